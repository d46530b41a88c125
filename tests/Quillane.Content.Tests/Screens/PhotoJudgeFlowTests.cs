using System.Numerics;
using Engine;
using Quillane.Content.Kit;
using Quillane.Content.Levels;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

namespace Quillane.Content.Tests.Screens;

/// <summary>
/// The first level's first photo, aimed with the mouse and shot with the shutter: the judge
/// grades only a photo that shows its target, and the live bar always says what the photo gets.
/// </summary>
public sealed class PhotoJudgeFlowTests : GameplayScreenFixture
{
    public enum Shot { Centred, OutOfPhoto, BehindAProp, HalfCut }

    [Theory]
    [InlineData(Shot.Centred, SightVerdict.InPhoto, 3, 3)]
    [InlineData(Shot.OutOfPhoto, SightVerdict.OutOfPhoto, 0, 0)]
    [InlineData(Shot.BehindAProp, SightVerdict.Hidden, 0, 0)]
    [InlineData(Shot.HalfCut, SightVerdict.MostlyCut, 0, 1)]
    public void ThePhotoGetsWhatTheLiveBarShows(Shot shot, SightVerdict verdict, int fewestStars, int mostStars)
    {
        OpenLevel();
        StartAndRaiseCamera();
        AimByHand(); // the ideal zoom, the target in the middle
        var vcam = GameManager.PlayerCamera!;
        var point = PhotoPointsManager.GetCurrentPhotoPointData();
        switch (shot)
        {
            case Shot.OutOfPhoto:
                TurnByDrag(40f);
                break;
            case Shot.HalfCut:
                // The middle of the target's box past the side edge of the photo by a fifth of the
                // box's width as the lens sees it: about a third of it in, more of it out than in.
                // A hand corrects its drag by what it sees, so the strokes go on until it is there.
                float half = MathF.Atan(TargetSightMeter.PhotoHalfTangent(vcam.FieldOfView, Screen.Width, Screen.Height)) * 180f / MathF.PI;
                for (int stroke = 0; stroke < 6; stroke++)
                {
                    var box = TargetSightMeter.TargetBounds(TargetAngleCalculator.GetTarget(0)!);
                    var flat = box.Center - vcam.Transform.Position;
                    flat.Y = 0f;
                    float width = 2f * MathF.Atan(MathF.Max(box.Extents.X, box.Extents.Z) / flat.Length()) * 180f / MathF.PI;
                    float boxYaw = PhotoScoreCalculator.IdealEuler(vcam.Transform.Position, box.Center).Y;
                    float viewYaw = MathUtil.ToEuler(vcam.Transform.Rotation).Y;
                    float still = half + 0.2f * width - MathUtil.Wrap180(boxYaw - viewYaw);
                    if (MathF.Abs(still) < 0.05f * width) break;
                    TurnByDrag(still);
                }
                break;
            case Shot.BehindAProp:
                // A beach hut set down on the line of sight, three metres in front of the lens.
                var lens = vcam.Transform.Position;
                var toward = PhotoScoreCalculator.AimPoint(0) - lens;
                toward.Y = 0f;
                var at = lens + Vector3.Normalize(toward) * 3f;
                var hut = PropKit.Create(new PropBuilder(), "Hut", "Hut");
                hut.Transform.Position = new Vector3(at.X, 0f, at.Z);
                break;
        }
        Host.RunFrames(3);

        var bar = GamePage.PhotoProgressBar!;
        float barStars = GamePage.GetCurrentStars();
        Assert.Equal(verdict, bar.Verdict);
        Assert.InRange((int)barStars, fewestStars, mostStars);
        Assert.Equal((int)barStars, bar.StarViews.Count(s => s.IsLit));
        if (shot != Shot.Centred)
        {
            // Still at the ideal zoom: the zoom-and-angle score alone would have let the photo count.
            var framing = PhotoScoreCalculator.EvaluateCurrent(vcam);
            Assert.Equal(point.CameraFieldOfView, vcam.FieldOfView, 2.5f);
            Assert.True(PhotoScoreCalculator.StarValue(framing.FramingScore) >= 1f, $"framing alone {framing.FramingScore}");
        }

        Click(GamePage.PhotoButtonView!._button!);
        Assert.True(Host.RunUntil(() => LevelResultCalculator.PhotoResults.Count == 1, 60), "The shutter took no photo.");
        var photo = LevelResultCalculator.PhotoResults[0];
        Assert.Equal((int)barStars, photo.StarsCount);
        Assert.Equal(barStars >= 1f, photo.IsSuccess);
        PhotoAlbum.Flush(TimeSpan.FromSeconds(10));
        Assert.Single(Directory.GetFiles(Path.Combine(DataDir, PhotoAlbum.FolderName), $"level001_point1_stars{photo.StarsCount}_*.png"));
    }

    // Horizontal drags across the screen, strokes of at most 400 pixels as a hand would make
    // them, that turn the view by this many degrees of yaw at the current zoom, by the page units
    // the human-limited player of the level check counts with (a wrong count misses the edge).
    private void TurnByDrag(float degrees)
    {
        var mooving = GamePage.CameraMooving!;
        float pixels = degrees / CameraMooving.TurnRate(mooving.Zoom) * (HumanPlayer.FrameHeight / HumanPlayer.PageUnitsPerFrameHeight);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        float sign = MathF.Sign(pixels);
        pixels = MathF.Abs(pixels);
        while (pixels > 0.5f)
        {
            float stroke = MathF.Min(pixels, 400f) * sign;
            pixels -= MathF.Abs(stroke);
            Host.RunFrames(20); // past the double-tap window of the last stroke
            Host.Drag(centre - new Vector2(stroke / 2f, 0f), centre + new Vector2(stroke / 2f, 0f), 20);
        }
    }
}
