using Engine;

namespace Quillane.Gameplay;

/// <summary>What the gameplay states ask of the gameplay page: its controls, messages and the photo card.</summary>
public interface IGameplayPage
{
    void ShowBackButton();
    void ShowPhotoButton();
    void HidePhotoButton();
    void ShowCameraFrame();
    void HideCameraFrame();

    /// <summary>Turns the zoom and angle control on or off.</summary>
    void SetCameraControlActive(bool active);

    /// <summary>Resets the zoom control from the lens field of view.</summary>
    void UpdateSlider(float fieldOfView);

    /// <summary>The camera is raised: target card, camera control, photo button.</summary>
    void OnCameraTaken();

    /// <summary>The star value of the current framing (0 to 3.3).</summary>
    float GetCurrentStars();

    void ShowPerfectMessage();

    /// <summary>Fill width of the photo progress bar.</summary>
    float ProgressBarFillWidth { get; }

    /// <summary>Top edge of the page camera's screen extents, in world units.</summary>
    float PageCameraTop { get; }

    /// <summary>The instant-photo card animation; <paramref name="done"/> runs when it ends.</summary>
    void MakePhotoCard(Texture2D photo, float fillWidth, Action done);

    /// <summary>The likes the last photo card counts up to (kept with the photo for the album).</summary>
    int PhotoCardLikes => 0;

    /// <summary>The white flash of the shutter.</summary>
    void Flash();

    void HideLevelOutlines();
    void ShowLevelOutlines();
}
