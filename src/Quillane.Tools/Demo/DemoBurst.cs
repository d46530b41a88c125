using Engine;
using System.Numerics;
using Engine.Particles;

namespace Quillane.Tools.Demo;

/// <summary>
/// The demo's particle effect: every 1.2 seconds a burst of soft golden sparks shoots
/// up from the ground in front of the scene, falls back under gravity and fades out.
/// </summary>
internal static class DemoBurst
{
    public static ParticleSystem Build(Vector3 position)
    {
        var go = new SceneObject("Sparks");
        go.Transform.Position = position;
        // Point the emitter's +Z up so the cone opens towards the sky.
        go.Transform.EulerAngles = new Vector3(-90, 0, 0);

        var ps = go.AddComponent<ParticleSystem>();
        var main = ps.Main;
        main.Duration = 1.2f;
        main.Looping = true;
        main.StartLifetime = new MinMax(0.9f, 1.2f);
        main.StartSpeed = new MinMax(2.6f, 3.8f);
        main.StartSize = new MinMax(0.2f, 0.36f);
        main.StartColor = new MinMaxColor(new Color(1f, 0.95f, 0.55f), new Color(1f, 0.6f, 0.2f));
        main.GravityModifier = 0.9f;
        main.SimulationSpace = SimulationSpace.World;
        main.MaxParticles = 200;

        ps.Emission.RateOverTime = 0f;
        // A fixed count that lives less than a cycle: the buffers reach their size in the first
        // burst and steady frames allocate nothing after it.
        ps.Emission.SetBursts(new Burst(0f, 56));
        ps.Shape.ShapeType = ShapeType.Cone;
        ps.Shape.Angle = 28f;
        ps.Shape.Radius = 0.1f;

        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new ColorGradient(
            new GradientKey(0f, Color.White),
            new GradientKey(0.6f, new Color(1f, 0.8f, 0.4f, 0.9f)),
            new GradientKey(1f, new Color(1f, 0.45f, 0.1f, 0f)));
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = MinMax.FromCurve(ValueCurve.Linear(1f, 0.35f));

        // Particle renderers come without a material: soft dots, alpha blended after the opaque world.
        var r = go.AddComponent<ParticleSystemRenderer>();
        r.Material = new Material(Shader.Unlit) { Name = "Sparks", MainTexture = DemoTextures.SoftDot(), RenderQueue = Shader.TransparentQueue };
        return ps;
    }
}
