using System.Numerics;
using Engine;
using Ostrel;
using Ostrel.UI;

/// <summary>The confetti of an unlock or a purchase, on a popup's layer.</summary>
public static class StoreEffects
{
    public const string ConfettiSplash = "ConfettiSplash";

    /// <summary>Plays the confetti under <paramref name="parent"/> at <paramref name="localPosition"/> and releases it after <paramref name="releaseAfter"/> seconds.</summary>
    public static void PlayConfetti(Transform? parent, Vector3 localPosition, int layer, float releaseAfter)
    {
        var fx = FxManager.Get(ConfettiSplash, parent, localPosition, autoRelease: false);
        if (fx == null) return;
        fx.SetLayer(layer);
        fx.Play();
        fx.ReleaseAfter(releaseAfter);
    }

    /// <summary>Top edge of what the camera of <paramref name="layer"/> shows, in world units; 5 without that camera.</summary>
    public static float TopEdge(int layer) =>
        CameraManager.GetKitCamera(layer, useObjectLayer: false)?.ScreenExtents.YMax ?? 5f;
}
