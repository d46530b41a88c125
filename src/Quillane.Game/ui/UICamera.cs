/*
 * Answers which controls lie under a screen point, as seen by the camera on the same object. Awake
 * registers the component, OnEnable switches it off when the camera cannot serve the chosen
 * raycast type, and OnDestroy unregisters it. Raycast picks the 2D or 3D path; both query physics
 * through the host camera with FilteredMask, wrap the hits in a RaycastResult and clear the
 * buffer. The buffers and the control set are shared by successive calls on one instance.
 */
using System.Numerics;
using Engine;
using Engine.Sprites;

namespace Ostrel.UI;

/// <summary>
/// Registers a UI camera with <see cref="CameraManager"/> and answers pointer raycasts for the
/// layers it draws, with fixed buffers of ten colliders and ten hits.
/// </summary>
public sealed class UICamera : Behaviour
{
    private const int BufferSize = 10;

    /// <summary>
    /// Reused so that a query needs no new array; hits beyond the buffer's length are not reported.
    /// </summary>
    private readonly BoxCollider2D[] _collider2Ds = new BoxCollider2D[BufferSize];
    private readonly RaycastHit[] _raycastHits = new RaycastHit[BufferSize];
    private readonly ControlSet _controls = new();
    private KitCamera? _camera;
    private bool _registered;

    public int raycastLayerMask = Layers.Everything;
    public RaycastType raycastType = RaycastType.Physics2D;

    public RaycastType RaycastType => raycastType;

    /// <summary>The sprite kit camera on this object.</summary>
    public KitCamera? Camera => _camera is { IsDestroyed: false } ? _camera : _camera = GetComponent<KitCamera>();

    /// <summary>The engine camera the kit camera renders with.</summary>
    public Engine.Camera? HostCamera => Camera?.HostCamera;

    /// <summary>
    /// A layer must be in both masks: 0110 and 0011 leave 0010. Without a host camera the mask is
    /// 0, which matches no layer.
    /// </summary>
    public int FilteredMask => raycastLayerMask & (HostCamera?.CullingMask ?? 0);

    public void AssignRaycastLayerMask(int mask) => raycastLayerMask = mask;

    protected override void Awake()
    {
        CameraManager.RegisterCamera(this);
        // Lets OnDestroy unregister only a camera that Awake has registered.
        _registered = true;
    }

    protected override void OnEnable()
    {
        var host = HostCamera;
        // Covers both a missing kit camera and a kit camera without a host, since HostCamera is
        // null in either case.
        if (host == null)
        {
            Log.Error("[UICamera] UICamera should only be attached to a camera.", this);
            Enabled = false;
        }
        else if (raycastType == RaycastType.Physics2D && !host.Orthographic)
        {
            Log.Error("[UICamera] Physics2D raycast only works with orthographic cameras.", this);
            Enabled = false;
        }
    }

    protected override void OnDestroy()
    {
        if (_registered) CameraManager.UnRegisterCamera(this);
        _registered = false;
    }

    public RaycastResult Raycast(Vector2 screenPosition) => raycastType switch
    {
        RaycastType.Physics2D => Raycast2D(screenPosition),
        RaycastType.Physics3D => Raycast3D(screenPosition),
        _ => throw new NotImplementedException(raycastType.ToString()),
    };

    public RaycastResult Raycast2D(Vector2 screenPosition)
    {
        var host = HostCamera;
        if (host == null) return RaycastResult.Empty;
        var world = host.ScreenToWorldPoint(new Vector3(screenPosition, 0f));
        // Only X and Y of the world point are used. Under a perspective camera they would vary
        // with depth, the case OnEnable rejects for 2D.
        int count = Physics2D.OverlapPointNonAlloc(new Vector2(world.X, world.Y), _collider2Ds, FilteredMask);
        var result = count > 0 ? RaycastResult.From2D(_controls, _collider2Ds, count, world) : RaycastResult.Empty;
        // Must follow the building of the result, which reads the buffer. Clearing drops the
        // references, so that the buffer does not keep old colliders alive; only the first count
        // slots were filled.
        Array.Clear(_collider2Ds, 0, count);
        return result;
    }

    public RaycastResult Raycast3D(Vector2 screenPosition)
    {
        var host = HostCamera;
        if (host == null) return RaycastResult.Empty;
        var world = host.ScreenToWorldPoint(new Vector3(screenPosition, 0f));
        var ray = host.ScreenPointToRay(screenPosition);
        // The ray reaches as far as the clip planes lie apart: near 1 and far 101 give 100.
        int count = Physics.RaycastNonAlloc(ray, _raycastHits, host.FarClipPlane - host.NearClipPlane, FilteredMask);
        var result = count > 0 ? RaycastResult.From3D(_controls, _raycastHits, count, world) : RaycastResult.Empty;
        Array.Clear(_raycastHits, 0, count);
        return result;
    }

    /// <summary>The single 2D collider under the point on this camera's mask, or nothing.</summary>
    internal BoxCollider2D? Overlap2D(Vector2 screenPosition)
    {
        var host = HostCamera;
        if (host == null) return null;
        var world = host.ScreenToWorldPoint(new Vector3(screenPosition, 0f));
        // Asks for one collider directly, so it leaves the shared buffer alone and builds no
        // RaycastResult.
        return Physics2D.OverlapPoint(new Vector2(world.X, world.Y), FilteredMask);
    }
}
