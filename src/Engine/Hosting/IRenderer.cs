namespace Engine;

/// <summary>Draws the loaded scenes. The headless host uses <see cref="NullRenderer"/>.</summary>
public interface IRenderer
{
    /// <summary>Draws one frame of every enabled camera, in depth order.</summary>
    void Render();
}

/// <summary>Draws nothing: tests, benchmarks and scripted runs.</summary>
public sealed class NullRenderer : IRenderer
{
    public int FramesRendered { get; private set; }
    public void Render() => FramesRendered++;
}
