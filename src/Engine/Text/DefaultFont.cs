using Engine.Fonts;

namespace Engine.Text;

/// <summary>
/// The font labels draw with when they are given none: the machine's font found by
/// <see cref="FontLocator"/>, loaded once and shared until the engine state is reset. When that is
/// a preferred family, <see cref="FontLocator.FallbackFamily"/> is its <see cref="Font.Fallback"/>.
/// </summary>
public static class DefaultFont
{
    private static Font? _font;
    private static bool _loaded;

    static DefaultFont() => EngineState.AddReset(ResetStatics);

    /// <summary>The shared font, or null when the machine has no usable font (the locator or the
    /// loader has said so in the log, once).</summary>
    public static Font? Get()
    {
        if (!_loaded)
        {
            _loaded = true;
            var faces = FontLocator.Find();
            if (faces != null) _font = Font.Load(faces);
            // The rounded preferred faces often cover Latin only: the sans family draws what they lack.
            if (_font != null && faces!.Family != FontLocator.FallbackFamily &&
                FontLocator.FindFamily(FontLocator.FallbackFamily) is { } sans &&
                !string.Equals(sans.Regular, faces.Regular, StringComparison.Ordinal))
                _font.Fallback = Font.Load(sans);
        }
        return _font;
    }

    private static void ResetStatics()
    {
        _font?.Fallback?.Dispose();
        _font?.Dispose();
        _font = null;
        _loaded = false;
    }
}
