using Engine;

namespace Quillane.Gameplay;

/// <summary>
/// One instance per gameplay state, a current state and the change between them. States decide
/// themselves when to move on, so there is no transition table here.
/// </summary>
public sealed class StateMachine
{
    private readonly Dictionary<Type, BaseState> _states = new();

    /// <summary>The state entered last; null before <see cref="Initialize{T}"/>.</summary>
    public BaseState? CurrentState { get; private set; }

    public StateMachine(Player player)
    {
        // Constructed in this order on purpose: the third-person state binds the level's sequence
        // and sets up the page before the others look at it.
        Register(new ThirdPersonState(player));
        Register(new MovingToPropState(player));
        Register(new TakingCameraState(player));
        Register(new TakingPhotoState(player));
        Register(new CompletionState(player));
    }

    private void Register(BaseState state) => _states.Add(state.GetType(), state);

    /// <summary>Enters the first state; nothing is exited.</summary>
    public void Initialize<T>(StateParams? stateParams) where T : BaseState
    {
        CurrentState = GetState<T>();
        CurrentState.OnEntered(stateParams);
    }

    /// <summary>Exits the current state and enters <typeparamref name="T"/> (re-entering it when it is current).</summary>
    public void ChangeState<T>(StateParams? stateParams = null) where T : BaseState
    {
        var next = GetState<T>();
        CurrentState?.OnExited();
        CurrentState = next;
        next.OnEntered(stateParams);
    }

    public T GetState<T>() where T : BaseState
    {
        if (_states.TryGetValue(typeof(T), out var state)) return (T)state;
        Log.Error($"[StateMachine] State of type {typeof(T).Name} is missing.");
        throw new KeyNotFoundException($"The given key '{typeof(T).Name}' was not present in the dictionary.");
    }

    /// <summary>Forwards the frame to the current state.</summary>
    public void Update() => CurrentState?.OnLogicUpdated();
}
