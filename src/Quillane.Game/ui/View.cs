using System.Collections;
using System.Numerics;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// A screen-level UI object (page, popup or message box) with open and close passes. Its family
/// drives it: <see cref="StartOpenAnimation"/> runs the open hooks, and the view's own animation
/// must end, at once or later, in exactly one <see cref="CompleteAnimationOpen"/>; closing is the
/// same with the close members. Views are loaded once and reused for every later opening.
/// </summary>
// The registration scan reads every view class's fields, its bases' included, by reflection.
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.All)]
public abstract class View : Element
{
    /// <summary>Concrete view classes whose registration scan has run.</summary>
    public static readonly HashSet<Type> Registered = new();

    private Action? _openAnimationCompleted;
    private Action? _closeAnimationComplete;

    protected ActiveBehaviour ActiveBehaviour = ActiveBehaviour.ActiveOnShow;

    protected ViewState State;

    /// <summary>One-shot: cleared right after it fires.</summary>
    public event Action? OpenAnimationCompleted
    {
        add => _openAnimationCompleted += value;
        remove => _openAnimationCompleted -= value;
    }

    /// <summary>One-shot: cleared right after it fires.</summary>
    public event Action? CloseAnimationComplete
    {
        add => _closeAnimationComplete += value;
        remove => _closeAnimationComplete -= value;
    }

    public ViewState ViewState => State;

    /// <summary>The behaviour chosen for this view's scene object by the page stack.</summary>
    public ActiveBehaviour ActiveBehaviourSetting => ActiveBehaviour;

    /// <summary>The concrete class: the view's key in every registry of the framework.</summary>
    public Type Type => GetType();

    /// <summary>The family's base class.</summary>
    public abstract Type BaseType { get; }

    public static bool IsRegistered(Type type) => Registered.Contains(type);

    /// <summary>
    /// The registration scan: every control held in a field of this view's class or its bases
    /// (own fields first) is handed to <see cref="HandleCustomAttributes"/>. The family runs it
    /// once per concrete class.
    /// </summary>
    public void OnRegistered()
    {
        foreach (var field in AttributeHelper.GetAllFields(GetType()))
        {
            var control = AttributeHelper.GetFieldValue<IControl>(this, field);
            if (control != null) HandleCustomAttributes(control, field);
        }
    }

    /// <summary>Called by the scan for every control member; families attach feedback sounds here.</summary>
    public virtual void HandleCustomAttributes(IControl control, System.Reflection.FieldInfo field) { }

    public virtual void OpenMenu(Type type) => ViewOpeners.Open(ViewOpeners.Page, type, "page");

    public virtual void OpenWindow(Type type) => ViewOpeners.Open(ViewOpeners.Window, type, "popup");

    public virtual void OpenPopup(Type type) => ViewOpeners.Open(ViewOpeners.MessageBox, type, "message box");

    /// <summary>Once, right after the view is loaded.</summary>
    public virtual void OnCreate() { }

    public virtual void OnOpenStart(ViewParam? viewParam) { }

    public virtual void OnOpenComplete() { }

    public virtual void OnCloseStart() { }

    public virtual void OnCloseComplete() { }

    /// <summary>Must lead to one <see cref="CompleteAnimationOpen"/>; the default does nothing, so subclasses override it.</summary>
    public virtual void PlayAnimationOpen(View? previousView) { }

    /// <summary>Must lead to one <see cref="CompleteAnimationClose"/>.</summary>
    public virtual void PlayAnimationClose(View? nextView) { }

    public virtual void StartOpenAnimation(View? previousView, ViewParam? param)
    {
        OnOpenStart(param);
        PlayAnimationOpen(previousView);
    }

    public virtual void StartCloseAnimation(View? nextView)
    {
        OnCloseStart();
        PlayAnimationClose(nextView);
    }

    public virtual void CompleteAnimationOpen()
    {
        OnOpenComplete();
        var callbacks = _openAnimationCompleted;
        _openAnimationCompleted = null;
        callbacks?.Invoke();
    }

    public virtual void CompleteAnimationClose()
    {
        OnCloseComplete();
        var callbacks = _closeAnimationComplete;
        _closeAnimationComplete = null;
        callbacks?.Invoke();
    }

    public virtual void BackPressed() => Close();

    /// <summary>Closes the view through its family's stack.</summary>
    public abstract void Close();

    /// <summary>
    /// Loads the template at <paramref name="objectPath"/> over later frames, instantiates it out
    /// of sight at x = y = 1000 and hands the new object to <paramref name="complete"/>. A template
    /// that cannot be loaded or instantiated is logged and <paramref name="complete"/> is not called.
    /// </summary>
    public static IEnumerator LoadObject(string objectPath, Action<SceneObject>? complete)
    {
        var load = Resources.LoadAsync<Prefab>(objectPath);
        while (!load.IsCompleted) yield return null;
        SceneObject? obj = null;
        if (load.IsCompletedSuccessfully && load.Result is { } prefab)
        {
            try { obj = prefab.Instantiate(); }
            catch (Exception e) { Log.Exception(e); }
        }
        if (obj == null)
        {
            Log.Error("[View] Can't instantiate view, path: " + objectPath);
            yield break;
        }
        var p = obj.Transform.Position;
        obj.Transform.Position = new Vector3(1000, 1000, p.Z);
        complete?.Invoke(obj);
        yield return WaitForEndOfFrame.Instance;
    }

    internal static void ResetRegistry() => Registered.Clear();
}
