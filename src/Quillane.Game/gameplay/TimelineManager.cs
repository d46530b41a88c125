using Engine;
using Engine.Timeline;

namespace Quillane.Gameplay;

/// <summary>
/// Plays the level sequence's stretch of the current photo point, loops it, and slows it down
/// while the player frames the shot. The sequence player sits on the level's scene object
/// "LevelTimelineManager"; it is bound anew for every rig and forgotten when the level ends.
/// All state is static; the component only gives the per-frame step, and stays disabled between
/// levels.
/// </summary>
public sealed class TimelineManager : SingletonComponent<TimelineManager>
{
    public const string LevelTimelineObjectName = "LevelTimelineManager";
    public const float DefaultSequenceSpeed = 1f;

    private static SequencePlayer? _sequencePlayer;
    private static float _currentCutsceneStartTime;
    private static float _currentCutsceneEndTime;
    private static float _currentSpeedMultiplier = DefaultSequenceSpeed;

    /// <summary>The bound sequence player, or null between levels.</summary>
    public static SequencePlayer? SequencePlayer => _sequencePlayer;

    public static float CurrentSpeedMultiplier => _currentSpeedMultiplier;

    /// <summary>Start-up hook: stops the sequence whenever a level ends, and keeps the step off until a rig binds it.</summary>
    public static void Init()
    {
        GameManager.LevelCompleted -= OnLevelCompleted;
        GameManager.LevelCompleted += OnLevelCompleted;
        GameManager.LevelFailed -= OnLevelFailed;
        GameManager.LevelFailed += OnLevelFailed;
        GameManager.LevelStopped -= OnLevelStopped;
        GameManager.LevelStopped += OnLevelStopped;
        SetStepEnabled(false);
    }

    /// <summary>Binds the loaded level's sequence player and starts the per-frame step.</summary>
    public static void InitTimeline()
    {
        var holder = SceneObject.Find(LevelTimelineObjectName);
        _sequencePlayer = holder?.GetComponent<SequencePlayer>();
        if (_sequencePlayer == null)
            Log.Warning($"[{nameof(TimelineManager)}] No sequence player on \"{LevelTimelineObjectName}\" in the scene.");
        SetStepEnabled(true);
    }

    /// <summary>Plays the stretch of photo point <paramref name="cutsceneIndex"/> from its start.</summary>
    public static void PlayCutscene(int cutsceneIndex)
    {
        var point = PhotoPointsManager.GetPhotoPointData(cutsceneIndex);
        _currentCutsceneStartTime = point.CutsceneStartTime;
        _currentCutsceneEndTime = point.CutsceneEndTime;
        Restart();
    }

    public static void EnableSlowMotion(float slowMotionMultiplier) => SetCutsceneSpeed(slowMotionMultiplier);

    public static void DisableSlowMotion() => SetCutsceneSpeed(DefaultSequenceSpeed);

    public static void SetCutsceneSpeed(float speed)
    {
        _currentSpeedMultiplier = speed;
        _sequencePlayer?.SetSpeed(speed);
    }

    /// <summary>Turns the step off and forgets the player; the level's scene keeps its sequence as it is.</summary>
    public static void StopTimeline()
    {
        SetStepEnabled(false);
        _sequencePlayer = null;
    }

    private static void OnLevelCompleted() => StopTimeline();
    private static void OnLevelFailed() => StopTimeline();
    private static void OnLevelStopped() => StopTimeline();

    protected override void Update()
    {
        var player = _sequencePlayer;
        if (player == null || player.IsDestroyed) return;
        // The time the player is about to reach this frame: looping on it, rather than on the
        // time already shown, keeps a frame past the stretch's end from ever being drawn.
        double next = player.Time + Time.DeltaTime * _currentSpeedMultiplier;
        bool hasEnd = MathF.Abs(_currentCutsceneEndTime + 1f) > 1e-3f;
        if (next < _currentCutsceneStartTime || (hasEnd && next >= _currentCutsceneEndTime)) Restart();
    }

    private static void Restart()
    {
        var player = _sequencePlayer;
        if (player == null || player.IsDestroyed) return;
        player.Stop();
        player.InitialTime = SequenceTime(_currentCutsceneStartTime);
        player.Play();
    }

    // Stretch times are stored as floats, and a float can fall a hair short of the time the
    // sequence's clips were authored at (8.4 becomes 8.3999996), which would show the previous
    // stretch's last pose for a frame. Times are authored to well under a tenth of a millisecond.
    private static double SequenceTime(float seconds) => Math.Round((double)seconds, 4);

    private static void SetStepEnabled(bool enabled)
    {
        var instance = MInstance;
        if (instance != null) instance.Enabled = enabled;
    }

    internal static void Reset()
    {
        _sequencePlayer = null;
        _currentCutsceneStartTime = 0f;
        _currentCutsceneEndTime = 0f;
        _currentSpeedMultiplier = DefaultSequenceSpeed;
    }
}
