namespace Engine.Tests.Particles;

/// <summary>Fresh engine state, a temporary data directory and a headless host per test.</summary>
public abstract class HeadlessFixture : EngineFixture
{
    /// <param name="dt">Frame seconds; with 0.05 a rate of 10 per second adds exactly half a particle a frame.</param>
    protected HeadlessFixture(float dt = 0.05f) : base(dt) { }
}
