namespace Ostrel.UI;

/// <summary>Switches of the UI framework: whether the popup and message-box cameras stay off while nothing is shown on them.</summary>
public sealed class Config
{
    public const string FileName = "Config";
    public const string ResourcesPath = "Config";

    private static Config? _instance;

    public bool DisableCameraWhenAllPopupsClosedFlag { get; set; }
    public bool DisableCameraWhenAllMessageBoxClosedFlag { get; set; }

    public static Config Instance => _instance ??= AssetLoader.LoadOrCreate<Config>(ResourcesPath + "/" + FileName, "Created new Config");

    public static bool DisableCameraWhenAllPopupsClosed => Instance.DisableCameraWhenAllPopupsClosedFlag;
    public static bool DisableCameraWhenAllMessageBoxClosed => Instance.DisableCameraWhenAllMessageBoxClosedFlag;

    internal static void Reset() => _instance = null;
}
