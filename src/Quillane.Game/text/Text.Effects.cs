/*
 * Adds shadows and outlines to a text by drawing recoloured copies of its glyph quads on child
 * objects. RebuildEffects collects the copies in two buffers, then DrawShadow and DrawOutline
 * upload them and place the children, or the children are destroyed when no character needs them.
 * It reads _glyphs, _info and _hyph by the same character index, so it must run after those are up
 * to date. RecolorEffects handles a change of alpha without collecting the quads again.
 */
using System.Numerics;
using Engine;

namespace Ostrel.UI;

public sealed partial class Text
{
    /// <summary>
    /// Must match the directions listed in DrawOutline; a ninth copy would fall into the default
    /// arm and land on top of the eighth.
    /// </summary>
    public const int OutlineCopies = 8;

    /// <summary>Draws the component's shadow under every character.</summary>
    public bool Shadow;
    /// <summary>Draws the component's outline around every character.</summary>
    public bool Outline;

    private ShadowData? _shadowData;
    private OutlineData? _outlineData;
    private Mesh? _shadowMesh;
    private Mesh? _outlineMesh;
    private MeshObject? _shadowObject;
    private readonly List<MeshObject> _outlineObjects = new();
    private readonly EffectBuffer _shadow = new();
    private readonly EffectBuffer _outline = new();

    /// <summary>
    /// Settings are created with their defaults on first read, so turning on Shadow or Outline
    /// works without assigning any data.
    /// </summary>
    public ShadowData ShadowData { get => _shadowData ??= new ShadowData(); set => _shadowData = value; }
    public OutlineData OutlineData { get => _outlineData ??= new OutlineData(); set => _outlineData = value; }

    /// <summary>The shadow child, while a shadow is drawn.</summary>
    public MeshObject? ShadowObject => _shadowObject;
    /// <summary>The eight outline children, while an outline is drawn.</summary>
    public IReadOnlyList<MeshObject> OutlineObjects => _outlineObjects;

    /// <summary>Builds the shadow and outline meshes from the current glyph vertices.</summary>
    public void RebuildEffects()
    {
        if (_textMesh == null) return;
        _shadow.Clear();
        _outline.Clear();
        bool anyShadow = false, anyOutline = false;
        for (int i = 0; i < _meshChars; i++)
        {
            ref readonly var r = ref _info[i];
            // Inline images are drawn by their own objects and spaces have no ink, so neither gets
            // a copy.
            if (r.QuadData != null || _hyph[i] == ' ') continue;
            if (r.ShadowData != null || Shadow)
            {
                anyShadow |= r.ShadowData != null;
                // A character's own shadow wins over the component's. Its offset goes into the
                // copied vertices, so differently shadowed characters can share one mesh.
                var data = r.ShadowData ?? ShadowData;
                var move = new Vector3(data.Offset.X, data.Offset.Y, 0f) * FactorSize;
                // The text's alpha replaces the alpha of the shadow colour, so the effect fades
                // together with the text.
                _shadow.AddQuad(_glyphs, i, move, data.Color with { A = _color.A });
            }
            if (r.OutlineData != null || Outline)
            {
                anyOutline |= r.OutlineData != null;
                Color c;
                // Here the component's setting wins over the character's, the reverse of the
                // shadow rule.
                if (Outline) c = OutlineData.Color;
                else
                {
                    c = r.OutlineData!.Color;
                    // All glyphs share the eight child positions, so position and offset cannot
                    // differ per character. DrawOutline reads them from OutlineData, where the
                    // last outlined character's values stand.
                    OutlineData.Position = r.OutlineData.Position;
                    OutlineData.Offset = r.OutlineData.Offset;
                }
                _outline.AddQuad(_glyphs, i, Vector3.Zero, c with { A = _color.A });
            }
        }
        if (anyShadow || Shadow) DrawShadow();
        else if (_shadowObject != null)
        {
            // Only the child goes; the mesh and buffer stay for the next time a shadow is needed.
            SceneObject.Destroy(_shadowObject.SceneObject);
            _shadowObject = null;
        }
        if (anyOutline || Outline) DrawOutline();
        else
        {
            for (int k = _outlineObjects.Count - 1; k >= 0; k--) SceneObject.Destroy(_outlineObjects[k].SceneObject);
            _outlineObjects.Clear();
        }
    }

    private void RecolorEffects()
    {
        // Alpha is the only part of the text colour the effects use, so a new tint alone changes
        // nothing and skips the mesh update.
        byte a = _color.A8;
        if (_shadowMesh != null && _shadow.SetAlpha(a)) _shadowMesh.MarkChanged();
        if (_outlineMesh != null && _outline.SetAlpha(a)) _outlineMesh.MarkChanged();
    }

    private void DrawShadow()
    {
        _shadowMesh ??= new Mesh { Name = "Shadow" };
        _shadow.Upload(_shadowMesh);
        if (_shadowObject == null || _shadowObject.SceneObject.IsDestroyed)
            _shadowObject = new MeshObject(SceneObject, TextMaterial, "Shadow");
        _shadowObject.MeshHolder.Mesh = _shadowMesh;
        _shadowObject.MeshDrawer.Material = TextMaterial;
        _shadowObject.MeshDrawer.Enabled = _isVisible;
        // The shadow lies just behind the glyphs, and the outline's default depth of 0.02 puts it
        // behind the shadow.
        _shadowObject.SceneObject.Transform.LocalPosition = new Vector3(0f, 0f, 0.01f) * FactorSize;
    }

    private void DrawOutline()
    {
        _outlineMesh ??= new Mesh { Name = "Outline" };
        _outline.Upload(_outlineMesh);
        // Children destroyed elsewhere are dropped first, walking backwards because RemoveAt
        // shifts later entries; the loop below then refills the list to eight.
        for (int k = _outlineObjects.Count - 1; k >= 0; k--)
            if (_outlineObjects[k].SceneObject.IsDestroyed) _outlineObjects.RemoveAt(k);
        while (_outlineObjects.Count < OutlineCopies) _outlineObjects.Add(new MeshObject(SceneObject, TextMaterial, "Outline"));
        var data = OutlineData;
        // Shortening the diagonals keeps the copies near a circle: for d = 0.025, e is about
        // 0.0167 and the diagonal reach about 0.0236, where full steps on both axes would reach
        // 0.035.
        float d = data.Offset, e = d / 1.5f;
        for (int k = 0; k < OutlineCopies; k++)
        {
            var (dx, dy) = k switch
            {
                0 => (-d, 0f),
                1 => (-e, e),
                2 => (0f, d),
                3 => (e, e),
                4 => (d, 0f),
                5 => (e, -e),
                6 => (0f, -d),
                _ => (-e, -e),
            };
            var o = _outlineObjects[k];
            o.MeshHolder.Mesh = _outlineMesh;
            o.MeshDrawer.Material = TextMaterial;
            o.MeshDrawer.Enabled = _isVisible;
            o.SceneObject.Transform.LocalPosition = (new Vector3(dx, dy, 0f) + data.Position) * FactorSize;
        }
    }
}
