namespace Quillane.Content.Kit;

/// <summary>How a character's hair is cut: each style is its own silhouette at a distance.</summary>
public enum HairStyle { Short, Long, Ponytail, Bunches, Bun, Mohawk, Curly, Spiky, None }

/// <summary>What covers the legs.</summary>
public enum Legwear { Trousers, Shorts, Skirt, Dress }

/// <summary>The face a character pulls.</summary>
public enum Expression { Smile, Grin, Singing }

/// <summary>Loose pieces worn or held on top of the outfit.</summary>
public enum Piece
{
    Cap, Beanie, Crown, Headband, Visor, SunHat, Earmuffs, Headphones, Glasses, Beard, Flower,
    Scarf, Cape, Backpack, Tutu, Bib, Medal, Whistle, Studs, Badge, Gloves,
    Microphone, Songbook,
    SausageSuit,
}

/// <summary>One loose piece in its colour.</summary>
public readonly record struct Extra(Piece Piece, string Color);

/// <summary>
/// Everything a character wears, as colours ("#RRGGBB") and choices of parts. The kit builds the
/// same chunky body for everyone; the outfit is what tells two characters apart at a glance.
/// </summary>
public sealed record Outfit
{
    public string Skin { get; init; } = "#F2C9A0";
    public string Top { get; init; } = "#2F8CFF";
    public string Bottom { get; init; } = "#3B4A6B";
    public string Shoes { get; init; } = "#1F2A44";
    public string Hair { get; init; } = "#4A3426";
    public HairStyle HairStyle { get; init; } = HairStyle.Short;
    public Legwear Legwear { get; init; } = Legwear.Trousers;
    public bool LongSleeves { get; init; }
    public Expression Expression { get; init; } = Expression.Smile;
    /// <summary>Size of the whole figure; children are smaller.</summary>
    public float Height { get; init; } = 1f;
    public Extra[] Extras { get; init; } = [];
}
