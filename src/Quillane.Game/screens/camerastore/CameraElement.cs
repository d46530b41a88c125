using System.Numerics;
using Engine;
using Engine.Tweening;

namespace UI.Page.GameplayPage;

/// <summary>
/// One camera model as the store shows it: a marker over the camera in use and a lock over the
/// cameras not yet reachable. The camera the character holds is the same model in
/// <see cref="CamState.Nothing"/>.
/// </summary>
public sealed class CameraElement : Behaviour
{
    public const float AnimationDuration = 0.5f;

    /// <summary>Which of the two marks a camera shows.</summary>
    public enum CamState
    {
        Selected = 0,
        Closed = 1,
        Nothing = 2,
    }

    /// <summary>Marker shown on the camera in use.</summary>
    public SceneObject? SelectedObj { get; set; }

    /// <summary>Lock shown on cameras not yet reachable.</summary>
    public SceneObject? ClosedObject { get; set; }

    public CamState State { get; private set; } = CamState.Nothing;

    protected override void Awake()
    {
        // The marker's own mesh and its first child's are the store's highlight, drawn by the
        // carousel's sprites; the model itself shows only what stands out from them.
        if (SelectedObj == null) return;
        SwitchOffRenderer(SelectedObj);
        if (SelectedObj.Transform.ChildCount > 0) SwitchOffRenderer(SelectedObj.Transform.GetChild(0).SceneObject);
    }

    public void SetState(CamState state)
    {
        switch (state)
        {
            case CamState.Selected: Show(selected: true, closed: false); break;
            case CamState.Closed: Show(selected: false, closed: true); break;
            case CamState.Nothing: Show(selected: false, closed: false); break;
            default: throw new ArgumentOutOfRangeException("camState", state, null);
        }
        State = state;
    }

    /// <summary>The lock shrinks away.</summary>
    public void MakeOpenAnim() => ShrinkAway(ClosedObject);

    /// <summary>The marker grows in.</summary>
    public void MakeSelectAnim()
    {
        if (SelectedObj == null) return;
        var t = SelectedObj.Transform;
        t.LocalScale = Vector3.Zero;
        SelectedObj.SetActive(true);
        t.Scale(Vector3.One, AnimationDuration).SetEase(Ease.InBack);
    }

    /// <summary>The marker shrinks away.</summary>
    public void MakeUnSelectAnim() => ShrinkAway(SelectedObj);

    private static void ShrinkAway(SceneObject? obj)
    {
        if (obj == null) return;
        var t = obj.Transform;
        t.Scale(Vector3.Zero, AnimationDuration).SetEase(Ease.OutBack).OnComplete(() =>
        {
            obj.SetActive(false);
            t.LocalScale = Vector3.One;
        });
    }

    private void Show(bool selected, bool closed)
    {
        SelectedObj?.SetActive(selected);
        ClosedObject?.SetActive(closed);
    }

    private static void SwitchOffRenderer(SceneObject obj)
    {
        var renderer = obj.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Enabled = false;
    }
}
