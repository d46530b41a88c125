using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Tweening;
using Engine.VirtualCameras;
using Ostrel.UI;
using Quillane.Data;
using Quillane.Gameplay;

namespace UI.Page.GameplayPage;

/// <summary>
/// The capture ball the character throws at the target at the end of a won level, with the
/// virtual camera that sways while it flies and then moves to the level's end shot.
/// </summary>
public sealed class Pokeball : Element, IReleasable, ICaptureBall
{
    /// <summary>Child indices from the character to its hand bone.</summary>
    public static readonly int[] HandPath = [0, 2, 0, 0, 0, 0, 0, 0, 0];
    public const float ArrivalDistanceSquared = 0.01f;

    internal SceneObject? PokeBall;
    internal Transform? CamParent;
    internal Transform? Sticker;
    internal ParticleSystem? FlyParticle;
    internal ParticleSystem? ExplosionParticle;
    internal VirtualCamera? Vcam;
    internal Tween? CamTweener;
    private readonly Vector3 _handPos = new(-0.1f, -0.05f, 0f);
    private bool _needMove;
    private float _speed;
    private Action? _moveComplete;
    private Transform? _target;
    private Vector3 _targetPosition;
    private Action? _arrived;
    // The ball leaves from the thrower's hand with its camera a metre behind it, inside or behind
    // the thrower. The camera goes live only once it has passed the thrower and is clear of the
    // body (the rig's view shows the throw until then), and hands the view back to the rig
    // should its sway bring it close again.
    private bool _camWaiting;
    private Vector3 _launch;

    public bool IsFlying => _needMove;

    public static Pokeball? Create()
    {
        var ball = Recycler.Get<Pokeball>();
        if (ball != null) LayerHelper.SetLayerRecursively(ball.SceneObject, LayerHelper.Default);
        return ball;
    }

    public void SetToHand(SceneObject character)
    {
        var hand = FindHand(character.Transform);
        Transform.SetParent(hand, keepWorld: false);
        Transform.LocalPosition = _handPos;
        Transform.LocalRotation = Quaternion.Identity;
        Sticker?.SceneObject.SetActive(false);
        PokeBall?.SetActive(true);
    }

    // The modelled rig has its hand bone at a fixed child path; a simpler character holds the ball
    // at its "Hand" object, or at its root.
    private static Transform FindHand(Transform root)
    {
        var t = root;
        foreach (int i in HandPath)
        {
            if (i >= t.ChildCount) return root.Find("Hand") ?? root;
            t = t.GetChild(i);
        }
        return t;
    }

    public void MoveToTargetPos(Vector3 target, float duration, Action arrived)
    {
        var point = PhotoPointsManager.GetCurrentPhotoPointData();
        var head = SceneObject.Find(point.TargetName)?.GetComponent<PokeballTarget>()?.Head;
        _target = head;
        _targetPosition = head?.Position ?? target;
        _arrived = arrived;
        Transform.SetParent(null, keepWorld: true);
        FaceFlight();
        FlyParticle?.Play();
        duration = MathF.Max(0.01f, duration);
        _speed = Vector3.Distance(Transform.Position, _targetPosition) / duration;
        _needMove = true;
        _moveComplete = OnArrived;
        if (Vcam != null)
        {
            Vcam.Priority = 100;
            _camWaiting = true;
            _launch = GameManager.PlayerProp?.Transform.Position ?? Transform.Position;
            KeepCameraOutOfThrower();
        }
        StartCamSequence();
        var level = Levels.CurrentLevelData;
        Tween.Sequence().SetTarget(this).AppendInterval(duration * 0.9f).AppendCallback(() =>
        {
            CamTweener?.Kill();
            if (Vcam != null)
            {
                var vcam = Vcam;
                Tween.To(() => vcam.FieldOfView, f => vcam.FieldOfView = f, 110f, 1f).SetTarget(this);
            }
            CamParent?.LocalMove(level.EndAnimationCamPos, 1f).SetTarget(this);
        });
        if (PokeBall != null)
        {
            var e = PokeBall.Transform.LocalEulerAngles;
            PokeBall.Transform.LocalRotate(e + new Vector3(0f, 0f, 2160f), duration * 1.5f, RotateMode.Beyond360).SetTarget(PokeBall.Transform);
        }
    }

    // The hand bone leaves the ball turned however the throw pose holds it, often rolled; the
    // camera riding behind the ball films along its forward, so it faces the target upright.
    private void FaceFlight()
    {
        var direction = _targetPosition - Transform.Position;
        if (direction.LengthSquared() > 1e-6f) Transform.Rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
    }

