namespace Quillane.Data;

/// <summary>How a camera appears in the store's carousel.</summary>
public enum CameraLook
{
    /// <summary>Unlocked and in use.</summary>
    Selected,

    /// <summary>Unlocked, not in use.</summary>
    Plain,

    /// <summary>Locked but next in line: plain, with the get-stars offer.</summary>
    Offer,

    /// <summary>Locked further down the line.</summary>
    Locked,
}
