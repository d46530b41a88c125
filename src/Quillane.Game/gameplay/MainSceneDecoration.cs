using System.Numerics;
using Engine;
using Engine.Tweening;
using Quillane.Data;

namespace Quillane.Gameplay;

/// <summary>
/// A decoration of the house that is shown from a decoration level on: hidden until the player
/// has bought that level, then it springs into place the moment the level is bought.
/// </summary>
public sealed class MainSceneDecoration : Behaviour
{
    public const float ScaleInDuration = 0.6f;

    private int _decorationLevel;
    private Transform? _decorationTransform;
    private Tween? _scaleTween;
    private bool _subscribed;

    /// <summary>Decoration level from which this decoration is shown.</summary>
    public int DecorationLevel { get => _decorationLevel; set => _decorationLevel = value; }

    /// <summary>What scales in when the decoration appears (its own transform when unset).</summary>
    public Transform? DecorationTransform { get => _decorationTransform; set => _decorationTransform = value; }

    public bool IsAvailable => MainSceneDataManager.CurrentDecorationsLevel >= _decorationLevel;

    protected override void Awake()
    {
        if (IsAvailable) return;
        MainSceneDataManager.DecorationsUpgraded += OnDecorationsUpgraded;
        _subscribed = true;
        SceneObject.SetActive(false);
    }

    private void OnDecorationsUpgraded(int level)
    {
        if (!IsAvailable) return;
        Unsubscribe();
        SceneObject.SetActive(true);
        var target = _decorationTransform ?? Transform;
        target.LocalScale = Vector3.Zero;
        _scaleTween = target.Scale(1f, ScaleInDuration).SetEase(Ease.OutBounce);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        _scaleTween?.Kill();
        _scaleTween = null;
    }

    private void Unsubscribe()
    {
        if (!_subscribed) return;
        MainSceneDataManager.DecorationsUpgraded -= OnDecorationsUpgraded;
        _subscribed = false;
    }
}
