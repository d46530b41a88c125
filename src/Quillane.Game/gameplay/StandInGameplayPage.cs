/*
 * Answers the gameplay states' page calls with bare state: show and hide calls flip flags, events
 * raise counters, and nothing is drawn. ThirdPersonState's constructor clears camera control and
 * the photo button, and OnCameraTaken sets both once the camera is raised. The counters are never
 * reset here, so they total over the instance's life.
 */
using Engine;

namespace Quillane.Gameplay;

/// <summary>
/// The gameplay page until the real one is wired in: it keeps what was asked of it, scores the
/// framing from the player's virtual camera and finishes every animation at once.
/// </summary>
public sealed class StandInGameplayPage : IGameplayPage
{
    public bool BackButtonShown { get; private set; }
    public bool PhotoButtonShown { get; private set; }
    public bool CameraFrameShown { get; private set; }
    public bool CameraControlActive { get; private set; }
    public bool OutlinesShown { get; private set; } = true;
    public int CameraTakenCount { get; private set; }
    public int PerfectMessageCount { get; private set; }
    public int FlashCount { get; private set; }
    public float LastSliderFieldOfView { get; private set; }

    public void ShowBackButton() => BackButtonShown = true;
    public void ShowPhotoButton() => PhotoButtonShown = true;
    public void HidePhotoButton() => PhotoButtonShown = false;
    public void ShowCameraFrame() => CameraFrameShown = true;
    public void HideCameraFrame() => CameraFrameShown = false;
    public void SetCameraControlActive(bool active) => CameraControlActive = active;
    public void UpdateSlider(float fieldOfView) => LastSliderFieldOfView = fieldOfView;

    public void OnCameraTaken()
    {
        CameraTakenCount++;
        CameraControlActive = true;
        PhotoButtonShown = true;
    }

    public float GetCurrentStars()
    {
        var vcam = GameManager.PlayerCamera;
        // Without a player camera the shot scores 0 stars instead of failing.
        if (vcam == null) return 0f;
        return PhotoScoreCalculator.StarValue(PhotoScoreCalculator.EvaluateCurrent(vcam).Score);
    }

    public void ShowPerfectMessage() => PerfectMessageCount++;
    public float ProgressBarFillWidth => 0f;
    /// <summary>
    /// TakingPhotoState puts the confetti at half this height, so 5 gives y = 2.5.
    /// </summary>
    public float PageCameraTop => 5f;
    /// <summary>
    /// Runs done before returning, so TakingPhotoState schedules its move to the next point before
    /// it hides the camera frame.
    /// </summary>
    public void MakePhotoCard(Texture2D photo, float fillWidth, Action done) => done();
    public void Flash() => FlashCount++;
    public void HideLevelOutlines() => OutlinesShown = false;
    public void ShowLevelOutlines() => OutlinesShown = true;
}
