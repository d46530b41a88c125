using Engine.Text;

namespace Engine.Raylib.Tests;

/// <summary>Sets each label's final text on frame <see cref="ProbeKit.SwapFrame"/>.</summary>
internal sealed class ProbeTextSwap : Behaviour
{
    private int _frames;
    public (TextLabel Label, string Text)[] Labels { get; set; } = [];

    protected internal override void Update()
    {
        if (++_frames != ProbeKit.SwapFrame) return;
        foreach (var (label, text) in Labels) label.Text = text;
    }
}
