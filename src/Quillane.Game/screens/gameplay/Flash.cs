using System.Numerics;
using Engine.Tweening;
using Ostrel.UI;

/// <summary>The shutter's flash: one recycled view at a time.</summary>
public static class Flash
{
    // In front of every page element and just inside the UI camera's near plane.
    public static readonly Vector3 ViewPosition = new(0f, 0f, -9f);
    private static FlashView? _view;

    public static FlashView? View => _view;

    public static Tween Show()
    {
        Hide();
        _view = Recycler.Get<FlashView>();
        if (_view == null) return Tween.Sequence().AppendInterval(0.1f);
        LayerHelper.SetLayerRecursively(_view.SceneObject, LayerHelper.Page);
        _view.Position = ViewPosition;
        return _view.Show();
    }

    public static void Hide()
    {
        if (_view == null) return;
        Recycler.Release(_view);
        _view = null;
    }

    internal static void Reset() => _view = null;
}
