/*
 * Exercises page navigation through the static BasePage and PageManager: opening, closing, back
 * key handling, refusals, loading pages and feedback sounds. Tests start from a shown main page,
 * make requests by page type, and then read the stack, the log or the recorded events. The main
 * page and the loading page are shown without being on the stack, so an empty stack does not mean
 * that no page is open. Opening a loaded page finishes within the call, whereas key input and
 * loading on demand need frames from Host.
 */
using Engine;
using Ostrel;
using Ostrel.UI;

namespace Quillane.Game.Tests.UI;

/// <summary>
/// Has one button tagged with a feedback sound and one without, so a sound after a click can be
/// traced to the attribute. The fields stay null until the prefab factory in the test fills them.
/// </summary>
public sealed class TestSoundPage : Page
{
    [FeedbackSound(SoundsNames.LevelShow)] public Button? _playButton;
    public Button? _silentButton;
}

public sealed class PageStackTests : ViewFixture
{
    [Fact]
    public void ATaggedButtonPlaysItsSoundOnEveryClickAndAnUntaggedOneStaysSilent()
    {
        // 500 samples at a rate of 1000 on one channel make a clip of half a second, which sets
        // how long the sound is expected to stay in SoundingAudios.
        var clip = AudioClip.Create("LevelShow", new float[500], 1, 1000);
        Resources.Register("Audio/LevelShow", clip);
        // The entry ties the id carried by the button's attribute to the path under which the clip
        // was just registered. Both registrations come before AutoInit and before the page is
        // loaded.
        Resources.Register(Ostrel.SoundResources.ResourcePath, new Ostrel.SoundResources
        {
            SoundsList = { new Ostrel.SoundClip { Group = "UI", Id = (int)SoundsNames.LevelShow, ClipPath = "Audio/LevelShow" } },
        });
        Ostrel.SoundResources.AutoInit();
        Resources.RegisterPrefab("UI/Page/TestSoundPage", () =>
        {
            var o = new SceneObject("TestSoundPage");
            var page = o.AddComponent<TestSoundPage>();
            page._playButton = new SceneObject("play").AddComponent<Button>();
            page._silentButton = new SceneObject("silent").AddComponent<Button>();
            page._playButton.Transform.SetParent(o.Transform, keepWorld: false);
            page._silentButton.Transform.SetParent(o.Transform, keepWorld: false);
            return o;
        });
        // Loading by type finds the template through this map, so the path must match the one
        // given to RegisterPrefab.
        BasePage.TypePath[typeof(TestSoundPage)] = "UI/Page/TestSoundPage";
        bool loaded = false;
        PageManager.Load<TestSoundPage>(() => loaded = true);
        Assert.True(Host.RunUntil(() => loaded));
        var page = BasePage.GetPage<TestSoundPage>()!;

        // The silent button is clicked first, while nothing has sounded yet, so a non-empty list
        // here could not be left over from the other button.
        page._silentButton!.OnClick();
        Assert.Empty(Ostrel.SoundManager.SoundingAudios);
        page._playButton!.OnClick();
        var audio = Assert.Single(Ostrel.SoundManager.SoundingAudios);
        Assert.Same(clip, audio.AudioPlayer.Clip);
        // At 60 frames a second this is one second, twice the length of the clip, so the sound has
        // ended and left the list.
        Host.RunFrames(60);
        Assert.Empty(Ostrel.SoundManager.SoundingAudios);
        // A second click after the first sound is gone shows that the sound is bound to the click
        // and not spent after one use.
        page._playButton.OnClick();
        Assert.Same(clip, Assert.Single(Ostrel.SoundManager.SoundingAudios).AudioPlayer.Clip);
    }

    [Fact]
    public void APageOpensAnotherAndTheBackKeyReturns()
    {
        LoadPagesAndShowMain();
        BasePage.Open<TestPageA>();
        Host.RunFrame();
        Assert.True(BasePage.IsOpened<TestPageA>());
        Assert.False(BasePage.IsOpened<TestMainPage>());
        // An open page sits at the origin and a closed one is parked at (1000, 1000), which the
        // end of this test checks on the same page.
        Assert.Equal(new Vector2Like(0, 0), Vector2Like.Of(BasePage.GetPage<TestPageA>()!));

        Host.Key(KeyCode.Escape);
        Assert.Equal(1, BasePage.GetPage<TestPageA>()!.BackPresses);
        Assert.True(BasePage.IsOpened<TestMainPage>());
        // The main page shows again but has no entry of its own: closing A removed the single one.
        Assert.True(BasePage.IsStackEmpty);
        Assert.False(BasePage.GetPage<TestPageA>()!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2Like(1000, 1000), Vector2Like.Of(BasePage.GetPage<TestPageA>()!));
    }

