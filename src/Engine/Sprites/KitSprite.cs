using System.Numerics;
using Engine.Tweening;

namespace Engine.Sprites;

/// <summary>
/// A sprite of a <see cref="SpriteCollection"/> drawn as a quad in the object's XY plane,
/// tinted by <see cref="Color"/> through its vertex colours. Base of <see cref="SlicedSprite"/>
/// and <see cref="ClippedSprite"/>.
/// <para>The geometry is built in local space when something it depends on changed (collection,
/// sprite name, anchor, scale, and in subclasses dimensions or clip rectangle) and kept
/// otherwise; a colour change rewrites only the vertex colours. The renderer's material is the
/// collection's shared material for the sprite's atlas and is replaced when the sprite changes.</para>
/// <para>Tweens fade and tint it through <see cref="IFadeable"/>.</para>
/// </summary>
public class KitSprite : Renderer, IFadeable
{
    private SpriteCollection? _collection;
    private string _spriteName = "";
    private Sprite? _sprite;
    private Color _color = Color.White;
    private Vector3 _scale = Vector3.One;
    private SpriteAnchor _anchor = SpriteAnchor.SpritePivot;
    private bool _spriteDirty = true;
    private bool _geometryDirty = true;
    private bool _colorDirty = true;
    private Mesh? _mesh;
    private Vector3[] _vertices = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private Vector3 _localMin, _localMax;

    /// <summary>The collection the sprite comes from.</summary>
    public SpriteCollection? Collection
    {
        get => _collection;
        set { if (_collection == value) return; _collection = value; _spriteDirty = true; }
    }

    /// <summary>Name of the sprite in <see cref="Collection"/>; switching it rebuilds the geometry.</summary>
    public string SpriteName
    {
        get => _spriteName;
        set { value ??= ""; if (_spriteName == value) return; _spriteName = value; _spriteDirty = true; }
    }

    /// <summary>Sets collection and sprite name together.</summary>
    public void SetSprite(SpriteCollection? collection, string spriteName)
    {
        Collection = collection;
        SpriteName = spriteName;
    }

    /// <summary>The sprite shown, or null when the collection has no sprite of that name (a warning is logged once).</summary>
    public Sprite? Sprite { get { Resolve(); return _sprite; } }

    /// <summary>Tint, alpha included, multiplied with the atlas colour.</summary>
    public Color Color
    {
        get => _color;
        set { if (_color == value) return; _color = value; _colorDirty = true; }
    }

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha { get => _color.A; set => Color = _color.WithAlpha(value); }

    /// <summary>The sprite's own scale on top of the object's transform (X and Y are used).</summary>
    public Vector3 Scale
    {
        get => _scale;
        set { if (_scale == value) return; _scale = value; _geometryDirty = true; }
    }

    /// <summary>Which point of the sprite's box sits at the object's origin.</summary>
    public SpriteAnchor Anchor
    {
        get => _anchor;
        set { if (_anchor == value) return; _anchor = value; _geometryDirty = true; }
    }

    /// <summary>Box around the geometry in the object's space (min, max); zero size at the origin without a sprite.</summary>
    public (Vector3 Min, Vector3 Max) LocalBounds { get { Refresh(); return (_localMin, _localMax); } }

