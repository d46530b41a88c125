namespace Engine.Sprites;

/// <summary>
/// One sprite's input: its name, the SVG document and the optional sidecar JSON with its
/// nine-slice border and pivot (see <see cref="SpriteSidecar"/>).
/// </summary>
public sealed record SvgSource(string Name, byte[] Svg, byte[]? Sidecar = null);
