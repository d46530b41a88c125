using Engine;

namespace Quillane.Content.Kit;

/// <summary>
/// Keeps the sky dome centred on the main camera, so the dome can sit inside a short far plane
/// (where the fog has already turned the ground into the horizon colour) from anywhere in the scene.
/// </summary>
public sealed class SkyFollowsCamera : Behaviour
{
    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (camera != null) Transform.Position = camera.Transform.Position;
    }
}
