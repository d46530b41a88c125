/*
 * Checks what a particle looks like once it is drawn, mostly by reading the vertices, colours and
 * texture coordinates of the mesh that ParticleSystemRenderer builds. Tests take a quiet system
 * from ParticleTestKit, switch on the modules they need, emit by hand and let Host advance 0.05 s
 * per frame before they read. A particle emitted before a run ages in its first frame, so after n
 * frames its age is n x 0.05 s. Each quad has four vertices, with 0 and 2 at opposite corners,
 * which is why size and facing are read from that pair.
 */
using System.Numerics;
using Engine.Particles;
using static Engine.Tests.Particles.ParticleTestKit;
using Xunit;

namespace Engine.Tests.Particles;

public sealed class ParticleAppearanceTests : HeadlessFixture
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ColourAndSizeOverLifetimeShapeTheQuadsTheRendererBuilds()
    {
        var ps = NewSystem();
        ps.Transform.Position = new Vector3(1f, 2f, 3f);
        // With the shape off the particle starts exactly at the emitter, which the corner
        // positions below depend on.
        ps.Shape.Enabled = false;
        ps.Main.StartLifetime = 1f;
        ps.Main.StartSize = 2f;
        ps.Main.StartColor = new Color(1f, 1f, 1f, 0.8f);
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = MinMax.FromCurve(ValueCurve.Linear(1f, 0f));
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = ColorGradient.Linear(Color.Red, Color.Blue);
        var renderer = AddRenderer(ps);
        ps.Emit(1);

        Host.RunFrames(10); // age 0.5
        var mesh = renderer.Mesh;
        Assert.Equal(1, renderer.QuadCount);
        Assert.Equal(6, renderer.IndexCount);
        // World alignment: a quad of edge 2 x 0.5 = 1 around the emitter, facing -Z.
        AssertNear(new Vector3(0.5f, 1.5f, 3f), mesh.Vertices[0]);
        AssertNear(new Vector3(1.5f, 2.5f, 3f), mesh.Vertices[2]);
        AssertNear(-Vector3.UnitZ, mesh.Normals[0]);
        // Halfway from red to blue is (0.5, 0, 0.5); multiplied by the white start colour it keeps
        // that hue, and the start alpha of 0.8 carries through.
        var c = mesh.Colors[0];
        Assert.Equal(0.5f, c.R, 3);
        Assert.Equal(0f, c.G, 3);
        Assert.Equal(0.5f, c.B, 3);
        Assert.Equal(0.8f, c.A, 3);
        // Two triangles share the diagonal from corner 0 to corner 2.
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.Triangles[..6]);
    }

    [Fact]
    public void ViewAlignmentTurnsQuadsToTheMainCameraAndDeadQuadsCollapse()
    {
        var cam = new SceneObject("cam") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f); // looking along +X
        var ps = NewSystem();
        ps.Shape.Enabled = false;
        ps.Main.StartLifetime = 0.3f;
        var renderer = AddRenderer(ps, ParticleAlignment.View);
        ps.Emit(3);

        Host.RunFrame();
        var m = renderer.Mesh;
        // The camera looks along +X, so a quad turned towards it has the normal -X.
        AssertNear(-Vector3.UnitX, m.Normals[0]);
        // Right of a camera looking along +X is -Z: the quad spans Z, not X.
        Assert.Equal(0f, m.Vertices[2].X - m.Vertices[0].X, 4);
        Assert.Equal(-1f, m.Vertices[2].Z - m.Vertices[0].Z, 4);

        // Ten more frames bring the age to 0.55 s, past the 0.3 s lifetime. The mesh taken earlier
        // is read again, so the renderer has to update that same object; its first 12 vertices are
        // the three dead quads, which must have become transparent.
        Host.RunFrames(10);
        Assert.Equal(0, renderer.QuadCount);
        for (int v = 0; v < 12; v++) Assert.Equal(0f, m.Colors[v].A);
    }

    /// <summary>
    /// The tile is the whole part of age / lifetime x 4. Frame 6 gives 0.3 x 4 = 1.2, tile 1, the
    /// top right one; frame 12 gives 2.4, tile 2, the bottom left one. V grows upwards, so the top
    /// row covers 0.5 to 1. The chosen ages stay clear of the tile borders at 0.25, 0.5 and 0.75,
    /// where rounding could decide the result.
    /// </summary>
    [Theory]
    // age when drawn (frames of 0.05 s, lifetime 1 s) -> uv rectangle of the 2 x 2 grid, read top left first
    [InlineData(2, 0f, 0.5f, 0.5f, 1f)]
    [InlineData(6, 0.5f, 0.5f, 1f, 1f)]
    [InlineData(12, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(18, 0.5f, 0f, 1f, 0.5f)]
    public void GridTextureSheetsStepThroughTilesOverALife(int frames, float minU, float minV, float maxU, float maxV)
    {
        var ps = NewSystem();
        ps.Main.StartLifetime = 1f;
        ps.TextureSheetAnimation.Enabled = true;
        ps.TextureSheetAnimation.NumTilesX = 2;
        ps.TextureSheetAnimation.NumTilesY = 2;
        var renderer = AddRenderer(ps);
        ps.Emit(1);

        Host.RunFrames(frames);
        var uv = renderer.Mesh.Uv;
        Assert.Equal(new Vector2(minU, minV), uv[0]);
        Assert.Equal(new Vector2(maxU, maxV), uv[2]);
    }

    [Fact]
    public void ReplacingSprite0RetexturesThisRendererOnlyAndBadIndicesThrow()
    {
        var atlas = new Texture2D(64, 64);
        var emoji = new Texture2D(32, 32);
        var first = new Sprite("first", atlas, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f));
        var replacement = new Sprite("smiling", emoji, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f));
        var shared = new Material("Ostrel/Unlit") { MainTexture = atlas };

        var ps = NewSystem();
        ps.TextureSheetAnimation.Enabled = true;
        ps.TextureSheetAnimation.Mode = TextureSheetMode.Sprites;
        ps.TextureSheetAnimation.AddSprite(first);
        var renderer = AddRenderer(ps);
        renderer.Material = shared;
        ps.Emit(1);
        Host.RunFrame();
        // The sprite covers 32 of the atlas's 64 pixels each way, so its far corner lies at 0.5.
        Assert.Equal(new Vector2(0.5f, 0.5f), renderer.Mesh.Uv[2]);

        ps.TextureSheetAnimation.SetSprite(0, replacement);
        Host.RunFrame();
        // The renderer must answer with a material of its own here: writing the new texture into
        // the shared one would retexture everything else that uses it.
        Assert.Same(emoji, renderer.Material!.MainTexture);
        Assert.Same(atlas, shared.MainTexture);
        // The replacement fills its whole 32 x 32 texture, so the far corner moves to 1; the
        // coordinates must follow the new sprite's texture, not the old atlas.
        Assert.Equal(Vector2.One, renderer.Mesh.Uv[2]);
        // One sprite was added, so index 1 equals the count and is already out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => ps.TextureSheetAnimation.SetSprite(1, replacement));
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindAMovingEmitterLocalOnesFollowAndGravityPullsDown()
    {
        ParticleSystem Make(SimulationSpace space)
        {
            var ps = NewSystem(space.ToString());
            ps.Shape.Enabled = false;
            ps.Main.SimulationSpace = space;
            ps.Main.GravityModifier = 1f;
            ps.Emit(1);
            return ps;
        }
        var world = Make(SimulationSpace.World);
        var local = Make(SimulationSpace.Local);
        // The move comes after Make has emitted, so the world-space particle was born at X = 0 and
        // has to stay there.
        world.Transform.Position = local.Transform.Position = new Vector3(10f, 0f, 0f);

        Host.RunFrames(20); // 1 s
        var fallen = world.Particles[0].Position;
        Assert.Equal(0f, fallen.X, 4);
        // The range leaves room for stepwise integration. With g = 9.81, twenty steps of 0.05 s
        // sum to about 4.66 or 5.15, depending on whether position or velocity is updated first.
        Assert.InRange(fallen.Y, -5.4f, -4.6f); // about g t^2 / 2
        Assert.Equal(fallen.Y, local.Particles[0].Position.Y, 4); // local space: relative to the emitter
    }

    [Fact]
    public void HierarchyScalingScalesSizesWithTheParentsAndLocalScalingIgnoresThem()
    {
        var root = new SceneObject("root");
        root.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var hierarchy = NewSystem("hierarchy", root.Transform);
        hierarchy.Main.ScalingMode = ScalingMode.Hierarchy;
        // No scaling mode is set here, so the test also pins the default: under a parent scaled by
        // 2 the quad keeps its edge of 1.
        var local = NewSystem("local", root.Transform);
        var rh = AddRenderer(hierarchy);
        var rl = AddRenderer(local);
        hierarchy.Shape.Enabled = local.Shape.Enabled = false;
        hierarchy.Emit(1);
        local.Emit(1);

        Host.RunFrame();
        Assert.Equal(2f, rh.Mesh.Vertices[2].X - rh.Mesh.Vertices[0].X, 4);
        Assert.Equal(1f, rl.Mesh.Vertices[2].X - rl.Mesh.Vertices[0].X, 4);

        root.Transform.LocalScale = Vector3.Zero; // shrinking a bundle away hides its particles
        Host.RunFrame();
        Assert.Equal(0f, rh.Mesh.Vertices[2].X - rh.Mesh.Vertices[0].X, 4);
    }
}
