using System.Collections;
using System.Numerics;
using Engine;

namespace Quillane.Gameplay;

/// <summary>
/// On the player's render camera: cuts the square photo from the middle of the frame the camera
/// has just rendered, and at level start takes the reference picture of the target from the
/// ideal framing for the target card.
/// </summary>
public sealed class ScreenshotMaker : Behaviour
{
    /// <summary>How much wider than the ideal lens the reference picture is, so the target has room.</summary>
    public const float ReferenceFieldOfViewScale = 1.1f;

    /// <summary>Height above the target's aim point the reference picture looks at.</summary>
    public static readonly Vector3 ReferenceAimLift = new(0f, 0.25f, 0f);

    private Camera? _viewCamera;
    private Texture2D? _screenshot;
    private Texture2D? _levelScreenshot;
    private int _screenWidth;
    private int _screenHeight;
    private bool _needScreenshot;
    private Quaternion _defRotCam;
    private float _defFovCam;

    public event Action<Texture2D>? ScreenshotTaken;
    public event Action<Texture2D>? LevelScreenshotTaken;

    public Texture2D? Screenshot => _screenshot;
    public Texture2D? LevelScreenshot => _levelScreenshot;

    /// <summary>The capture area in screen pixels: the photo square of the window as it is now.</summary>
    public RectInt CaptureRect => PhotoRect(Screen.Width, Screen.Height);

    /// <summary>
    /// The square cut from a frame: the full width, centred vertically. A frame wider than tall
    /// gives its full height, centred horizontally, so the photo never reaches off the frame.
    /// </summary>
    public static RectInt PhotoRect(int screenWidth, int screenHeight)
    {
        int w = Math.Max(1, screenWidth), h = Math.Max(1, screenHeight);
        return w <= h ? new RectInt(0, (h - w) / 2, w, w) : new RectInt((w - h) / 2, 0, h, h);
    }

    protected override void Awake()
    {
        _viewCamera = GetComponent<Camera>();
    }

    protected override void Start() => StartRoutine(TakeLevelScreenshot());

    /// <summary>Hides the level outlines and asks for the photo of the next rendered frame.</summary>
    public void TakeScreenshot()
    {
        GameplayUi.Page.HideLevelOutlines();
        if (_needScreenshot) return; // one capture serves every request of the frame
        _needScreenshot = true;
        RequestFrame();
    }

    // Reads the frame right after the player camera has drawn, before the UI cameras draw over it,
    // so a photo holds the level only. Without a render camera (a broken template) the end of the
    // frame is the best there is.
    // The window can be resized or go fullscreen at any time in a level, so the square is taken
    // from the screen size of the frame being captured, never from the size at level start.
    private void RequestFrame()
    {
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
        var square = PhotoRect(_screenWidth, _screenHeight);
        var rect = new Rect(square.X, square.Y, square.Width, square.Height);
        if (_viewCamera != null && !_viewCamera.IsDestroyed) ScreenCapture.RequestCapture(_viewCamera, rect, OnCaptured);
        else ScreenCapture.RequestCapture(rect, OnCaptured);
    }

    private void OnCaptured(Texture2D image)
    {
        if (IsDestroyed) { _needScreenshot = false; return; }
        // Resized between the request and the frame: this cut is not the frame's square; take
        // the next frame's instead.
        if (Screen.Width != _screenWidth || Screen.Height != _screenHeight)
        {
            RequestFrame();
            return;
        }
        _needScreenshot = false;
        image.Name = "Photo";
        _screenshot = image;
        ScreenshotTaken?.Invoke(image);
        GameplayUi.Page.ShowLevelOutlines();
    }

    // The static game manager may still name this component after its level is gone; the images
    // must not live on through it.
    protected override void OnDestroy()
    {
        _screenshot = null;
        _levelScreenshot = null;
    }

    private IEnumerator TakeLevelScreenshot()
    {
        yield return null;
        var vcam = GameManager.PlayerCamera;
        if (vcam == null || vcam.IsDestroyed) yield break;
        int index = PhotoPointsManager.CurrentPhotoPointIndex;
        var point = PhotoPointsManager.GetPhotoPointData(index);
        _defRotCam = vcam.Transform.Rotation;
        _defFovCam = vcam.FieldOfView;
        vcam.FieldOfView = point.CameraFieldOfView * ReferenceFieldOfViewScale;
        var aim = TargetAngleCalculator.GetTargetPosition(index) + point.TargetOffset + ReferenceAimLift;
        var direction = aim - vcam.Transform.Position;
        if (direction.LengthSquared() > 1e-12f)
            vcam.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        var character = GameManager.PlayerProp;
        character?.SetActive(false);
        ScreenshotTaken += OnLevelScreenshot;
        TakeScreenshot();

        void OnLevelScreenshot(Texture2D image)
        {
            ScreenshotTaken -= OnLevelScreenshot;
            if (!vcam.IsDestroyed)
            {
                vcam.Transform.Rotation = _defRotCam;
                vcam.FieldOfView = _defFovCam;
            }
            if (character != null && !character.IsDestroyed) character.SetActive(true);
            image.Name = "LevelScreenshot";
            _levelScreenshot = image;
            LevelScreenshotTaken?.Invoke(image);
            LevelScreenshotTaken = null;
        }
    }
}
