namespace Engine.VirtualCameras;

/// <summary>The lens a <see cref="VirtualCamera"/> gives the render camera while it is live.</summary>
public sealed class LensSettings
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near clip plane; null leaves the render camera's own.</summary>
    public float? NearClipPlane { get; set; }

    /// <summary>Far clip plane; null leaves the render camera's own.</summary>
    public float? FarClipPlane { get; set; }
}
