using System.Numerics;

namespace Engine.Particles;

/// <summary>
/// The viewing frame camera-facing particles and trails turn to: the main camera's axes, or
/// looking along +Z with +Y up when there is none. Refreshed once per frame
/// (<see cref="Camera.Main"/> allocates nothing).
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
        _camera = Camera.Main;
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
}
