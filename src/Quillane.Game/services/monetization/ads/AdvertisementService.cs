using Ostrel.Advertisement;

namespace Services;

/// <summary>Where the game finds its advertising facade.</summary>
public static class AdvertisementService
{
    private static Advertisements? _service;

    public static Advertisements Service => _service ??= new AdvertisementsGlobal();

    internal static void Reset() => _service = null;
}
