/*
 * Runs the same two checks on pages, popups and message boxes, whose static registries have
 * separate but parallel methods. A family name from the theory data selects the switch arm that
 * calls the matching registry, and the shared assertions follow the switch. The constructor loads
 * the views of all three families first, so a first instance is already registered when a
 * duplicate is offered.
 */
using Engine;
using Ostrel.UI;

namespace Quillane.Game.Tests.UI;

/// <summary>What pages, popups and message boxes do alike when they load and register their views.</summary>
public sealed class ViewFamilyTests : ViewFixture
{
    /// <summary>
    /// A name added here also needs its own case in both switches, since any unmatched value runs
    /// the message box arm.
    /// </summary>
    public static TheoryData<string> Families => new() { "page", "popup", "message box" };

    public ViewFamilyTests()
    {
        LoadPagesAndShowMain();
        LoadPopups();
        LoadBoxes();
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void ASecondViewOfARegisteredClassIsRefusedAndTheFirstKept(string family)
    {
        // A bare object that receives a second component of a class already registered; the
        // registry must log an error and go on returning the first instance.
        var copy = new SceneObject("Copy");
        View first;
        switch (family)
        {
            case "page":
                first = BasePage.GetPage<TestPageA>()!;
                BasePage.Registration(copy.AddComponent<TestPageA>());
                Assert.Same(first, BasePage.GetPage<TestPageA>());
                Assert.True(Log.HasCaptured(LogLevel.Error, "[Page] Page with type TestPageA already registered"));
                break;
            case "popup":
                first = BasePopup.Get<TestPopupA>()!;
                BasePopup.Registration(copy.AddComponent<TestPopupA>());
                Assert.Same(first, BasePopup.Get<TestPopupA>());
                Assert.True(Log.HasCaptured(LogLevel.Error, "[Popup] Popup with type TestPopupA already registered"));
                break;
            default:
                first = BaseMessageBox.Get<TestBoxA>()!;
                BaseMessageBox.Registration(copy.AddComponent<TestBoxA>());
                Assert.Same(first, BaseMessageBox.Get<TestBoxA>());
                Assert.True(Log.HasCaptured(LogLevel.Error, "[MessageBoxStack] MessageBox with type TestBoxA already registered"));
                break;
        }
        Assert.NotNull(first);
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void ATemplateWithoutAViewIsLoggedAndNeitherRegisteredNorReported(string family)
    {
        // The prefab resolves and builds an object, but that object carries no view component,
        // which is the failure under test.
        Resources.RegisterPrefab("UI/Bare", () => new SceneObject("Bare"));
        bool reported = false;
        System.Collections.IEnumerator load;
        // Held as a delegate so that the registry is asked after the load has run, not while the
        // case is being chosen.
        Func<bool> registered;
        switch (family)
        {
            case "page":
                // The path is added after the constructor's LoadAll calls, so this class has not
                // been loaded yet and its registry entry can only come from the load below.
                BasePage.TypePath[typeof(BarePage)] = "UI/Bare";
                load = BasePage.Load<BarePage>(() => reported = true);
                registered = () => BasePage.GetPage<BarePage>() != null;
                break;
            case "popup":
                BasePopup.TypePath[typeof(BarePopup)] = "UI/Bare";
                load = BasePopup.Load<BarePopup>(() => reported = true);
                registered = () => BasePopup.Get<BarePopup>() != null;
                break;
            default:
                BaseMessageBox.TypePath[typeof(BareBox)] = "UI/Bare";
                load = BaseMessageBox.Load<BareBox>(() => reported = true);
                registered = () => BaseMessageBox.Get<BareBox>() != null;
                break;
        }
        bool done = false;
        // The load's own callback must stay silent here, so Then supplies a separate signal that
        // the routine has ended. BasePage.RunLoad drives the routine for all three families.
        BasePage.RunLoad(Then(load, () => done = true));
        Assert.True(Host.RunUntil(() => done, 10));
        Assert.True(Log.HasCaptured(LogLevel.Error, "Missing Page component"));
        Assert.False(reported);
        Assert.False(registered());
    }

    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator routine, Action after)
    {
        // Yielding the inner routine hands it to the runner, which resumes here only once it has
        // finished, so the callback marks the true end of the load.
        yield return routine;
        after();
    }

    /// <summary>
    /// These three classes are left out of ViewFixture's registrations, so their lookups find
    /// nothing unless a load wrongly registers them.
    /// </summary>
    public sealed class BarePage : Page;

    public sealed class BarePopup : Popup;

    public sealed class BareBox : MessageBox;
}
