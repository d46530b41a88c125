using System.Numerics;
using Engine;
using Ostrel.UI;

namespace Quillane.UI.Page.Main;

/// <summary>
/// Keeps an anchored group of the main page at its design size in pixels on a landscape window.
/// The UI cameras always show the same height, so a wide window would draw the page's controls
/// at the height's scale (a 1080-tall window at 0.56 of the portrait design); measured against
/// the window's short side instead, this group (and its distance from its anchor) grows back.
/// </summary>
public sealed class ShortSideScale : ScreenFitBehaviour
{
    /// <summary>The portrait design the page is laid out for: 1080 × 1920 pixels.</summary>
    public const float DesignShortSide = 1080f, DesignHeight = 1920f;

    // The group hangs at an offset from its screen anchor (its parent); the offset grows with it.
    private Vector3 _baseOffset;
    private bool _hasBase;

    /// <summary>The scale for a window: 1 on portrait windows, more on landscape ones.</summary>
    public static float ScaleFor(int width, int height) =>
        height <= 0 ? 1f : MathF.Max(1f, DesignHeight / DesignShortSide * Math.Min(width, height) / height);

    protected override void OnEnable()
    {
        RememberScreen();
        Apply();
    }

    protected override void Update()
    {
        if (TakeScreenChange()) Apply();
    }

    private void Apply()
    {
        if (!_hasBase)
        {
            _baseOffset = Transform.LocalPosition;
            _hasBase = true;
        }
        float k = ScaleFor(Screen.Width, Screen.Height);
        Transform.LocalScale = new Vector3(k, k, 1f);
        Transform.LocalPosition = new Vector3(_baseOffset.X * k, _baseOffset.Y * k, _baseOffset.Z);
    }
}
