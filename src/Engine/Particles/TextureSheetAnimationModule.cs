namespace Engine.Particles;

/// <summary>Where a texture sheet's frames come from.</summary>
public enum TextureSheetMode
{
    /// <summary>Tiles of a grid over the material's texture.</summary>
    Grid,
    /// <summary>A list of sprites (sharing one texture); sprite 0 can be swapped at run time.</summary>
    Sprites,
}

/// <summary>Which tiles of a grid are used.</summary>
public enum TextureSheetAnimation
{
    WholeSheet,
    /// <summary>One row: <see cref="TextureSheetAnimationModule.RowIndex"/> or a random row per particle.</summary>
    SingleRow,
}

/// <summary>Shows each particle as one frame of a sheet, stepping through frames over its life.</summary>
public sealed class TextureSheetAnimationModule
{
    private readonly List<Sprite> _sprites = new();
    private int _tilesX = 1;
    private int _tilesY = 1;

    public bool Enabled { get; set; }

    public TextureSheetMode Mode { get; set; } = TextureSheetMode.Grid;

    public int NumTilesX { get => _tilesX; set => _tilesX = Math.Max(1, value); }
    public int NumTilesY { get => _tilesY; set => _tilesY = Math.Max(1, value); }

    public TextureSheetAnimation Animation { get; set; } = TextureSheetAnimation.WholeSheet;

    /// <summary>Row of a single-row animation, counted from the top of the texture.</summary>
    public int RowIndex { get; set; }

    public bool UseRandomRow { get; set; }

    /// <summary>Position in the frame sequence (0 first, 1 past the last) over the particle's life.</summary>
    public MinMax FrameOverTime { get; set; } = MinMax.FromCurve(ValueCurve.Linear(0f, 1f));

    /// <summary>Frame offset picked at emission, in frames.</summary>
    public MinMax StartFrame { get; set; } = 0f;

    /// <summary>How many times the sequence plays over a particle's life.</summary>
    public float Cycles { get; set; } = 1f;

    /// <summary>Counts changes of the sprite list, so the renderer can follow the sprites' texture.</summary>
    internal int SpritesVersion { get; private set; }

    public int SpriteCount => _sprites.Count;

    public Sprite GetSprite(int index) => _sprites[index];

    public void AddSprite(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        _sprites.Add(sprite);
        SpritesVersion++;
    }

    /// <summary>Replaces the sprite at <paramref name="index"/> (which must exist).</summary>
    public void SetSprite(int index, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if ((uint)index >= (uint)_sprites.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Sprite index {index} is outside the sheet's {_sprites.Count} sprites.");
        _sprites[index] = sprite;
        SpritesVersion++;
    }

    public void RemoveSprite(int index)
    {
        _sprites.RemoveAt(index);
        SpritesVersion++;
    }

    /// <summary>Number of frames in the sequence.</summary>
    public int FrameCount => Mode == TextureSheetMode.Sprites
        ? _sprites.Count
        : Animation == TextureSheetAnimation.SingleRow ? _tilesX : _tilesX * _tilesY;

    /// <summary>The frame a particle shows at its normalised age.</summary>
    public int FrameAt(float normalizedAge, float random01, float startFrame)
    {
        int frames = FrameCount;
        if (frames <= 0) return 0;
        float cyc = normalizedAge * MathF.Max(Cycles, 0f);
        float t = cyc >= 1f ? cyc - MathF.Floor(cyc) : cyc;
        if (normalizedAge >= 1f && Cycles > 0f) t = 1f;
        float f = Math.Clamp(FrameOverTime.Evaluate(t, random01), 0f, 1f);
        int frame = Math.Min((int)(f * frames), frames - 1) + (int)startFrame;
        frame %= frames;
        return frame < 0 ? frame + frames : frame;
    }

    /// <summary>Texture rectangle (min, max in 0..1, v up) of a frame.</summary>
    public void FrameUv(int frame, float random01, out System.Numerics.Vector2 min, out System.Numerics.Vector2 max)
    {
        if (Mode == TextureSheetMode.Sprites)
        {
            if (_sprites.Count == 0) { min = System.Numerics.Vector2.Zero; max = System.Numerics.Vector2.One; return; }
            (min, max) = _sprites[Math.Clamp(frame, 0, _sprites.Count - 1)].Uv;
            return;
        }
        int col, rowFromTop;
        if (Animation == TextureSheetAnimation.SingleRow)
        {
            col = frame;
            rowFromTop = UseRandomRow ? Math.Min((int)(random01 * _tilesY), _tilesY - 1) : Math.Clamp(RowIndex, 0, _tilesY - 1);
        }
        else
        {
            col = frame % _tilesX;
            rowFromTop = frame / _tilesX;
        }
        float w = 1f / _tilesX, h = 1f / _tilesY;
        // Frames are read left to right, top to bottom; texture v grows upward.
        min = new System.Numerics.Vector2(col * w, 1f - (rowFromTop + 1) * h);
        max = new System.Numerics.Vector2((col + 1) * w, 1f - rowFromTop * h);
    }
}
