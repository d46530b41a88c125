/*
 * Builds the framebuffer behind a render texture and holds its GL ids until Release. Create
 * returns null when GL gives no framebuffer or reports it incomplete, so callers need a fallback.
 * Sampling state is cached here and applied through GpuTexture's shared helper.
 */
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>The GL framebuffer of a <see cref="RenderTexture"/>: an RGBA8 colour texture and a depth buffer.</summary>
internal sealed class GpuTarget
{
    public uint Fbo, ColorId, DepthId;
    public int Width, Height;
    /// <summary>
    /// The -1 marks sampling as not yet set, so the first ApplySampling sends both settings to GL.
    /// </summary>
    private FilterMode _filter = (FilterMode)(-1);
    private WrapMode _wrap = (WrapMode)(-1);

    public static GpuTarget? Create(RenderTexture rt)
    {
        unsafe
        {
            var t = new GpuTarget { Width = rt.Width, Height = rt.Height };
            t.Fbo = Rlgl.LoadFramebuffer();
            if (t.Fbo == 0) return null;
            Rlgl.EnableFramebuffer(t.Fbo);
            t.ColorId = Rlgl.LoadTexture(null, rt.Width, rt.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(t.Fbo, t.ColorId, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (rt.HasDepth)
            {
                // Passing true asks for a renderbuffer rather than a texture, which is why the
                // attachment type below must be Renderbuffer.
                t.DepthId = Rlgl.LoadTextureDepth(rt.Width, rt.Height, true);
                Rlgl.FramebufferAttach(t.Fbo, t.DepthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            }
            bool ok = Rlgl.FramebufferComplete(t.Fbo);
            // Binds the default framebuffer, not the one bound before, so creating a target in the
            // middle of rendering to another means binding that one again.
            Rlgl.DisableFramebuffer();
            if (!ok)
            {
                t.Release();
                Log.Error($"[Renderer] Render texture {rt.Width}x{rt.Height} could not be created.");
                return null;
            }
            return t;
        }
    }

    public void ApplySampling(RenderTexture rt) => GpuTexture.ApplySampling(ColorId, rt.FilterMode, rt.WrapMode, ref _filter, ref _wrap);

    public void Release()
    {
        // Unloading the framebuffer frees its depth attachment but not the colour texture.
        if (ColorId != 0) Rlgl.UnloadTexture(ColorId);
        if (Fbo != 0) Rlgl.UnloadFramebuffer(Fbo);
        // Zeroed ids make a second Release harmless.
        Fbo = ColorId = DepthId = 0;
    }
}
