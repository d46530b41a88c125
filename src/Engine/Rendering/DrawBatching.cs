using Engine.Particles;
using Engine.Text;

namespace Engine;

/// <summary>
/// Which neighbours of a camera's sorted draw list a backend may draw as one call. A run is a
/// stretch of consecutive items that all draw with a plain texture-times-colour shader
/// (<see cref="Shader.Unlit"/> or <see cref="Shader.Sprite"/>), sample the same texture (a
/// sprite's atlas, a font atlas) and share the opaque or transparent pipeline state; their quads
/// can then be concatenated in world space without changing the order or the look. Items that
/// draw nothing (a text label's empty emoji part, a particle system with no live particle) do not
/// break a run. Backend-neutral, so the splitting is tested headless.
/// </summary>
public static class DrawBatching
{
    /// <summary>Items with more live indices than this draw on their own: their GPU copy is cheaper than a CPU transform.</summary>
    public const int MaxItemIndices = 1536;

    /// <summary>The indices of <paramref name="item"/> that draw something (spare room excluded where the renderer knows it).</summary>
    public static int LiveIndexCount(in DrawItem item)
    {
        if (item.Mesh == null) return 0;
        int all = item.Mesh.GetTriangles(item.SubMesh).Length;
        return item.Renderer switch
        {
            ParticleSystemRenderer p => Math.Min(all, p.IndexCount),
            TextLabel t => Math.Min(all, (item.SubMesh == 0 ? t.GlyphQuadCount : t.EmojiQuadCount) * 6),
            _ => all,
        };
    }

    /// <summary>The texture an item samples: the sprite's own, else the material's main texture (null draws white).</summary>
    public static Texture? TextureOf(in DrawItem item) =>
        item.Renderer is SpriteRenderer { Sprite: { } s } ? s.Texture : item.Material.MainTexture;

    /// <summary>True when the item may join a run: a texture-times-colour shader and a small live mesh.</summary>
    public static bool IsBatchable(in DrawItem item)
    {
        if (item.Mesh == null) return false;
        var shader = item.Material.ShaderName;
        if (shader != Shader.Unlit && shader != Shader.Sprite) return false;
        return LiveIndexCount(item) <= MaxItemIndices;
    }

    /// <summary>True when <paramref name="b"/> can follow <paramref name="a"/> in the same draw call.</summary>
    public static bool CanShareRun(in DrawItem a, in DrawItem b) =>
        IsBatchable(a) && IsBatchable(b) && a.IsTransparent == b.IsTransparent && ReferenceEquals(TextureOf(a), TextureOf(b));

    /// <summary>
    /// The end (exclusive) of the run that starts at <paramref name="start"/>, and how many of its
    /// items draw something. A non-batchable item is a run of one. Empty items after the run's
    /// last drawing item are left to the next run, so each run ends on something drawn.
    /// </summary>
    public static (int End, int Drawn) FindRun(RenderList list, int start)
    {
        var first = list[start];
        if (!IsBatchable(first)) return (start + 1, 1);
        if (LiveIndexCount(first) == 0) return (start + 1, 0);
        int end = start + 1, drawn = 1;
        for (int i = start + 1; i < list.Count; i++)
        {
            var item = list[i];
            if (item.Mesh != null && LiveIndexCount(item) == 0) continue;
            if (!CanShareRun(first, item)) break;
            drawn++;
            end = i + 1;
        }
        return (end, drawn);
    }
}
