namespace Ostrel.UI;

/// <summary>A drag element that carries a piece of data to its drop target.</summary>
public abstract class DragElement<T> : DragElement
{
    public T? Data { get; private set; }

    public void SetData(T data)
    {
        Data = data;
        OnSetData(Data);
    }

    protected abstract void OnSetData(T? data);
}
