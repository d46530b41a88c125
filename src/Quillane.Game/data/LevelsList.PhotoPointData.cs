using System.Numerics;
using System.Text.Json.Serialization;

namespace Quillane.Data;

public sealed partial class LevelsList
{
    /// <summary>One shot of a level: where everyone stands, what to frame, how long, and the timeline stretch.</summary>
    public sealed class PhotoPointData
    {
        /// <summary>Ideal lens field of view (degrees) for the shot.</summary>
        public float CameraFieldOfView;

        /// <summary>Duration of an automatic look-and-zoom move; carried in the data only.</summary>
        public float CameraAnimationDuration;

        /// <summary>Seconds the player has for this photo point.</summary>
        public float AvailableDuration;

        /// <summary>Start (s) of this photo point's stretch of the level timeline.</summary>
        public float CutsceneStartTime;

        /// <summary>End (s) of the stretch, where it loops back to its start; −1 means no end and no loop.</summary>
        public float CutsceneEndTime;

        /// <summary>Name of the scene object, tagged "PhotoTarget", to photograph.</summary>
        public string TargetName = "";

        public float TargetOffsetX;
        public float TargetOffsetY;
        public float TargetOffsetZ;

        /// <summary>Timeline speed while the player waits at this photo point.</summary>
        public float SlowMotionMultiplier;

        /// <summary>Timeline speed from the camera's move to this point until the shot is done.</summary>
        public float SlowMotionDuringPhotoMultiplier;

        /// <summary>Where the player rig (the first-person camera) stands.</summary>
        public PlacementData CameraPlacementData = new();

        /// <summary>Where the visible character with the camera stands.</summary>
        public PlacementData PropPlacementData = new();

        /// <summary>Offset added to the target's aim point.</summary>
        [JsonIgnore]
        public Vector3 TargetOffset => new(TargetOffsetX, TargetOffsetY, TargetOffsetZ);
    }

    /// <summary>A world position with pitch and yaw (degrees); there is no roll.</summary>
    public sealed class PlacementData
    {
        public float PositionX;
        public float PositionY;
        public float PositionZ;
        public float RotationX;
        public float RotationY;

        [JsonIgnore]
        public Vector3 Position => new(PositionX, PositionY, PositionZ);

        [JsonIgnore]
        public Vector3 Rotation => new(RotationX, RotationY, 0);
    }
}
