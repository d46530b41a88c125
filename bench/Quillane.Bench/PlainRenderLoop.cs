/*
 * Turns one engine frame into a fixed list of raylib draws and replays it as a baseline for
 * timing. Capture runs the frame with a recording device in place, and Build then resolves each
 * camera into a Cam holding its items and blits, sharing shaders, meshes, textures and targets
 * through dictionaries. Warm, Time and CountDifferingPixels all go through DrawFrame, which walks
 * those records alone. The bound shader is tracked in _program, which must be reset wherever
 * raylib may have bound another. The window's GL context has to exist from Capture through
 * Dispose.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Raylib;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using RlShader = Raylib_cs.Shader;
using RlTexture = Raylib_cs.Texture2D;

namespace Quillane.Bench;

/// <summary>
/// The comparison for the render benchmark: one frame of the engine's draw lists (every camera's
/// sorted items, its clears and the blits its callbacks made) copied once into plain raylib
/// objects and then drawn the way a hand-written raylib program would: DrawMesh per item with the
/// same GLSL, uniforms set with SetShaderValue, BeginTextureMode for render textures. Text
/// (glyph and emoji sub-meshes), kit sprites and particles are items like any other; the particle
/// and text meshes keep only their live triangles, as the engine's renderer draws them. The copy
/// is a still frame: meshes that change every frame in the engine (the particles, the fading
/// star) are uploaded again by the engine each frame but not by this loop.
/// No engine code runs while it is measured. Its GPU objects live until the process ends.
/// </summary>
internal sealed unsafe class PlainRenderLoop : IDisposable
{
    /// <summary>
    /// A loaded program with its uniform locations, looked up once. A location is -1 when the GLSL
    /// has no such uniform and the setters skip it, so one class serves the lit, blur and outline
    /// programs alike.
    /// </summary>
    private sealed class PlainShader
    {
        public RlShader Shader;
        public int Model, NormalMatrix, ColorLoc, MainTex;
        public int ViewProj, CameraPos, Fog, FogColor, Ambient, LightDir, LightColor, PointCount, PointPos, PointColor, ViewportSize, UvRect, TexelSize, Direction;
        /// <summary>
        /// Locations of the material uniforms by name. Shader enters the same five names for each
        /// program, with -1 for those it lacks, so indexing by one of them does not throw.
        /// </summary>
        public Dictionary<string, int> Props = new();
    }

    /// <summary>
    /// One draw with its state already decided. Transform is the engine's matrix transposed for
    /// upload. Each entry of Props is a colour or a scalar, and a scalar is read from X. Outline is
    /// a second draw made straight after this one; its own Outline is null, so the chain ends
    /// there.
    /// </summary>
    private sealed record Item(RlMesh Mesh, RlMaterial Material, PlainShader Shader, Matrix4x4 Transform, bool Blend, bool DepthWrite, bool ColorWrite, bool Cull,
        (int Loc, bool IsColor, Vector4 Value)[] Props, Vector4 UvRect, Item? Outline)
    {
        /// <summary>The inverse of the object's matrix, uploaded as the normal matrix (its transpose, in GLSL's order).</summary>
        public Matrix4x4 Inverse { get; } = Matrix4x4.Invert(Matrix4x4.Transpose(Transform), out var inv) ? inv : Matrix4x4.Identity;
        /// <summary>
        /// Kept as floats for the uniform, where the material's map colour is rounded to 8 bits.
        /// Outline items leave it white.
        /// </summary>
        public Vector4 Tint { get; init; } = Vector4.One;
    }
    /// <summary>
    /// A null Target means the window. Texel is the size of one source pixel in texture
    /// coordinates, so a 540 × 960 source gives (1/540, 1/960).
    /// </summary>
    private sealed record Blit(RlTexture Source, RenderTexture2D? Target, int TargetW, int TargetH, RlMaterial Material, PlainShader Shader, int Pass, Vector2 Texel);
    /// <summary>
    /// A camera's pass, frozen at capture: where it draws, how it clears, its lighting values, then
    /// its items and the blits that follow them.
    /// </summary>
    private sealed class Cam
    {
        public RenderTexture2D? Target;
        public RectInt Rect;
        public CameraClearFlags Clear;
        public RlColor Background;
        public Matrix4x4 ViewProj;
        public Vector3 CameraPos, LightDir, LightColor, Ambient, FogColor;
        public Vector4 Fog;
        public int PointCount;
        /// <summary>
        /// PointPos holds a position with the light's range in W. Four slots match the array Build
        /// hands to SelectPointLights, and only the first PointCount are filled.
        /// </summary>
        public Vector4[] PointPos = new Vector4[4], PointColor = new Vector4[4];
        public readonly List<Item> Items = new();
        public readonly List<Blit> Blits = new();
        /// <summary>
        /// The programs used by the items and their outlines, so that camera uniforms are set once
        /// per program and not once per item.
        /// </summary>
        public readonly HashSet<PlainShader> Shaders = new();
    }

    private readonly List<Cam> _cams = new();
    private readonly Dictionary<string, PlainShader> _shaders = new();
    /// <summary>
    /// The sub-mesh index is part of the key because each sub-mesh is uploaded as a mesh of its
    /// own, with its own triangles.
    /// </summary>
    private readonly Dictionary<(Engine.Mesh, int), RlMesh> _meshes = new();
    private readonly Dictionary<Texture, RlTexture> _textures = new();
    /// <summary>
    /// Shared by cameras that draw into a target and by items or blits that sample it, so a later
    /// pass reads what an earlier one drew.
    /// </summary>
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new();
    /// <summary>
    /// A quad from -1 to 1 on both axes, drawn by each blit. Build sets it before the first frame.
    /// </summary>
    private RlMesh _quad;

    /// <summary>
    /// Items, outlines and blits drawn by the last finished frame; 0 until one has been drawn.
    /// </summary>
    public int DrawCalls { get; private set; }
    /// <summary>
    /// The picture of the captured frame, or null if the capture callback had not run by the time
    /// Capture returned.
    /// </summary>
    private Engine.Texture2D? _engineImage;

    /// <summary>
    /// Draws one frame and counts the pixels that differ from the engine's frame it was copied
    /// from (RGBA, exact); -1 when the engine's frame could not be read.
    /// </summary>
    public int CountDifferingPixels()
    {
        var engine = _engineImage;
        if (engine == null) return -1;
        int differing = 0;
        // The comparison runs inside the frame, before EndDrawing swaps the buffers, because the
        // back buffer need not hold the picture afterwards.
        DrawFrame(() =>
        {
            int w = Raylib_cs.Raylib.GetRenderWidth(), h = Raylib_cs.Raylib.GetRenderHeight();
            // Images of different sizes have no matching rows, so this also ends in -1.
            if (w != engine.Width || h != engine.Height) { differing = -1; return; }
            byte* px = Rlgl.ReadScreenPixels(w, h); // top row first
            var ours = engine.Pixels;
            for (int y = 0; y < h; y++)
            {
                // The engine's pixels start at the bottom row and the screen's at the top, so rows
                // are paired from opposite ends: with h = 960, engine row 0 is compared with
                // screen row 959.
                var row = new ReadOnlySpan<byte>(px + (h - 1 - y) * w * 4, w * 4);
                var theirs = ours.AsSpan(y * w * 4, w * 4);
                // Steps by whole pixels of four bytes, so a pixel counts once however many of its
                // channels differ.
                for (int x = 0; x < w * 4; x += 4)
                    if (!row.Slice(x, 4).SequenceEqual(theirs.Slice(x, 4))) differing++;
            }
            // The buffer was allocated by raylib and must go back to raylib's own free.
            Raylib_cs.Raylib.MemFree(px);
        });
        return differing;
    }

    /// <summary>Renders one engine frame while recording it, then builds the plain copy of it.</summary>
    public static PlainRenderLoop Capture(WindowHost window)
    {
        // Collected before the frame only to learn which cameras to hook.
        var scene = new RenderScene();
        scene.Collect();
        var recorder = new BlitRecorder(window.Renderer);
        var handlers = new List<(Camera, Action<Camera>)>();
        for (int i = 0; i < scene.Cameras.Count; i++)
        {
            // A copy per iteration: the lambdas would otherwise all share the loop variable and
            // see its final value.
            int index = i;
            // Marks the camera about to render, so that blits made from now until the next
            // camera's turn are credited to this one.
            Action<Camera> h = _ => recorder.Camera = index;
            scene.Cameras[i].PreRender += h;
            handlers.Add((scene.Cameras[i], h));
        }
        Graphics.Device = recorder;
        Engine.Texture2D? engineImage = null;
        // Has to be requested before the frame runs, so that the picture and the recorded blits
        // come from the same frame.
        ScreenCapture.RequestCapture(t => engineImage = t);
        window.RunFrame(1f / 60f);
        // The real device goes back and the hooks come off, so later engine frames run without the
        // recorder.
        Graphics.Device = window.Renderer;
        foreach (var (c, h) in handlers) c.PreRender -= h;

        // Collected again because the frame may have moved or changed objects. The recorded camera
        // indices are looked up in this second list, so the cameras must keep their number and
        // order across the frame.
        scene.Collect();
        var loop = new PlainRenderLoop();
        loop.Build(scene, recorder.Blits);
        loop._engineImage = engineImage;
        return loop;
    }

    /// <summary>
    /// Resolves engine objects into records that need no lookups while drawing. The order of
    /// cameras, items and blits is kept, since blending and render textures depend on it.
    /// </summary>
    private void Build(RenderScene scene, List<(int Camera, Texture Source, RenderTexture? Dest, Engine.Material? Mat, int Pass)> blits)
    {
        _quad = Upload(new Engine.Mesh
        {
            Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
        }, [0, 1, 2, 0, 2, 3]);
        var list = new RenderList();
        var points = new Light?[4];
        for (int ci = 0; ci < scene.Cameras.Count; ci++)
        {
            var cam = scene.Cameras[ci];
            var c = new Cam
            {
                Target = cam.TargetTexture != null ? Target(cam.TargetTexture) : null,
                Rect = RectInt.FromRect(cam.PixelRect),
                Clear = cam.ClearFlags,
                Background = new RlColor(cam.BackgroundColor.R8, cam.BackgroundColor.G8, cam.BackgroundColor.B8, cam.BackgroundColor.A8),
                ViewProj = cam.ViewProjectionMatrix,
                CameraPos = cam.Transform.Position,
                Ambient = V3(RenderSettings.AmbientLight),
                FogColor = V3(RenderSettings.FogColor),
                Fog = new Vector4(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.Fog ? 1 : 0, 0),
            };
            var sun = scene.MainLight(cam.CullingMask);
            // With no main light for this camera the direction points straight down and the colour
            // is zero, so the light adds nothing.
            c.LightDir = sun?.Transform.Forward ?? -Vector3.UnitY;
            c.LightColor = sun != null ? V3(sun.Color) * sun.Intensity : Vector3.Zero;
            c.PointCount = scene.SelectPointLights(c.CameraPos, points, cam.CullingMask);
            for (int i = 0; i < c.PointCount; i++)
            {
                c.PointPos[i] = new Vector4(points[i]!.Transform.Position, points[i]!.Range);
                // Intensity is multiplied in here: colour (1, 0.5, 0) at intensity 2 is stored as
                // (2, 1, 0, 0).
                c.PointColor[i] = new Vector4(V3(points[i]!.Color) * points[i]!.Intensity, 0);
            }

            list.Build(cam, scene.Renderers);
            foreach (var item in list.Items)
            {
                // An item with nothing left to draw would add a draw call without adding a pixel.
                if (item.Mesh == null || LiveTriangles(item).Length == 0) continue;
                var it = MakeItem(item, c);
                if (it != null) c.Items.Add(it);
            }
            foreach (var b in blits)
            {
                // A blit recorded before the first camera's turn carries -1 and matches no camera
                // here.
                if (b.Camera != ci) continue;
                // No material means a plain copy and pass 0 the composite. Other passes use the
                // blur program, whose direction DrawFrame picks from the pass.
                var shader = b.Mat == null ? Shader("copy", ShaderSources.BlitVertex, ShaderSources.CopyFragment)
                    : b.Pass == 0 ? Shader("composite", ShaderSources.BlitVertex, ShaderSources.BlurCompositeFragment)
                    : Shader("blur", ShaderSources.BlitVertex, ShaderSources.BlurFragment);
                var m = Raylib_cs.Raylib.LoadMaterialDefault();
                m.Shader = shader.Shader;
                m.Maps[0].Texture = Texture(b.Source);
                var tint = b.Mat?.Color ?? Engine.Color.White;
                m.Maps[0].Color = new RlColor(tint.R8, tint.G8, tint.B8, tint.A8);
                RenderTexture2D? dst = b.Dest != null ? Target(b.Dest) : null;
                // A blit to the window takes the screen size at capture, so the window must keep
                // that size while the loop is in use.
                c.Blits.Add(new Blit(m.Maps[0].Texture, dst, b.Dest?.Width ?? Screen.Width, b.Dest?.Height ?? Screen.Height, m, shader, b.Pass,
                    new Vector2(1f / b.Source.Width, 1f / b.Source.Height)));
            }
            // Done after the items are made, because outline programs are known only then.
            foreach (var it in c.Items) { c.Shaders.Add(it.Shader); if (it.Outline != null) c.Shaders.Add(it.Outline.Shader); }
            _cams.Add(c);
        }
    }

    private Item? MakeItem(in DrawItem item, Cam cam)
    {
        var mat = item.Material;
        bool transparent = item.IsTransparent;
        bool mask = mat.ShaderName == Engine.Shader.DepthMask;
        // Only the lit materials cull faces; sprites, masks and whatever falls to the unlit
        // default are drawn from both sides.
        var (shader, cull) = mat.ShaderName switch
        {
            Engine.Shader.Lit or Engine.Shader.LitOutline => (Shader("lit", ShaderSources.LitVertex, ShaderSources.LitFragment), true),
            Engine.Shader.SpriteShiny => (Shader("shiny", ShaderSources.UnlitVertex, ShaderSources.ShinyFragment), false),
            Engine.Shader.DepthMask => (Shader("mask", ShaderSources.UnlitVertex, ShaderSources.DepthMaskFragment), false),
            _ => (Shader("unlit", ShaderSources.UnlitVertex, ShaderSources.UnlitFragment), false),
        };
        var sr = item.Renderer as SpriteRenderer;
        // A sprite's own texture wins over the material's. For other renderers sr is null, so the
        // material's texture is used and its colour is multiplied by white, which leaves it
        // unchanged.
        var tex = sr?.Sprite?.Texture ?? mat.MainTexture;
        var tint = mat.Color * (sr?.Color ?? Engine.Color.White);
        var m = Raylib_cs.Raylib.LoadMaterialDefault();
        m.Shader = shader.Shader;
        if (tex != null) m.Maps[0].Texture = Texture(tex);
        m.Maps[0].Color = new RlColor(tint.R8, tint.G8, tint.B8, tint.A8);
        var uv = new Vector4(0, 0, 1, 1);
        // The first corner goes in XY and the second in ZW: a sprite with corners (0.5, 0) and (1,
        // 0.5) gives (0.5, 0, 1, 0.5). Without a sprite the rectangle covers the whole texture.
        if (sr?.Sprite is Sprite s) { var (a, b) = s.Uv; uv = new Vector4(a.X, a.Y, b.X, b.Y); }
        var world = item.Renderer.GetDrawMatrix();
        var mesh = Mesh(item);

        Item? outline = null;
        // An outline of zero width adds no second draw, so such a material costs the same as a
        // plain lit one.
        if (mat.ShaderName == Engine.Shader.LitOutline && mat.GetFloat("_Outline") > 0)
        {
            var os = Shader("outline", ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
            var om = Raylib_cs.Raylib.LoadMaterialDefault();
            om.Shader = os.Shader;
            var oc = mat.HasColor("_OutlineColor") ? mat.GetColor("_OutlineColor") : new Engine.Color(1f, 0.85f, 0.2f);
            // Shares the item's mesh and matrix and follows its blend and depth state. The
            // location lookups fall back to -1, which DrawItem skips.
            outline = new Item(mesh, om, os, Matrix4x4.Transpose(world), transparent, !transparent, true, true,
                [(os.Props.GetValueOrDefault("_Outline", -1), false, new Vector4(mat.GetFloat("_Outline"))),
                 (os.Props.GetValueOrDefault("_OutlineColor", -1), true, new Vector4(oc.R, oc.G, oc.B, oc.A))], uv, null);
        }
        var props = new List<(int, bool, Vector4)>();
        if (mat.ShaderName == Engine.Shader.SpriteShiny)
        {
            // The shine position is frozen at its captured value, while its width and colour are
            // constants here.
            props.Add((shader.Props["_shinyPosition"], false, new Vector4(mat.GetFloat("_shinyPosition"))));
            props.Add((shader.Props["_ShineWidth"], false, new Vector4(0.25f)));
            props.Add((shader.Props["_ShineColor"], true, new Vector4(1, 1, 1, 0.8f)));
        }
        // Opaque items write depth without blending and transparent ones blend without writing
        // depth. A mask writes depth but no colour and never blends, even when it is sorted among
        // the transparent items.
        return new Item(mesh, m, shader, Matrix4x4.Transpose(world), transparent && !mask, !transparent || mask, !mask, cull, props.ToArray(), uv, outline)
        {
            Tint = new Vector4(tint.R, tint.G, tint.B, tint.A),
        };
    }

    /// <summary>Draws <paramref name="frames"/> frames unmeasured.</summary>
    public void Warm(int frames)
    {
        for (int i = 0; i < frames; i++) DrawFrame();
    }

    /// <summary>Draws one frame per entry of <paramref name="ms"/>, storing its time; returns the managed bytes allocated.</summary>
    public long Time(Span<double> ms)
    {
        // The stopwatch is created before the byte counter is read, so it is not charged to the
        // frames. Each time includes EndDrawing, and with it the buffer swap.
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < ms.Length; i++)
        {
            sw.Restart();
            DrawFrame();
            ms[i] = sw.Elapsed.TotalMilliseconds;
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Draws the cameras in order, each one's items and then its blits. The callback runs when all
    /// drawing is done but the buffers are not yet swapped.
    /// </summary>
    private void DrawFrame(Action? beforePresent = null)
    {
        int calls = 0;
        Raylib_cs.Raylib.BeginDrawing();
        foreach (var c in _cams)
        {
            if (c.Target is RenderTexture2D rt) Raylib_cs.Raylib.BeginTextureMode(rt);
            // Set after BeginTextureMode, which itself sets the viewport to the whole target.
            Rlgl.Viewport(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
            // A skybox is cleared like a solid colour. The depth-only case below masks colour
            // writes during the clear, because that call clears colour too and would erase what
            // earlier cameras drew. Other flags clear nothing.
            if (c.Clear is CameraClearFlags.SolidColor or CameraClearFlags.Skybox) Raylib_cs.Raylib.ClearBackground(c.Background);
            else if (c.Clear == CameraClearFlags.Depth) { Rlgl.ColorMask(false, false, false, false); Rlgl.ClearScreenBuffers(); Rlgl.ColorMask(true, true, true, true); }
            SetCameraUniforms(c);
            _program = uint.MaxValue; // raylib's SetShaderValue binds each program it sets
            Rlgl.EnableDepthTest();
            foreach (var it in c.Items)
            {
                DrawItem(it, false);
                calls++;
                if (it.Outline != null) { DrawItem(it.Outline, true); calls++; }
            }
            // Clears obey the depth and colour masks, so both must be open again before the next
            // camera or frame clears; the last item may have closed either.
            Rlgl.EnableDepthMask();
            Rlgl.ColorMask(true, true, true, true);
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(1);
            // Must end before the blits, which may sample the very texture this camera drew into.
            if (c.Target != null) Raylib_cs.Raylib.EndTextureMode();
            foreach (var b in c.Blits)
            {
                if (b.Target is RenderTexture2D dst) Raylib_cs.Raylib.BeginTextureMode(dst);
                Rlgl.Viewport(0, 0, b.TargetW, b.TargetH);
                // Without blending the source replaces the destination, and without culling the
                // quad's winding does not matter.
                Rlgl.DisableColorBlend();
                Rlgl.DisableBackfaceCulling();
                // Pass 1 blurs along X and pass 2 along Y; the other passes get a zero direction.
                var dir = b.Pass == 1 ? Vector2.UnitX : b.Pass == 2 ? Vector2.UnitY : Vector2.Zero;
                _program = uint.MaxValue; // texture mode switches go through raylib's own batch
                Use(b.Shader.Shader.Id);
                Set(b.Shader.Shader, b.Shader.Direction, dir);
                Set(b.Shader.Shader, b.Shader.TexelSize, b.Texel);
                var tint = b.Material.Maps[0].Color;
                // The tint is stored in bytes and the shader takes 0 to 1, so 255 becomes 1.
                Set(b.Shader.Shader, b.Shader.ColorLoc, new Vector4(tint.R, tint.G, tint.B, tint.A) / 255f);
                BindTexture(b.Shader, b.Source.Id);
                Rlgl.EnableVertexArray(_quad.VaoId);
                Rlgl.DrawVertexArrayElements(0, _quad.TriangleCount * 3, null);
                Rlgl.EnableColorBlend();
                Rlgl.EnableBackfaceCulling();
                if (b.Target != null) Raylib_cs.Raylib.EndTextureMode();
                calls++;
            }
        }
        // Gives the whole window back and unbinds the shader and vertex array, so that raylib's
        // own drawing and the pixel read start from a known state.
        Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        Rlgl.DisableShader();
        Rlgl.DisableVertexArray();
        _program = uint.MaxValue;
        beforePresent?.Invoke();
        Raylib_cs.Raylib.EndDrawing();
        DrawCalls = calls;
    }

    /// <summary>
    /// One item the way a hand-written GL loop draws it: the program bound only when it changes,
    /// then the model and normal matrices, colour and texture set straight with rlgl, and the
    /// mesh's vertex array drawn (no per-draw matrix rebuild or unbinding).
    /// </summary>
    private void DrawItem(Item it, bool outline)
    {
        // Sets each state outright and not relative to the item before, so items can be drawn in
        // any order without carrying state over.
        if (it.Blend) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
        if (it.DepthWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        Rlgl.ColorMask(it.ColorWrite, it.ColorWrite, it.ColorWrite, it.ColorWrite);
        // The outline culls the opposite side from its item, leaving just the faces the item
        // itself drops.
        if (it.Cull) { Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(outline ? 1 : 0); }
        else Rlgl.DisableBackfaceCulling();
        var sh = it.Shader;
        // Has to come before the uniforms, since rlgl writes them to whichever program is bound.
        Use(sh.Shader.Id);
        if (sh.Model >= 0) Rlgl.SetUniformMatrix(sh.Model, it.Transform);
        if (sh.NormalMatrix >= 0) Rlgl.SetUniformMatrix(sh.NormalMatrix, it.Inverse);
        Set(sh.Shader, sh.ColorLoc, it.Tint);
        Set(sh.Shader, sh.UvRect, it.UvRect);
        foreach (var (loc, isColor, v) in it.Props)
        {
            if (isColor) Set(sh.Shader, loc, v);
            else { float f = v.X; if (loc >= 0) Rlgl.SetUniform(loc, &f, (int)ShaderUniformDataType.Float, 1); }
        }
        BindTexture(sh, it.Material.Maps[0].Texture.Id);
        Rlgl.EnableVertexArray(it.Mesh.VaoId);
        // The count is in indices, three per triangle: a cube of 12 triangles draws 36.
        Rlgl.DrawVertexArrayElements(0, it.Mesh.TriangleCount * 3, null);
    }

    /// <summary>
    /// The program last bound through Use. The maximum value means unknown and makes the next Use
    /// bind.
    /// </summary>
    private uint _program = uint.MaxValue;

    private void Use(uint id)
    {
        if (_program == id) return;
        _program = id;
        Rlgl.EnableShader(id);
    }

    private static void BindTexture(PlainShader sh, uint id)
    {
        if (sh.MainTex < 0) return;
        int slot = 0;
        Rlgl.ActiveTextureSlot(0);
        // Id 0 means no texture; raylib's default white one takes its place, so the colour comes
        // through unchanged.
        Rlgl.EnableTexture(id == 0 ? Rlgl.GetTextureIdDefault() : id);
        Rlgl.SetUniform(sh.MainTex, &slot, (int)ShaderUniformDataType.Int, 1);
    }

    /// <summary>
    /// Uniform values stay in a program until they are overwritten, and cameras share programs, so
    /// each camera sets its own values before its items are drawn.
    /// </summary>
    private static void SetCameraUniforms(Cam c)
    {
        foreach (var s in c.Shaders)
        {
            var sh = s.Shader;
            if (s.ViewProj >= 0) Raylib_cs.Raylib.SetShaderValueMatrix(sh, s.ViewProj, Matrix4x4.Transpose(c.ViewProj));
            SetCam(sh, s.CameraPos, c.CameraPos);
            SetCam(sh, s.Fog, c.Fog);
            SetCam(sh, s.FogColor, c.FogColor);
            SetCam(sh, s.Ambient, c.Ambient);
            SetCam(sh, s.LightDir, c.LightDir);
            SetCam(sh, s.LightColor, c.LightColor);
            SetCam(sh, s.ViewportSize, new Vector2(c.Rect.Width, c.Rect.Height));
            int n = c.PointCount;
            // Sent even when it is zero, or the previous camera's lights would stay on. The arrays
            // can then be left stale, as the count hides them.
            if (s.PointCount >= 0) Raylib_cs.Raylib.SetShaderValue(sh, s.PointCount, &n, ShaderUniformDataType.Int);
            if (n > 0 && s.PointPos >= 0)
            {
                fixed (Vector4* p = c.PointPos) Raylib_cs.Raylib.SetShaderValueV(sh, s.PointPos, p, ShaderUniformDataType.Vec4, n);
                fixed (Vector4* p = c.PointColor) Raylib_cs.Raylib.SetShaderValueV(sh, s.PointColor, p, ShaderUniformDataType.Vec4, n);
            }
        }
    }

    // Per-camera values go through raylib's SetShaderValue (it binds the program); per-draw
    // values below go straight to the program that is bound.
    private static void SetCam(RlShader s, int loc, Vector2 v) { if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec2); }
    private static void SetCam(RlShader s, int loc, Vector3 v) { if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec3); }
    private static void SetCam(RlShader s, int loc, Vector4 v) { if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec4); }
    private static void Set(RlShader s, int loc, Vector2 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1); }
    private static void Set(RlShader s, int loc, Vector4 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1); }

    /// <summary>
    /// Compiles a program on the first use of its key. Later calls return the stored one without
    /// looking at the sources, so a key must stand for one pair of sources.
    /// </summary>
    private PlainShader Shader(string key, string vs, string fs)
    {
        if (_shaders.TryGetValue(key, out var p)) return p;
        var sh = Raylib_cs.Raylib.LoadShaderFromMemory(vs, fs);
        int L(string n) => Raylib_cs.Raylib.GetShaderLocation(sh, n);
        // DrawMesh sets the model and normal matrices, the colour and the first texture itself.
        sh.Locs[(int)ShaderLocationIndex.MatrixModel] = L("u_model");
        sh.Locs[(int)ShaderLocationIndex.MatrixNormal] = L("u_normalMatrix");
        sh.Locs[(int)ShaderLocationIndex.ColorDiffuse] = L("_Color");
        sh.Locs[(int)ShaderLocationIndex.MapAlbedo] = L("_MainTex");
        sh.Locs[(int)ShaderLocationIndex.MatrixMvp] = -1;
        p = new PlainShader
        {
            Shader = sh,
            Model = L("u_model"), NormalMatrix = L("u_normalMatrix"), ColorLoc = L("_Color"), MainTex = L("_MainTex"),
            ViewProj = L("u_viewProj"), CameraPos = L("u_cameraPos"), Fog = L("u_fog"), FogColor = L("u_fogColor"), Ambient = L("u_ambient"),
            LightDir = L("u_lightDir"), LightColor = L("u_lightColor"), PointCount = L("u_pointCount"), PointPos = L("u_pointPos"),
            PointColor = L("u_pointColor"), ViewportSize = L("u_viewportSize"), UvRect = L("u_uvRect"), TexelSize = L("u_texelSize"), Direction = L("u_direction"),
        };
        foreach (var n in new[] { "_Outline", "_OutlineColor", "_shinyPosition", "_ShineWidth", "_ShineColor" }) p.Props[n] = L(n);
        _shaders[key] = p;
        return p;
    }

    private RlMesh Mesh(in DrawItem item)
    {
        var key = (item.Mesh!, item.SubMesh);
        // Uploads on first sight; later items with the same mesh and sub-mesh reuse those
        // triangles.
        if (!_meshes.TryGetValue(key, out var m)) _meshes[key] = m = Upload(item.Mesh!, LiveTriangles(item));
        return m;
    }

    /// <summary>
    /// The triangles a hand-written program would keep: without the spare room of text (triangles
    /// with a repeated corner) and, for particles, only the live quads.
    /// </summary>
    private static int[] LiveTriangles(in DrawItem item)
    {
        var all = item.Mesh!.GetTriangles(item.SubMesh);
        // A particle buffer can be longer than its live part: with 600 indices and an IndexCount
        // of 60, only the first 60, 10 quads, are read.
        int end = item.Renderer is Engine.Particles.ParticleSystemRenderer p ? Math.Min(all.Length, p.IndexCount) : all.Length;
        var kept = new List<int>(end);
        // The bound drops an incomplete last triangle: with end = 7 the loop reads at 0 and 3 and
        // leaves index 6 alone.
        for (int i = 0; i + 2 < end; i += 3)
        {
            int a = all[i], b = all[i + 1], c = all[i + 2];
            // A triangle with a repeated corner has no area, so leaving it out cannot change the
            // picture.
            if (a == b || b == c || a == c) continue;
            kept.Add(a); kept.Add(b); kept.Add(c);
        }
        return kept.ToArray();
    }

    /// <summary>
    /// Copies the mesh into native arrays in raylib's layout and sends it to the GPU with the given
    /// triangles, which need not be the mesh's own.
    /// </summary>
    private static RlMesh Upload(Engine.Mesh mesh, int[] tris)
    {
        int n = mesh.VertexCount;
        var m = new RlMesh { VertexCount = n, TriangleCount = tris.Length / 3 };
        // Positions, normals and texture coordinates start as zeros because the last two are
        // skipped when their arrays do not have one entry per vertex. Colours and indices are
        // written in full below and need no clearing.
        m.Vertices = (float*)NativeMemory.AllocZeroed((nuint)(n * 3 * 4));
        m.Normals = (float*)NativeMemory.AllocZeroed((nuint)(n * 3 * 4));
        m.TexCoords = (float*)NativeMemory.AllocZeroed((nuint)(n * 2 * 4));
        m.Colors = (byte*)NativeMemory.Alloc((nuint)(n * 4));
        m.Indices = (ushort*)NativeMemory.Alloc((nuint)(tris.Length * 2));
        for (int i = 0; i < n; i++)
        {
            var v = mesh.Vertices[i];
            m.Vertices[i * 3] = v.X; m.Vertices[i * 3 + 1] = v.Y; m.Vertices[i * 3 + 2] = v.Z;
            if (mesh.Normals.Length == n) { var nn = mesh.Normals[i]; m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z; }
            if (mesh.Uv.Length == n) { m.TexCoords[i * 2] = mesh.Uv[i].X; m.TexCoords[i * 2 + 1] = mesh.Uv[i].Y; }
            // Missing vertex colours become white, which leaves the tint and texture as they are.
            var c = mesh.Colors.Length == n ? mesh.Colors[i] : Engine.Color.White;
            m.Colors[i * 4] = c.R8; m.Colors[i * 4 + 1] = c.G8; m.Colors[i * 4 + 2] = c.B8; m.Colors[i * 4 + 3] = c.A8;
        }
        // Indices are 16-bit here, so a mesh may have at most 65,536 vertices.
        for (int i = 0; i < tris.Length; i++) m.Indices[i] = (ushort)tris[i];
        // Passed by reference because raylib writes the vertex array id into it, which DrawItem
        // needs. The false asks for static buffers.
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// A render texture resolves to the colour attachment of its Target, so it shows what is drawn
    /// there each frame. Anything else must be an engine Texture2D, whose pixels are uploaded once.
    /// </summary>
    private RlTexture Texture(Texture t)
    {
        if (t is RenderTexture rt) return Target(rt).Texture;
        if (_textures.TryGetValue(t, out var tex)) return tex;
        var t2 = (Engine.Texture2D)t;
        // Pinned so the garbage collector cannot move the array while GL copies from it.
        fixed (byte* p = t2.Pixels)
        {
            tex = new RlTexture { Id = Rlgl.LoadTexture(p, t2.Width, t2.Height, PixelFormat.UncompressedR8G8B8A8, 1), Width = t2.Width, Height = t2.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        // Any filter other than Point becomes bilinear, and any wrap mode other than Repeat
        // becomes clamp.
        Raylib_cs.Raylib.SetTextureFilter(tex, t2.FilterMode == Engine.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(tex, t2.WrapMode == Engine.WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _textures[t] = tex;
        return tex;
    }

    /// <summary>
    /// Creates the raylib counterpart on first use. It starts out without the engine's picture and
    /// is filled by the cameras or blits that draw into it.
    /// </summary>
    private RenderTexture2D Target(RenderTexture rt)
    {
        if (!_targets.TryGetValue(rt, out var t))
        {
            t = Raylib_cs.Raylib.LoadRenderTexture(rt.Width, rt.Height);
            // Sampled as the engine samples it: raylib makes new textures repeat, and a blurred or
            // filtered edge would then blend in the opposite edge.
            Raylib_cs.Raylib.SetTextureFilter(t.Texture, rt.FilterMode == Engine.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(t.Texture, rt.WrapMode == Engine.WrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            _targets[rt] = t;
        }
        return t;
    }

    /// <summary>
    /// Drops alpha, since the light, fog and ambient uniforms take three components.
    /// </summary>
    private static Vector3 V3(Engine.Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Needs the GL context, so it must run before the window closes. The camera records still hold
    /// the released ids, so no frame may be drawn afterwards. A second call finds the dictionaries
    /// empty and does nothing.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in _targets.Values) Raylib_cs.Raylib.UnloadRenderTexture(t);
        foreach (var t in _textures.Values) Raylib_cs.Raylib.UnloadTexture(t);
        foreach (var s in _shaders.Values) Raylib_cs.Raylib.UnloadShader(s.Shader);
        _targets.Clear();
        _textures.Clear();
        _shaders.Clear();
    }

    /// <summary>Forwards to the real device and notes each blit with the camera it followed.</summary>
    private sealed class BlitRecorder(RaylibRenderer inner) : IRenderDevice
    {
        /// <summary>
        /// Set by the PreRender hooks from Capture; -1 until the first camera starts.
        /// </summary>
        public int Camera = -1;
        public readonly List<(int Camera, Texture Source, RenderTexture? Dest, Engine.Material? Mat, int Pass)> Blits = new();
        public void RenderCamera(Camera camera) => inner.RenderCamera(camera);
        public void Blit(Texture source, RenderTexture? destination, Engine.Material? material, int pass)
        {
            // The list order is the order of the blits, which Build keeps. It holds references and
            // not copies, so Build reads sizes and colours as they are after the frame.
            Blits.Add((Camera, source, destination, material, pass));
            inner.Blit(source, destination, material, pass);
        }
        public void ReadScreenPixels(RectInt rect, Engine.Texture2D destination) => inner.ReadScreenPixels(rect, destination);
    }
}
