namespace Engine.Text;

/// <summary>Where each line sits across the label's origin.</summary>
public enum TextAlignment
{
    /// <summary>Lines start at the origin and run to the right.</summary>
    Left,
    /// <summary>Each line is centred on the origin.</summary>
    Center,
    /// <summary>Lines end at the origin.</summary>
    Right,
}

/// <summary>Where the block of lines sits above or below the label's origin.</summary>
public enum TextVerticalAlignment
{
    /// <summary>The top of the first line (its ascent) is at the origin.</summary>
    Top,
    /// <summary>The block is centred on the origin.</summary>
    Middle,
    /// <summary>The bottom of the last line (its descent) is at the origin.</summary>
    Bottom,
    /// <summary>The first line's baseline is at the origin.</summary>
    Baseline,
}
