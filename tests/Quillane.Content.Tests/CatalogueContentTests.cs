/*
 * Registers the whole game content without a host and checks that the sound and effect catalogues
 * resolve to real entries. Each test starts from a reset state and a captured log, set up by the
 * constructor.
 */
using Engine;
using Ostrel;

namespace Quillane.Content.Tests;

/// <summary>The shipped sound and effect catalogues load and name what the code plays.</summary>
public sealed class CatalogueContentTests : IDisposable
{
    public CatalogueContentTests()
    {
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Log.StartCapture();
        GameContent.Register();
    }

    public void Dispose() => GameState.Reset();

    [Fact]
    public void EverySoundNameHasAClipInTheCatalogue()
    {
        // Walking the enum means that a value added to SoundsNames without a clip fails here, with
        // its name in the message.
        SoundResources.AutoInit();
        foreach (var id in Enum.GetValues<SoundsNames>())
            Assert.True(SoundResources.Get((int)id) != null, $"{id} has no clip");
        Assert.DoesNotContain(Log.Captured, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheEffectsCatalogueNamesBothConfettiTemplates()
    {
        var paths = FxManager.Instance.Effects.Select(e => e.TemplatePath).ToList();
        // The comparison is by sequence, so the order of the entries in the catalogue counts too.
        Assert.Equal(["FX/ConfettiSplash", "FX/ConfettiBackground"], paths);
        Assert.All(FxManager.Instance.Effects, e => Assert.Equal(EffectGroups.Default.Name, e.Group));
    }

    [Fact]
    public void AClipNobodyRegisteredIsReportedNotReplacedBySilence()
    {
        // The constructor has already registered everything, so the state is reset again to leave
        // the clips out.
        GameState.Reset();
        Log.StartCapture();
        CatalogueContent.Register(); // the catalogue alone, without the synthesised clips
        SoundResources.AutoInit();

        // The property gives null for the missing clip, and the warning checked below is what
        // tells a maintainer why.
        Assert.Null(Sounds.GameSound.CameraSFX);
        Assert.Contains(Log.Captured, e => e.Level == LogLevel.Warning && e.Message == "[Sounds] Clip Audio/CameraSFX not found.");
    }
}
