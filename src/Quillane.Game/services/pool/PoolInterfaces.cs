using System.Collections;
using Engine;

namespace Ostrel.ObjectPool;

/// <summary>Marker of the pool callbacks a component of a pooled object may implement.</summary>
public interface IPoolable;

/// <summary>Called once when the pool makes the copy.</summary>
public interface ICreatable : IPoolable
{
    void OnCreated();
}

/// <summary>Called each time the copy is handed out.</summary>
public interface IReceivable : IPoolable
{
    void OnReceived();
}

/// <summary>Called each time the copy is handed back, while it is still active.</summary>
public interface IReleasable : IPoolable
{
    void OnReleased();
}

public interface IPool
{
    /// <summary>Routine that prepares the authored number of copies of every key.</summary>
    IEnumerator PrePool();
}

public interface IPool<TKey> : IPool
{
    T? Get<T>(TKey key) where T : class;
    void Release(Component poolableComponent);
}

/// <summary>An empty component whose only job is to run routines.</summary>
public sealed class RoutineRunner : Behaviour;
