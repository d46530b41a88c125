namespace Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// Renders the layers in <see cref="CullingMask"/> from the object's pose. Cameras draw in
/// ascending <see cref="Depth"/>.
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

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in SceneObject.FindObjectsOfType<Camera>())
                if (c.IsActiveAndEnabled && c.SceneObject.CompareTag("MainCamera")) return c;
            return null;
        }
    }
}
