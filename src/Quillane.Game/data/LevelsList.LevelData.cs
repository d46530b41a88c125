using System.Numerics;

namespace Quillane.Data;

public sealed partial class LevelsList
{
    /// <summary>One level: its scene, its texts, its finish animation and its photo points.</summary>
    public sealed class LevelData
    {
        /// <summary>Task text of the level-info and failure popups and the target card.</summary>
        public string TaskDescription = "";

        /// <summary>Silhouette sprite of the target; carried in the data only.</summary>
        public string PhotoTargetSilhouetteSpriteName = "";

        /// <summary>The target's caption.</summary>
        public string PhotoTargetLabel = "";

        /// <summary>Lens field of view (degrees) restored between photo points and before the finish.</summary>
        public float DefaultFieldOfView;

        /// <summary>The scene loaded additively for this level.</summary>
        public string SceneName = "";

        /// <summary>Where the thrown capture ball ends in the finish animation.</summary>
        public Vector3 EndTargetPosition = new(57.8544f, 0.4112f, 49.5488f);

        /// <summary>Final rotation (Euler degrees) of the photo card in the finish animation.</summary>
        public Vector3 CardEndRotation = new(0.7f, 66.4f, -15.01f);

        /// <summary>Camera offset of the finish animation.</summary>
        public Vector3 EndAnimationCamPos = new(0.25f, 0.67f, -0.1f);

        /// <summary>The photo points in play order; the level flow uses exactly three.</summary>
        public PhotoPointData[] PhotoPointsData = [];
    }
}
