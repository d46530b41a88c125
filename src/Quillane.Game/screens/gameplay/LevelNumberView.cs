/*
 * Writes the caption from the zero-based CurrentLevelNumber, so level 0 reads "Level 1"; without a
 * text nothing happens.
 */
using Engine;
using Quillane.Data;

namespace Quillane.UI.Page.Gameplay;

/// <summary>The level caption of the HUD.</summary>
public sealed class LevelNumberView : Behaviour
{
    internal Ostrel.UI.Text? _text;

    public void UpdateLevelNumber()
    {
        if (_text != null) _text.Value = string.Format("Level {0}", ProgressDataManager.CurrentLevelNumber + 1);
    }
}
