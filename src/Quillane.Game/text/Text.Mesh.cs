/*
 * Turns the laid-out records into what is drawn: one glyph mesh, in which character i owns the
 * four vertices from i * 4, and a separate Quad object for each inline image. SetMesh makes the
 * mesh on first use, rebuilds it through Regenerate when needed, recolours it and hands it to the
 * filter. UpdateColors and UpdateColorsOnly skip the rebuild and do nothing before the mesh
 * exists. Layout has to run first, since positions and colours are read from _info.
 */
using System.Numerics;
using Engine;
using Engine.Fonts;
using Engine.Text;

namespace Ostrel.UI;

public sealed partial class Text
{
    /// <summary>
    /// Shared by the texts of a font that have no material of their own, so a change to one shows
    /// in all of them.
    /// </summary>
    private static readonly Dictionary<Font, Material> _defaultMaterials = new();

    /// <summary>The inline images and emoji of the text, in the order of their characters.</summary>
    public readonly List<Quad> Quads = new();

    private Mesh? _textMesh;
    // Four vertex slots per character of the laid-out text, in the engine's text quad arrays.
    private readonly TextQuadBuffer _glyphs = new();
    /// <summary>
    /// Characters the mesh was last built for. A difference from _hyphLength forces a rebuild, and
    /// Recolor stops here to stay within the built slots.
    /// </summary>
    private int _meshChars;
    private MeshRenderer? _renderer;
    private MeshFilter? _meshFilter;
    private bool _isVisible = true;
    private int _sortingOrder;
    private string _sortingLayerName = "";

    public MeshRenderer Renderer { get { EnsureParts(); return _renderer!; } }
    public MeshFilter MeshHolder { get { EnsureParts(); return _meshFilter!; } }
    /// <summary>The glyph mesh (null before the first build).</summary>
    public Mesh? TextMesh => _textMesh;

    public bool Visible
    {
        get => _isVisible;
        set
        {
            if (_isVisible == value) return;
            _isVisible = value;
            ApplyVisibility();
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set { _sortingOrder = value; ApplySorting(); }
    }

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set { _sortingLayerName = value ?? ""; ApplySorting(); }
    }

    private void EnsureParts()
    {
        // The renderer stands for both parts: once it is destroyed, both are looked up again and
        // added if absent.
        if (_renderer != null && !_renderer.IsDestroyed) return;
        _meshFilter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        _renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
    }

    private void ApplyMaterial()
    {
        if (!_awake) return;
        EnsureParts();
        var material = _material ?? DefaultMaterial(_font);
        _renderer!.Materials = material == null ? [] : [material];
    }

    private Material? TextMaterial => _material ?? DefaultMaterial(_font);

    private static Material? DefaultMaterial(Font? font)
    {
        if (font == null) return null;
        if (!_defaultMaterials.TryGetValue(font, out var m))
        {
            m = new Material(Engine.Text.TextLabel.ShaderName)
            {
                Name = "Text " + font.Name,
                RenderQueue = Engine.Text.TextLabel.RenderQueueTransparent,
                MainTexture = font.Texture,
            };
            _defaultMaterials[font] = m;
        }
        return m;
    }

    private void SetMesh(bool regenerate, bool updateColors)
    {
        EnsureParts();
        if (_textMesh == null)
        {
            _textMesh = new Mesh { Name = "Text" };
            _glyphs.Attach(_textMesh);
            regenerate = updateColors = true;
        }
        bool regenerated = false;
        if (regenerate || _meshChars != _hyphLength || _glyphs.Capacity == 0)
        {
            Regenerate();
            regenerated = true;
        }
        // A rebuild gives slots to other characters, so colours must follow it, and horizontal
        // gradients read the new vertices. Rebuilt quads already got _color.
        if (updateColors || regenerated) Recolor(updateQuads: !regenerated);
        _textMesh.MarkChanged();
        _meshFilter!.Mesh = _textMesh;
    }

    // Four vertex slots per character; spaces keep theirs collapsed, spare room is degenerate.
    private void Regenerate()
    {
        int n = _hyphLength;
        _glyphs.Reserve(n);
        var o = TextOffset;
        var size = TextSize;
        // Moves the block from layout coordinates to its place in the box. TextSize must be read
        // before _maxTopPoint, which it sets. For a block 4 by 2 with no offset and a top at 1.5,
        // m is (2, -0.5) and the top lands at 1, half the height.
        var m = new Vector3(o.X + size.X * 0.5f, o.Y + size.Y * 0.5f - _maxTopPoint, o.Z);
        // Clears the whole capacity, or a shorter text would leave the end of a longer one
        // showing.
        _glyphs.ClearQuads(0, _glyphs.Capacity);
        _glyphs.ClearTriangles(0, 0);
        int q = 0;
        for (int i = 0; i < n; i++)
        {
            ref readonly var r = ref _info[i];
            if (r.QuadData != null)
            {
                // Quads are matched by order, not by picture, so an existing object is rebuilt for
                // whichever image now has its place.
                if (q < Quads.Count) Quads[q].Rebuild(r, _color, m);
                else
                {
                    var quad = new Quad(r, Transform);
                    Quads.Add(quad);
                    quad.Rebuild(_color, m);
                    quad.SetVisible(_isVisible);
                }
                q++;
                continue;
            }
            if (_hyph[i] == ' ') continue;
            ref readonly var ci = ref r.CharacterInfo;
            GlyphCorners(in r, out var min, out var max);
            float z = r.Position.Z + m.Z;
            // Corners and UVs run top left, top right, bottom right, bottom left; GradientColor
            // relies on the first two being the top.
            _glyphs.SetQuad(i,
                new Vector3(min.X + m.X, max.Y + m.Y, z), new Vector3(max.X + m.X, max.Y + m.Y, z),
                new Vector3(max.X + m.X, min.Y + m.Y, z), new Vector3(min.X + m.X, min.Y + m.Y, z),
                ci.UvTopLeft, ci.UvTopRight, ci.UvBottomRight, ci.UvBottomLeft);
            _glyphs.SetTriangles(0, i, i);
        }
        _meshChars = n;
        _renderer!.Enabled = _isVisible && n > 0;
        // Drops quads left from a text with more images, from the end so that removal does not
        // shift those still to visit.
        for (int k = Quads.Count - 1; k >= q; k--)
        {
            Quads[k].Destroy();
            Quads.RemoveAt(k);
        }
    }

