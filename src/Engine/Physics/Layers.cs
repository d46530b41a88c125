namespace Engine;

/// <summary>The 32 named layers. Unnamed layers have the empty name.</summary>
public static class Layers
{
    public const int Default = 0;
    private static readonly string[] _names = new string[32];

    static Layers() => SetDefaults();

    private static void SetDefaults()
    {
        Array.Fill(_names, "");
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    /// <summary>Names a layer (content does this at start-up).</summary>
    public static void SetName(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        _names[layer] = name;
    }

    public static string LayerToName(int layer) => (uint)layer > 31 ? "" : _names[layer];

    /// <summary>Index of the named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(_names, name);
    }

    /// <summary>Mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>Mask of every layer.</summary>
    public const int Everything = -1;

    internal static void Reset() => SetDefaults();
}
