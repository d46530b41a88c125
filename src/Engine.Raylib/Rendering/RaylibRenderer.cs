/*
 * Turns the scene's cameras, renderers and lights into GL draw calls, and also serves blits and
 * pixel reads. Render collects the scene and runs RenderCamera for each active camera, which binds
 * and clears the target, builds a sorted list, stores the camera's values in fields and draws.
 * DrawList sends runs of similar items to DrawRun and other items to Draw. UploadCameraValues
 * copies the stored values into a program whose stamp differs from _stamp, so SetCameraValues must
 * come before drawing. GL state changes go through the _state cache, which must forget the program
 * whenever raylib's own batch has drawn.
 */
using System.Numerics;
using Engine.Particles;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Draws the engine's scenes with raylib's GL layer: every enabled camera by depth into the
/// screen or its render texture, each with its sorted draw list (see <see cref="RenderList"/>).
/// GL copies of meshes, textures and shaders are cached (by version and by name), so a steady
/// frame uploads and allocates nothing. Needs an open window.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IRenderDevice, IDisposable
{
    private readonly ShaderLibrary _shaders = new();
    private readonly GpuResources _gpu = new();
    private readonly GlState _state = new();
    private readonly RenderScene _scene = new();
    /// <summary>
    /// One list per nesting level, indexed by _depth, so a camera rendered while another is still
    /// drawing does not overwrite the outer list. The lists are kept for reuse.
    /// </summary>
    private readonly List<RenderList> _lists = new();
    private readonly List<Camera> _cameras = new();
    /// <summary>
    /// Scratch space for the chosen point lights. The length must fit the four-element u_pointPos
    /// and u_pointColor arrays of the lit shader.
    /// </summary>
    private readonly Light?[] _points = new Light?[RenderScene.MaxPointLights];
    private readonly Vector4[] _pointPos = new Vector4[RenderScene.MaxPointLights];
    private readonly Vector4[] _pointColor = new Vector4[RenderScene.MaxPointLights];
    private readonly Mesh _blitQuad;
    private readonly DrawBatcher _batcher;
    private int _depth;
    /// <summary>Where <see cref="ReadScreenPixels"/> reads: a camera's render texture while its captures complete, else the screen.</summary>
    private GpuTarget? _readTarget;
    /// <summary>The render texture the current camera draws into (null: the screen).</summary>
    private GpuTarget? _currentTarget;
    private bool _warnedMaskWithoutDepth;
    private int _collectedFrame = -1;
    /// <summary>
    /// Goes up by one per camera pass. A ShaderPass whose CameraStamp differs from it still holds
    /// other camera uniforms.
    /// </summary>
    private int _stamp;

    // Per-camera values uploaded to each program once per camera.
    private Matrix4x4 _viewProj;
    private Vector3 _cameraPos, _lightDir, _lightColor, _ambient, _fogColor;
    /// <summary>
    /// Packed as the shaders read u_fog: x start distance, y end distance, z 1 when fog is on and 0
    /// when off.
    /// </summary>
    private Vector4 _fog;
    private Vector2 _viewportSize;
    private int _pointCount;

    /// <summary>Draw calls of the last frame (meshes, outlines and blits).</summary>
    public int DrawCalls { get; private set; }
    /// <summary>
    /// Running count, copied to DrawCalls at the end of Render so that a reader in mid-frame sees
    /// the last finished total.
    /// </summary>
    private int _drawCalls;

    /// <summary>
    /// Draws runs of neighbouring unlit items that share a texture as one call each (see
    /// <see cref="DrawBatching"/>). On by default; off draws every item on its own, for comparisons.
    /// </summary>
    public bool Batching { get; set; } = true;

    /// <summary>
    /// Field initialisers run before this body, so _shaders has already compiled its programs and
    /// Batch can be handed on; the GL context must therefore exist before construction. The quad's
    /// corners are clip-space coordinates from -1 to 1, which fill the viewport without a matrix.
    /// </summary>
    public RaylibRenderer()
    {
        _batcher = new DrawBatcher(_shaders.Batch);
        _blitQuad = new Mesh
        {
            Name = "Blit",
            Vertices = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)],
            Uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
    }

    /// <summary>Meshes and textures held on the GPU (for tests and measurements).</summary>
    public (int Meshes, int Textures) GpuObjectCounts => (_gpu.MeshCount, _gpu.TextureCount);

    public void Render()
    {
        _drawCalls = 0;
        CollectScene();
        // Cameras may be switched on or off by callbacks while the frame draws.
        _cameras.Clear();
        _cameras.AddRange(_scene.Cameras);
        foreach (var cam in _cameras)
        {
            // Tested just before drawing, because a callback of an earlier camera may have
            // destroyed or disabled this one since the list was copied.
            if (cam.IsDestroyed || !cam.IsActiveAndEnabled) continue;
            // An exception ends this camera's pass but not the frame: it is logged and the next
            // camera draws.
            try { RenderCamera(cam); }
            catch (Exception e) { Log.Exception(e, cam); }
        }
        FinishDrawing();
        _gpu.EndFrame();
        DrawCalls = _drawCalls;
    }

    private void CollectScene()
    {
        // Within a frame, one collection serves the cameras that follow. Outside the frame loop
        // the frame number may stand still while the scene changes, so each call collects again.
        if (_collectedFrame == Time.FrameCount && EngineLoop.InFrame) return;
        _scene.Collect();
        _collectedFrame = Time.FrameCount;
    }

    /// <summary>Leaves GL as raylib's own drawing expects it (the window's end of frame draws with it).</summary>
    private void FinishDrawing()
    {
        FlushBatch();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        _state.RestoreRaylibDefaults();
    }

    // raylib's batch (text) leaves no program bound when it draws: forget the cached one.
    private void FlushBatch()
    {
        Rlgl.DrawRenderBatchActive();
        _state.ForgetProgram();
    }

    /// <summary>
    /// Can also be called outside Render, which is why it collects the scene itself, after the
    /// pre-render event so that changes made there can still be picked up when no collection has
    /// been made yet.
    /// </summary>
    public void RenderCamera(Camera cam)
    {
        cam.RaisePreRender();
        CollectScene();
        // Text still waiting in raylib's batch belongs to the framebuffer bound so far, so it is
        // drawn before the target changes.
        FlushBatch();

        GpuTarget? target = null;
        if (cam.TargetTexture != null)
        {
            target = _gpu.Target(cam.TargetTexture);
            // Nothing can be drawn without a GL target, but the post-render event is still raised
            // to pair with the pre-render one.
            if (target == null) { cam.RaisePostRender(); return; }
            Rlgl.EnableFramebuffer(target.Fbo);
        }
        else Rlgl.DisableFramebuffer();
        // Kept so that a nested call can hand the outer camera its target back.
        var outer = _currentTarget;
        _currentTarget = target;

        var rect = RectInt.FromRect(cam.PixelRect);
        if (rect.Width > 0 && rect.Height > 0)
        {
            Rlgl.Viewport(rect.X, rect.Y, rect.Width, rect.Height);
            Clear(cam, rect, target);
            if (_depth >= _lists.Count) _lists.Add(new RenderList());
            var list = _lists[_depth++];
            try
            {
                list.Build(cam, _scene.Renderers);
                SetCameraValues(cam, rect);
                DrawList(list);
                // Must happen while the camera's framebuffer and viewport are still set, or text
                // queued during the pass would land elsewhere.
                FlushBatch();
            }
            finally
            {
                // Runs even when drawing throws; otherwise the next camera would start one level
                // too deep and this list would keep its items.
                _depth--;
                list.Clear();
            }
        }
        _currentTarget = outer;
        Rlgl.DisableVertexArray();
        Rlgl.DisableFramebuffer();
        cam.RaisePostRender();
        // Comes after the post-render event, so captures include what its handlers drew.
        if (ScreenCapture.HasCameraRequests) CompleteCaptures(cam);
    }

    /// <summary>Captures waiting for this camera read its target (screen or render texture) as it now is.</summary>
    private void CompleteCaptures(Camera cam)
    {
        _readTarget = cam.TargetTexture != null ? _gpu.Target(cam.TargetTexture) : null;
        try { ScreenCapture.CameraRendered(cam); }
        finally { _readTarget = null; }
    }

    private void Clear(Camera cam, RectInt rect, GpuTarget? target)
    {
        if (cam.ClearFlags == CameraClearFlags.Nothing) return;
        // Skybox clears to the background colour just as SolidColor does. Other flags that get
        // this far clear depth and leave the colour alone.
        bool colour = cam.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;
        int tw = target?.Width ?? Screen.Width, th = target?.Height ?? Screen.Height;
        // glClear ignores the viewport, so a camera covering part of its target needs the scissor
        // box. On a 1280x720 target, a 640x720 rect at x 0 is partial because 640 < 1280, and the
        // other half stays untouched.
        bool partial = rect.X > 0 || rect.Y > 0 || rect.Width < tw || rect.Height < th;
        // glClear honours the write masks and the scissor box: colour writes off clears depth only.
        _state.Set(blend: false, depthTest: true, depthWrite: true, colorWrite: colour, GlCull.Off);
        if (partial) { Rlgl.EnableScissorTest(); Rlgl.Scissor(rect.X, rect.Y, rect.Width, rect.Height); }
        var c = cam.BackgroundColor;
        Rlgl.ClearColor(c.R8, c.G8, c.B8, c.A8);
        Rlgl.ClearScreenBuffers();
        if (partial) Rlgl.DisableScissorTest();
    }

    private void SetCameraValues(Camera cam, RectInt rect)
    {
        // A new stamp makes each program's camera uniforms stale, so they are uploaded again on
        // its next use.
        _stamp++;
        _viewProj = cam.ViewProjectionMatrix;
        _cameraPos = cam.Transform.Position;
        _viewportSize = new Vector2(rect.Width, rect.Height);
        var a = RenderSettings.AmbientLight;
        _ambient = new Vector3(a.R, a.G, a.B);
        var f = RenderSettings.FogColor;
        _fogColor = new Vector3(f.R, f.G, f.B);
        _fog = new Vector4(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.Fog ? 1 : 0, 0);
        var sun = _scene.MainLight(cam.CullingMask);
        if (sun != null)
        {
            _lightDir = sun.Transform.Forward;
            _lightColor = new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        }
        else
        {
            // Without a main light the colour is black, so the direction adds nothing; it is still
            // a unit vector for the shader's dot product.
            _lightDir = -Vector3.UnitY;
            _lightColor = Vector3.Zero;
        }
        _pointCount = _scene.SelectPointLights(_cameraPos, _points, cam.CullingMask);
        for (int i = 0; i < _pointCount; i++)
        {
            var l = _points[i]!;
            _pointPos[i] = new Vector4(l.Transform.Position, l.Range);
            // The colour is scaled by intensity here, not in the shader: colour (1, 0.5, 0) at
            // intensity 2 becomes (2, 1, 0, 0).
            _pointColor[i] = new Vector4(l.Color.R, l.Color.G, l.Color.B, 0) * l.Intensity;
            // Cleared once copied, so the scratch array does not keep a light alive after it
            // leaves the scene.
            _points[i] = null;
        }
    }

    /// <summary>
    /// Call it after _state.Use, since GL writes uniforms to the bound program. A program keeps its
    /// uniforms between draws, so one upload per camera pass is enough.
    /// </summary>
    private void UploadCameraValues(ShaderPass p)
    {
        if (p.CameraStamp == _stamp) return;
        p.CameraStamp = _stamp;
        Uniforms.Matrix(p.ViewProj, _viewProj);
        Uniforms.Vec3(p.CameraPos, _cameraPos);
        Uniforms.Vec4(p.Fog, _fog);
        Uniforms.Vec3(p.FogColor, _fogColor);
        Uniforms.Vec3(p.Ambient, _ambient);
        Uniforms.Vec3(p.LightDir, _lightDir);
        Uniforms.Vec3(p.LightColor, _lightColor);
        Uniforms.Vec2(p.ViewportSize, _viewportSize);
        Uniforms.Int(p.PointCount, _pointCount);
        // With no lights the arrays may keep old values, because the shader's loop stops at
        // u_pointCount, which is 0.
        if (_pointCount > 0)
        {
            fixed (Vector4* pp = _pointPos) Uniforms.Vec4Array(p.PointPos, pp, _pointCount);
            fixed (Vector4* pc = _pointColor) Uniforms.Vec4Array(p.PointColor, pc, _pointCount);
        }
    }

    private void DrawList(RenderList list)
    {
        for (int i = 0; i < list.Count;)
        {
            // The end is exclusive. A run found at 5 with end 8 covers items 5, 6 and 7, and the
            // loop goes on at 8. Below two drawn items a batch saves no call, so they go through
            // Draw.
            var (end, drawn) = DrawBatching.FindRun(list, i);
            if (Batching && drawn >= 2) DrawRun(list, i, end);
            else for (int k = i; k < end; k++) Draw(list[k]);
            i = end;
        }
    }

    /// <summary>One run of batchable items: concatenated and drawn in as few calls as the buffer allows (one, normally).</summary>
    private void DrawRun(RenderList list, int start, int end)
    {
        var first = list[start];
        bool transparent = first.IsTransparent;
        var pass = _shaders.Batch;
        BindBatch(pass, first, transparent);
        for (int i = start; i < end; i++)
        {
            var item = list[i];
            if (DrawBatching.LiveIndexCount(item) == 0) continue;
            var sr = item.Renderer as SpriteRenderer;
            // The same product that Bind uploads as _Color for a single draw, so batched and
            // single items get the same colour.
            var c = item.Material.Color * (sr?.Color ?? Color.White);
            var tint = new Vector4(c.R, c.G, c.B, c.A);
            var added = _batcher.Add(item, tint);
            if (added == BatchAdd.Added) continue;
            // Whatever the reason the item was refused, the items before it are drawn first, which
            // keeps the sorted order.
            if (_batcher.Flush()) _drawCalls++;
            // A full buffer is empty again after the flush, so the item gets a second try and can
            // start the next batch.
            if (added == BatchAdd.Full && _batcher.Add(item, tint) == BatchAdd.Added) continue;
            // Too spread out to copy: drawn alone, in its place in the order.
            Draw(item);
            // Draw has changed the program, state and texture, so the batch's own must be bound
            // again before more items are added and flushed.
            BindBatch(pass, first, transparent);
        }
        if (_batcher.Flush()) _drawCalls++;
    }

    /// <summary>
    /// The first item's texture and transparency stand for the whole run. Transparent runs test
    /// depth but do not write it, so they stay hidden behind opaque objects without hiding each
    /// other.
    /// </summary>
    private void BindBatch(ShaderPass pass, in DrawItem first, bool transparent)
    {
        _state.Set(blend: transparent, depthTest: true, depthWrite: !transparent, colorWrite: true, GlCull.Off);
        _state.Use(pass.Id);
        UploadCameraValues(pass);
        Uniforms.Texture(pass.MainTex, 0, _gpu.Texture(DrawBatching.TextureOf(first)));
    }

    private void Draw(in DrawItem item)
    {
        var r = item.Renderer;
        if (item.Mesh == null) return;
        var g = _gpu.Mesh(item.Mesh);
        // A mesh without a GPU copy, or a submesh index past its last submesh, draws nothing.
        if (g == null || item.SubMesh >= g.SubCounts.Length) return;
        int count = g.SubCounts[item.SubMesh];
        // Particle meshes keep spare quads after the live ones; only the live ones are drawn.
        if (r is ParticleSystemRenderer particles) count = Math.Min(count, particles.IndexCount);
        if (count == 0) return;

        var mat = item.Material;
        var entry = _shaders.Get(mat.ShaderName);
        // The screen has a null _currentTarget and so never matches the pattern. The flag limits
        // the warning to one per renderer, not one per mask.
        if (!entry.WritesColor && _currentTarget is { DepthId: 0 } && !_warnedMaskWithoutDepth)
        {
            _warnedMaskWithoutDepth = true;
            Log.Warning($"[Renderer] Depth mask '{r.SceneObject.Name}' draws into a render texture without a depth buffer; it hides nothing there.", r);
        }
        bool transparent = item.IsTransparent;
        // Opaque items write depth without blending, and transparent ones blend without writing
        // depth. Depth masks do not blend and write depth even when sorted as transparent, since
        // depth is their whole effect.
        bool blend = transparent && entry.WritesColor;
        bool depthWrite = !transparent || !entry.WritesColor;
        // The engine's winding is opposite to GL's: the side it calls the back is GL's front, so
        // CullMode.Back culls GlFront.
        _state.Set(blend, depthTest: true, depthWrite, entry.WritesColor, entry.Cull == CullMode.Back ? GlCull.GlFront : GlCull.Off);

        var world = r.GetDrawMatrix();
        var sr = r as SpriteRenderer;
        var tint = sr?.Color ?? Color.White;
        // A sprite's texture wins over the material's; a sprite without one, or another kind of
        // renderer, uses the material's.
        var texture = sr?.Sprite?.Texture ?? mat.MainTexture;
        var uvRect = new Vector4(0, 0, 1, 1);
        if (sr?.Sprite is Sprite s)
        {
            var (u0, u1) = s.Uv;
            uvRect = new Vector4(u0.X, u0.Y, u1.X, u1.Y);
        }

        var pass = entry.Passes[0];
        Bind(pass, mat, world, tint, texture, uvRect);
        Rlgl.EnableVertexArray(g.Vao);
        // The null pointer makes GL take indices from the buffer bound to the vertex array,
        // starting at the submesh's offset.
        Rlgl.DrawVertexArrayElements(g.SubOffsets[item.SubMesh], count, null);
        _drawCalls++;

        // A missing or zero width skips the second draw. The hull reuses the vertex array bound
        // above.
        if (entry.Outline != null && mat.TryGetFloat("_Outline", out float width) && width > 0)
        {
            // The inverted hull: draw the mesh's back faces pushed outwards.
            _state.Set(blend, depthTest: true, depthWrite, true, GlCull.GlBack);
            Bind(entry.Outline, mat, world, tint, texture, uvRect);
            Rlgl.DrawVertexArrayElements(g.SubOffsets[item.SubMesh], count, null);
            _drawCalls++;
        }
    }

    private void Bind(ShaderPass p, Material mat, in Matrix4x4 world, Color tint, Texture? texture, Vector4 uvRect)
    {
        _state.Use(p.Id);
        UploadCameraValues(p);
        Uniforms.Matrix(p.Model, world);
        // The location is negative when the program has no such uniform, which saves the
        // inversion. The inverse transpose keeps normals perpendicular under uneven scale: with
        // scale (2, 1, 1), a normal's x is multiplied by 0.5.
        if (p.NormalMatrix >= 0)
        {
            Matrix4x4.Invert(world, out var inv);
            Uniforms.Matrix(p.NormalMatrix, Matrix4x4.Transpose(inv));
        }
        var c = mat.Color * tint;
        Uniforms.Vec4(p.Color, new Vector4(c.R, c.G, c.B, c.A));
        Uniforms.Vec4(p.UvRect, uvRect);
        Uniforms.Texture(p.MainTex, 0, _gpu.Texture(texture));
        SetProperties(p, mat);
    }

    private static void SetProperties(ShaderPass p, Material mat)
    {
        var props = p.Properties;
        for (int i = 0; i < props.Length; i++)
        {
            var (def, loc) = props[i];
            if (loc < 0) continue;
            // The default is uploaded when the material lacks the property, because the program
            // would otherwise keep the value of the last material drawn with it.
            if (def.IsColor)
            {
                var v = mat.TryGetColor(def.Name, out var c) ? new Vector4(c.R, c.G, c.B, c.A) : def.Default;
                Uniforms.Vec4(loc, v);
            }
            else
            {
                Uniforms.Float(loc, mat.TryGetFloat(def.Name, out var f) ? f : def.Default.X);
            }
        }
    }

    /// <summary>
    /// Draws the source over the whole destination, or the screen when that is null. It leaves the
    /// screen's framebuffer bound and the viewport at the blit's size, so later drawing must set
    /// its own, as RenderCamera does.
    /// </summary>
    public void Blit(Texture source, RenderTexture? destination, Material? material, int pass)
    {
        FlushBatch();
        int w, h;
        if (destination != null)
        {
            var t = _gpu.Target(destination);
            if (t == null) return;
            Rlgl.EnableFramebuffer(t.Fbo);
            (w, h) = (t.Width, t.Height);
        }
        else
        {
            Rlgl.DisableFramebuffer();
            (w, h) = (Screen.Width, Screen.Height);
        }
        Rlgl.Viewport(0, 0, w, h);

        ShaderPass p;
        if (material == null) p = _shaders.Copy;
        else
        {
            var entry = _shaders.Get(material.ShaderName);
            // Out-of-range indices go to the nearest pass: with three passes, -1 gives pass 0 and
            // 5 gives pass 2.
            p = entry.Passes[Math.Clamp(pass, 0, entry.Passes.Length - 1)];
        }
        _state.Set(blend: false, depthTest: false, depthWrite: false, colorWrite: true, GlCull.Off);
        _state.Use(p.Id);
        // Identity matrices let shaders built on the ordinary vertex code place the clip-space
        // quad unchanged.
        Uniforms.Matrix(p.Model, Matrix4x4.Identity);
        Uniforms.Matrix(p.ViewProj, Matrix4x4.Identity);
        p.CameraStamp = -1; // the view-projection above is not the camera's
        var c = material?.Color ?? Color.White;
        Uniforms.Vec4(p.Color, new Vector4(c.R, c.G, c.B, c.A));
        Uniforms.Vec4(p.UvRect, new Vector4(0, 0, 1, 1));
        // The size of one source texel in uv units, 1/256 for a width of 256. The lower bound of 1
        // avoids dividing by zero.
        Uniforms.Vec2(p.TexelSize, new Vector2(1f / Math.Max(1, source.Width), 1f / Math.Max(1, source.Height)));
        // The blur entry uses one program for passes 1 and 2; this direction makes the first
        // horizontal and the second vertical.
        Uniforms.Vec2(p.Direction, pass == 1 ? Vector2.UnitX : pass == 2 ? Vector2.UnitY : Vector2.Zero);
        Uniforms.Texture(p.MainTex, 0, _gpu.Texture(source));
        if (material != null) SetProperties(p, material);
        var g = _gpu.Mesh(_blitQuad)!;
        Rlgl.EnableVertexArray(g.Vao);
        Rlgl.DrawVertexArrayElements(0, g.SubCounts[0], null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableFramebuffer();
        _drawCalls++;
    }

    public void ReadScreenPixels(RectInt rect, Texture2D destination)
    {
        FlushBatch();
        int sw, sh;
        if (_readTarget != null)
        {
            Rlgl.EnableFramebuffer(_readTarget.Fbo);
            (sw, sh) = (_readTarget.Width, _readTarget.Height);
        }
        else
        {
            Rlgl.DisableFramebuffer();
            (sw, sh) = (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        }
        byte* px = Rlgl.ReadScreenPixels(sw, sh); // top row first, alpha forced to 255
        Rlgl.DisableFramebuffer();
        if (px == null) return;
        try
        {
            var dst = destination.Pixels;
            int w = destination.Width, h = destination.Height;
            // Clips the request to the target while rect keeps its own origin. With rect.X = -5,
            // copying starts at screen column 0 and destination column 5.
            var inside = rect.Intersect(new RectInt(0, 0, sw, sh));
            for (int sy = inside.Y; sy < inside.YMax; sy++)
            {
                int dy = sy - rect.Y;
                // As an unsigned number a negative row becomes huge, so one comparison rejects
                // rows below and above the destination.
                if ((uint)dy >= (uint)h) continue;
                // Screen rows count from the bottom but the buffer starts at the top, so the row
                // is flipped: at height 720, sy 0 reads buffer row 719. Each pixel takes four
                // bytes.
                byte* src = px + ((sh - 1 - sy) * sw + inside.X) * 4;
                int dstIndex = (dy * w + (inside.X - rect.X)) * 4;
                new ReadOnlySpan<byte>(src, inside.Width * 4).CopyTo(dst.AsSpan(dstIndex));
            }
        }
        finally
        {
            // raylib allocated the buffer in native memory, which the garbage collector does not
            // free.
            Raylib_cs.Raylib.MemFree(px);
        }
    }

    /// <summary>
    /// Releases GL objects, so it must run while the window's context still exists.
    /// </summary>
    public void Dispose()
    {
        _batcher.Release();
        _gpu.Dispose();
        _shaders.Dispose();
    }
}
