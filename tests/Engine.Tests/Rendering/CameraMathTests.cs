/*
 * Checks the camera's conversions between world, screen and clip space, for perspective and
 * orthographic projection. Each test opens a RenderTestScope first and then builds its camera with
 * MakeCamera, which fixes the lens values that the expected numbers rely on. Screen points count
 * pixels from the bottom left, with the distance along the camera's forward axis as Z. The last
 * tests tie the same mathematics to physics rays and to the projection matrix.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Rendering;

public class CameraMathTests
{
    /// <summary>
    /// Angles are in degrees, as pitch, yaw and roll. Without a viewport argument the camera keeps
    /// its default one.
    /// </summary>
    private static Camera MakeCamera(bool ortho, Vector3 pos, Vector3 euler, Rect? viewport = null)
    {
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.OrthographicSize = 3f;
        cam.FieldOfView = 50f;
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 200f;
        cam.Transform.Position = pos;
        cam.Transform.EulerAngles = euler;
        if (viewport is Rect v) cam.Viewport = v;
        return cam;
    }

    public static TheoryData<bool, float, float, float, float> Poses => new()
    {
        // ortho, pos x, pos y, pitch, yaw
        { false, 0, 0, 0, 0 },
        { false, 2, 5, 30, 45 },
        { false, -3, 1, -20, 200 },
        { true, 0, 0, 0, 0 },
        { true, 4, -2, 15, 300 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenToWorldAndBackRoundTrips(bool ortho, float x, float y, float pitch, float yaw)
    {
        using var scope = new RenderTestScope();
        // The offset viewport makes the round trip depend on its origin as well as its size; an
        // error in either conversion alone would show.
        var cam = MakeCamera(ortho, new Vector3(x, y, -4), new Vector3(pitch, yaw, 0), new Rect(0.1f, 0.2f, 0.7f, 0.6f));
        // The depths 7, 1 and 55 lie between the near plane at 0.5 and the far plane at 200.
        foreach (var screen in new[] { new Vector3(100, 300, 7), new Vector3(400, 700, 1), new Vector3(270, 480, 55) })
        {
            var world = cam.ScreenToWorldPoint(screen);
            var back = cam.WorldToScreenPoint(world);
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
            Assert.Equal(screen.Z, back.Z, 3);
        }
    }

    [Fact]
    public void ConventionsPlaceRightUpAndForwardAsTheEngineNamesThem()
    {
        using var scope = new RenderTestScope(540, 960);
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(270, centre.X, 2);
        Assert.Equal(480, centre.Y, 2);
        Assert.Equal(10, centre.Z, 4);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 270, "+X is to the right");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 10)).Y > 480, "+Y is up (origin bottom left)");

        // Vertical field of view: a point at the top edge of the frustum lands on the top row.
        float top = 10 * MathF.Tan(25 * MathUtil.Deg2Rad);
        Assert.Equal(960, cam.WorldToScreenPoint(new Vector3(0, top, 10)).Y, 1);

        // Positive pitch looks down: the ground in front comes to the centre.
        cam.Transform.EulerAngles = new Vector3(45, 0, 0);
        // The point is as far below the camera as it is in front, which is 45 degrees down and so
        // on the view axis.
        var ground = cam.WorldToScreenPoint(new Vector3(0, -5, 5));
        Assert.Equal(480, ground.Y, 1);
    }

    [Fact]
    public void OrthographicSizeIsHalfTheVisibleHeight()
    {
        using var scope = new RenderTestScope(540, 960);
        var cam = MakeCamera(true, Vector3.Zero, Vector3.Zero);
        Assert.Equal(960, cam.WorldToScreenPoint(new Vector3(0, 3, 1)).Y, 2);
        // The half width is the half height times the aspect: 3 x 540 / 960 = 1.6875.
        // OrthographicExtents holds the full width and height, 3.375 by 6.
        Assert.Equal(540, cam.WorldToScreenPoint(new Vector3(3 * 540f / 960f, 0, 1)).X, 2);
        Assert.Equal(new Vector2(3 * 2 * 540f / 960f, 6), cam.OrthographicExtents);
    }

    [Fact]
    public void RenderTextureTargetSetsPixelRectAndAspect()
    {
        using var scope = new RenderTestScope(540, 960);
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero, new Rect(0.5f, 0, 0.5f, 1));
        cam.TargetTexture = new RenderTexture(256, 128);
        // The right half of a 256 x 128 target starts at 128 and is 128 wide, so the aspect is 1
        // and the centre is at 128 + 64 = 192. The 540 x 960 screen no longer counts once a target
        // is set.
        Assert.Equal(new Rect(128, 0, 128, 128), cam.PixelRect);
        Assert.Equal(1f, cam.Aspect);
        Assert.Equal(192, cam.WorldToScreenPoint(new Vector3(0, 0, 5)).X, 2);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void ScreenRaysHitTheColliderThatProjectsUnderThePoint(bool ortho, float x, float y, float pitch, float yaw)
    {
        using var scope = new RenderTestScope();
        var cam = MakeCamera(ortho, new Vector3(x, y, -4), new Vector3(pitch, yaw, 0));
        // Placed relative to the camera, so the box is in view for each pose; the sideways 1.5
        // keeps it off the centre, where a wrong ray direction could go unnoticed.
        var boxPos = cam.Transform.Position + cam.Transform.Forward * 12 + cam.Transform.Right * 1.5f;
        var box = new SceneObject("Box").AddComponent<BoxCollider>();
        box.Transform.Position = boxPos;
        box.Size = new Vector3(1, 1, 1);

        var screen = cam.WorldToScreenPoint(boxPos);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var hits = new RaycastHit[4];
        // The ray begins on the near plane, so far minus near is the length that ends at the far
        // plane along the view axis.
        int n = Physics.RaycastNonAlloc(ray, hits, cam.FarClipPlane - cam.NearClipPlane);
        Assert.Equal(1, n);
        Assert.Same(box, hits[0].Collider);
        // The ray starts on the near plane.
        Assert.Equal(cam.NearClipPlane, Vector3.Dot(ray.Origin - cam.Transform.Position, cam.Transform.Forward), 3);

        // A point well to the side of the box misses it.
        var beside = cam.WorldToScreenPoint(boxPos + cam.Transform.Right * 3);
        Assert.Equal(0, Physics.RaycastNonAlloc(cam.ScreenPointToRay(new Vector2(beside.X, beside.Y)), hits));
    }

    [Fact]
    public void ProjectionMapsNearAndFarToClipDepthBounds()
    {
        using var scope = new RenderTestScope();
        foreach (var ortho in new[] { false, true })
        {
            var cam = MakeCamera(ortho, Vector3.Zero, Vector3.Zero);
            var p = cam.ProjectionMatrix;
            // View space here has +Z pointing forward, so the planes go in with positive depth.
            // After division by W the near plane must land on -1 and the far plane on 1, the
            // OpenGL depth range.
            var near = Vector4.Transform(new Vector4(0, 0, cam.NearClipPlane, 1), p);
            var far = Vector4.Transform(new Vector4(0, 0, cam.FarClipPlane, 1), p);
            Assert.Equal(-1f, near.Z / near.W, 4);
            Assert.Equal(1f, far.Z / far.W, 4);
        }
    }
}
