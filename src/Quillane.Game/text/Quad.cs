/*
 * Draws one inline picture of a text as its own child object, fitted into a box measured in
 * character sizes. The constructor only creates the object; the mesh appears with the first
 * Rebuild, which computes corners, position, tint and material from the current TextInfo. Later
 * rebuilds refill the same arrays and mark the mesh changed. Destroy ends the instance, because
 * the scene object is created only in the constructor.
 */
using System.Numerics;
using Engine;

namespace Ostrel.UI;

/// <summary>
/// One inline image or emoji of a text: a child object drawing the image's sprite in the image
/// box of its character. Materials are shared per texture by every image of every text.
/// </summary>
public sealed class Quad
{
    /// <summary>Image materials by texture, shared by all texts.</summary>
    public static readonly Dictionary<Texture, Material> Materials = new();

    private readonly Transform _parent;
    private TextInfo _textInfo;
    private MeshRenderer? _meshRenderer;
    private MeshFilter? _meshFilter;
    private Color _color = Color.White;
    private readonly Vector3[] _vertices = new Vector3[4];
    private readonly Vector2[] _uv = new Vector2[4];
    private readonly Color[] _colors = new Color[4];
    private readonly Vector3[] _normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];
    private readonly int[] _tris = new int[6];
    private Mesh? _mesh;
    private Vector3 _offset;

    public Quad(TextInfo textInfo, Transform parent)
    {
        _textInfo = textInfo;
        _parent = parent;
        CreateObject();
    }

    public SceneObject? SceneObject { get; private set; }
    public MeshRenderer? Renderer => _meshRenderer;
    public TextInfo TextInfo => _textInfo;

    public Color Color
    {
        get => _color;
        set
        {
            // Rebuild stores the new colour itself; an equal colour returns early and saves
            // recomputing the mesh.
            if (value == _color) return;
            Rebuild(value, _offset);
        }
    }

    public void SetVisible(bool visible)
    {
        if (_meshRenderer != null && !_meshRenderer.IsDestroyed) _meshRenderer.Enabled = visible;
    }

    public void Rebuild(TextInfo textInfo, Color color, Vector3 offset)
    {
        _textInfo = textInfo;
        Rebuild(color, offset);
    }

    public void Rebuild(Color color, Vector3 offset)
    {
        _color = color;
        _offset = offset;
        // Colour and offset are already stored at this point, but without a live scene object
        // nothing is drawn and the call ends with a logged error.
        if (SceneObject == null || SceneObject.IsDestroyed)
        {
            Log.Error("[Quad] The image's scene object is null.");
            return;
        }
        // Rebuild needs a TextInfo whose QuadData is set; the constructor tolerates null because
        // it reads only the name.
        var quad = _textInfo.QuadData!;
        var sprite = TextData.Instance.SpriteOf(quad);
        // The negative Z brings the image in front of the glyphs, while shadow and outline sit at
        // positive Z behind them. This offset is not multiplied by the character size, unlike the
        // quad's own offsets below.
        var position = offset + new Vector3(0f, 0f, -0.1f);
        float s = _textInfo.Size;
        // Zeroed vertices and triangles collapse the quad, so an image without a sprite shows
        // nothing instead of its previous picture.
        Array.Clear(_vertices);
        Array.Clear(_tris);
        if (sprite != null)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            quad.GetVertexes(corners);
            float minX = corners[0].X, maxX = corners[2].X, minY = corners[0].Y, maxY = corners[2].Y;
            var size = quad.Size;
            float f = (maxX - minX) * size.X, e = (maxY - minY) * size.Y;
            // One factor serves both axes, so a square box keeps the sprite's proportions. A 2 by
            // 1 sprite in a 1 by 1 box gives f = 2, e = 1 and g = 0.5, so it is drawn 1 wide and
            // 0.5 high. An empty sprite or box gives 0 instead of dividing by zero.
            float g = MathF.Max(e, f) > 0f ? MathF.Max(size.X, size.Y) / MathF.Max(e, f) : 0f;
            for (int k = 0; k < 4; k++)
            {
                var v = corners[k];
                float x = size.X > 0f ? (v.X * g + 0.5f - f * g / size.X * 0.5f) * size.X : 0f;
                float y = size.Y > 0f ? (v.Y * g + 0.5f - e * g / size.Y * 0.5f) * size.Y : 0f;
                _vertices[k] = new Vector3(x, y, 0f) * s;
            }
            quad.GetUv(_uv);
            quad.Tris.CopyTo(_tris, 0);
            // Adding half the fitted size cancels the same half subtracted from the vertices,
            // which leaves a sprite with a central pivot centred in its box. In the 2 by 1 example
            // it spans 0 to 1 across and 0.25 to 0.75 up, times the character size.
            position += _textInfo.Position + (new Vector3(f * g, e * g, 0f) / 2f + quad.Offset + quad.AdditionalOffset) * s;
        }
        SceneObject.Transform.LocalPosition = position;

        // Images that are not coloured keep their own colours but still fade with the text's
        // alpha.
        var tint = quad.IsColored ? _color : new Color(1f, 1f, 1f, _color.A);
        _colors.AsSpan().Fill(tint);
        // The arrays are handed over once; after that they are refilled in place, so MarkChanged
        // must follow each refill.
        if (_mesh == null)
        {
            _mesh = new Mesh { Name = quad.Name };
            _mesh.Vertices = _vertices;
            _mesh.Normals = _normals;
            _mesh.Uv = _uv;
            _mesh.Colors = _colors;
            _mesh.Triangles = _tris;
        }
        _mesh.MarkChanged();
        _meshFilter!.Mesh = _mesh;

        if (sprite != null)
        {
            var texture = sprite.Texture;
            if (!Materials.TryGetValue(texture, out var material))
            {
                material = new Material(Engine.Text.TextLabel.ShaderName)
                {
                    Name = "Text image " + texture.Name,
                    RenderQueue = Engine.Text.TextLabel.RenderQueueTransparent,
                    MainTexture = texture,
                };
                Materials[texture] = material;
            }
            // Assigning makes a new material array; most rebuilds keep the same image.
            if (!ReferenceEquals(_meshRenderer!.Material, material)) _meshRenderer.Material = material;
        }
    }

    public void Destroy()
    {
        // The shared material is left in Materials, since images of other texts may be drawing
        // with it.
        _mesh?.Destroy();
        _mesh = null;
        if (SceneObject != null && !SceneObject.IsDestroyed) Engine.SceneObject.Destroy(SceneObject);
        SceneObject = null;
    }

    private void CreateObject()
    {
        if (SceneObject != null && !SceneObject.IsDestroyed) Engine.SceneObject.Destroy(SceneObject);
        SceneObject = new SceneObject(_textInfo.QuadData?.Name ?? "Quad");
        _meshFilter = SceneObject.AddComponent<MeshFilter>();
        _meshRenderer = SceneObject.AddComponent<MeshRenderer>();
        SceneObject.Transform.SetParent(_parent, false);
        SceneObject.Transform.LocalScale = Vector3.One;
        SceneObject.Layer = _parent.SceneObject.Layer;
    }
}
