using Engine;

namespace Quillane.Gameplay;

/// <summary>
/// Where the gameplay states reach the screens: the gameplay page and the popup stack. Until the
/// screens are wired in, a stand-in page answers and popup requests are logged and kept.
/// </summary>
public static class GameplayUi
{
    private static IGameplayPage _page = new StandInGameplayPage();

    /// <summary>The popups asked for since the last reset, in order.</summary>
    public static readonly List<Type> RequestedPopups = new();

    /// <summary>The page the states talk to.</summary>
    public static IGameplayPage Page
    {
        get => _page;
        set => _page = value ?? new StandInGameplayPage();
    }

    /// <summary>Opens a popup by type; the stand-in logs the request.</summary>
    public static Action<Type> OpenPopupHandler = static type => Log.Info($"[GameplayUi] Popup {type.Name} requested.");

    /// <summary>Raised when a popup has finished closing (the popup system's close-complete event).</summary>
    public static event Action<Type>? PopupClosed;

    public static void OpenPopup(Type popupType)
    {
        RequestedPopups.Add(popupType);
        OpenPopupHandler(popupType);
    }

    /// <summary>Reports that a popup has finished closing.</summary>
    public static void NotifyPopupClosed(Type popupType) => PopupClosed?.Invoke(popupType);

    internal static void Reset()
    {
        _page = new StandInGameplayPage();
        RequestedPopups.Clear();
        OpenPopupHandler = static type => Log.Info($"[GameplayUi] Popup {type.Name} requested.");
        PopupClosed = null;
    }
}
