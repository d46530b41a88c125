namespace Engine.Sprites;

/// <summary>The cached description of a built collection: its atlases and where each sprite lies.</summary>
internal sealed class AtlasIndex
{
    public int Format { get; set; }
    public string Key { get; set; } = "";
    public List<AtlasPageEntry> Atlases { get; set; } = new();
    public List<AtlasSpriteEntry> Sprites { get; set; } = new();
}

/// <summary>One atlas image of a cached collection.</summary>
internal sealed class AtlasPageEntry
{
    public int Width { get; set; }
    public int Height { get; set; }
}

/// <summary>One sprite of a cached collection: atlas, pixel rectangle (origin bottom left), border in pixels and pivot.</summary>
internal sealed class AtlasSpriteEntry
{
    public string Name { get; set; } = "";
    public int Atlas { get; set; }
    public int X { get; set; }
    public int Y { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
    public float[] Border { get; set; } = [0, 0, 0, 0];
    public float[] Pivot { get; set; } = [0.5f, 0.5f];
}
