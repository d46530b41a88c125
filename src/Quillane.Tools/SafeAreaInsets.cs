using System.Globalization;
using Engine;

namespace Quillane.Tools;

/// <summary>
/// Insets of a pretend device cut-out, in pixels from each window edge (--safe-area L,T,R,B), so
/// a desktop user can see the anchors keep clear of a notch. The safe area follows the window's
/// size: it is set again after every resize.
/// </summary>
internal sealed record SafeAreaInsets(int Left, int Top, int Right, int Bottom)
{
    public const int MaxInset = 16384;

    /// <summary>Parses "L,T,R,B": four whole numbers of pixels from 0 to <see cref="MaxInset"/>.</summary>
    public static bool TryParse(string? text, out SafeAreaInsets? insets)
    {
        insets = null;
        if (text == null) return false;
        var parts = text.Split(',');
        if (parts.Length != 4) return false;
        Span<int> v = stackalloc int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out v[i]) || v[i] > MaxInset) return false;
        insets = new SafeAreaInsets(v[0], v[1], v[2], v[3]);
        return true;
    }

    /// <summary>
    /// The safe area of a screen of the given size (origin bottom left). Insets wider or taller than
    /// the screen leave a strip of one pixel, so the area is never empty.
    /// </summary>
    public Rect AreaFor(int width, int height)
    {
        float left = Math.Min(Left, width - 1), bottom = Math.Min(Bottom, height - 1);
        float w = Math.Max(1, width - left - Right), h = Math.Max(1, height - bottom - Top);
        return new Rect(left, bottom, Math.Min(w, width - left), Math.Min(h, height - bottom));
    }

    /// <summary>Sets the engine's safe area now and after every resize.</summary>
    public void Apply()
    {
        Update();
        Screen.Resized += Update;
    }

    private void Update() => Screen.SetSafeArea(AreaFor(Screen.Width, Screen.Height));
}
