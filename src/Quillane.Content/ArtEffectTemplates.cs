/*
 * Builds effect objects in code: each public method makes a new SceneObject, gives it a
 * ParticleSystem through ArtEffects.System or SystemFrom, sets the modules and returns the root.
 * ArtEffects.Templates pairs these methods with their names, and its Register hands them over as
 * prefab builders. Both helpers turn PlayOnAwake off, so the particles wait for whoever spawns the
 * effect to start them. Sparkles is the shared twinkle recipe, used as a whole effect or on a
 * child object, while FadeOut and Upward supply the common fade and aim.
 */
using System.Numerics;
using Engine;
using Engine.Particles;

namespace Quillane.Content;

/// <summary>Builders of the effect templates registered by <see cref="ArtEffects"/>.</summary>
internal static class ArtEffectTemplates
{
    /// <summary>
    /// Looked up by name in the particle collection; SystemFrom skips a name it does not find, so a
    /// misspelt piece drops out of the mix without an error.
    /// </summary>
    private static readonly string[] ConfettiPieces = ["confetti_rect", "confetti_circle", "confetti_ribbon", "confetti_star"];

    private static MinMaxColor ConfettiColors() => MinMaxColor.RandomFromGradient(PaletteSteps());

    // Fixed keys so a random point on the gradient lands on one of the palette's colours.
    private static ColorGradient PaletteSteps()
    {
        var c = ArtEffects.Confetti;
        var keys = new GradientKey[c.Length];
        // Dividing by the length puts the six colours at 0, 1/6, 2/6 up to 5/6, evenly spaced with
        // the last key short of 1. The float cast matters: integer division would put every key at
        // 0.
        for (int i = 0; i < c.Length; i++) keys[i] = new GradientKey(i / (float)c.Length, c[i]);
        return new ColorGradient(keys) { Mode = GradientMode.Fixed };
    }

    /// <summary>
    /// Holds full alpha up to holdUntil, a fraction of the particle's life, then fades to nothing
    /// at its end. With 0.75, a piece living 2.2 s starts to fade at 1.65 s. Keep the value between
    /// 0 and 1 so the three keys stay in order.
    /// </summary>
    private static ColorGradient FadeOut(float holdUntil) =>
        new(new GradientKey(0f, Color.White), new GradientKey(holdUntil, Color.White), new GradientKey(1f, new Color(1, 1, 1, 0)));

    /// <summary>A burst of confetti thrown upwards that tumbles down; stops by itself.</summary>
    public static SceneObject ConfettiSplash()
    {
        var go = new SceneObject(ArtEffects.ConfettiSplash);
        var ps = ArtEffects.System(go, ConfettiPieces);
        var main = ps.Main;
        main.Duration = 0.4f;
        main.Looping = false;
        main.StartLifetime = new MinMax(2.2f, 3f);
        main.StartSpeed = new MinMax(6f, 11f);
        main.StartSize = new MinMax(0.18f, 0.32f);
        main.StartRotation = new MinMax(0f, MathF.Tau);
        main.StartColor = ConfettiColors();
        main.GravityModifier = 0.55f;
        // World space leaves pieces already thrown on their own path when the object moves.
        main.SimulationSpace = SimulationSpace.World;
        // Must cover both bursts, 70 + 40 = 110 pieces, since the second fires while the first is
        // still alive.
        main.MaxParticles = 120;
        ps.Emission.RateOverTime = 0f;
        // With a rate of 0 the bursts are the only source; the second, at 0.12 s, has to fall
        // inside the 0.4 s duration.
        ps.Emission.SetBursts(new Burst(0f, 70), new Burst(0.12f, 40));
        ps.Shape.ShapeType = ShapeType.Cone;
        ps.Shape.Angle = 40f;
        ps.Shape.Radius = 0.3f;
        ps.RotationOverLifetime.Enabled = true;
        ps.RotationOverLifetime.AngularVelocity = new MinMax(-6f, 6f);
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = FadeOut(0.75f);
        return Upward(go);
    }

    /// <summary>Confetti raining slowly from a wide band above the screen; loops until stopped.</summary>
    public static SceneObject ConfettiBackground()
    {
        var go = new SceneObject(ArtEffects.ConfettiBackground);
        var ps = ArtEffects.System(go, ConfettiPieces);
        var main = ps.Main;
        main.Duration = 2f;
        main.Looping = true;
        main.StartLifetime = new MinMax(5f, 7f);
        main.StartSpeed = new MinMax(1.2f, 2.4f);
        main.StartSize = new MinMax(0.16f, 0.28f);
        main.StartRotation = new MinMax(0f, MathF.Tau);
        main.StartColor = ConfettiColors();
        main.GravityModifier = 0.06f;
        main.SimulationSpace = SimulationSpace.World;
        // At 40 pieces a second living 5 to 7 s, about 240 are alive at once, so a higher rate or
        // longer life needs a higher cap.
        main.MaxParticles = 260;
        ps.Emission.RateOverTime = 40f;
        ps.Shape.ShapeType = ShapeType.Box;
        // A 1080-pixel screen is 10.8 units wide, so 12 units overhang each side by 0.6. The turn
        // below is about X, which keeps this side horizontal.
        ps.Shape.BoxSize = new Vector3(12f, 0.2f, 0.1f);
        ps.RotationOverLifetime.Enabled = true;
        ps.RotationOverLifetime.AngularVelocity = new MinMax(-3f, 3f);
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = FadeOut(0.85f);
        // A box emits along the object's +Z: turned to point down the screen.
        go.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return go;
    }

