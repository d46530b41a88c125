namespace Ostrel.UI;

/// <summary>A list item that shows one piece of data.</summary>
public abstract class ListElement<T> : ListElement
{
    public T? Data { get; private set; }

    public void SetData(T data, bool asFloating)
    {
        Data = data;
        OnSetData(data, asFloating);
    }

    protected abstract void OnSetData(T data, bool asFloating);
}
