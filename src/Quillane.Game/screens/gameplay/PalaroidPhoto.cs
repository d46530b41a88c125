using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Sprites;
using Engine.Tweening;
using Ostrel.UI;
using Quillane.Data;
using Quillane.UI.Page.Gameplay;

namespace UI.Page.GameplayPage;

/// <summary>
/// The instant-photo card shown after each shot: the picture, a like counter that climbs with the
/// framing, flying emoji, and a continue button that sends the card away.
/// </summary>
public sealed class PalaroidPhoto : Behaviour
{
    public const string EmojiFolder = "Emojis/";
    public const float HiddenY = -45f;

    internal PhotoView? TargetTexture;
    internal Ostrel.UI.Text? PhotoDesc;
    internal KitSprite? LikeSprite;
    internal Ostrel.UI.Text? LikeCount;
    internal Button? ContinueButton;
    internal ParticleSystem? EmojiParticle;
    internal KitSprite? FadeScreen;
    /// <summary>The lit faces of the card's stars, beside the likes; each sits over its unlit face.</summary>
    internal KitSprite[] StarSprites = [];
    private Action? _hided;
    private readonly List<string> _badEmojiList = ["angry", "angry2", "crying", "nervous", "sad"];
    private readonly List<string> _goodEmojiList = ["smiling", "in-love", "flame"];
    private bool _bound;

    /// <summary>The emoji picked for the last card.</summary>
    public string? LastEmoji { get; private set; }

    /// <summary>The like count the last card counts up to.</summary>
    public int LikeTarget { get; private set; }

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>The stars the last card shows as earned (0 to 3).</summary>
    public int ShownStars { get; private set; }

    /// <summary>Stars already lit on the card (they land one by one).</summary>
    public int LitStars
    {
        get
        {
            int n = 0;
            foreach (var s in StarSprites) if (s.Alpha > 0.5f) n++;
            return n;
        }
    }

    public void Init()
    {
        if (_bound) return;
        _bound = true;
        if (ContinueButton != null)
        {
            ContinueButton.Click += Dismiss;
            ContinueButton.Transform.LocalScale = Vector3.Zero;
        }
        EmojiParticle?.SceneObject.SetActive(true);
        SceneObject.SetActive(false);
    }

    /// <summary>The card for a photo that earned <paramref name="stars"/> stars; they land one by one beside the likes.</summary>
    public void MakeAnim(Texture2D? texture, float progress, int stars, Action? complete)
    {
        Tween.KillTarget(this);
        ShownStars = Math.Clamp(stars, 0, StarSprites.Length);
        for (int i = 0; i < StarSprites.Length; i++)
        {
            var star = StarSprites[i];
            Tween.KillTarget(star.Transform);
            star.Alpha = 0f;
            star.Transform.LocalScale = Vector3.One;
            if (i < ShownStars)
                Tween.Sequence().SetTarget(this).AppendInterval(StarDelay + StarGap * i).AppendCallback(() => LandStar(star));
        }
        _hided = complete;
        if (LikeCount != null) LikeCount.Value = "0";
        TargetTexture?.SetTexture(texture);
        Transform.LocalPosition = Vector3.Zero;
        // The caption names what was photographed; the scene's name is an internal key.
        if (PhotoDesc != null) PhotoDesc.Value = CaptionFor(Levels.CurrentLevelData);
        if (FadeScreen != null) FadeScreen.Alpha = 0.4f;
        if (ContinueButton != null)
        {
            ContinueButton.Transform.LocalScale = Vector3.Zero;
            if (ContinueButton.Collider != null) ContinueButton.Collider.Enabled = false;
        }
        SceneObject.SetActive(true);

        var list = progress >= 0.5f ? _goodEmojiList : _badEmojiList;
        LastEmoji = list[Random.Shared.Next(list.Count)];
        string emoji = LastEmoji;
        Tween.Sequence().SetTarget(this).AppendInterval(0.5f).AppendCallback(() => PlayEmoji(emoji));

        LikeTarget = LikeCountFor(progress, Random.Shared.Next(1, 40));
        _showLikes ??= ShowLikes;
        Tween.Count(0, LikeTarget, 0.75f, _showLikes)
            .SetDelay(0.5f).SetTarget(this).OnComplete(ShowContinueButton);

        if (LikeSprite != null)
            LikeSprite.Transform.PunchScale(new Vector3(0.3f, 0.3f, 0f), 0.15f, 10, 1f).SetLoops(5).SetDelay(0.5f).SetTarget(this);
    }

    public const float StarDelay = 0.5f, StarGap = 0.2f;

    private void LandStar(KitSprite star)
    {
        star.Alpha = 1f;
        star.Transform.PunchScale(new Vector3(0.4f, 0.4f, 0f), 0.3f, 8, 1f).SetTarget(this);
    }

    /// <summary>The card's caption: the level's target label, else its scene name.</summary>
    public static string CaptionFor(LevelsList.LevelData level) =>
        string.IsNullOrWhiteSpace(level.PhotoTargetLabel) ? level.SceneName ?? "" : level.PhotoTargetLabel;

    // The counter steps every frame; its delegate and its numbers are made once.
    private Action<int>? _showLikes;
    private static readonly string?[] _likeNumbers = new string?[MaxLikes + 1];
    private const int MaxLikes = 400;

    private void ShowLikes(int value)
    {
        if (LikeCount != null) LikeCount.Value = LikeText(value);
    }

    /// <summary>The counter's text for <paramref name="value"/> ("{0}"), cached for the counter's range.</summary>
    public static string LikeText(int value)
    {
        if (value < 0 || value > MaxLikes) return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return _likeNumbers[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The like count for a framing of <paramref name="progress"/> (0..1) and a random bonus: 90 to 400.</summary>
    public static int LikeCountFor(float progress, int random) => (int)Math.Clamp(progress * MaxLikes + random, 90f, MaxLikes);

    private void PlayEmoji(string name)
    {
        if (EmojiParticle == null) return;
        var sprite = Resources.Load<Sprite>(EmojiFolder + name);
        if (sprite != null)
        {
            var sheet = EmojiParticle.TextureSheetAnimation;
            if (sheet.SpriteCount > 0) sheet.SetSprite(0, sprite); else sheet.AddSprite(sprite);
        }
        EmojiParticle.Play();
    }

    private void ShowContinueButton()
    {
        if (ContinueButton == null) return;
        var button = ContinueButton;
        button.Transform.Scale(Vector3.One, 0.5f).SetEase(Ease.OutBack).SetTarget(this)
            .OnComplete(() => { if (button.Collider != null) button.Collider.Enabled = true; });
    }

    /// <summary>The continue button: the card drops away and the completion action runs once.</summary>
    public void Dismiss()
    {
        if (ContinueButton != null)
        {
            ContinueButton.Transform.LocalScale = Vector3.Zero;
            if (ContinueButton.Collider != null) ContinueButton.Collider.Enabled = false;
        }
        FadeScreen?.Fade(0f, 0.75f).SetTarget(this);
        Transform.LocalMoveY(HiddenY, 1f).SetEase(Ease.InOutBack).SetTarget(this).OnComplete(() =>
        {
            var done = _hided;
            _hided = null;
            SceneObject.SetActive(false);
            TargetTexture?.SetTexture(null);
            done?.Invoke();
        });
    }

    /// <summary>Puts the card away at once, without running its action (the level was left).</summary>
    public void HideImmediately()
    {
        Tween.KillTarget(this);
        _hided = null;
        SceneObject.SetActive(false);
        TargetTexture?.SetTexture(null);
    }
}
