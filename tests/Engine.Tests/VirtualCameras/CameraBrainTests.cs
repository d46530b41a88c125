/*
 * Checks how a CameraBrain puts one virtual camera's pose and lens onto the render camera beside
 * it. Each test makes the render camera, adds virtual cameras through NewVcam, changes something
 * and runs a frame on the inherited Host before reading the result, since the brain's choice shows
 * only after a frame. The expected numbers rest on a Host frame lasting a quarter of a second.
 */
using System.Numerics;
using Engine.Tests.Timeline;
using Engine.Timeline;
using Engine.VirtualCameras;
using Xunit;

namespace Engine.Tests.VirtualCameras;

public sealed class CameraBrainTests : SequenceFixture
{
    private static (Camera Camera, CameraBrain Brain) NewRenderCamera()
    {
        var obj = new SceneObject("Main Camera");
        var camera = obj.AddComponent<Camera>();
        return (camera, obj.AddComponent<CameraBrain>());
    }

    /// <summary>
    /// Yaw is ten times X, so cameras at different X also differ in rotation: X of 1 gives 10
    /// degrees, X of 4 gives 40.
    /// </summary>
    private static VirtualCamera NewVcam(string name, Vector3 position, float fov, int priority = 10)
    {
        var vcam = new SceneObject(name).AddComponent<VirtualCamera>();
        vcam.Transform.Position = position;
        vcam.Transform.EulerAngles = new Vector3(10, position.X * 10, 0);
        vcam.FieldOfView = fov;
        vcam.Priority = priority;
        return vcam;
    }

    private static void AssertShows(Camera camera, VirtualCamera vcam)
    {
        Assert.True(Vector3.Distance(vcam.Transform.Position, camera.Transform.Position) < 1e-5f, $"position {camera.Transform.Position}");
        // A quaternion and its negation are the same turn, hence the absolute value; a dot above
        // 0.99999 allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(vcam.Transform.Rotation, camera.Transform.Rotation)) > 0.99999f, "rotation");
        Assert.Equal(vcam.FieldOfView, camera.FieldOfView);
    }

    [Fact]
    public void TheHighestPriorityActiveCameraIsLiveTiesGoToTheLatestActivated()
    {
        var (camera, brain) = NewRenderCamera();
        var changes = new List<string>();
        brain.ActiveCameraChanged += (from, to) => changes.Add($"{from?.Name ?? "-"}>{to?.Name ?? "-"}");
        var player = NewVcam("Player", new(1, 2, 3), 40);
        var ball = NewVcam("Ball", new(4, 5, 6), 70);

        // The steps keep their effect on the same two cameras, so player still has priority 11
        // when it is disabled and enabled again at the end.
        var steps = new (Action Change, VirtualCamera Live)[]
        {
            (() => { }, ball),                              // equal priority: the later one
            (() => ball.SceneObject.SetActive(false), player), // switching by activation
            (() => ball.SceneObject.SetActive(true), ball),
            (() => player.Priority = 11, player),
            (() => player.Enabled = false, ball),
            (() => player.Enabled = true, player),
        };
        foreach (var (change, live) in steps)
        {
            change();
            Host.RunFrame();
            Assert.Same(live, brain.ActiveVirtualCamera);
            Assert.True(live.IsLive);
            AssertShows(camera, live);
        }
        // Six steps give six changes; the first has no previous camera, so its null is written as
        // a dash.
        Assert.Equal(["->Ball", "Ball>Player", "Player>Ball", "Ball>Player", "Player>Ball", "Ball>Player"], changes);
    }

    private sealed class LateMover : Behaviour
    {
        public Vector3 To;
        protected internal override void LateUpdate() => Transform.Position = To;
    }

    [Fact]
    public void MovesMadeInLateUpdateAndBySequencesAreOnTheCameraTheSameFrame()
    {
        var (camera, _) = NewRenderCamera(); // the brain registers before any sequence player
        var vcam = NewVcam("Ball", Vector3.Zero, 50);
        var mover = vcam.SceneObject.AddComponent<LateMover>();
        mover.To = new Vector3(0, 0, 9);
        Host.RunFrame();
        // A copy taken before LateUpdate would still show the zero position vcam was created with.
        Assert.Equal(new Vector3(0, 0, 9), camera.Transform.Position);

        mover.Enabled = false;
        var other = NewVcam("Cam", Vector3.Zero, 50, priority: 5);
        var asset = new TimelineBuilder("t").Duration(10)
            .TransformTrack("Cam").Clip(0, 10).Position(0, Vector3.Zero).Position(10, new(10, 0, 0))
            .Build();
        var sequence = NewPlayer(asset);
        sequence.Play();
        // At 0 vcam falls below other's 5, so the brain has to switch in the very frame in which
        // the sequence moves other.
        vcam.Priority = 0;
        Host.RunFrame();

        // The clip covers 10 units in 10 seconds, so one frame of 0.25 seconds gives 0.25; the
        // same value on the render camera shows it was copied after the sequence had moved other.
        Assert.Equal(0.25f, other.Transform.Position.X);
        Assert.Equal(0.25f, camera.Transform.Position.X);
    }

    [Fact]
    public void ABlendEasesFromWhereTheCameraWasToTheNewCamera()
    {
        var (camera, brain) = NewRenderCamera();
        brain.DefaultBlend = 1f;
        var a = NewVcam("A", Vector3.Zero, 60);
        Host.RunFrame(); // the first camera cuts in
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
        var b = NewVcam("B", new(0, 0, 10), 20);
        b.Lens.NearClipPlane = 0.05f;

        // At t = 0.25, t * t * (3 - 2t) is 0.15625, so Z is 1.5625 and the field of view is 60 -
        // 40 * 0.15625 = 53.75.
        var expected = new (float Z, float Fov)[] { (1.5625f, 53.75f), (5f, 40f), (8.4375f, 26.25f), (10f, 20f) }; // smoothstep at ¼, ½, ¾, 1
        foreach (var (z, fov) in expected)
        {
            Host.RunFrame();
            Assert.Equal(z, camera.Transform.Position.Z, 4);
            Assert.Equal(fov, camera.FieldOfView, 3);
        }
        Assert.False(brain.IsBlending);
        Assert.Equal(0.05f, camera.NearClipPlane);
        Assert.Equal(1000f, camera.FarClipPlane); // not set on the lens: the camera's own
        Assert.False(a.IsLive);
    }

    [Fact]
    public void WithoutALiveVirtualCameraTheCameraIsLeftAlone()
    {
        var (camera, brain) = NewRenderCamera();
        camera.Transform.Position = new Vector3(3, 3, 3);
        var vcam = NewVcam("Off", Vector3.Zero, 10);
        vcam.SceneObject.SetActive(false);

        Host.RunFrame();

        Assert.Null(brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(3, 3, 3), camera.Transform.Position);
        Assert.Equal(60f, camera.FieldOfView);
    }
}
