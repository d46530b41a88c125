/*
 * Keeps a static list that players join in OnEnable and leave in OnDisable. Both Add and
 * SequencePlayer.Play call EnsureRegistered to join the frame slot. Tick walks a snapshot, so a
 * player's callbacks may change the list meanwhile.
 */
namespace Engine.Timeline;

/// <summary>
/// Advances every enabled <see cref="SequencePlayer"/> once per frame after <c>LateUpdate</c>,
/// before the virtual-camera brains, so a sequence that moves a camera is seen the same frame.
/// </summary>
internal sealed class SequenceSystem : IFrameSystem
{
    private static readonly SequenceSystem _instance = new();
    private static readonly List<SequencePlayer> _players = new();
    private static readonly ListSnapshot<SequencePlayer> _snapshot = new(8);
    /// <summary>
    /// Static initializers run in textual order, so this must stay below _instance or receive null.
    /// </summary>
    private static readonly FrameSystemSlot _slot = new(FramePhase.AfterLateUpdate, _instance, Reset);

    public static void Add(SequencePlayer player)
    {
        // A duplicate entry would advance the player twice per frame.
        if (!_players.Contains(player)) _players.Add(player);
        EnsureRegistered();
    }

    public static void Remove(SequencePlayer player) => _players.Remove(player);

    public static void EnsureRegistered()
    {
        if (_slot.Join()) VirtualCameras.CameraBrainSystem.MoveBehind();
    }

    public void Tick(FramePhase phase)
    {
        if (_players.Count == 0) return;
        var players = _snapshot.Take(_players);
        foreach (var p in players)
        {
            // Checked per player because one advanced earlier in this tick may have disabled it.
            if (!p.IsActiveAndEnabled || p.UpdateMode == SequenceUpdateMode.Manual) continue;
            float dt = p.UpdateMode == SequenceUpdateMode.UnscaledGameTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
            // An exception is logged per player, so the rest still advance.
            try { p.Advance(dt); }
            catch (Exception e) { Log.Exception(e, p); }
        }
        players.Clear();
    }

    private static void Reset()
    {
        _players.Clear();
        _snapshot.Clear();
    }
}
