using Engine;
using Engine.Tweening;

namespace Quillane.Gameplay;

/// <summary>
/// The full-screen colour fade of the finish animation. It keeps its own colour and alpha and
/// draws them with a <see cref="TransitionView"/> taken from the recycler while shown (handed back
/// when the fade out ends); <see cref="ViewChanged"/> tells anyone else who draws them.
/// </summary>
public static class Transition
{
    /// <summary>World position of the fade quad, in front of the player camera.</summary>
    public static readonly System.Numerics.Vector3 ViewPosition = new(0f, 0f, -26f);

    private static Color _color;
    private static TransitionView? _view;
    private static bool _isShown;

    /// <summary>The current colour, alpha included.</summary>
    public static Color Color => _color;

    /// <summary>True from <see cref="Show"/> until the fade out of <see cref="Hide"/> has finished.</summary>
    public static bool IsShown => _isShown;

    /// <summary>The recycled view drawing the fade while it is shown; nothing without its template.</summary>
    public static TransitionView? View => _view;

    /// <summary>Raised whenever the colour changes or the fade is shown or released.</summary>
    public static event Action? ViewChanged;

    /// <summary>Shows the colour at alpha 0 and fades it to <paramref name="alpha"/>.</summary>
    public static Tween Show(Color color, float alpha, float duration)
    {
        Tween.KillTarget(typeof(Transition));
        _isShown = true;
        if (_view is not { IsShown: true, IsDestroyed: false }) _view = Ostrel.UI.Recycler.Get<TransitionView>();
        _view?.Place(ViewPosition);
        SetColor(new Color(color.R, color.G, color.B, 0f));
        return Tween.To(() => _color.A, a => SetColor(new Color(_color.R, _color.G, _color.B, a)), alpha, duration).SetTarget(typeof(Transition));
    }

    /// <summary>Fades out and releases the view.</summary>
    public static Tween Hide(float duration) =>
        Tween.To(() => _color.A, a => SetColor(new Color(_color.R, _color.G, _color.B, a)), 0f, duration)
            .SetTarget(typeof(Transition))
            .OnComplete(() =>
            {
                if (_view != null) Ostrel.UI.Recycler.Release(_view);
                _view = null;
                _isShown = false;
                ViewChanged?.Invoke();
            });

    private static void SetColor(Color c)
    {
        _color = c;
        _view?.SetColor(c);
        ViewChanged?.Invoke();
    }

    internal static void Reset()
    {
        _color = default;
        _view = null;
        _isShown = false;
        ViewChanged = null;
    }
}
