/*
 * Measures the camera HUD and the level-completed popup as pixel boxes on the headless host. Each
 * test first plays to the state it needs through the inherited helpers, then asks ScreenBox for
 * the box of a scene object, projected by the UI camera of the page or popup under test. The
 * checks compare those boxes with the window, with each other or with the panel. Screen size and
 * open popups are static state, so a box is valid just for the moment it was taken.
 */
using System.Numerics;
using Engine;
using Engine.Sprites;
using Ostrel.UI;

namespace Quillane.Content.Tests.Screens;

/// <summary>The camera HUD and the result popups laid out on real windows: on screen, apart, at the art's size.</summary>
public sealed class GameplayLayoutTests : GameplayScreenFixture
{
    /// <summary>
    /// Three of the sizes share the 9:16 portrait shape at different scales; 1920x1080 is the one
    /// wider than tall. The window is resized after the camera is raised, so the test covers a live
    /// HUD following a resize.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void TheCameraHudStaysWholeAndApartAtEveryWindowSize(int width, int height)
    {
        OpenLevel();
        StartAndRaiseCamera();
        Screen.SetSize(width, height);
        Host.RunFrames(40); // the anchors follow; the target card finishes sliding in
        var page = GamePage;
        // Overlap is tested between these groups and not inside one, so parts of a single control
        // may cover each other.
        var groups = new (string Name, SceneObject Root)[]
        {
            ("back button", page.BackButton!.SceneObject),
            ("level caption", page._levelNumberView!.SceneObject),
            ("timer", page.LevelTimerView!.SceneObject),
            ("photo markers", page.LevelPhotoProgressesView!.SceneObject),
            ("target card", page.LevelTargetView!.SceneObject),
            ("zoom slider", page.CameraMooving!.ZoomSlider!.SceneObject),
            ("quality bar", page.PhotoProgressBar!.SceneObject),
            ("shutter", page.PhotoButtonView!.SceneObject),
        };
        var camera = page.UiCamera!.HostCamera!;
        var rects = new List<(string Name, Vector2 Min, Vector2 Max)>();
        foreach (var (name, root) in groups)
        {
            var (min, max) = ScreenBox(camera, root);
            Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= width && max.Y <= height, $"{name} reaches off a {width}x{height} window: {min} .. {max}");
            rects.Add((name, min, max));
        }
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
            {
                var a = rects[i];
                var b = rects[j];
                // Two boxes are apart when a gap exists on at least one axis. Shared edges count
                // as apart because the comparisons accept equality.
                bool apart = a.Max.X <= b.Min.X || b.Max.X <= a.Min.X || a.Max.Y <= b.Min.Y || b.Max.Y <= a.Min.Y;
                Assert.True(apart, $"{a.Name} {a.Min}..{a.Max} overlaps {b.Name} {b.Min}..{b.Max} at {width}x{height}");
            }

        // Art sizes are for a 1080-pixel-wide portrait screen; the UI cameras keep 1920 of them in the height.
        float designPixel = height / 1920f;
        // At 540x960 a design pixel is 0.5 screen pixels, so the accepted shutter height is 70 to
        // 200 pixels.
        var (sMin, sMax) = ScreenBox(camera, page.PhotoButtonView!.SceneObject);
        Assert.InRange((sMax.Y - sMin.Y) / designPixel, 140f, 400f); // the shutter is drawn at its art size, 160
    }

    [Fact]
    public void TheCompletedPopupKeepsItsButtonsInsideItsPanel()
    {
        TakeAllThreePhotosByHand();
        WaitOpened<LevelCompletedPopup>(1200);
        var popup = BasePopup.Get<LevelCompletedPopup>()!;
        var camera = popup.UiCamera!.HostCamera!;
        // The panel is found by position, as the container's first child; reordering those
        // children changes what is measured.
        var panel = popup.PopupContainer!.SceneObject.Transform.GetChild(0).SceneObject;
        // Without recursion the box comes from the panel's own sprites. Including children would
        // let a button that sticks out widen the very box it is checked against.
        var (pMin, pMax) = ScreenBox(camera, panel, recurse: false);
        foreach (var button in new Element[] { popup.IncreasedRewardButton!, popup.ContinueButton!, popup._restartButton! })
        {
            var (min, max) = ScreenBox(camera, button.SceneObject);
            Assert.True(min.X >= pMin.X && min.Y >= pMin.Y && max.X <= pMax.X && max.Y <= pMax.Y, $"{button.Name} sticks out of the panel");
            // On a window 960 high, 120 design pixels are 60 screen pixels; the half pixel absorbs
            // rounding in the projection.
            Assert.True(max.Y - min.Y >= 120f * Screen.Height / 1920f - 0.5f, $"{button.Name} is under 120 design pixels tall");
        }
    }

    // The star messages come and go over the view; they are not part of the standing layout.
    private static bool Transient(Component c) => c.GetComponentInParent<Quillane.UI.Page.Gameplay.GameplayMessageView>() != null;

    /// <summary>Screen box (pixels) around the sprites and the text boxes of <paramref name="root"/> that draw.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBox(Camera camera, SceneObject root, bool recurse = true)
    {
        // The extremes start inverted so that the first projected corner replaces both. If min is
        // still at its start value at the end, nothing was drawn and the assertion below fails.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var sprites = recurse ? root.GetComponentsInChildren<KitSprite>() : root.GetComponents<KitSprite>();
        foreach (var s in sprites)
        {
            if (!s.Enabled || !s.SceneObject.ActiveInHierarchy || s.Sprite == null || Transient(s)) continue;
            var (lo, hi) = s.WorldBounds;
            // Two opposite corners describe the whole box as long as the bounds line up with the
            // screen axes.
            foreach (var corner in new[] { lo, hi })
            {
                var p = camera.WorldToScreenPoint(corner);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        if (recurse)
            foreach (var t in root.GetComponentsInChildren<Ostrel.UI.Text>())
            {
                if (!t.SceneObject.ActiveInHierarchy || t.Value.Length == 0 || Transient(t)) continue;
                // Uses the text's layout box, not its glyphs, and takes the transform as its
                // centre. A 200x50 boundary at scale 0.5 gives a half extent of 50x12.5.
                var half = new Vector3(t.Boundary * new Vector2(t.Transform.LossyScale.X, t.Transform.LossyScale.Y) / 2f, 0f);
                foreach (var corner in new[] { t.Transform.Position - half, t.Transform.Position + half })
                {
                    var p = camera.WorldToScreenPoint(corner);
                    min = Vector2.Min(min, new Vector2(p.X, p.Y));
                    max = Vector2.Max(max, new Vector2(p.X, p.Y));
                }
            }
        Assert.True(min.X < float.MaxValue, root.Name + " draws nothing");
        return (min, max);
    }
}
