/*
 * Plays one rewarded video from request to payout and samples it every three frames, gathering
 * cuts, camera travel, captions, flashes and the title card's start. The totals are judged only
 * after playback ends, followed by the shutdown: the screen goes away, the camera stops and the
 * reward callback reports success.
 */
using System.Numerics;
using Engine;
using Ostrel.Advertisement;
using Ostrel.UI;
using Services;

namespace Quillane.Content.Tests.Screens;

/// <summary>The rewarded video as shipped: a short film under the countdown, not a still card.</summary>
public sealed class AdFilmTests : StoreFixture
{
    [Fact]
    public void TheVideoIsAFilmOfSeveralShotsWithCaptionsAShutterFlashAndATitleCard()
    {
        // The length is static and shared, so it is set before the ads start; the title card's
        // limits below are computed from it.
        LocalAdsSdk.VideoSeconds = LocalAdsSdk.DefaultVideoSeconds;
        Assert.InRange(LocalAdsSdk.VideoSeconds, 15f, 30f);
        StartAds(AdsAvailability.Always);
        bool? paid = null;
        AdvertisementService.Service.ShowRewardVideoWithPreloader(RewardedPlacements.UpgradeDecorations, LayerHelper.Page, ok => paid = ok);
        Assert.True(Host.RunUntil(() => LocalAdsSdk.Screen?.IsPlayingVideo == true, Seconds(6)), "The video did not start.");
        var screen = LocalAdsSdk.Screen!;
        Host.RunFrames(2);
        Assert.NotNull(screen.Footage);
        // The camera is held in a local because the screen is gone by the time its shutdown is
        // checked.
        var eye = Assert.IsType<Quillane.Content.Screens.Ads.AdFootage>(screen.Footage).Camera!;

        var captions = new List<string>();
        int cuts = 0, flashes = 0;
        float travelled = 0f, cardFrom = -1f;
        var last = eye.Transform.Position;
        while (screen.IsPlayingVideo)
        {
            Host.RunFrames(3);
            // The video can end within the three frames just run, and the drawing checks hold only
            // during playback.
            if (!screen.IsPlayingVideo) break;
            Assert.True(eye.Enabled && eye.TargetTexture != null, "the film stopped drawing while the video plays");
            Assert.Same(eye.TargetTexture, screen.Footage!.Frame);
            var p = eye.Transform.Position;
            float step = Vector3.Distance(p, last);
            // A jump of more than 3 units between samples is a cut; it is kept out of the
            // distance, so cuts alone can't pass for camera movement.
            if (step > 3f) cuts++; else travelled += step;
            last = p;
            if (screen.Caption.Length > 0 && (captions.Count == 0 || captions[^1] != screen.Caption)) captions.Add(screen.Caption);
            if (screen.Footage.Flash(screen.VideoTime, LocalAdsSdk.VideoSeconds) > 0.5f) flashes++;
            // Only the first sighting is stored; if the card never appears, -1 remains and fails
            // the range check.
            if (screen.IsTitleCardShown && cardFrom < 0f) cardFrom = screen.VideoTime;
        }

        // Three shots (two cuts), each a camera move, with a line of its own, the flash in the
        // middle, and the title card for the last part.
        Assert.True(cuts >= 2, $"{cuts} cuts");
        Assert.True(travelled > 10f, $"the camera moved {travelled} m");
        Assert.True(captions.Count >= 3, string.Join(" / ", captions));
        Assert.True(flashes > 0, "no shutter flash");
        // For a 20 second video the card must first appear between 14 and 19 seconds.
        Assert.InRange(cardFrom, LocalAdsSdk.VideoSeconds * 0.7f, LocalAdsSdk.VideoSeconds - 1f);

        Assert.True(Host.RunUntil(() => LocalAdsSdk.Screen == null, Seconds(3)));
        Assert.False(eye.Enabled, "the film goes on drawing after the video");
        Assert.True(Host.RunUntil(() => paid != null, Seconds(2)));
        Assert.True(paid);
    }
}
