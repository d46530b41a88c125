using Ostrel.UI;

namespace Ostrel.UI.Core;

/// <summary>
/// Reused flat copies of the touch registry, one per nested walk (a callback of one walk may
/// start another through a cancel), so walking never allocates once the buffers have grown.
/// </summary>
internal sealed class SnapshotStack
{
    private readonly List<List<(IControl Control, ITouchHandler Handler)>> _buffers = new();
    private int _depth;

    public List<(IControl Control, ITouchHandler Handler)> Take(List<IControl> controls, Dictionary<IControl, List<ITouchHandler>> handlers)
    {
        if (_depth == _buffers.Count) _buffers.Add(new List<(IControl, ITouchHandler)>(8));
        var buffer = _buffers[_depth++];
        buffer.Clear();
        for (int i = 0; i < controls.Count; i++)
        {
            var control = controls[i];
            var list = handlers[control];
            for (int j = 0; j < list.Count; j++) buffer.Add((control, list[j]));
        }
        return buffer;
    }

    public void Return() => _buffers[--_depth].Clear();
}