    protected override void LateUpdate()
    {
        if (_camWaiting || (Vcam != null && Vcam.SceneObject.ActiveSelf)) KeepCameraOutOfThrower();
    }

    private void KeepCameraOutOfThrower()
    {
        if (Vcam == null) return;
        float distance = RigFlight.DistanceToBodies(Vcam.Transform.Position, RigFlight.CharacterBodies());
        float reach = RigFlight.LensReach();
        var ahead = Vcam.Transform.Position - _launch;
        bool passed = Vector3.Dot(new Vector3(ahead.X, 0f, ahead.Z), new Vector3(_targetPosition.X - _launch.X, 0f, _targetPosition.Z - _launch.Z)) > 0f;
        if (_camWaiting && passed && distance > RigFlight.Clearance + reach)
        {
            _camWaiting = false;
            Vcam.SceneObject.SetActive(true);
        }
        else if (!_camWaiting && distance < RigFlight.Clearance * 0.5f + reach)
        {
            _camWaiting = true;
            Vcam.SceneObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!_needMove) return;
        var target = _target != null && !_target.IsDestroyed ? _target.Position : _targetPosition;
        var p = Transform.Position;
        var to = target - p;
        float step = _speed * Time.DeltaTime;
        // The last step stops on the target, so a long frame cannot carry the ball past it.
        Transform.Position = to.LengthSquared() <= step * step ? target : p + Vector3.Normalize(to) * step;
        if ((target - Transform.Position).LengthSquared() < ArrivalDistanceSquared)
        {
            _needMove = false;
            var done = _moveComplete;
            _moveComplete = null;
            done?.Invoke();
        }
    }

    private void OnArrived()
    {
        if (_target != null && !_target.IsDestroyed) Transform.SetParent(_target, keepWorld: true);
        if (PokeBall != null) Tween.CompleteTarget(PokeBall.Transform);
        var arrived = _arrived;
        _arrived = null;
        arrived?.Invoke();
    }

    public void StartCamSequence()
    {
        if (CamParent == null) return;
        var p = CamParent.LocalPosition;
        Vector3[] path = [new(p.X, p.Y, 1f), new(p.X + 0.5f, p.Y - 0.5f, 0f), new(p.X + 1f, p.Y - 1f, -1f)];
        CamTweener = CamParent.LocalPath(path, 3f, PathType.Linear).SetEase(Ease.InOutQuad).SetTarget(this).OnComplete(() =>
        {
            var q = CamParent.LocalPosition;
            Vector3[] back = [new(q.X, q.Y, -1f), new(q.X - 0.5f, q.Y + 0.5f, 0f), new(q.X - 1f, q.Y + 1f, 1f)];
            CamTweener = CamParent.LocalPath(back, 3f, PathType.Linear).SetEase(Ease.InOutQuad).SetTarget(this).OnComplete(StartCamSequence);
        });
    }

    public void ActivateSticker(Action done)
    {
        FlyParticle?.Stop();
        ExplosionParticle?.Play();
        // On a target head the ball settles onto it; a target without one leaves the ball where it
        // landed, since zeroing an unparented ball would throw it and its camera to the world origin.
        if (Transform.Parent != null) Transform.LocalPosition = Vector3.Zero;
        var level = Levels.CurrentLevelData;
        if (PokeBall != null)
        {
            var t = PokeBall.Transform;
            t.LocalScale = new Vector3(0.06f);
            t.LocalPosition = level.EndTargetPosition;
            t.LocalEulerAngles = level.CardEndRotation;
        }
        Sticker?.SceneObject.SetActive(true);
        // The ball's camera only films the throw; once the ball has landed it is too close to the
        // target to show anything, so the view goes back to the rig, which the flight has left at
        // the third-person placement facing the target. That view stays behind the result popup.
        CamTweener?.Kill();
        CamTweener = null;
        _camWaiting = false;
        Vcam?.SceneObject.SetActive(false);
        done();
    }

    /// <summary>Gives the ball back to the recycler.</summary>
    public void Destroy() => Recycler.Release(this);

    public void OnReleased()
    {
        Tween.KillTarget(this);
        if (PokeBall != null)
        {
            Tween.KillTarget(PokeBall.Transform);
            PokeBall.Transform.LocalScale = Vector3.One;
            PokeBall.Transform.LocalPosition = Vector3.Zero;
            PokeBall.Transform.LocalRotation = Quaternion.Identity;
        }
        CamTweener = null;
        _needMove = false;
        _moveComplete = null;
        _arrived = null;
        _target = null;
        _camWaiting = false;
        FlyParticle?.Stop();
        Vcam?.SceneObject.SetActive(false);
    }
}
