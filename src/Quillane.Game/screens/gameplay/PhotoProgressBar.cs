using Engine;
using Engine.Sprites;
using Engine.Tweening;
using Ostrel.UI;
using Quillane.Gameplay;
using Quillane.UI.Page.Gameplay;

namespace UI.Page.GameplayPage;

/// <summary>
/// The live framing-quality bar: the fill follows the quality, up to three stars light up, and a
/// short message greets every whole star won or lost.
/// </summary>
public sealed class PhotoProgressBar : Behaviour
{
    public const string GoodIndicator = "square_2";
    public const string BadIndicator = "square_3";
    public const float MessageDuration = 0.5f;

    /// <summary>Raised with the new star value whenever its whole part changes.</summary>
    public Action<float>? StarsCountChanged;
    internal ClippedSprite? ProgressSprite;
    internal readonly List<PhotoProgressBarStar> Stars = new();
    internal Transform? MessageParent;
    internal KitSprite? ZoomIndicatorBg;
    internal KitSprite? AngleIndicatorBg;
    private GameplayMessageView? _messageView;
    private readonly string[] _positiveMessages = ["Good", "Almost ready", "Nice"];
    private readonly string[] _negativeMessages = ["No!", "Bad", "Ops", "No-no-no!"];
    private SightVerdict _verdict;
    private Tween? _fillTween;
    // Where the running (or finished) fill tween goes: the framing is scored every frame, and an
    // unchanged score must not restart the tween.
    private float _fillTarget = float.NaN;
    // Made once: the bar is retweened on every camera move, which must not allocate.
    private Func<float>? _getFill;
    private Action<float>? _setFill;

    /// <summary>The star value of the last evaluation, 0 to 3.3.</summary>
    public float StarsCount;

    public float FillWidth => ProgressSprite?.ClipRect.Width ?? 0f;

    public GameplayMessageView? MessageView => _messageView;

    public IReadOnlyList<PhotoProgressBarStar> StarViews => Stars;

    /// <summary>What the photo would make of the target right now: said the moment it changes for the worse.</summary>
    public SightVerdict Verdict => _verdict;

    /// <summary>Tells the bar where the target stands; a move out of the photo or behind a prop is named at once.</summary>
    public void SetSight(SightVerdict verdict)
    {
        if (verdict == _verdict) return;
        var was = _verdict;
        _verdict = verdict;
        if (SightMessage(verdict) is { } text && verdict > was) ShowMessage(text, true);
    }

    /// <summary>The feedback for a target the photo would not show well, or null when it shows it.</summary>
    public static string? SightMessage(SightVerdict verdict) => verdict switch
    {
        SightVerdict.OutOfPhoto => "Out of the photo!",
        SightVerdict.Hidden => "Hidden!",
        SightVerdict.MostlyCut => "Cut off!",
        SightVerdict.MostlyHidden => "Blocked!",
        _ => null,
    };

    public void SetTween(float currentNew, float total, float duration)
    {
        float ratio = PhotoScoreCalculator.FillRatio(currentNew, total);
        float stars = ratio * PhotoScoreCalculator.MaxStars;
        if ((int)stars != (int)StarsCount)
        {
            StarsCountChanged?.Invoke(stars);
            bool worse = stars < StarsCount;
            // A star lost because of where the target stands says why.
            if (worse && SightMessage(_verdict) is { } why) ShowMessage(why, true);
            else ShowStarMessage(worse);
        }
        StarsCount = stars;

        bool underWay = ratio == _fillTarget && (_fillTween is { IsActive: true } || GetFill() == ratio);
        if (ProgressSprite != null && !underWay)
        {
            _fillTarget = ratio;
            _fillTween?.Kill();
            _getFill ??= GetFill;
            _setFill ??= SetFill;
            _fillTween = Tween.To(_getFill, _setFill, ratio, duration).SetTarget(this);
        }
        int lit = (int)StarsCount;
        for (int i = 0; i < Stars.Count; i++) Stars[i].SetState(i < lit, 0.3f);
    }

    private float GetFill() => ProgressSprite?.ClipRect.Width ?? 0f;

    private void SetFill(float width)
    {
        if (ProgressSprite != null) ProgressSprite.ClipRect = new Rect(0f, 0f, width, 1f);
    }

    public void ResetProgress()
    {
        _fillTween?.Kill();
        _fillTween = null;
        _fillTarget = float.NaN;
        _verdict = SightVerdict.InPhoto;
        if (ProgressSprite != null) ProgressSprite.ClipRect = new Rect(0f, 0f, 0f, 1f);
        foreach (var s in Stars) s.SetState(false, 0f);
    }

    /// <summary>Shows which of zoom and angle is close enough.</summary>
    public void SetIndicators(float zoomError, float angleError)
    {
        // An error below 2 is good: 1.9 gives 0.95 and passes, exactly 2 gives 1 and fails.
        if (ZoomIndicatorBg != null) ZoomIndicatorBg.SpriteName = zoomError * 0.5f < 1f ? GoodIndicator : BadIndicator;
        if (AngleIndicatorBg != null) AngleIndicatorBg.SpriteName = angleError * 0.5f < 1f ? GoodIndicator : BadIndicator;
    }

    public void ShowStarMessage(bool badMessage)
    {
        var texts = badMessage ? _negativeMessages : _positiveMessages;
        ShowMessage(texts[Random.Shared.Next(texts.Length)], badMessage);
    }

    private void ShowMessage(string text, bool badMessage)
    {
        if (_messageView != null) return;
        var view = Recycler.Get<GameplayMessageView>();
        if (view == null) return;
        _messageView = view;
        LayerHelper.SetLayerRecursively(view.SceneObject, LayerHelper.Page);
        view.Transform.SetParent(MessageParent ?? Transform, keepWorld: false);
        view.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        view.Show(text, badMessage ? new Color(1f, 0f, 0f, 1f) : Color.White, MessageDuration).OnComplete(() =>
        {
            Recycler.Release(view);
            if (_messageView == view) _messageView = null;
        });
    }
}