    private void UpdateColors()
    {
        if (_textMesh == null) return;
        Recolor(updateQuads: true);
        _textMesh.MarkChanged();
    }

    // Colours alone, every frame of an animated gradient.
    private void UpdateColorsOnly()
    {
        if (_textMesh == null) return;
        Recolor(updateQuads: false);
        _textMesh.MarkChanged();
    }

    private void Recolor(bool updateQuads)
    {
        for (int i = 0; i < _meshChars; i++)
        {
            ref readonly var r = ref _info[i];
            // Markup wins over the text's own settings, and at either level a gradient wins over a
            // plain colour.
            if (r.GradientData != null) GradientColor(i, r.GradientData);
            else if (r.ColorData != null)
            {
                // Takes the text's present alpha, so that fading the text fades marked-up
                // characters too.
                r.ColorData.Color = r.ColorData.Color with { A = _color.A };
                _glyphs.SetColor(i, r.ColorData.Color);
            }
            else if (_isGradientColor) GradientColor(i, _gradientData);
            else _glyphs.SetColor(i, _color);
        }
        RecolorEffects();
        if (updateQuads) foreach (var quad in Quads) quad.Color = _color;
    }

    private static readonly GradientData _defaultGradient = new();

    /// <summary>
    /// Colours one character's four vertices. Positions are divided by the character size, so the
    /// spread counts per character height. Animation moves the sample back: speed 0.5 at time 3, a
    /// position term of 0.25 and no scroll give -1.25, which wraps to 0.75.
    /// </summary>
    private void GradientColor(int i, GradientData? g)
    {
        g ??= _defaultGradient;
        ref readonly var r = ref _info[i];
        int v = i * 4;
        float t0 = g.Animated ? g.AnimationSpeed * Time.GameTime : 0f;
        float s = r.Size;
        // Keeps the divisions below from a size of 0.
        if (s <= 0f) s = 1f;
        var gradient = g.Gradient;
        var verts = _glyphs.Vertices;
        var colors = _glyphs.Colors;
        if (g.Direction == GradientDirection.Horizontal)
        {
            if (g.SmoothGradient)
                for (int k = 0; k < 4; k++)
                    colors[v + k] = gradient.Evaluate(Wrap(g.ScrollSpeed - t0 + verts[v + k].X * g.GradientSpread / s));
            else
                colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] =
                    gradient.Evaluate(Wrap(g.ScrollSpeed - t0 + verts[v].X * g.GradientSpread / s));
            return;
        }
        if (g.SmoothGradient)
        {
            // Top and bottom are sampled GradientSpread apart: 0.5 covers half the gradient, while
            // 1 brings both to the same point. Alpha comes from the gradient's ends, not from the
            // sample.
            var top = gradient.Evaluate(Wrap(g.ScrollSpeed - t0 + (r.Position.Y + s) * g.GradientSpread / s)) with { A = gradient.FirstAlpha };
            var bottom = gradient.Evaluate(Wrap(g.ScrollSpeed - t0 + r.Position.Y * g.GradientSpread / s)) with { A = gradient.LastAlpha };
            colors[v] = colors[v + 1] = top;
            colors[v + 2] = colors[v + 3] = bottom;
        }
        else
            colors[v] = colors[v + 1] = colors[v + 2] = colors[v + 3] =
                gradient.Evaluate(Wrap(g.ScrollSpeed - t0 + r.Position.Y * g.GradientSpread / s));
    }

    /// <summary>
    /// Fraction from 0 to 1 for negative input as well: -0.25 gives 0.75, where a remainder would
    /// stay negative.
    /// </summary>
    private static float Wrap(float x) => x - MathF.Floor(x);

    private void ApplyVisibility()
    {
        // Same condition as in Regenerate: without characters the renderer stays off.
        if (_renderer != null) _renderer.Enabled = _isVisible && _hyphLength > 0;
        foreach (var q in Quads) q.SetVisible(_isVisible);
        if (_shadowObject != null) _shadowObject.MeshDrawer.Enabled = _isVisible;
        foreach (var o in _outlineObjects) o.MeshDrawer.Enabled = _isVisible;
    }

    private void ApplySorting()
    {
        if (_renderer != null) Apply(_renderer);
        foreach (var q in Quads) if (q.Renderer != null) Apply(q.Renderer);
        if (_shadowObject != null) Apply(_shadowObject.MeshDrawer);
        foreach (var o in _outlineObjects) Apply(o.MeshDrawer);
    }

    private void Apply(Renderer renderer)
    {
        renderer.SortingOrder = _sortingOrder;
        // Without a name the renderer keeps the layer it has.
        if (_sortingLayerName.Length > 0) renderer.SortingLayerName = _sortingLayerName;
    }
}
