/*
 * Switches one circle between three looks by pairing a completed disc, on or off, with a text.
 * Each setter writes both parts, so a circle can go from any look to any other without a reset.
 */
using Engine.Sprites;
using Ostrel.UI;

namespace Quillane.UI.Page.Main;

/// <summary>One circle of the progress strip: a level number, a check, or the chest.</summary>
public sealed class LevelProgressCircleView : Element
{
    public const string CheckSpriteText = "<s=1.4><q=check></s>";
    public const string ChestSpriteText = "<s=1.6><q=chest></s>";

    public KitSprite? _completedSpriteRenderer;
    public Text? _levelNumberText;

    public void SetNonCompletedView(int levelNumber)
    {
        SetDisc(false);
        // Level numbers count from zero, so level 4 reads "5".
        SetText((levelNumber + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void SetCompletedView()
    {
        SetDisc(true);
        SetText(CheckSpriteText);
    }

    public void SetChestView()
    {
        SetDisc(false);
        SetText(ChestSpriteText);
    }

    public string? ShownText => _levelNumberText?.Value;
    /// <summary>
    /// Follows the disc object's own active flag; without a disc it is false.
    /// </summary>
    public bool IsCompletedShown => _completedSpriteRenderer?.SceneObject.ActiveSelf ?? false;

    private void SetDisc(bool on) => _completedSpriteRenderer?.SceneObject.SetActive(on);

    private void SetText(string value)
    {
        if (_levelNumberText != null) _levelNumberText.Value = value;
    }
}
