using System.Numerics;

namespace Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// Renders the layers in <see cref="CullingMask"/> from the object's pose into the screen or its
/// <see cref="TargetTexture"/>. Cameras draw in ascending <see cref="Depth"/>.
/// <para>
/// Spaces: view space is the camera's own frame (left-handed, looking along +Z). Screen points
/// are pixels of the target with the origin at the bottom left, and their z is the distance in
/// front of the camera along its forward axis. Viewport points are 0..1 across the camera's
/// <see cref="Viewport"/>. The projection maps view depth near..far to -1..1.
/// </para>
/// </summary>
public sealed class Camera : Behaviour
{
    public float Depth { get; set; }
    public int CullingMask { get; set; } = Layers.Everything;
    public bool Orthographic { get; set; }
    /// <summary>Half the vertical extent of an orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Normalised viewport rectangle (0..1 of the target).</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);
    /// <summary>Renders into this texture instead of the screen when set.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Raised just before this camera draws (also for <see cref="Render"/>).</summary>
    public event Action<Camera>? PreRender;
    /// <summary>Raised just after this camera has drawn.</summary>
    public event Action<Camera>? PostRender;

    internal void RaisePreRender() => PreRender?.Invoke(this);
    internal void RaisePostRender() => PostRender?.Invoke(this);

    private static Camera? _main;

    /// <summary>
    /// An enabled camera tagged "MainCamera" in the loaded scenes. The one found is kept while it
    /// stays so, and a new one is looked for by a walk that allocates nothing, so per-frame callers
    /// (camera-facing particles) may ask every frame.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            if (!IsMain(_main)) _main = FindMain();
            return _main;
        }
    }

    private static bool IsMain(Camera? c) => c != null && c.IsActiveAndEnabled && c.SceneObject.CompareTag("MainCamera");

    private static Camera? FindMain()
    {
        var scenes = SceneManager.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s]._roots;
            for (int r = 0; r < roots.Count; r++)
            {
                var found = FindMainIn(roots[r].Transform);
                if (found != null) return found;
            }
        }
        return null;
    }

    private static Camera? FindMainIn(Transform t)
    {
        var o = t.SceneObject;
        if (o.IsDestroyed || !o.ActiveSelf) return null;
        var cam = o.GetComponent<Camera>();
        if (IsMain(cam)) return cam;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindMainIn(t.GetChild(i));
            if (found != null) return found;
        }
        return null;
    }

    internal static void ResetMain() => _main = null;

    /// <summary>Fills <paramref name="results"/> with the enabled cameras in drawing order (depth, then scene order).</summary>
    public static void GetAllCameras(List<Camera> results) => RenderScene.CollectCameras(results);

    /// <summary>Renders this camera once now, into its target (used for off-screen layers; headless: nothing).</summary>
    public void Render() => Graphics.Device?.RenderCamera(this);

    // ---- sizes -------------------------------------------------------------------------------

    /// <summary>Size in pixels of what the camera draws into.</summary>
    public Vector2 TargetSize => TargetTexture != null
        ? new Vector2(TargetTexture.Width, TargetTexture.Height)
        : new Vector2(Screen.Width, Screen.Height);

    /// <summary>The viewport in pixels of the target.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = TargetSize;
            var v = Viewport;
            float x0 = Math.Clamp(v.X, 0f, 1f), y0 = Math.Clamp(v.Y, 0f, 1f);
            float x1 = Math.Clamp(v.XMax, 0f, 1f), y1 = Math.Clamp(v.YMax, 0f, 1f);
            return new Rect(x0 * s.X, y0 * s.Y, Math.Max(0f, x1 - x0) * s.X, Math.Max(0f, y1 - y0) * s.Y);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);
    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Width over height of the viewport (1 when it is empty).</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width > 0 && r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    // ---- matrices ----------------------------------------------------------------------------

    /// <summary>World to view space (the pose without scale, inverted).</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>View to world space.</summary>
    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>View to clip space (row-vector convention; depth near..far maps to -1..1).</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Ortho(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
        : Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>World to clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>Left-handed perspective projection for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(Math.Clamp(fovDegrees, 0.01f, 179.9f) * 0.5f * MathUtil.Deg2Rad);
        float range = far - near;
        if (MathF.Abs(range) < 1e-6f) range = 1e-6f;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
    }

    /// <summary>Left-handed orthographic projection with half height <paramref name="size"/>.</summary>
    public static Matrix4x4 Ortho(float size, float aspect, float near, float far)
    {
        if (MathF.Abs(size) < 1e-6f) size = 1e-6f;
        float range = far - near;
        if (MathF.Abs(range) < 1e-6f) range = 1e-6f;
        return new Matrix4x4(
            1f / (size * aspect), 0, 0, 0,
            0, 1f / size, 0, 0,
            0, 0, 2f / range, 0,
            0, 0, -(far + near) / range, 1);
    }

    // ---- conversions -------------------------------------------------------------------------

    /// <summary>Viewport point (0..1 across the viewport, z = distance in front) of a world point.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(v, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, v.Z);
    }

    /// <summary>Screen pixel (origin bottom left, z = distance in front) of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>World point at viewport point (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f, z = viewport.Z;
        Vector3 view;
        if (Orthographic)
        {
            view = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, z);
        }
        else
        {
            float t = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
            view = new Vector3(nx * z * t * Aspect, ny * z * t, z);
        }
        return Vector3.Transform(view, CameraToWorldMatrix);
    }

    /// <summary>World point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        float w = r.Width > 0 ? r.Width : 1f, h = r.Height > 0 ? r.Height : 1f;
        return new Vector3((screen.X - r.X) / w, (screen.Y - r.Y) / h, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    /// <summary>
    /// The ray from the near plane through a viewport point: along the view direction through
    /// that point for a perspective camera, along the camera's forward for an orthographic one.
    /// </summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane));
        if (Orthographic) return new Ray(origin, Transform.Forward);
        return new Ray(origin, origin - Transform.Position);
    }

    /// <summary>The ray through a screen pixel (origin bottom left), as <see cref="ViewportPointToRay"/>.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var v = ScreenToViewportPoint(new Vector3(screen, 0f));
        return ViewportPointToRay(new Vector2(v.X, v.Y));
    }

    /// <summary>Visible rectangle of an orthographic camera in world units (its centre at the camera).</summary>
    public Vector2 OrthographicExtents => new(OrthographicSize * 2f * Aspect, OrthographicSize * 2f);
}
