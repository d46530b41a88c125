namespace Ostrel.UI;

/// <summary>The UI cameras to create at start-up, one per UI layer ("Config/UICameras").</summary>
public sealed class UiCameraSetup
{
    public const string ResourcePath = "Config/UICameras";

    public List<CameraEntry> Cameras { get; set; } = new();

    public sealed class CameraEntry
    {
        /// <summary>Name of the layer the camera sits on and draws.</summary>
        public string Layer { get; set; } = "";
        /// <summary>Layer index to name when the layer has no name yet.</summary>
        public int Index { get; set; } = -1;
        public float Depth { get; set; }
        /// <summary>Half the visible height in world units.</summary>
        public float OrthographicSize { get; set; } = 5f;
    }
}
