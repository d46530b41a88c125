using Engine.Serialization;

namespace Quillane.Data;

/// <summary>The cameras owned, the one in use, and the camera stars towards the next unlock.</summary>
[Serializable]
public class CameraStoreData : INrbfRecord<CameraStoreData>
{
    public CameraType CurrentCamera = CameraType.Cam1;
    public int StarsCount = 9;
    public List<CameraType> BoughtCameras = new() { CameraType.Cam1 };

    public static NrbfClassMap<CameraStoreData> ClassMap { get; } = new NrbfClassMap<CameraStoreData>(() => new CameraStoreData())
        .Enum(nameof(CurrentCamera), d => d.CurrentCamera, (d, v) => d.CurrentCamera = v)
        .Int32(nameof(StarsCount), d => d.StarsCount, (d, v) => d.StarsCount = v)
        .EnumList(nameof(BoughtCameras), d => d.BoughtCameras, (d, v) => d.BoughtCameras = v ?? new());
}