    /// <summary>Axis-aligned box around the geometry in world space (min, max).</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            var (lo, hi) = LocalBounds;
            var m = Transform.LocalToWorldMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return (min, max);
        }
    }

    /// <summary>
    /// The sprite's geometry in local space, brought up to date on reading; null while there is
    /// no sprite to show. The same mesh object is kept for the component's life.
    /// </summary>
    public Mesh? Mesh
    {
        get
        {
            Refresh();
            return _sprite == null ? null : _mesh;
        }
    }

    /// <summary>What the backend draws: <see cref="Mesh"/>.</summary>
    protected internal override Mesh? GetDrawMesh() => Mesh;

    /// <summary>Vertices of the geometry; fixed per type so the buffers are allocated once.</summary>
    protected virtual int VertexCount => 4;

    /// <summary>Writes the triangle indices (called once, when the mesh is created).</summary>
    protected virtual int[] CreateTriangles() => [0, 1, 2, 0, 2, 3];

    /// <summary>
    /// Writes positions and texture coordinates for <paramref name="sprite"/>. The simple sprite
    /// writes one quad: lower left, upper left, upper right, lower right.
    /// </summary>
    protected virtual void BuildGeometry(Sprite sprite, Vector3[] vertices, Vector2[] uv)
    {
        var size = sprite.WorldSize * new Vector2(_scale.X, _scale.Y);
        var min = -AnchorFraction(sprite) * size;
        var (uv0, uv1) = sprite.Uv;
        WriteQuad(vertices, uv, 0, min, min + size, uv0, uv1);
    }

    /// <summary>Subclasses call this when a value their geometry depends on changed.</summary>
    protected void MarkGeometryChanged() => _geometryDirty = true;

    /// <summary>The anchor as a fraction of the sprite's box: (0, 0) lower left, (1, 1) upper right.</summary>
    protected Vector2 AnchorFraction(Sprite sprite) => _anchor switch
    {
        SpriteAnchor.LowerLeft => new(0f, 0f),
        SpriteAnchor.LowerCenter => new(0.5f, 0f),
        SpriteAnchor.LowerRight => new(1f, 0f),
        SpriteAnchor.MiddleLeft => new(0f, 0.5f),
        SpriteAnchor.MiddleCenter => new(0.5f, 0.5f),
        SpriteAnchor.MiddleRight => new(1f, 0.5f),
        SpriteAnchor.UpperLeft => new(0f, 1f),
        SpriteAnchor.UpperCenter => new(0.5f, 1f),
        SpriteAnchor.UpperRight => new(1f, 1f),
        _ => sprite.Pivot,
    };

    /// <summary>Writes one quad at vertex <paramref name="first"/>: lower left, upper left, upper right, lower right.</summary>
    protected static void WriteQuad(Vector3[] vertices, Vector2[] uv, int first, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax) =>
        Quads.Write(vertices, uv, first, min, max, uvMin, uvMax);

    private void Resolve()
    {
        if (!_spriteDirty) return;
        _spriteDirty = false;
        var sprite = _collection != null && _spriteName.Length > 0 ? _collection.GetSprite(_spriteName) : null;
        if (ReferenceEquals(sprite, _sprite)) return;
        _sprite = sprite;
        if (sprite != null && _collection!.GetMaterial(sprite) is { } material && !ReferenceEquals(Material, material)) Material = material;
        _geometryDirty = true;
    }

    private void Refresh()
    {
        Resolve();
        if (_mesh == null) CreateMesh();
        var mesh = _mesh!;
        bool changed = false;
        if (_geometryDirty)
        {
            _geometryDirty = false;
            if (_sprite != null) BuildGeometry(_sprite, _vertices, _uv);
            else Array.Clear(_vertices);
            _localMin = new Vector3(float.MaxValue);
            _localMax = new Vector3(float.MinValue);
            foreach (var v in _vertices) { _localMin = Vector3.Min(_localMin, v); _localMax = Vector3.Max(_localMax, v); }
            changed = true;
        }
        if (_colorDirty)
        {
            _colorDirty = false;
            Array.Fill(_colors, _color);
            changed = true;
        }
        if (changed) mesh.MarkChanged();
    }

    private void CreateMesh()
    {
        int n = VertexCount;
        _vertices = new Vector3[n];
        _uv = new Vector2[n];
        _colors = new Color[n];
        var normals = new Vector3[n];
        Array.Fill(normals, -Vector3.UnitZ);
        _mesh = new Mesh
        {
            Name = GetType().Name,
            Vertices = _vertices,
            Normals = normals,
            Uv = _uv,
            Colors = _colors,
            Triangles = CreateTriangles(),
        };
        _geometryDirty = true;
        _colorDirty = true;
    }
}
