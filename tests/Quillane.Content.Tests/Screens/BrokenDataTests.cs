using Engine;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;

namespace Quillane.Content.Tests.Screens;

/// <summary>
/// The whole game over data it cannot use: progress that cannot be saved, a level whose file is
/// damaged, a catalogue that cannot be read. The player is told in a notice and is never left on
/// a dead screen.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class BrokenDataTests : HubFixture, IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "quillane-broken-content", Guid.NewGuid().ToString("N"));

    private bool NoticeShown(string title, int frames = 900) =>
        Host.RunUntil(() => NoticeMessageBox.Shown is { ViewState: ViewState.Opened } box && box.TitleText == title, frames);

    private void Confirm()
    {
        Assert.True(Host.RunUntil(() => !TransitionScreen.IsShown && !BasePage.OpenInProgress, 300), "the screen did not settle");
        Click(NoticeMessageBox.Shown!.OkButton!);
        Assert.True(Host.RunUntil(() => NoticeMessageBox.Shown == null, 120), "the notice did not close");
    }

    // A copy of the authored resources with one file changed, read in place of the shipped ones.
    private Action Content(string file, Action<string> change) => () =>
    {
        foreach (var dir in Directory.GetDirectories(Resources.DataRoot, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(Resources.DataRoot, _content));
        foreach (var f in Directory.GetFiles(Resources.DataRoot, "*", SearchOption.AllDirectories))
            File.Copy(f, f.Replace(Resources.DataRoot, _content), overwrite: true);
        change(Path.Combine(_content, file));
        Resources.DataRoot = _content;
        // The content read what it needs at once; it reads it again from the copy.
        GameContent.Register();
    };

    private bool _locked;

    // Root ignores permissions, so the folder is made immutable for root and read-only otherwise.
    private void Lock(bool locked)
    {
        if (_locked == locked) return;
        _locked = locked;
        if (Environment.UserName == "root")
        {
            using var p = System.Diagnostics.Process.Start("chattr", [locked ? "+i" : "-i", DataDir])!;
            p.WaitForExit();
            Assert.Equal(0, p.ExitCode);
        }
        else File.SetUnixFileMode(DataDir, locked ? UnixFileMode.UserRead | UnixFileMode.UserExecute : UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    [Theory]
    [InlineData("preferences file taken by a directory")]
    [InlineData("read-only data directory")]
    public void ProgressThatCannotBeSavedIsToldOnceAndTheFirstLevelStillPlays(string why)
    {
        Boot(() =>
        {
            if (why.StartsWith("preferences", StringComparison.Ordinal)) Directory.CreateDirectory(Path.Combine(DataDir, Preferences.FileName));
            else
            {
                Directory.CreateDirectory(DataDir);
                Lock(true);
            }
        });

        Assert.True(NoticeShown(SaveNotice.Title), $"top {BasePage.TopPage}, notice {NoticeMessageBox.Shown?.TitleText}");
        Assert.True(BasePage.IsOpened<GameplayPage>());
        Confirm();

        // Later failures are logged but not shown again; the game goes on with the data in memory.
        CurrencyDataManager.AddMoney(30, default);
        SettingsDataManager.IsVibroOn = false;
        Host.RunFrames(60);
        Assert.Null(NoticeMessageBox.Shown);
        Assert.False(SettingsDataManager.IsVibroOn);
        Assert.Single(Log.Captured, e => e.Message.StartsWith("[Save] Telling the player", StringComparison.Ordinal));
        if (!_locked) Assert.True(Directory.Exists(Path.Combine(DataDir, Preferences.FileName)));
        else Assert.Empty(Directory.GetFileSystemEntries(DataDir));

        Assert.True(BasePopup.IsOpen<LevelInfoPopup>());
        Click(BasePopup.Get<LevelInfoPopup>()!._startButton!);
        Assert.True(Host.RunUntil(() => GameManager.Player?.StateMachine?.CurrentState is TakingCameraState, 900),
            $"the camera was not raised: {GameManager.Player?.StateMachine?.CurrentState}");
    }

    [Fact]
    public void ALevelWhoseFileIsDamagedIsToldAndOkLeadsToTheMainPage()
    {
        Boot(Content("Levels/Park1.json", f => File.WriteAllText(f, """{ "Scene": "Park", "Act""")));

        Assert.True(NoticeShown(GameplayPage.UnplayableTitle), $"top {BasePage.TopPage}, popup {BasePopup.Top}");
        Assert.False(BasePopup.IsOpen<LevelInfoPopup>());
        Assert.Contains(Log.Captured, e => e.Level == LogLevel.Error && e.Message.Contains("Level 1 cannot be played: the target 'Dancer'"));

        Confirm();
        Assert.True(RunUntilOpened<MainPage>(900), $"top {BasePage.TopPage}");
        Assert.Null(SceneManager.GetSceneByName("Park1"));
    }

    [Fact]
    public void ACatalogueThatCannotBeReadIsToldOverTheLoadingPageAndOkQuitsWithCodeOne()
    {
        Boot(Content("LevelsList.json", f => File.WriteAllText(f, File.ReadAllText(f)[..3000])));

        Assert.True(NoticeShown(LoadingPage.NoLevelsTitle), $"top {BasePage.TopPage}");
        Assert.False(Application.QuitRequested);
        Confirm();
        Assert.True(Application.QuitRequested);
        Assert.Equal(1, Application.ExitCode);
    }

    public new void Dispose()
    {
        Lock(false);
        base.Dispose();
        try { Directory.Delete(_content, recursive: true); } catch (IOException) { }
    }
}
