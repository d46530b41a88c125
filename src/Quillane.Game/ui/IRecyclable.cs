namespace Ostrel.UI;

/// <summary>Marks the component of a recyclable object; its class is the object's key in the recycler.</summary>
public interface IRecyclable;

/// <summary>Called once when the recycler makes a copy.</summary>
public interface ICreatable : IRecyclable
{
    void OnCreate();
}

/// <summary>Called every time the recycler hands the copy out.</summary>
public interface IReceivable : IRecyclable
{
    void OnReceived();
}

/// <summary>Called every time the copy is handed back.</summary>
public interface IReleasable : IRecyclable
{
    void OnReleased();
}
