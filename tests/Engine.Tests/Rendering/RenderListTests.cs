/*
 * Checks what a camera draws and in which order, along with camera order, light selection and
 * sprite bounds. The helpers put named objects into the scene; RenderScene.Collect then gathers
 * the renderers and RenderList.Build filters and sorts them for one camera. Tests compare names in
 * list order, so object names must differ within a test. Each test opens a RenderTestScope first,
 * because scene objects live in shared engine state.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Rendering;

public class RenderListTests
{
    /// <summary>
    /// The camera stays at the origin and looks along +Z, so an object's Z is its depth. The far
    /// plane of 100 is what culls the box at 150.
    /// </summary>
    private static Camera Camera(bool ortho = false)
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.FarClipPlane = 100;
        return cam;
    }

    private static MeshRenderer Box(string name, Vector3 pos, Material mat, int layer = 0)
    {
        var go = Primitives.CreateObject(PrimitiveType.Cube, mat, name);
        go.Layer = layer;
        go.Transform.Position = pos;
        return go.GetComponent<MeshRenderer>()!;
    }

    private static SpriteRenderer SpriteAt(string name, Vector3 pos, int order, int sortingLayer = 0)
    {
        var go = new SceneObject(name);
        go.Transform.Position = pos;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Sprite.Create(new Texture2D(4, 4), 4);
        sr.SortingOrder = order;
        sr.SortingLayer = sortingLayer;
        return sr;
    }

    /// <summary>
    /// Collects a new scene on each call, so it sees the objects as they are at that moment. The
    /// names come back in draw order.
    /// </summary>
    private static List<string> Build(Camera cam)
    {
        var scene = new RenderScene();
        scene.Collect();
        var list = new RenderList();
        list.Build(cam, scene.Renderers);
        return list.Items.Select(i => i.Renderer.Name).ToList();
    }

    [Fact]
    public void OpaqueFrontToBackThenTransparentBackToFront()
    {
        using var scope = new RenderTestScope();
        var cam = Camera();
        var lit = new Material(Shader.Lit);
        var glass = new Material(Shader.Unlit);
        // Objects are created out of draw order, so the expected list can come from sorting alone.
        // "near" and "glassNear" share a position, yet one opens the list and the other closes it,
        // as the unlit material counts as transparent here.
        Box("far", new Vector3(0, 0, 30), lit);
        Box("glassNear", new Vector3(0, 0, 5), glass);
        Box("near", new Vector3(0, 0, 5), lit);
        Box("glassFar", new Vector3(0, 0, 20), glass);
        Box("mid", new Vector3(1, 0, 10), lit);
        Assert.Equal(["near", "mid", "far", "glassFar", "glassNear"], Build(cam));
    }

    [Fact]
    public void LowerQueueDrawsFirstSoDepthMasksPrecedeWhatTheyHide()
    {
        using var scope = new RenderTestScope();
        var cam = Camera();
        Box("lit", new Vector3(0, 0, 3), new Material(Shader.Lit));
        Box("mask", new Vector3(0, 0, 9), new Material(Shader.DepthMask));
        // Queue outranks distance: this box is the nearest at Z 2 but draws last, while the mask
        // is the farthest at Z 9 and draws first.
        Box("late", new Vector3(0, 0, 2), new Material(Shader.Lit) { RenderQueue = 2450 });
        Assert.Equal(["mask", "lit", "late"], Build(cam));
    }

    [Fact]
    public void TransparentSortsByLayerThenOrderThenDistance()
    {
        using var scope = new RenderTestScope();
        int top = SortingLayers.Add("Top");
        var cam = Camera(ortho: true);
        // The layer is compared before the order, so this sprite draws last in spite of its order
        // of -5.
        SpriteAt("onTop", new Vector3(0, 0, 1), order: -5, sortingLayer: top);
        SpriteAt("order2", new Vector3(0, 0, 1), order: 2);
        SpriteAt("order1Far", new Vector3(0, 0, 8), order: 1);
        SpriteAt("order1Near", new Vector3(0, 0, 2), order: 1);
        // Depth is measured along the view direction. Straight-line distance would make this
        // sprite slightly farther than order1Near (√4.01 against 2) and draw it earlier; with
        // equal depth the two keep their creation order.
        SpriteAt("order1NearToo", new Vector3(0.1f, 0, 2), order: 1);
        Assert.Equal(["order1Far", "order1Near", "order1NearToo", "order2", "onTop"], Build(cam));
    }

    [Fact]
    public void CullingByLayerMaskFrustumActivationAndEnabled()
    {
        using var scope = new RenderTestScope();
        var cam = Camera();
        // Bits 0 and 5 are set, so layers 0 and 5 pass and layer 8 is culled.
        cam.CullingMask = 1 << 0 | 1 << 5;
        var lit = new Material(Shader.Lit);
        Box("visible", new Vector3(0, 0, 10), lit);
        Box("uiLayer", new Vector3(0, 0, 10), lit, layer: 5);
        Box("otherLayer", new Vector3(0, 0, 10), lit, layer: 8);
        Box("behind", new Vector3(0, 0, -10), lit);
        Box("tooFar", new Vector3(0, 0, 150), lit);
        Box("beside", new Vector3(40, 0, 10), lit);
        Box("disabled", new Vector3(0, 0, 10), lit).Enabled = false;
        Box("inactive", new Vector3(0, 0, 10), lit).SceneObject.SetActive(false);
        // The frustum edge at 10 m lies 3.25 m to the side (portrait screen): this box pokes in.
        Box("straddlesEdge", new Vector3(3.6f, 0, 10), lit);
        // The straddling box is 1 unit wide and covers X 3.1 to 4.1, so it crosses the edge at
        // 3.25 although its centre lies outside. Culling by centre would lose it.
        Assert.Equal(["visible", "uiLayer", "straddlesEdge"], Build(cam));
    }

    [Fact]
    public void SubMeshesDrawWithTheirMaterialsAndTheLastServesTheRest()
    {
        using var scope = new RenderTestScope();
        var cam = Camera();
        var r = Box("multi", new Vector3(0, 0, 10), new Material(Shader.Lit));
        var mesh = r.GetComponent<MeshFilter>()!.Mesh!;
        var tris = mesh.Triangles;
        mesh.SubMeshCount = 3;
        // The cube's triangle list is split without gaps: two triangles, two more, then the
        // remainder.
        mesh.SetTriangles(tris[..6], 0);
        mesh.SetTriangles(tris[6..12], 1);
        mesh.SetTriangles(tris[12..], 2);
        var a = new Material(Shader.Lit) { Name = "a" };
        var b = new Material(Shader.Unlit) { Name = "b" };
        // Two materials for three submeshes: submesh 2 has no entry of its own and takes the last
        // one, b.
        r.Materials = [a, b];
        var scene = new RenderScene();
        scene.Collect();
        var list = new RenderList();
        list.Build(cam, scene.Renderers);
        // Sorted by submesh because draw order would also depend on the queues of the two
        // materials.
        Assert.Equal([(0, "a"), (1, "b"), (2, "b")], list.Items.Select(i => (i.SubMesh, i.Material.Name)).OrderBy(x => x.SubMesh).ToList());
    }

    [Fact]
    public void CamerasDrawInDepthOrderAndSkipDisabledOnes()
    {
        using var scope = new RenderTestScope();
        var ui = Camera(); ui.Name = "ui"; ui.Depth = 10;
        var main = Camera(); main.Name = "main"; main.Depth = -1;
        var off = Camera(); off.Name = "off"; off.Enabled = false;
        // Shares depth -1 with main, so the tie is settled by creation order.
        var pip = Camera(); pip.Name = "pip"; pip.Depth = -1;
        var cams = new List<Camera>();
        // Inside this class the plain name Camera means the helper method, so the type needs its
        // namespace here.
        Engine.Camera.GetAllCameras(cams);
        Assert.Equal(["main", "pip", "ui"], cams.Select(c => c.Name).ToList());
    }

    [Fact]
    public void PointLightsNearestTheViewerAreChosenUpToTheLimit()
    {
        using var scope = new RenderTestScope();
        for (int i = 0; i < 7; i++)
        {
            var l = new SceneObject("p" + i).AddComponent<Light>();
            l.Type = LightType.Point;
            l.Range = 1;
            // Scatters the lights so that creation order is not distance order: i = 0 to 6 gives Z
            // 10, 40, 70, 30, 60, 20, 50.
            l.Transform.Position = new Vector3(0, 0, 10 * ((i * 3) % 7 + 1));
        }
        // This light and the next keep the default type and sit at the origin, nearest the viewer.
        // They would head the picked list if they counted as point lights.
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.Intensity = 0.5f;
        var brighter = new SceneObject("brighter").AddComponent<Light>();
        brighter.Intensity = 2f;

        var scene = new RenderScene();
        scene.Collect();
        var picked = new Light?[RenderScene.MaxPointLights];
        int n = scene.SelectPointLights(Vector3.Zero, picked);
        Assert.Equal(4, n);
        Assert.Equal([10f, 20f, 30f, 40f], picked.Select(l => l!.Transform.Position.Z).ToArray());
        // The main light is chosen by intensity, 2 against 0.5, not by being created first.
        Assert.Same(brighter, scene.MainLight());
    }

    [Fact]
    public void SpriteFlipMirrorsTheQuadAndBoundsFollowThePivot()
    {
        using var scope = new RenderTestScope();
        var go = new SceneObject("s");
        go.Transform.Position = new Vector3(2, 0, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        // 20 x 10 pixels at 10 pixels per unit make 2 x 1 units. With the pivot at the bottom
        // left, the sprite reaches from its position (2, 0) to (4, 1).
        sr.Sprite = new Sprite("s", new Texture2D(20, 10), new Rect(0, 0, 20, 10), new Vector2(0, 0), 10);
        Assert.Equal(new Vector3(2, 0, 0), sr.Bounds.Min);
        Assert.Equal(new Vector3(4, 1, 0), sr.Bounds.Max);
        sr.FlipX = true;
        // The flip mirrors about the pivot, not the middle, so the sprite now extends left from X
        // 2 to 0.
        Assert.Equal(new Vector3(0, 0, 0), sr.Bounds.Min);
        Assert.Equal(new Vector3(2, 1, 0), sr.Bounds.Max);
    }
}
