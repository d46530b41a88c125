/*
 * Plays a level through its three photos and checks that the completed popup shows their textures
 * and that nothing holds them once the main page is back. The test keeps weak references, taken by
 * Track after every shot, and AssertShown compares their targets with what the popup displays.
 * Both helpers run in stack frames of their own, so no strong local in the test defeats the
 * collection near the end.
 */
using System.Runtime.CompilerServices;
using Engine;
using Ostrel.UI;
using Quillane.Gameplay;

namespace Quillane.Content.Tests.Screens;

public sealed class PhotoMemoryTests : GameplayScreenFixture
{
    [Fact]
    public void ALevelsPhotosAreShownByItsPopupAndFreedOnceTheLevelIsLeft()
    {
        OpenLevel();
        StartAndRaiseCamera();
        var photos = new List<WeakReference<Texture2D>>();
        for (int i = 0; i < 3; i++)
        {
            if (i > 0) WaitForCamera();
            AimByHand();
            ShootAndDismiss();
            photos.Add(Track(i));
        }
        WaitOpened<LevelCompletedPopup>(1200);
        var popup = BasePopup.Get<LevelCompletedPopup>()!;
        AssertShown(popup, photos);
        Assert.True(Host.RunUntil(() => popup.ContinueButton!.Collider!.Enabled, 300));
        Click(popup.ContinueButton!);
        ContinueThroughCameraStore();
        Host.RunFrames(10);

        PhotoAlbum.Flush(TimeSpan.FromSeconds(10));
        // The first pass finds the unreachable objects, the wait lets their finalizers run, and
        // the second pass reclaims what those finalizers had kept alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // On the main page nothing shows them: they are on disk only.
        Assert.All(photos, p => Assert.False(p.TryGetTarget(out _)));
        Assert.Equal(3, Directory.GetFiles(Path.Combine(DataDir, PhotoAlbum.FolderName), "*.png").Length);
    }

    /// <summary>
    /// TryGetTarget puts a strong reference into a local here; inlined into the test, that local
    /// could keep a photo alive through the later collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AssertShown(LevelCompletedPopup popup, List<WeakReference<Texture2D>> photos)
    {
        for (int i = 0; i < photos.Count; i++)
        {
            Assert.True(photos[i].TryGetTarget(out var shown));
            Assert.Same(shown, popup._photoUITextures[i].Texture);
        }
    }

    // Outside the test's own frame, so no local of it keeps the image alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Texture2D> Track(int index)
    {
        var texture = (Texture2D)LevelResultCalculator.PhotoResults[index].Texture!;
        Assert.False(texture.IsUnloaded);
        return new WeakReference<Texture2D>(texture);
    }
}
