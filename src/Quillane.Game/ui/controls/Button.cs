namespace Ostrel.UI;

/// <summary>The game's plain button; a page or popup member of this class may carry a feedback sound.</summary>
public class Button : BaseButton;
