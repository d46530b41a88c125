using Engine;
using Engine.Sprites;
using Ostrel.UI;
using Quillane.Data;

namespace Quillane.UI.Page.Main;

/// <summary>The four-step strip of the main page: levels of the current group of four, the fourth a chest.</summary>
public sealed class LevelsProgressIndicatorView : Element
{
    public const float GreenProgressStep = 0.1667f;

    public ClippedSprite? _greenProgressSprite;
    public LevelProgressCircleView[] _circleViews = [];

    public void UpdateProgress()
    {
        if (_circleViews.Length < 4) return;
        int c = ProgressDataManager.CurrentLevelNumber;
        int b = 4 * (c / 4);
        for (int n = b; n <= b + 3; n++)
        {
            var circle = _circleViews[n % 4];
            if (n < c) circle.SetCompletedView();
            else if (n % 4 == 3) circle.SetChestView();
            else circle.SetNonCompletedView(n);
            if (n == c && _greenProgressSprite != null)
            {
                var r = _greenProgressSprite.ClipRect;
                // A negative width on the first circle of a group draws no green at all.
                _greenProgressSprite.ClipRect = new Rect(r.X, r.Y, ((n % 4) - 1) * 0.3334f + GreenProgressStep, r.Height);
            }
        }
    }
}
