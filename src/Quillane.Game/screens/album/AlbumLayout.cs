namespace Quillane.UI.Album;

/// <summary>The album's measures in world units (100 design pixels of the 1080-wide screen each).</summary>
public static class AlbumLayout
{
    /// <summary>Space kept free around the panel, inside the window.</summary>
    public const float Margin = 0.48f;
    /// <summary>Room kept above the panel for the money counter that sits over every popup.</summary>
    public const float CounterRoom = 1.5f;
    /// <summary>Height of the panel's head: the title and its buttons.</summary>
    public const float HeadHeight = 2.2f;
    /// <summary>The status line (photo count, thumbnail progress) under the title.</summary>
    public const float StatusY = -1.55f;
    /// <summary>A cell is about this wide; the columns are as many as fit.</summary>
    public const float CellTarget = 2.8f;
    public const float CellGap = 0.2f;
    /// <summary>Under each thumbnail: its stars.</summary>
    public const float StarsLine = 0.6f;
    public const float HeaderRowHeight = 0.9f;
    public const float ScrollBarWidth = 0.36f;
    public const float InnerPadding = 0.3f;
    public const int MinColumns = 2;

    /// <summary>How many cells a row holds in a list window <paramref name="width"/> wide, and how wide each is.</summary>
    public static (int Columns, float Cell) Columns(float width, float grow = 1f)
    {
        int columns = Math.Max(MinColumns, (int)MathF.Round((width + CellGap) / (CellTarget * grow + CellGap)));
        float cell = (width - CellGap * (columns - 1)) / columns;
        return (columns, MathF.Max(0.5f, cell));
    }
}
