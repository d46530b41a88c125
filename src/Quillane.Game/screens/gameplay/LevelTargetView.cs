/*
 * Slides the target card between its rest position and a place 20 units to its left. _showed flips
 * when a slide starts, not when it ends, so a repeated Show or Hide is ignored while a reversal
 * takes effect at once. Each move kills the one before it.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Quillane.Data;

namespace Quillane.UI.Page.Gameplay;

/// <summary>The sliding card with the target's reference picture, its label and the task.</summary>
public sealed class LevelTargetView : Behaviour
{
    /// <summary>How far to the left the card waits while hidden.</summary>
    public static readonly Vector3 HiddenOffset = new(20f, 0f, 0f);

    internal Ostrel.UI.Text? _labelText;
    internal Ostrel.UI.Text? _taskDescriptionText;
    internal PhotoView? TargetTexture;
    private Tween? _moveTweener;
    private bool _showed;
    private readonly Vector3 _defaultPos = Vector3.Zero;

    public bool IsShown => _showed;

    public void UpdateTargetView(Texture2D? texture)
    {
        TargetTexture?.SetTexture(texture);
        var level = Levels.CurrentLevelData;
        if (_labelText != null) _labelText.Value = level.PhotoTargetLabel ?? "";
        if (_taskDescriptionText != null) _taskDescriptionText.Value = level.TaskDescription ?? "";
    }

    public void Show()
    {
        if (_showed) return;
        _showed = true;
        // A hide still under way must end here, or its completion would deactivate the card after
        // it was shown.
        _moveTweener?.Kill();
        SceneObject.SetActive(true);
        _moveTweener = Transform.LocalMove(_defaultPos, 0.5f).SetEase(Ease.OutBack).SetTarget(this);
    }

    public void Hide()
    {
        if (!_showed) return;
        _showed = false;
        _moveTweener?.Kill();
        _moveTweener = Transform.LocalMove(_defaultPos - HiddenOffset, 0.5f).SetEase(Ease.InBack).SetTarget(this)
            .OnComplete(() => SceneObject.SetActive(false));
    }

    public void HideImmediately()
    {
        // No check of _showed, unlike Hide: at creation it is already false, yet the card must
        // still be moved away and deactivated.
        _showed = false;
        _moveTweener?.Kill();
        _moveTweener = null;
        Transform.LocalPosition = _defaultPos - HiddenOffset;
        SceneObject.SetActive(false);
    }
}
