namespace Quillane.Data;

/// <summary>The camera-unlock and skin-purchase rules, as plain functions the store popups apply.</summary>
public static class StoreRules
{
    public const int StarsPerCamera = 10;
    public const int SkinPrice = 500;
    public const int CameraCount = 6;
    public const int SkinCount = 6;

    /// <summary>True when the stars pay for a camera and some camera is still locked.</summary>
    public static bool CanUnlockCamera(int starsCount, int unlockedCount) =>
        starsCount >= StarsPerCamera && unlockedCount < CameraCount;

    /// <summary>The camera the store opens on: the first locked one, or the last camera once all are unlocked.</summary>
    public static CameraType NextCamera(int unlockedCount) => (CameraType)Math.Clamp(unlockedCount, 0, CameraCount - 1);

    public static CameraLook GetCameraLook(CameraType camera, IReadOnlyCollection<CameraType> bought, CameraType current)
    {
        if (bought.Contains(camera)) return camera == current ? CameraLook.Selected : CameraLook.Plain;
        return (int)camera <= bought.Count ? CameraLook.Offer : CameraLook.Locked;
    }

    /// <summary>A skin not owned yet, each equally likely; false when every skin is owned.</summary>
    public static bool TryPickNewSkin(IReadOnlyCollection<Skin> bought, Random random, out Skin skin)
    {
        Span<Skin> candidates = stackalloc Skin[SkinCount];
        int count = 0;
        for (int i = 0; i < SkinCount; i++)
            if (!bought.Contains((Skin)i)) candidates[count++] = (Skin)i;
        if (count == 0)
        {
            skin = default;
            return false;
        }
        skin = candidates[random.Next(count)];
        return true;
    }
}
