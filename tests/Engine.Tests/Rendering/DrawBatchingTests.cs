using System.Numerics;
using Engine;
using Engine.Text;
using Xunit;

namespace Engine.Tests.Rendering;

public class DrawBatchingTests
{
    /// <summary>
    /// Each token is one renderer, drawn in token order (its sorting order is its index):
    /// a, b = sprites of atlas a or b (tinted differently each time); q = an unlit quad mesh
    /// sampling atlas a; s = a shiny sprite of atlas a; t = a text label without emoji; e = a
    /// label with an emoji (its emoji part shows as e~); m = an unlit mesh of atlas a too big to
    /// batch. The expected runs list the items that draw something, runs split by " | ".
    /// </summary>
    [Theory]
    [InlineData("a a a", "a a a")]
    [InlineData("a b a", "a | b | a")]
    [InlineData("a q a", "a q a")]
    [InlineData("a s a", "a | s | a")]
    [InlineData("t t t", "t t t")]
    [InlineData("t e t", "t e | e~ | t")]
    [InlineData("a m a", "a | m | a")]
    [InlineData("b t t b", "b | t t | b")]
    public void RunsFollowTextureShaderAndSortOrder(string tokens, string expected)
    {
        using var scope = new RenderTestScope();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 5;
        cam.Transform.Position = new Vector3(0, 0, -10);
        var atlasA = new Texture2D(8, 8) { Name = "a" };
        var atlasB = new Texture2D(8, 8) { Name = "b" };
        var names = tokens.Split(' ');
        for (int i = 0; i < names.Length; i++) Create(names[i], i, atlasA, atlasB);

        var scene = new RenderScene();
        scene.Collect();
        var list = new RenderList();
        list.Build(cam, scene.Renderers);

        var runs = new List<string>();
        for (int at = 0; at < list.Count;)
        {
            var (end, drawn) = DrawBatching.FindRun(list, at);
            Assert.True(end > at);
            var members = new List<string>();
            for (int i = at; i < end; i++)
            {
                if (list[i].Mesh != null && DrawBatching.LiveIndexCount(list[i]) == 0) continue;
                members.Add(list[i].Renderer.Name + (list[i].SubMesh == 1 ? "~" : ""));
            }
            Assert.Equal(drawn, members.Count);
            if (drawn > 0) runs.Add(string.Join(' ', members));
            at = end;
        }
        Assert.Equal(expected, string.Join(" | ", runs));
    }

    private static void Create(string token, int order, Texture2D atlasA, Texture2D atlasB)
    {
        var go = new SceneObject(token);
        go.Transform.Position = new Vector3(order * 0.1f, 0, 0);
        Renderer r;
        switch (token)
        {
            case "a" or "b" or "s":
                var sr = go.AddComponent<SpriteRenderer>();
                sr.Sprite = Sprite.Create(token == "b" ? atlasB : atlasA, 8);
                sr.Color = new Color(1, order * 0.1f, 0);
                if (token == "s") sr.Material = new Material(Shader.SpriteShiny);
                r = sr;
                break;
            case "q":
                go.AddComponent<MeshFilter>().Mesh = Primitives.Quad();
                r = go.AddComponent<MeshRenderer>();
                r.Material = new Material(Shader.Unlit) { MainTexture = atlasA };
                break;
            case "m":
                go.AddComponent<MeshFilter>().Mesh = Grid(300);
                r = go.AddComponent<MeshRenderer>();
                r.Material = new Material(Shader.Unlit) { MainTexture = atlasA };
                break;
            case "t" or "e":
                var label = go.AddComponent<TextLabel>();
                label.Text = token == "e" ? "Hi🟥" : "Hi";
                r = label;
                break;
            default:
                throw new ArgumentException(token);
        }
        r.SortingOrder = order;
    }

    /// <summary>A row of <paramref name="quads"/> small quads in one mesh.</summary>
    private static Mesh Grid(int quads)
    {
        var v = new Vector3[quads * 4];
        var t = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            float x = q * 0.01f;
            v[q * 4] = new(x, 0, 0); v[q * 4 + 1] = new(x, 0.01f, 0); v[q * 4 + 2] = new(x + 0.01f, 0.01f, 0); v[q * 4 + 3] = new(x + 0.01f, 0, 0);
            int[] quad = [q * 4, q * 4 + 1, q * 4 + 2, q * 4, q * 4 + 2, q * 4 + 3];
            quad.CopyTo(t, q * 6);
        }
        return new Mesh { Vertices = v, Uv = new Vector2[v.Length], Triangles = t };
    }
}
