namespace Engine;

/// <summary>
/// A colour target with an optional depth buffer that a camera can render into and a material
/// can sample. Row 0 is the bottom row, as for <see cref="Texture2D"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    private static readonly List<RenderTexture> _free = new();

    public bool HasDepth { get; }

    /// <summary>True while the texture is lent out by <see cref="GetTemporary"/>.</summary>
    internal bool IsTemporaryInUse { get; private set; }

    public RenderTexture(int width, int height, bool depth = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Render texture size must be positive.");
        Width = width;
        Height = height;
        HasDepth = depth;
    }

    /// <summary>Frees the backend resource; the texture can be rendered into again later (it is recreated).</summary>
    public void Unload() => Unloaded?.Invoke(this);

    internal static event Action<RenderTexture>? Unloaded;

    /// <summary>
    /// A render texture of this size from a pool, for effects that need scratch targets for a few
    /// frames. Give it back with <see cref="ReleaseTemporary"/>. Sizes below 1 are raised to 1.
    /// </summary>
    public static RenderTexture GetTemporary(int width, int height, bool depth = true)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        for (int i = 0; i < _free.Count; i++)
        {
            var t = _free[i];
            if (t.Width == width && t.Height == height && t.HasDepth == depth)
            {
                _free.RemoveAt(i);
                t.IsTemporaryInUse = true;
                return t;
            }
        }
        return new RenderTexture(width, height, depth) { Name = "Temporary", IsTemporaryInUse = true };
    }

    /// <summary>Returns a texture taken with <see cref="GetTemporary"/>; null and repeats are ignored.</summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture == null || !texture.IsTemporaryInUse) return;
        texture.IsTemporaryInUse = false;
        _free.Add(texture);
        // A pool that only grows would hold every size an effect ever used.
        while (_free.Count > 16) { _free[0].Unload(); _free.RemoveAt(0); }
    }

    internal static void ResetPool()
    {
        foreach (var t in _free) t.Unload();
        _free.Clear();
    }
}
