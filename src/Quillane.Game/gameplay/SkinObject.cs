using Engine;
using Quillane.Data;

namespace SkinSystem;

/// <summary>
/// A character model of the skins pool: which skin it is and where the held camera model goes.
/// </summary>
public sealed class SkinObject : Behaviour
{
    // The character's animation player joins this component with the character animation service.

    public Skin SkinType { get; set; }

    /// <summary>The object under which the game manager attaches the held camera model.</summary>
    public SceneObject? CameraParent { get; set; }
}
