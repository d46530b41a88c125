using Engine.Timeline;

namespace Engine.Tests.Timeline;

/// <summary>Fresh engine state, a temporary data directory and a quarter-second frame for each test.</summary>
public abstract class SequenceFixture : EngineFixture
{
    /// <summary>Seconds per frame: a binary fraction, so advanced times compare exactly.</summary>
    protected const float Dt = 0.25f;


    protected SequenceFixture() : base(Dt) { }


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
