using Engine;
using Engine.Animation;
using Quillane.Data;

namespace SkinSystem;

/// <summary>
/// A character model of the skins pool: which skin it is and where the held camera model goes.
/// </summary>
public sealed class SkinObject : Behaviour
{
    /// <summary>Plays the character's animation states ("Throw" at the end of a won level).</summary>
    public Animator? AnimationPlayer { get; set; }

    public Skin SkinType { get; set; }

    /// <summary>The object under which the game manager attaches the held camera model.</summary>
    public SceneObject? CameraParent { get; set; }
}
