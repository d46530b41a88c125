using System.Text.Json.Serialization.Metadata;
using Engine;

namespace Ostrel;

/// <summary>The sound catalogue: numeric sound ids to audio clips, loaded from "Sounds".</summary>
public sealed class SoundResources
{
    public const string ResourcePath = "Sounds";

    private static SoundResources? _instance;

    public List<SoundGroup> Groups { get; set; } = new();
    public List<SoundClip> SoundsList { get; set; } = new();

    private readonly Dictionary<string, List<SoundClip>> _soundsByGroup = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SoundClip> _soundByName = new();

    /// <summary>Contract for reading the asset from JSON.</summary>
    public static JsonTypeInfo<SoundResources> JsonInfo => SoundJsonContext.Default.SoundResources;

    public static SoundResources Instance
    {
        get
        {
            if (_instance != null) return _instance;
            _instance = Resources.Load<SoundResources>(ResourcePath);
            if (_instance == null)
            {
                _instance = new SoundResources();
                Log.Info("Created new Sounds");
            }
            return _instance;
        }
    }

    /// <summary>Start-up hook: indexes the catalogue by group and by id.</summary>
    public static void AutoInit()
    {
        var sounds = Instance;
        sounds._soundsByGroup.Clear();
        sounds._soundByName.Clear();
        foreach (var clip in sounds.SoundsList)
        {
            if (!sounds._soundsByGroup.TryGetValue(clip.Group, out var list))
                sounds._soundsByGroup[clip.Group] = list = new List<SoundClip>();
            list.Add(clip);
            if (!sounds._soundByName.TryAdd(clip.Id, clip))
                Log.Error("[Sounds] Звук " + clip.Name + "уже присутствует.");
        }
    }

    /// <summary>The clip of <paramref name="soundId"/>, or null when the catalogue lacks it.</summary>
    public static AudioClip? Get(int soundId) =>
        Instance._soundByName.TryGetValue(soundId, out var clip) ? clip.Clip : null;

    /// <summary>The clips of a group, in catalogue order (empty for an unknown group).</summary>
    public static IReadOnlyList<SoundClip> GetGroup(string groupName) =>
        Instance._soundsByGroup.TryGetValue(groupName, out var list) ? list : Array.Empty<SoundClip>();

    [Obsolete("The catalogue is indexed by AutoInit at start-up.")]
    public static void Init() { }

    internal static void Reset() => _instance = null;
}
