using System.Numerics;
using Engine;
using Engine.Tweening;
using Ostrel.UI;
using Ostrel.UI.CustomItems;
using UI.Page.GameplayPage;

/// <summary>
/// The camera store's carousel: a drag over the whole area slides the row of cameras, the one
/// nearest the centre is the selected one, and releasing snaps it to the centre.
/// </summary>
public sealed class CustomScroll : Element
{
    /// <summary>At this distance from the centre, in world units, a camera would shrink to nothing; it stops at half size.</summary>
    public const float ScaleDistance = 18f;
    public const float SnapDuration = 0.2f;
    public const float SetCurrentDelay = 0.1f;

    public Action<CameraElement>? SelectedValueChanged;
    public ScreenButton? ScreenButton;
    public Transform? Container;
    public List<CameraElement> CameraElements = new();

    /// <summary>
    /// Half the width (world units, from the carousel's centre) inside which a camera is drawn: one
    /// that would reach past it, card and badge, is hidden, so no part of the row ever shows over
    /// the panel's edge or the dimmed screen beside it.
    /// </summary>
    public float VisibleHalfWidth = float.MaxValue;

    /// <summary>Half a camera's card width in the camera's own units (its scale is applied).</summary>
    public float ItemHalfWidth;

    private Vector3 _lp;
    private Tween _tween;
    private float _moovingValue;
    private float _leftXPos;
    private float _rightXPos;
    private CameraElement? _currentSelectedCamera;

    public CameraElement? CurrentSelectedCamera => _currentSelectedCamera;

    /// <summary>Index of the selected camera, or -1.</summary>
    public int CurrentIndex => _currentSelectedCamera == null ? -1 : CameraElements.IndexOf(_currentSelectedCamera);

    protected override void Awake()
    {
        if (CameraElements.Count > 0)
        {
            _leftXPos = -CameraElements[0].Transform.LocalPosition.X;
            _rightXPos = -CameraElements[^1].Transform.LocalPosition.X;
        }
        if (ScreenButton == null) return;
        ScreenButton.Down = OnDown;
        ScreenButton.Hold = OnHold;
        ScreenButton.Up = OnUp;
    }

    private void OnDown(InputPoint point)
    {
        _tween.Kill();
        _lp = new Vector3(point.Position, 0f);
    }

    private void OnHold(InputPoint point)
    {
        var cam = Camera;
        if (cam == null) return;
        var current = new Vector3(point.Position, 0f);
        var from = cam.ScreenToWorldPoint(_lp);
        var to = cam.ScreenToWorldPoint(current);
        // The container slides in its parent's units, which the layout may scale; the row follows the finger.
        float parentScale = Container?.Parent is { } parent ? parent.LossyScale.X : 1f;
        _moovingValue = (from.X - to.X) / (parentScale == 0f ? 1f : parentScale);
        MoveContainer();
        _lp = current;
    }

    private void OnUp(InputPoint point)
    {
        _moovingValue = 0f;
        FinishSwipe();
    }

    public void MoveContainer()
    {
        if (Container == null) return;
        var p = Container.LocalPosition;
        Container.LocalPosition = new Vector3(Math.Clamp(p.X - _moovingValue, _rightXPos, _leftXPos), p.Y, p.Z);
        for (int i = 0; i < CameraElements.Count; i++)
        {
            var t = CameraElements[i].Transform;
            float distance = MathF.Abs(t.Position.X);
            float s = Math.Clamp(1f - distance / ScaleDistance, 0.5f, 1f);
            t.LocalScale = new Vector3(s, s, s);
            float reach = MathF.Abs(t.Position.X - Transform.Position.X) + ItemHalfWidth * MathF.Abs(t.LossyScale.X);
            bool visible = reach <= VisibleHalfWidth;
            if (CameraElements[i].SceneObject.ActiveSelf != visible) CameraElements[i].SceneObject.SetActive(visible);
        }
        var nearest = Nearest();
        if (nearest != null && nearest != _currentSelectedCamera)
        {
            _currentSelectedCamera = nearest;
            SelectedValueChanged?.Invoke(nearest);
        }
    }

    public void FinishSwipe()
    {
        var nearest = Nearest();
        if (nearest == null || Container == null) return;
        _currentSelectedCamera = nearest;
        SelectedValueChanged?.Invoke(nearest);
        _tween.Kill();
        var container = Container;
        float x = -nearest.Transform.LocalPosition.X;
        _tween = Tween.To(() => container.LocalPosition.X, v => SetContainerX(v), x, SnapDuration)
            .SetTarget(this)
            .OnUpdate(MoveContainer);
    }

    public void SetCurrentElement(int index)
    {
        if (!JumpTo(index)) return;
        DelayedCall.Run(SetCurrentDelay, () =>
        {
            MoveContainer();
            FinishSwipe();
        });
    }

    /// <summary>Centres the camera at <paramref name="index"/> at once and makes it the selected one; false for an index out of range.</summary>
    public bool JumpTo(int index)
    {
        if (Container == null || index < 0 || index >= CameraElements.Count) return false;
        _tween.Kill();
        SetContainerX(-CameraElements[index].Transform.LocalPosition.X);
        _moovingValue = 0f;
        MoveContainer();
        return true;
    }

    private void SetContainerX(float x)
    {
        var p = Container!.LocalPosition;
        Container.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    // The element nearest the centre of the view; the first one on ties.
    private CameraElement? Nearest()
    {
        CameraElement? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < CameraElements.Count; i++)
        {
            float d = MathF.Abs(CameraElements[i].Transform.Position.X);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = CameraElements[i];
            }
        }
        return best;
    }
}
