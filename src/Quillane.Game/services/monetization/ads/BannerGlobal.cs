/*
 * Passes the SDK's shown callback on as an event, which AdvertisementsGlobal forwards as
 * BannerShown; the other callbacks do nothing.
 */
namespace Ostrel.Advertisement;

/// <summary>The banner listener: reports a shown banner.</summary>
public sealed class BannerGlobal : IBannerAdListener
{
    public event Action? Shown;

    public void OnBannerShown() => Shown?.Invoke();
    public void OnBannerLoaded(int height, bool isPrecache) { }
    public void OnBannerFailedToLoad() { }
    public void OnBannerClicked() { }
    public void OnBannerExpired() { }
}
