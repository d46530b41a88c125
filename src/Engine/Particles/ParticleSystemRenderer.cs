using System.Numerics;

namespace Engine.Particles;

/// <summary>Which way particle quads face.</summary>
public enum ParticleAlignment
{
    /// <summary>Toward the main camera (when it draws this object's layer; otherwise as <see cref="World"/>).</summary>
    View,
    /// <summary>Toward world −Z, upright along +Y: what a UI camera looking along +Z sees face on.</summary>
    World,
    /// <summary>In the system object's own XY plane.</summary>
    Local,
}

/// <summary>
/// Draws the <see cref="ParticleSystem"/> on the same object as one quad per particle.
/// <para>For backends: <see cref="Mesh"/> is rebuilt every frame the system steps and its
/// vertices are already in <b>world space</b>, so draw it with the identity model matrix (not
/// the object's transform), with this renderer's <see cref="Renderer.Material"/>, blending by
/// the vertex colours. Each particle is four vertices (bottom-left, top-left, top-right,
/// bottom-right as seen by the viewer) and two triangles wound clockwise toward the viewer.
/// Only the first <see cref="IndexCount"/> indices (<see cref="VertexCount"/> vertices) are live;
/// the arrays keep spare room so they are not reallocated as the count changes, and the spare
/// quads are collapsed to a point with zero alpha, so drawing the whole mesh is also correct.</para>
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    /// <summary>Shader of the material made when the renderer needs one and has none.</summary>
    public const string DefaultShader = Shader.Unlit;

    private const int MinCapacity = 16;

    private readonly RebuiltMeshBuffers _buffers = new("Particles");
    private int _written;
    private int _spritesVersion = -1;
    private Material? _ownMaterial;

    /// <summary>The quads of the live particles, in world space (see the class notes).</summary>
    public Mesh Mesh => _buffers.Mesh;

    protected internal override Mesh? GetDrawMesh() => _buffers.Mesh;

    /// <summary>The geometry is built in world space each frame, so it is drawn unmoved.</summary>
    protected internal override System.Numerics.Matrix4x4 GetDrawMatrix() => System.Numerics.Matrix4x4.Identity;

    public ParticleAlignment Alignment { get; set; } = ParticleAlignment.View;

    /// <summary>Particles drawn in the last build.</summary>
    public int QuadCount { get; private set; }
    public int VertexCount => QuadCount * 4;
    public int IndexCount => QuadCount * 6;

    internal void Rebuild(ParticleSystem system)
    {
        var sheet = system.TextureSheetAnimation;
        if (sheet.Enabled && sheet.Mode == TextureSheetMode.Sprites && sheet.SpritesVersion != _spritesVersion)
        {
            _spritesVersion = sheet.SpritesVersion;
            if (sheet.SpriteCount > 0) UseTexture(sheet.GetSprite(0).Texture);
        }

        var particles = system.Particles;
        int n = particles.Length;
        if (n == 0 && _written == 0 && QuadCount == 0) return;
        if (_buffers.Reserve(n * 4, MinCapacity * 4)) _buffers.Mesh.Triangles = QuadTriangles(_buffers.Vertices.Length / 4);
        var vertices = _buffers.Vertices;
        var normals = _buffers.Normals;
        var uv = _buffers.Uv;
        var colors = _buffers.Colors;

        Basis(system, out var right, out var up, out var normal);
        var toWorld = system.SimulationToWorld;
        bool useSheet = sheet.Enabled && sheet.FrameCount > 0;
        var uvMin = Vector2.Zero;
        var uvMax = Vector2.One;
        for (int i = 0; i < n; i++)
        {
            ref readonly var q = ref particles[i];
            var center = Vector3.Transform(q.Position, toWorld);
            float half = system.SizeOf(q) * 0.5f;
            float c = MathF.Cos(q.Rotation), s = MathF.Sin(q.Rotation);
            var r = (right * c + up * s) * half;
            var u = (up * c - right * s) * half;
            if (useSheet)
            {
                int frame = sheet.FrameAt(q.NormalizedAge, q.RandomValue, q.StartFrame);
                sheet.FrameUv(frame, q.RandomValue, out uvMin, out uvMax);
            }
            var color = system.ColorOf(q);
            int v = i * 4;
            vertices[v] = center - r - u;
            vertices[v + 1] = center - r + u;
            vertices[v + 2] = center + r + u;
            vertices[v + 3] = center + r - u;
            Quads.WriteUv(uv, v, uvMin, uvMax);
            for (int k = 0; k < 4; k++)
            {
                normals[v + k] = normal;
                colors[v + k] = color;
            }
        }
        // Quads live last time but not now collapse onto the emitter, invisible.
        _buffers.Hide(n * 4, _written * 4, system.Transform.Position);
        _written = n;
        QuadCount = n;
        _buffers.Mesh.MarkChanged();
    }

    private void Basis(ParticleSystem system, out Vector3 right, out Vector3 up, out Vector3 normal)
    {
        var align = Alignment;
        if (align == ParticleAlignment.View && (BillboardView.CullingMask & (1 << SceneObject.Layer)) == 0)
            align = ParticleAlignment.World;
        switch (align)
        {
            case ParticleAlignment.View:
                right = BillboardView.Right; up = BillboardView.Up; normal = -BillboardView.Forward;
                break;
            case ParticleAlignment.Local:
                var t = system.Transform;
                right = t.Right; up = t.Up; normal = -t.Forward;
                break;
            default:
                right = Vector3.UnitX; up = Vector3.UnitY; normal = -Vector3.UnitZ;
                break;
        }
    }

    /// <summary>Two triangles for each of <paramref name="quads"/> quads of four vertices.</summary>
    private static int[] QuadTriangles(int quads)
    {
        var triangles = new int[quads * 6];
        for (int i = 0; i < quads; i++)
        {
            int t = i * 6, v = i * 4;
            triangles[t] = v; triangles[t + 1] = v + 1; triangles[t + 2] = v + 2;
            triangles[t + 3] = v; triangles[t + 4] = v + 2; triangles[t + 5] = v + 3;
        }
        return triangles;
    }

    /// <summary>
    /// Points the material at a sprite sheet's texture. The first time, the renderer takes its own
    /// copy of the material, so systems sharing the original keep theirs.
    /// </summary>
    private void UseTexture(Texture texture)
    {
        var current = Material;
        if (current == null || current != _ownMaterial)
        {
            _ownMaterial = current == null ? new Material(DefaultShader) { RenderQueue = Shader.TransparentQueue, Name = "Particles" } : new Material(current);
            Material = _ownMaterial;
        }
        if (_ownMaterial.MainTexture != texture) _ownMaterial.MainTexture = texture;
    }
}
