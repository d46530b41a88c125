using Engine;

namespace Quillane.Gameplay;

/// <summary>One phase of shooting a photo point; every state keeps the rig it drives.</summary>
public abstract class BaseState
{
    public readonly Player Player;
    public readonly Transform PlayerTransform;

    protected BaseState(Player player)
    {
        Player = player;
        PlayerTransform = player.Transform;
    }

    public virtual void OnEntered(StateParams? stateParams) { }

    /// <summary>Called once per frame while this is the current state.</summary>
    public virtual void OnLogicUpdated() { }

    public virtual void OnExited() { }

    /// <summary>The "SkipAnims" value a state requires on entry.</summary>
    protected static bool ReadSkipAnimations(StateParams? stateParams)
    {
        if (stateParams == null) throw new KeyNotFoundException($"The key '{StateParams.SkipAnimationsKey}' was not present.");
        return (bool)stateParams[StateParams.SkipAnimationsKey];
    }
}
