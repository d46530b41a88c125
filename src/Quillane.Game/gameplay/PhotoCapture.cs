using Engine;

namespace Quillane.Gameplay;

/// <summary>Fits the capture component to the player-camera object.</summary>
public static class PhotoCapture
{
    /// <summary>The object's <see cref="ScreenshotMaker"/>, added next to its render camera when the template has none.</summary>
    public static ScreenshotMaker? Attach(SceneObject cameraObject, Camera? camera)
    {
        var maker = cameraObject.GetComponentInChildren<ScreenshotMaker>(includeInactive: true);
        if (maker != null) return maker;
        if (camera == null)
        {
            Log.Warning("[ScreenshotMaker] The player camera has no render camera; photos cannot be taken.");
            return null;
        }
        return camera.SceneObject.AddComponent<ScreenshotMaker>();
    }
}
