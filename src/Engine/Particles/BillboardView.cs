using System.Numerics;

namespace Engine.Particles;

/// <summary>
/// The viewing frame camera-facing particles and trails turn to: the main camera's axes, or
/// looking along +Z with +Y up when there is none. Refreshed once per frame without allocating:
/// the camera found last time is kept while it is still the main camera, and a new one is looked
/// for by walking the loaded scenes only when it is not.
/// </summary>
internal static class BillboardView
{
    private static Camera? _camera;

    public static Vector3 Forward { get; private set; } = Vector3.UnitZ;
    public static Vector3 Right { get; private set; } = Vector3.UnitX;
    public static Vector3 Up { get; private set; } = Vector3.UnitY;
    public static Vector3 Position { get; private set; }
    /// <summary>Layers the main camera draws; everything when there is no camera.</summary>
    public static int CullingMask { get; private set; } = Layers.Everything;
    public static bool HasCamera => _camera != null;

    public static void Refresh()
    {
        if (!IsMain(_camera)) _camera = FindMain();
        if (_camera == null)
        {
            Forward = Vector3.UnitZ; Right = Vector3.UnitX; Up = Vector3.UnitY;
            Position = Vector3.Zero;
            CullingMask = Layers.Everything;
            return;
        }
        var t = _camera.Transform;
        Forward = t.Forward; Right = t.Right; Up = t.Up;
        Position = t.Position;
        CullingMask = _camera.CullingMask;
    }

    public static void Reset() => _camera = null;

    private static bool IsMain(Camera? c) => c != null && c.IsActiveAndEnabled && c.SceneObject.CompareTag("MainCamera");

    private static Camera? FindMain()
    {
        var scenes = SceneManager.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s]._roots;
            for (int r = 0; r < roots.Count; r++)
            {
                var found = FindIn(roots[r].Transform);
                if (found != null) return found;
            }
        }
        return null;
    }

    private static Camera? FindIn(Transform t)
    {
        var o = t.SceneObject;
        if (o.IsDestroyed || !o.ActiveSelf) return null;
        var cam = o.GetComponent<Camera>();
        if (IsMain(cam)) return cam;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i));
            if (found != null) return found;
        }
        return null;
    }
}