    /// <summary>A few emoji rising from the photo card; the card sets which emoji as sprite 0.</summary>
    public static SceneObject EmojiBurst()
    {
        // SystemFrom gives the material the texture of the sprite named here, which is why a
        // swapped-in emoji has to come from the same atlas.
        var go = new SceneObject(ArtEffects.EmojiBurst);
        // The card replaces sprite 0 with the emoji it picked; all emoji share one atlas.
        var ps = ArtEffects.SystemFrom(go, ArtSprites.Emojis, "smiling");
        var main = ps.Main;
        main.Duration = 0.6f;
        main.Looping = false;
        main.StartLifetime = new MinMax(1.2f, 1.8f);
        main.StartSpeed = new MinMax(2f, 3.5f);
        main.StartSize = new MinMax(0.5f, 0.8f);
        // Radians, about 17 degrees either way, so the faces stay nearly upright; the confetti
        // uses a full turn instead.
        main.StartRotation = new MinMax(-0.3f, 0.3f);
        main.SimulationSpace = SimulationSpace.World;
        main.MaxParticles = 20;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new Burst(0f, 6), new Burst(0.25f, 5));
        ps.Shape.ShapeType = ShapeType.Cone;
        ps.Shape.Angle = 30f;
        ps.Shape.Radius = 0.5f;
        ps.SizeOverLifetime.Enabled = true;
        // Pops in: grows from 0.3 of the start size to 1.1 at a fifth of the life, settles to 1
        // and shrinks slightly. For a life of 1.2 s the peak comes at 0.24 s.
        ps.SizeOverLifetime.Size = MinMax.FromCurve(new ValueCurve(new CurveKey(0f, 0.3f), new CurveKey(0.2f, 1.1f), new CurveKey(0.35f, 1f), new CurveKey(1f, 0.9f)));
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = FadeOut(0.7f);
        return Upward(go);
    }

    /// <summary>Sparkles and a gold trail behind something flying; loops until stopped.</summary>
    public static SceneObject FlyTrail()
    {
        var go = new SceneObject(ArtEffects.FlyTrail);
        var ps = Sparkles(go, looping: true, burst: 0, rate: 30f, speed: new MinMax(0.2f, 0.8f), life: new MinMax(0.4f, 0.7f));
        // Replaces the smaller size range set by Sparkles, so it has to come after that call.
        ps.Main.StartSize = new MinMax(0.12f, 0.24f);
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        trail.MinVertexDistance = 0.05f;
        // Width and colour run out together: 0.22 and gold at one end, zero width and zero alpha
        // at the other.
        trail.SetWidth(0.22f, 0f);
        trail.Color = new ColorGradient(new GradientKey(0f, ArtEffects.Hex("#FFD23F")), new GradientKey(1f, new Color(1f, 1f, 1f, 0f)));
        // The trail is a separate renderer that uses no sprite, so it gets its own untextured
        // material.
        trail.Material = new Material(Shader.Unlit) { Name = "FlyTrail", RenderQueue = Shader.TransparentQueue };
        return go;
    }

    /// <summary>A round burst of sparkles where something lands.</summary>
    public static SceneObject ArrivalBurst()
    {
        var go = new SceneObject(ArtEffects.ArrivalBurst);
        Sparkles(go, looping: false, burst: 28, rate: 0f, speed: new MinMax(2f, 4.5f), life: new MinMax(0.5f, 0.8f));
        return go;
    }

    /// <summary>The stars carried from the result popup to the store, one particle per star; loops until stopped.</summary>
    public static SceneObject StarsFlying()
    {
        var go = new SceneObject(ArtEffects.StarsFlying);
        var ps = ArtEffects.System(go, "star_particle");
        var main = ps.Main;
        main.Duration = 1f;
        main.Looping = true;
        // Far longer than the 1 s loop: the stars stay alive while the cap of 3 keeps the burst of
        // later loops from adding more.
        main.StartLifetime = 10f;
        main.StartSpeed = 0f;
        main.StartSize = 0.5f;
        // Local space and zero speed make the stars travel with the object, each at its spawn
        // point within the 0.35 radius apart from its spin. The child's sparkles are in world
        // space and stay behind as a wake.
        main.SimulationSpace = SimulationSpace.Local;
        main.MaxParticles = 3;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new Burst(0f, 3));
        ps.Shape.ShapeType = ShapeType.Sphere;
        ps.Shape.Radius = 0.35f;
        ps.RotationOverLifetime.Enabled = true;
        ps.RotationOverLifetime.AngularVelocity = new MinMax(-2f, 2f);
        var sparkles = ArtEffects.Child(go, "Sparkles", Vector3.Zero);
        Sparkles(sparkles, looping: true, burst: 0, rate: 14f, speed: new MinMax(0.2f, 0.6f), life: new MinMax(0.3f, 0.6f));
        return go;
    }

    /// <summary>Gold stars and sparkles bursting out when the stars reach the bar.</summary>
    public static SceneObject StarsExplosion()
    {
        var go = new SceneObject(ArtEffects.StarsExplosion);
        var ps = ArtEffects.System(go, "star_particle", "sparkle");
        var main = ps.Main;
        main.Duration = 0.3f;
        main.Looping = false;
        main.StartLifetime = new MinMax(0.5f, 0.9f);
        main.StartSpeed = new MinMax(2.5f, 5f);
        main.StartSize = new MinMax(0.18f, 0.36f);
        // Tints range from white to gold, over both the star and the sparkle sprites.
        main.StartColor = new MinMaxColor(Color.White, ArtEffects.Hex("#FFD23F"));
        main.GravityModifier = 0.2f;
        main.SimulationSpace = SimulationSpace.World;
        main.MaxParticles = 40;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new Burst(0f, 24));
        ps.Shape.ShapeType = ShapeType.Sphere;
        ps.Shape.Radius = 0.1f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = FadeOut(0.5f);
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = MinMax.FromCurve(ValueCurve.Linear(1f, 0.3f));
        return go;
    }

    /// <summary>Coins thrown out of an opened chest, with a puff of sparkles.</summary>
    public static SceneObject ChestOpen()
    {
        var go = new SceneObject(ArtEffects.ChestOpen);
        var ps = ArtEffects.System(go, "coin_particle");
        var main = ps.Main;
        main.Duration = 0.3f;
        main.Looping = false;
        main.StartLifetime = new MinMax(0.8f, 1.1f);
        main.StartSpeed = new MinMax(3f, 5f);
        main.StartSize = new MinMax(0.2f, 0.3f);
        main.GravityModifier = 0.9f;
        main.SimulationSpace = SimulationSpace.World;
        main.MaxParticles = 20;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.SetBursts(new Burst(0f, 12));
        ps.Shape.ShapeType = ShapeType.Cone;
        ps.Shape.Angle = 35f;
        ps.Shape.Radius = 0.2f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = FadeOut(0.7f);
        Upward(go);
        // The child inherits the root's upward turn, which does not matter here because Sparkles
        // emits from a sphere.
        var sparkles = ArtEffects.Child(go, "Sparkles", Vector3.Zero);
        Sparkles(sparkles, looping: false, burst: 16, rate: 0f, speed: new MinMax(1f, 2.5f), life: new MinMax(0.4f, 0.7f));
        return go;
    }

    /// <summary>The little twinkle of a star landing in its place.</summary>
    public static SceneObject StarSparkle()
    {
        var go = new SceneObject(ArtEffects.StarSparkle);
        var ps = Sparkles(go, looping: false, burst: 10, rate: 0f, speed: new MinMax(0.8f, 1.8f), life: new MinMax(0.3f, 0.5f));
        // Overrides the size from Sparkles, as in FlyTrail.
        ps.Main.StartSize = new MinMax(0.15f, 0.3f);
        return go;
    }

    /// <summary>
    /// Sets up a sphere of twinkles on the given object and returns the system so callers can
    /// adjust it. Looping callers pass a rate and no burst, one-shot callers a burst and no rate.
    /// </summary>
    private static ParticleSystem Sparkles(SceneObject go, bool looping, int burst, float rate, MinMax speed, MinMax life)
    {
        var ps = ArtEffects.System(go, "sparkle", "soft_dot");
        var main = ps.Main;
        main.Duration = looping ? 1f : 0.2f;
        main.Looping = looping;
        main.StartLifetime = life;
        main.StartSpeed = speed;
        main.StartSize = new MinMax(0.1f, 0.22f);
        main.StartRotation = new MinMax(0f, MathF.Tau);
        main.StartColor = new MinMaxColor(Color.White, ArtEffects.Hex("#FFE88A"));
        main.SimulationSpace = SimulationSpace.World;
        // Room for the burst plus 1.2 s of steady emission and 4 spare: rate 30 gives 1 + 36 + 4 =
        // 41, burst 28 gives 28 + 0 + 4 = 32. Lives well beyond 1.2 s would reach the cap in a
        // looping effect.
        main.MaxParticles = Math.Max(burst, 1) + (int)(rate * 1.2f) + 4;
        ps.Emission.RateOverTime = rate;
        if (burst > 0) ps.Emission.SetBursts(new Burst(0f, burst));
        ps.Shape.ShapeType = ShapeType.Sphere;
        ps.Shape.Radius = 0.15f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = FadeOut(0.4f);
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = MinMax.FromCurve(ValueCurve.Linear(1f, 0.2f));
        return ps;
    }

    // Cones open along the object's +Z; UI effects throw towards the top of the screen.
    private static SceneObject Upward(SceneObject go)
    {
        // Sets the rotation outright, with the opposite sign to ConfettiBackground. Code placing
        // an instance must keep this rotation, or the cone no longer points up the screen.
        go.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        return go;
    }
}
