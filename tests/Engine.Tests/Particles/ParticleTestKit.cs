/*
 * Builds particle systems and their renderers for the tests, with a fixed seed and particles that
 * do not move by themselves.
 */
using Engine.Particles;

namespace Engine.Tests.Particles;

/// <summary>Quiet, deterministic systems the tests start from: no emission until a test asks.</summary>
internal static class ParticleTestKit
{
    public static ParticleSystem NewSystem(string name = "fx", Transform? parent = null)
    {
        var obj = new SceneObject(name);
        // With keepWorld false the child keeps its local values, so it sits at its parent and
        // takes on the parent's scale.
        if (parent != null) obj.Transform.SetParent(parent, keepWorld: false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.RandomSeed = 7;
        ps.Main.PlayOnAwake = false;
        // Far longer than the tests run, so particles die only where a test shortens this.
        ps.Main.StartLifetime = 100f;
        ps.Main.StartSpeed = 0f;
        ps.Emission.RateOverTime = 0f;
        return ps;
    }

    public static ParticleSystemRenderer AddRenderer(ParticleSystem ps, ParticleAlignment alignment = ParticleAlignment.World)
    {
        var r = ps.SceneObject.AddComponent<ParticleSystemRenderer>();
        r.Alignment = alignment;
        return r;
    }
}
