using System.Numerics;

namespace Engine.Particles;

/// <summary>
/// Draws a ribbon behind a moving object from its recent world positions. A point is recorded
/// whenever the object has moved <see cref="MinVertexDistance"/> from the last one, and each
/// point fades out of the trail <see cref="Time"/> seconds after it was recorded. The ribbon
/// turns its flat side to the main camera (or to −Z without one).
/// <para>For backends: <see cref="Mesh"/> is in <b>world space</b> (draw it with the identity
/// model matrix) and holds two vertices per point, head first; only the first
/// <see cref="VertexCount"/> vertices and <see cref="IndexCount"/> indices are live, the spare
/// room is collapsed and transparent. U runs 0 at the head to 1 at the tail, V across.</para>
/// <para>Disabling the renderer stops recording and drawing; <see cref="Emitting"/> false only
/// stops recording, so the trail already drawn fades out.</para>
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private const int MinCapacity = 16;

    private readonly RebuiltMeshBuffers _buffers = new("Trail");
    private Vector3[] _points = new Vector3[MinCapacity];
    private float[] _stamps = new float[MinCapacity];
    private int _head; // index of the oldest point in the ring
    private int _pointCount;
    private float _clock;
    private Vector3 _current;
    private bool _hasCurrent;
    private int _maxPoints = 256;

    private int _writtenVertices;

    /// <summary>Seconds a point stays in the trail.</summary>
    public float Time { get; set; } = 5f;

    /// <summary>Distance the object must move before a new point is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Width along the trail, 0 at the head and 1 at the tail, times <see cref="WidthMultiplier"/>.</summary>
    public ValueCurve Width { get; set; } = ValueCurve.Constant(1f);

    public float WidthMultiplier { get; set; } = 1f;

    /// <summary>Colour along the trail, 0 at the head and 1 at the tail.</summary>
    public ColorGradient Color { get; set; } = ColorGradient.Linear(Engine.Color.White, Engine.Color.White);

    /// <summary>Records new points while true; false lets the trail fade without growing.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Runs on real time, unaffected by <see cref="Engine.Time.TimeScale"/>.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Most points kept; the oldest go first when more are recorded.</summary>
    public int MaxPoints
    {
        get => _maxPoints;
        set => _maxPoints = Math.Max(2, value);
    }

    /// <summary>Sets <see cref="Width"/> to a straight line from head to tail (multiplier 1).</summary>
    public void SetWidth(float start, float end)
    {
        Width = ValueCurve.Linear(start, end);
        WidthMultiplier = 1f;
    }

    public float StartWidth => Width.Evaluate(0f) * WidthMultiplier;
    public float EndWidth => Width.Evaluate(1f) * WidthMultiplier;

    /// <summary>Points in the trail, the object's current position included, oldest first.</summary>
    public int PositionCount => _pointCount + (HasLiveHead ? 1 : 0);

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)PositionCount) throw new ArgumentOutOfRangeException(nameof(index));
        return index < _pointCount ? _points[(_head + index) % _points.Length] : _current;
    }

    public Mesh Mesh => _buffers.Mesh;

    protected internal override Mesh? GetDrawMesh() => _buffers.Mesh;

    /// <summary>The geometry is built in world space each frame, so it is drawn unmoved.</summary>
    protected internal override System.Numerics.Matrix4x4 GetDrawMatrix() => System.Numerics.Matrix4x4.Identity;
    public int VertexCount { get; private set; }
    public int IndexCount => Math.Max(0, VertexCount / 2 - 1) * 6;

    /// <summary>Removes every point; the trail starts again from where the object is next.</summary>
    public void Clear()
    {
        _pointCount = 0;
        _head = 0;
        _hasCurrent = false;
        WriteMesh();
    }

    private bool HasLiveHead => _hasCurrent && Emitting &&
        (_pointCount == 0 || Vector3.DistanceSquared(_current, NewestPoint) > 1e-10f);

    private Vector3 NewestPoint => _points[(_head + _pointCount - 1) % _points.Length];

    protected internal override void OnEnable() => ParticleUpdater.Add(this);

    protected internal override void OnDisable() => ParticleUpdater.Remove(this);

    /// <summary>One frame: expire old points, record the object's position, rebuild the ribbon.</summary>
    internal void Step()
    {
        _clock += UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        float oldest = _clock - Time;
        while (_pointCount > 0 && _stamps[_head] <= oldest)
        {
            _head = (_head + 1) % _points.Length;
            _pointCount--;
        }

        if (Emitting)
        {
            _current = Transform.Position;
            _hasCurrent = true;
            float min = MathF.Max(MinVertexDistance, 0f);
            if (_pointCount == 0 || Vector3.DistanceSquared(_current, NewestPoint) >= min * min) Record(_current);
        }
        WriteMesh();
    }

    private void Record(Vector3 p)
    {
        while (_pointCount >= _maxPoints)
        {
            _head = (_head + 1) % _points.Length;
            _pointCount--;
        }
        if (_pointCount == _points.Length) GrowRing();
        int i = (_head + _pointCount) % _points.Length;
        _points[i] = p;
        _stamps[i] = _clock;
        _pointCount++;
    }

    private void GrowRing()
    {
        int cap = Math.Min(_maxPoints, _points.Length * 2);
        var points = new Vector3[cap];
        var stamps = new float[cap];
        for (int k = 0; k < _pointCount; k++)
        {
            int src = (_head + k) % _points.Length;
            points[k] = _points[src];
            stamps[k] = _stamps[src];
        }
        _points = points;
        _stamps = stamps;
        _head = 0;
    }

    private void WriteMesh()
    {
        int count = PositionCount;
        int verts = count >= 2 ? count * 2 : 0;
        if (verts == 0 && _writtenVertices == 0 && VertexCount == 0) return;
        if (_buffers.Reserve(verts, MinCapacity * 2)) _buffers.Mesh.Triangles = StripTriangles(_buffers.Vertices.Length);
        var vertices = _buffers.Vertices;
        var normals = _buffers.Normals;
        var uv = _buffers.Uv;
        var colors = _buffers.Colors;

        var viewForward = (BillboardView.CullingMask & (1 << SceneObject.Layer)) != 0 ? BillboardView.Forward : Vector3.UnitZ;
        var side = Vector3.UnitX;
        // Head first: index 0 is the newest point.
        for (int k = 0; k < count && verts > 0; k++)
        {
            var p = GetPosition(count - 1 - k);
            var next = GetPosition(Math.Max(count - 2 - k, 0));
            var prev = GetPosition(Math.Min(count - k, count - 1));
            var tangent = prev - next;
            var s = Vector3.Cross(tangent, viewForward);
            if (s.LengthSquared() > 1e-12f) side = Vector3.Normalize(s);
            float along = count > 1 ? k / (float)(count - 1) : 0f;
            float half = Width.Evaluate(along) * WidthMultiplier * 0.5f;
            var color = Color.Evaluate(along);
            int v = k * 2;
            vertices[v] = p - side * half;
            vertices[v + 1] = p + side * half;
            uv[v] = new Vector2(along, 0f);
            uv[v + 1] = new Vector2(along, 1f);
            normals[v] = normals[v + 1] = -viewForward;
            colors[v] = colors[v + 1] = color;
        }
        _buffers.Hide(verts, _writtenVertices, Transform.Position);
        _writtenVertices = verts;
        VertexCount = verts;
        _buffers.Mesh.MarkChanged();
    }

    /// <summary>Two triangles between each pair of neighbouring vertex pairs of a strip of <paramref name="vertexCount"/> vertices.</summary>
    private static int[] StripTriangles(int vertexCount)
    {
        int segments = vertexCount / 2 - 1;
        var triangles = new int[segments * 6];
        for (int i = 0; i < segments; i++)
        {
            int t = i * 6, v = i * 2;
            triangles[t] = v; triangles[t + 1] = v + 1; triangles[t + 2] = v + 3;
            triangles[t + 3] = v; triangles[t + 4] = v + 3; triangles[t + 5] = v + 2;
        }
        return triangles;
    }
}
