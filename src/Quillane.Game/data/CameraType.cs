namespace Quillane.Data;

/// <summary>The camera models, in unlock order; also the key of the camera-model pool.</summary>
public enum CameraType
{
    Cam1 = 0,
    Cam2 = 1,
    Cam3 = 2,
    Cam4 = 3,
    Cam5 = 4,
    Cam6 = 5,
}
