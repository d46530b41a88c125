using Engine;

namespace Ostrel.ObjectPool;

/// <summary>Added by the pool to every copy it makes: the copy's key and whether it is parked.</summary>
public abstract class PoolableComponent<T> : Behaviour
{
    private IReceivable? _receivable;
    private IReleasable? _releasable;

    public T Key { get; private set; } = default!;

    /// <summary>True while the copy sits in the pool.</summary>
    public bool InPool { get; private set; }

    public virtual void OnCreate() { }
    public virtual void OnReceived() { }
    public virtual void OnReleased() { }

    public void Create(T key, bool inPool)
    {
        InPool = inPool;
        Key = key;
        SceneObject.SetActive(!inPool);
        SceneObject.GetComponent<ICreatable>()?.OnCreated();
        _receivable = SceneObject.GetComponent<IReceivable>();
        _releasable = SceneObject.GetComponent<IReleasable>();
        OnCreate();
    }

    public void Received()
    {
        InPool = false;
        SceneObject.SetActive(true);
        _receivable?.OnReceived();
        OnReceived();
    }

    public void Released()
    {
        InPool = true;
        _releasable?.OnReleased();
        SceneObject.SetActive(false);
        OnReleased();
    }
}
