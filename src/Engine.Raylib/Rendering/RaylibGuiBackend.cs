/*
 * Implements the GUI drawing calls with raylib's immediate 2D functions, which queue geometry
 * until Flush submits it. The font is looked for on the first DrawText and kept until Dispose,
 * with raylib's built-in font as the fallback. Clipping is a single rectangle tracked by a flag,
 * not a stack.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Draws the GUI pass with raylib's own 2D batch, over what the cameras rendered.</summary>
public sealed class RaylibGuiBackend : IGuiBackend, IDisposable
{
    // Glyphs are rasterised at this height and scaled; overlays use one or two sizes.
    private const int AtlasSize = 64;

    private Font _font;
    private bool _fontLoaded;
    private bool _fontTried;
    private bool _clipped;

    public void DrawRect(Rect rect, Color color) =>
        Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), ToRaylib(color));

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        var font = GetFont();
        // Letter spacing is 5% of the size, so 20-pixel text gets 1 extra pixel between glyphs.
        Raylib_cs.Raylib.DrawTextEx(font, text, position, size, size * 0.05f, ToRaylib(color));
    }

    public void SetClip(Rect? rect)
    {
        // Ending the old clip first submits what was queued under it, so those shapes keep their
        // own rectangle. A null rect only ends clipping.
        if (_clipped) Raylib_cs.Raylib.EndScissorMode();
        _clipped = rect.HasValue;
        if (rect is { } r) Raylib_cs.Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    public void Flush()
    {
        if (_clipped) { Raylib_cs.Raylib.EndScissorMode(); _clipped = false; }
        Rlgl.DrawRenderBatchActive();
    }

    private Font GetFont()
    {
        if (!_fontTried)
        {
            // Set before the attempt, so a failed search is neither repeated nor logged again on
            // later text.
            _fontTried = true;
            var path = Fonts.FontLocator.Find()?.Regular;
            if (path != null && File.Exists(path))
            {
                _font = Raylib_cs.Raylib.LoadFontEx(path, AtlasSize, null, 0);
                _fontLoaded = _font.Texture.Id != 0;
                // Glyphs are scaled from the atlas height to the requested size, so they need
                // smoothing.
                if (_fontLoaded) Raylib_cs.Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            }
            if (!_fontLoaded) Log.Info("[Gui] No TrueType font found; the GUI pass draws with raylib's built-in font.");
        }
        return _fontLoaded ? _font : Raylib_cs.Raylib.GetFontDefault();
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds to nearest: 0.5 gives 128. The clamp holds 1.0, which
    /// reaches 255.5, at 255.
    /// </summary>
    private static Raylib_cs.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp(c.R * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.G * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.B * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.A * 255f + 0.5f, 0f, 255f));

    public void Dispose()
    {
        // Only a font loaded here is unloaded; the built-in one belongs to raylib.
        if (_fontLoaded) Raylib_cs.Raylib.UnloadFont(_font);
        _fontLoaded = false;
    }
}
