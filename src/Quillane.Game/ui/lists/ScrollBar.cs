using System.Numerics;

namespace Ostrel.UI;

/// <summary>
/// A slider bound both ways to the list view on its parent: it follows the list's position and
/// scrolls the list when dragged, and its handle shows how much of the content the window holds.
/// It keeps its touches from the list, so dragging it does not drag the list too. A vertical bar
/// is turned half a turn, so its value 0 (the list's top) lies at its top.
/// </summary>
public class ScrollBar : BaseSlider, IParentControlDetectionBlocker
{
    private ListView? _listView;
    private float _oldNormalisedPosition;
    private readonly Action _onListChanged;

    public ScrollBar() => _onListChanged = OnListChanged;

    public ListView? ListView => _listView;

    public override Vector2 Size
    {
        get => Collider?.Size ?? Vector2.Zero;
        set { }
    }

    public override Vector2 ActiveSize => Size - (Handle?.Size ?? Vector2.Zero);

    protected override void OnCreated()
    {
        _listView = Transform.Parent?.SceneObject.GetComponent<ListView>();
        if (_listView != null)
        {
            _listView.Items.Changed += _onListChanged;
            _oldNormalisedPosition = _listView.ContainerNormalizedPosition;
        }
        OnListChanged();
        base.OnCreated();
    }

    protected override void OnDestroy()
    {
        if (_listView != null) _listView.Items.Changed -= _onListChanged;
    }

    /// <summary>Shows the bar only when the content is longer than it, and sizes the handle to the visible share.</summary>
    public void OnListChanged()
    {
        if (Handle == null || !Handle.AdaptiveSize || _listView == null) return;
        float size = Type == Direction.Horizontal ? Size.X : Size.Y;
        float content = _listView.ContentLength;
        bool show = content > size;
        if (SceneObject.ActiveSelf != show) SceneObject.SetActive(show);
        float share = content > 0f ? Math.Clamp(MathF.Abs(size / content), 0f, 1f) : 1f;
        Handle.UpdateSize(size * share, Type);
        UpdateHandle(Value);
    }

    public void UpdateHandle(float value)
    {
        if (Handle == null) return;
        var active = ActiveSize;
        var p = Handle.LocalPosition;
        Handle.LocalPosition = Type == Direction.Horizontal
            ? p with { X = Lerp(-active.X * 0.5f, active.X * 0.5f, value) }
            : p with { Y = Lerp(-active.Y * 0.5f, active.Y * 0.5f, value) };
    }

    protected override void LateUpdate()
    {
        if (_listView == null) return;
        float position = _listView.ContainerNormalizedPosition;
        if (MathF.Abs(position - _oldNormalisedPosition) < 1e-5f) return;
        _oldNormalisedPosition = position;
        Value = position;
    }

    protected override float ValueOnChange(float value)
    {
        float v = Math.Clamp(value, 0f, 1f);
        if (Handle != null)
        {
            UpdateHandle(v);
            _listView?.SetContainerNormalizedPosition(v);
        }
        return v;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
