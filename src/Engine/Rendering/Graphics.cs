namespace Engine;

/// <summary>What a drawing backend offers beyond the frame's own rendering.</summary>
public interface IRenderDevice
{
    /// <summary>Renders one camera now into its target (screen or render texture).</summary>
    void RenderCamera(Camera camera);

    /// <summary>
    /// Draws <paramref name="source"/> over the whole of <paramref name="destination"/> (the screen
    /// when null) through <paramref name="material"/>'s shader pass <paramref name="pass"/>; with no
    /// material it is a plain copy.
    /// </summary>
    void Blit(Texture source, RenderTexture? destination, Material? material, int pass);

    /// <summary>
    /// Reads a rectangle of the frame drawn so far (pixels, origin bottom left) into
    /// <paramref name="destination"/>, whose size is the rectangle's. Parts outside the screen stay clear.
    /// </summary>
    void ReadScreenPixels(RectInt rect, Texture2D destination);
}

/// <summary>Immediate drawing operations, carried out by the backend; without one (headless) they do nothing.</summary>
public static class Graphics
{
    /// <summary>The backend, set by a windowed host; null when headless.</summary>
    public static IRenderDevice? Device { get; set; }

    /// <summary>See <see cref="IRenderDevice.Blit"/>.</summary>
    public static void Blit(Texture source, RenderTexture? destination, Material? material = null, int pass = 0)
    {
        ArgumentNullException.ThrowIfNull(source);
        Device?.Blit(source, destination, material, pass);
    }

    internal static void Reset() => Device = null;
}
