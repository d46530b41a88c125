namespace Ostrel.UI.Core;

/// <summary>
/// A view that knows which of its controls the keys and the pad should land on first (the
/// shutter while aiming, say). Views without it start on the control lowest on the screen, where
/// the one button a screen wants pressed sits.
/// </summary>
public interface IFocusDefault
{
    /// <summary>The control to focus now, or null to let the layout decide.</summary>
    Element? DefaultFocus { get; }
}
