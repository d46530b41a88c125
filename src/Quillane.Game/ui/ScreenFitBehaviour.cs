using Engine;
using Engine.Sprites;

namespace Ostrel.UI;

/// <summary>
/// Base of the behaviours that fit their object to the screen as its layer's UI camera sees it:
/// finds that camera and tells a frame on which the screen size has changed from one on which it has not.
/// </summary>
public abstract class ScreenFitBehaviour : Behaviour
{
    private KitCamera? _camera;
    private int _screenWidth;
    private int _screenHeight;

    /// <summary>The kit camera drawing this object's layer (matched by culling mask); looked up again while missing.</summary>
    public KitCamera? Camera
    {
        get
        {
            if (_camera is { IsDestroyed: true }) _camera = null;
            return _camera ??= CameraManager.GetKitCamera(SceneObject.Layer, useObjectLayer: false);
        }
        set => _camera = value;
    }

    /// <summary>True on the first call and after each change of the screen size, which it then remembers.</summary>
    protected bool TakeScreenChange()
    {
        if (Screen.Width == _screenWidth && Screen.Height == _screenHeight) return false;
        RememberScreen();
        return true;
    }

    /// <summary>Takes the current screen size as the one already fitted.</summary>
    protected void RememberScreen()
    {
        _screenWidth = Screen.Width;
        _screenHeight = Screen.Height;
    }
}