    [Fact]
    public void TheBackKeyOnTheMainPageReachesItAndWithAPopupShownReachesThePopup()
    {
        LoadPagesAndShowMain();
        LoadPopups();
        var main = BasePage.GetPage<TestMainPage>()!;
        Host.Key(KeyCode.Escape);
        Assert.Equal(1, main.BackPresses);

        PopupManager.Open<TestPopupA>();
        Host.RunFrame();
        // 100 presses within one frame are one release of the key.
        for (int i = 0; i < 100; i++)
        {
            Input.Enqueue(InputEvent.KeyDown(KeyCode.Escape));
            Input.Enqueue(InputEvent.KeyUp(KeyCode.Escape));
        }
        Host.RunFrame();
        // The popup took the one release. Had the presses counted singly, the first would have
        // closed the popup and the others would have reached the main page, raising this count
        // above 1.
        Assert.Equal(1, main.BackPresses);
        Assert.True(BasePopup.IsStackEmpty);
        Host.Key(KeyCode.Escape);
        Assert.Equal(2, main.BackPresses);
    }

    [Fact]
    public void EscapeThatEndsATextEditIsNotAlsoTheBackKey()
    {
        LoadPagesAndShowMain();
        BasePage.Open<TestPageA>();
        Host.RunFrame();
        var page = BasePage.GetPage<TestPageA>()!;
        var field = new SceneObject("field").AddComponent<InputField>();
        Host.RunFrame();
        field.OnClick();
        Assert.True(field.IsActive);

        // Pressed in one frame and released in the next, as a real key is.
        Input.Enqueue(InputEvent.KeyDown(KeyCode.Escape));
        Host.RunFrame();
        Input.Enqueue(InputEvent.KeyUp(KeyCode.Escape));
        Host.RunFrame();
        Assert.False(field.IsActive);
        // The edit and the back key share one keystroke spread over two frames. The release
        // arrives when the field may already be inactive, so checking IsActive at that moment
        // would not be enough to hold the back key off the page.
        Assert.Equal(0, page.BackPresses);
        Assert.True(BasePage.IsOpened<TestPageA>());

        Host.Key(KeyCode.Escape);
        Assert.Equal(1, page.BackPresses);
        Assert.True(BasePage.IsOpened<TestMainPage>());
    }

    [Fact]
    public void SecondOpenOfTheSamePageIsRefused()
    {
        LoadPagesAndShowMain();
        BasePage.Open<TestPageA>();
        BasePage.Open<TestPageA>();
        // The second request follows with no frame between, and the page already counts as opened.
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[PageStack] Request on open TestPageA rejected, already opened."));
        Assert.Single(BasePage.Stack);
    }

    [Fact]
    public void ReopeningAPageDeeperInTheStackDropsThePagesAboveIt()
    {
        LoadPagesAndShowMain();
        BasePage.Open<TestPageA>();
        BasePage.Open<TestPageB>();
        // ToArray lists the top of the stack first, so the page opened last leads.
        Assert.Equal(new[] { typeof(TestPageB), typeof(TestPageA) }, BasePage.Stack.ToArray());
        // A lies under B, so opening it again pops B instead of pushing a second A: [B, A] becomes
        // [A].
        BasePage.Open<TestPageA>();
        Assert.Equal(new[] { typeof(TestPageA) }, BasePage.Stack.ToArray());
        Assert.True(BasePage.IsOpened<TestPageA>());
        Assert.False(BasePage.IsOpened<TestPageB>());
    }

    [Fact]
    public void RefusalsAreLoggedAndLeaveTheStackUsable()
    {
        LoadPagesAndShowMain();
        // Three different refusals in a row: the main page cannot be closed, there is nothing on
        // the stack to close, and B was not open. Each has its own log message, checked below.
        BasePage.Close(typeof(TestMainPage));
        BasePage.CloseLast();
        BasePage.Close(typeof(TestPageB));
        Assert.True(Log.HasCaptured(LogLevel.Info, "Main page close impossible"));
        Assert.True(Log.HasCaptured(LogLevel.Warning, "Stack is empty"));
        Assert.True(Log.HasCaptured(LogLevel.Info, "Page TestPageB already closed"));

        // A page whose template is gone: the on-demand load fails and the request is dropped.
        BasePage.TypePath[typeof(UnbuiltPage)] = "UI/Page/Nowhere";
        BasePage.Open<UnbuiltPage>();
        Host.RunFrames(3);
        Assert.True(Log.HasCaptured(LogLevel.Error, "Can't load page - "));
        // With no path for the type, the request fails with a different error from that of a path
        // leading to no template. Neither may leave a transition pending, or the open of A below
        // would be refused.
        BasePage.TypePath.Remove(typeof(UnbuiltPage));
        BasePage.Open<UnbuiltPage>();
        Host.RunFrames(2);
        Assert.True(Log.HasCaptured(LogLevel.Error, "[Page] Page with type"));

        BasePage.Open<TestPageA>();
        Assert.True(BasePage.IsOpened<TestPageA>());
    }

