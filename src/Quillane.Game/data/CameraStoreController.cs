namespace Quillane.Data;

/// <summary>The camera store's saved state; the camera store popup applies the unlock rules (<see cref="StoreRules"/>).</summary>
public sealed class CameraStoreController : BaseDataManager<CameraStoreData>
{
    private static CameraStoreController? _instance;

    private static CameraStoreController Instance => _instance ??= new CameraStoreController();

    public static event Action<CameraType>? CurrentCameraChanged;

    /// <summary>The new camera-star count; raised before it is stored.</summary>
    public static event Action<int>? StarsCountChanged;

    public override string RelativeFilePath => nameof(CameraStoreData).ToMD5();

    public static CameraType CurrentCamera
    {
        get => Instance.Data.CurrentCamera;
        set
        {
            Instance.Data.CurrentCamera = value;
            Instance.Save();
            CurrentCameraChanged?.Invoke(value);
        }
    }

    /// <summary>Setting the same value saves but raises nothing.</summary>
    public static int StarsCount
    {
        get => Instance.Data.StarsCount;
        set
        {
            if (value != Instance.Data.StarsCount) StarsCountChanged?.Invoke(value);
            Instance.Data.StarsCount = value;
            Instance.Save();
        }
    }

    /// <summary>The stored list itself: callers append in place and it is saved with the next save.</summary>
    public static List<CameraType> BoughtCameras
    {
        get => Instance.Data.BoughtCameras;
        set
        {
            Instance.Data.BoughtCameras = value;
            Instance.Save();
        }
    }

    protected override void Repair(CameraStoreData data)
    {
        data.BoughtCameras = RepairOwned(nameof(data.BoughtCameras), data.BoughtCameras, CameraType.Cam1);
        data.CurrentCamera = RepairChoice(nameof(data.CurrentCamera), data.CurrentCamera, CameraType.Cam1);
        if (data.StarsCount < 0)
        {
            Repaired(nameof(data.StarsCount), data.StarsCount, 0);
            data.StarsCount = 0;
        }
    }

    internal static void Reset()
    {
        _instance = null;
        CurrentCameraChanged = null;
        StarsCountChanged = null;
    }
}
