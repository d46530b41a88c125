using System.Numerics;
using Engine;
using Ostrel.UI;

namespace Quillane.Gameplay;

/// <summary>
/// The recycled full-screen sprite that <see cref="Transition"/> fades. It draws on the
/// "Transition" layer, in front of every other UI camera, and stretches itself to the screen.
/// </summary>
public sealed class TransitionView : Element, ICreatable, IReceivable, IReleasable
{
    /// <summary>Resource path of the view's template.</summary>
    public const string TemplatePath = "UI/Recyclable/TransitionView";

    private SpriteRenderer? _sprite;

    /// <summary>True from the moment the recycler hands the view out until it is handed back.</summary>
    public bool IsShown { get; private set; }

    public SpriteRenderer? Sprite => _sprite;

    public void OnCreate() => _sprite = GetComponent<SpriteRenderer>();

    public void OnReceived()
    {
        _sprite ??= GetComponent<SpriteRenderer>();
        IsShown = true;
        // The recycler hands copies out at unit scale; stretch again to the screen of today.
        GetComponent<SpriteRendererResizer>()?.Resize();
    }

    public void OnReleased() => IsShown = false;

    /// <summary>Places the view at the x and y of <paramref name="position"/>, just inside its camera's near plane.</summary>
    public void Place(Vector3 position)
    {
        float z = position.Z;
        if (CameraManager.GetCamera(SceneObject.Layer, useObjectLayer: true) is { } cam)
            z = cam.Transform.Position.Z + cam.NearClipPlane + 0.5f;
        Transform.Position = new Vector3(position.X, position.Y, z);
    }

    public void SetColor(Color color)
    {
        if (_sprite != null) _sprite.Color = color;
    }

    /// <summary>Builds the view's template on the named layer: a white sprite the resizer stretches to the screen.</summary>
    public static SceneObject BuildTemplate(string layerName)
    {
        var obj = new SceneObject("TransitionView") { Layer = Math.Max(0, Layers.NameToLayer(layerName)) };
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = Engine.Sprite.Create(new Texture2D(1, 1, [255, 255, 255, 255]) { Name = "White" }, pixelsPerUnit: 1f, "TransitionView");
        sprite.Color = Color.Clear;
        obj.AddComponent<SpriteRendererResizer>();
        obj.AddComponent<TransitionView>();
        return obj;
    }
}
