namespace Engine;

/// <summary>
/// The ears of the scene, and the global volume and pause of all sound. Keep one enabled
/// listener; a second one is reported in the log. Sound is not placed in space, so the listener's
/// position does not change what is heard.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static readonly List<AudioListener> _enabled = new();
    private static float _volume = 1f;
    private static bool _pause;

    /// <summary>Gain of everything heard, 0 to 1 (values outside are clamped).</summary>
    public static float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            Audio.ApplyListener();
        }
    }

    /// <summary>While true every source holds its position and nothing is heard.</summary>
    public static bool Pause
    {
        get => _pause;
        set
        {
            _pause = value;
            Audio.ApplyListener();
        }
    }

    /// <summary>The listener in use: the first one enabled, or null when there is none.</summary>
    public static AudioListener? Current => _enabled.Count > 0 ? _enabled[0] : null;

    protected internal override void OnEnable()
    {
        _enabled.Add(this);
        if (_enabled.Count > 1)
            Log.Warning($"[Audio] There are {_enabled.Count} audio listeners in the scene; only the first one is used.", this);
    }

    protected internal override void OnDisable() => _enabled.Remove(this);

    protected internal override void OnDestroy() => _enabled.Remove(this);

    internal static void ResetStatics()
    {
        _enabled.Clear();
        _volume = 1f;
        _pause = false;
    }
}
