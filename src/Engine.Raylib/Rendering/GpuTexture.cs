/*
 * Mirrors a Texture2D in GL. Sync compares versions, uploads pixels only when they differ, then
 * brings filter and wrap up to date. ApplySampling is static and takes its cache by reference so
 * that GpuTarget can share it.
 */
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>The GL copy of a <see cref="Texture2D"/>, re-uploaded when its version changes.</summary>
internal sealed unsafe class GpuTexture
{
    public WeakReference<Texture2D> Owner { get; }
    public uint Id;
    public int Version = int.MinValue;
    private int _width, _height;
    private FilterMode _filter = (FilterMode)(-1);
    private WrapMode _wrap = (WrapMode)(-1);

    public GpuTexture(Texture2D texture) => Owner = new WeakReference<Texture2D>(texture);

    public void Sync(Texture2D t)
    {
        if (t.Version != Version || Id == 0)
        {
            Version = t.Version;
            fixed (byte* p = t.Pixels)
            {
                // Same size overwrites the existing storage and keeps the id; a new size needs a
                // new texture, since the update call cannot resize one.
                if (Id != 0 && t.Width == _width && t.Height == _height)
                    Rlgl.UpdateTexture(Id, 0, 0, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, p);
                else
                {
                    Release();
                    Id = Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                    _width = t.Width;
                    _height = t.Height;
                    // The new GL texture has none of the old one's parameters, so the cache is
                    // reset to make ApplySampling below set them again.
                    _filter = (FilterMode)(-1);
                    _wrap = (WrapMode)(-1);
                }
            }
        }
        ApplySampling(Id, t.FilterMode, t.WrapMode, ref _filter, ref _wrap);
    }

    /// <summary>Sets filter and wrap on a GL texture when they differ from what it has.</summary>
    public static void ApplySampling(uint id, FilterMode filter, WrapMode wrap, ref FilterMode current, ref WrapMode currentWrap)
    {
        const int MinFilter = 0x2801, MagFilter = 0x2800, WrapS = 0x2802, WrapT = 0x2803;
        const int Nearest = 0x2600, Linear = 0x2601, Repeat = 0x2901, ClampToEdge = 0x812F;
        if (id == 0) return;
        if (filter != current)
        {
            // Anything but Point becomes Linear. Neither choice reads mipmaps, which suits
            // textures loaded with a single level.
            int f = filter == FilterMode.Point ? Nearest : Linear;
            Rlgl.TextureParameters(id, MinFilter, f);
            Rlgl.TextureParameters(id, MagFilter, f);
            current = filter;
        }
        if (wrap != currentWrap)
        {
            int w = wrap == WrapMode.Repeat ? Repeat : ClampToEdge;
            Rlgl.TextureParameters(id, WrapS, w);
            Rlgl.TextureParameters(id, WrapT, w);
            currentWrap = wrap;
        }
    }

    public void Release()
    {
        if (Id != 0) Rlgl.UnloadTexture(Id);
        // A zero id also makes the next Sync upload again, even at an unchanged version.
        Id = 0;
    }
}