    [Fact]
    public void RequestsDuringATransitionAreRefused()
    {
        LoadPagesAndShowMain();
        LoadPopups();
        // A page that takes a few frames to open keeps the transition running.
        var slow = BasePage.GetPage<TestPageB>()!;
        // The nested request is made from inside B's OpenStart event, which places it in the
        // middle of the transition without any frame having to run.
        BasePage.OpenStart += p => { if (p == slow) BasePage.Open<TestPageA>(); };
        BasePage.Open<TestPageB>();
        Assert.True(Log.HasCaptured(LogLevel.Warning, "[PageStack] Request on open TestPageA rejected, transition in progress."));
        Assert.Equal(new[] { typeof(TestPageB) }, BasePage.Stack.ToArray());
        // The flag is clear again as soon as Open has returned, so the refused request did not
        // hold the transition open.
        Assert.False(BasePage.OpenInProgress);
    }

    [Fact]
    public void AnAlwaysActivePageStaysActiveAfterClosingAndOthersAreDeactivated()
    {
        LoadPagesAndShowMain();
        var b = BasePage.GetPage<TestPageB>()!;
        // Set on B alone. A goes through the same open and close afterwards to show that a page is
        // otherwise deactivated.
        b.KeepActive();
        BasePage.Open<TestPageB>();
        BasePage.CloseLast();
        Assert.True(b.SceneObject.ActiveSelf);
        BasePage.Open<TestPageA>();
        BasePage.CloseLast();
        Assert.False(BasePage.GetPage<TestPageA>()!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheLoadingPageClosesPopupsAndIsReplacedByTheNextPage()
    {
        LoadPagesAndShowMain();
        LoadPopups();
        BasePage.Open<TestPageA>();
        PopupManager.Open<TestPopupA>();
        Host.RunFrame();
        PageManager.OpenLoadingPage();
        // The page is asked for by its interface, so the check does not depend on which concrete
        // loading page the fixture registered.
        Assert.True(BasePage.IsOpened<ILoadingPage>());
        Assert.True(BasePage.IsStackEmpty);
        Assert.True(BasePopup.IsStackEmpty);

        BasePage.Open<TestPageB>();
        Assert.True(BasePage.IsOpened<TestPageB>());
        Assert.False(BasePage.IsOpened<ILoadingPage>());
        Assert.Equal(new[] { typeof(TestPageB) }, BasePage.Stack.ToArray());
    }

    [Fact]
    public void EventsOfAPageToPageTransitionComeInOrder()
    {
        LoadPagesAndShowMain();
        // Handlers are attached after the main page is shown, so its own opening does not enter
        // the list. The old page starts to close first but completes last, after the new one is
        // fully open.
        BasePage.CloseStart += p => Events.Add("close start " + p.GetType().Name);
        BasePage.OpenStart += p => Events.Add("open start " + p.GetType().Name);
        BasePage.OpenComplete += p => Events.Add("open complete " + p.GetType().Name);
        BasePage.CloseComplete += p => Events.Add("close complete " + p.GetType().Name);
        BasePage.Open<TestPageA>();
        Assert.Equal(new[]
        {
            "close start TestMainPage", "open start TestPageA", "open complete TestPageA", "close complete TestMainPage",
        }, Events);
    }

    /// <summary>
    /// Values are limited to 0 to 100 one by one before the mean is taken. The last case tells the
    /// difference: -5 counts as 0, so (0 + 50) / 2 gives 25, where averaging first would give 22.5.
    /// With no values the result is 0 rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 20, 60 }, 40f)]
    [InlineData(new float[0], 0f)]
    [InlineData(new float[] { 150 }, 100f)]
    [InlineData(new float[] { -5, 50 }, 25f)]
    public void LoadingProgressViewReportsTheClampedMean(float[] values, float expected)
    {
        var view = new LoadingProgressView();
        // Constructing a LoadingProgress with the view enrols it there, so the object needs no
        // other reference in the test.
        foreach (var v in values) new LoadingProgress(view) { Value = v };
        Assert.Equal(expected, view.Value, 3);
    }

    /// <summary>
    /// Has no template registered, so loading it on demand must fail.
    /// </summary>
    private sealed class UnbuiltPage : Page;
}

/// <summary>
/// Takes the X and Y of an element's position and leaves Z out. As a record struct it compares by
/// value, so one Assert.Equal covers both coordinates.
/// </summary>
internal readonly record struct Vector2Like(float X, float Y)
{
    public static Vector2Like Of(Element e) => new(e.Position.X, e.Position.Y);
}
