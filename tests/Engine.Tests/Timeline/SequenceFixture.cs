using Engine.Timeline;

namespace Engine.Tests.Timeline;

/// <summary>Fresh engine state, a temporary data directory and a quarter-second frame for each test.</summary>
public abstract class SequenceFixture : IDisposable
{
    /// <summary>Seconds per frame: a binary fraction, so advanced times compare exactly.</summary>
    protected const float Dt = 0.25f;

    protected readonly string DataDir;
    protected readonly HeadlessHost Host;

    protected SequenceFixture()
    {
        EngineState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        DataDir = Path.Combine(Path.GetTempPath(), "quillane-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Host = new HeadlessHost(DataDir, Dt);
    }

    public void Dispose()
    {
        EngineState.Reset();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>A player that does not start by itself.</summary>
    protected static SequencePlayer NewPlayer(TimelineAsset asset, SequenceWrapMode wrap = SequenceWrapMode.Hold)
    {
        var player = new SceneObject("LevelTimelineManager").AddComponent<SequencePlayer>();
        player.PlayOnAwake = false;
        player.WrapMode = wrap;
        player.Asset = asset;
        return player;
    }

    protected static void EvaluateAt(SequencePlayer player, double time)
    {
        player.Time = time;
        player.Evaluate();
    }
}
