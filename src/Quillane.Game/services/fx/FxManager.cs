using System.Numerics;
using System.Text.Json.Serialization.Metadata;
using Engine;

namespace Ostrel;

/// <summary>
/// The effects catalogue, loaded from "FXs": effects by name and group, handed out from the pool
/// and taken back when they stop or are released.
/// </summary>
public sealed class FxManager
{
    public const string ResourcePath = "FXs";

    private static FxManager? _instance;

    public List<EffectGroup> Groups { get; set; } = new();
    public List<Fx> Effects { get; set; } = new();

    private readonly Dictionary<string, List<Fx>> _effectsByGroup = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Fx> _effectsByType = new(StringComparer.Ordinal);
    private readonly List<PoolableFx> _usedEffects = new();

    /// <summary>Run on every copy as it is reset.</summary>
    public static Action<PoolableFx>? ResetFx;

    public static JsonTypeInfo<FxManager> JsonInfo => FxJsonContext.Default.FxManager;

    public static FxManager Instance
    {
        get
        {
            if (_instance != null) return _instance;
            _instance = Resources.Load<FxManager>(ResourcePath);
            if (_instance == null)
            {
                _instance = new FxManager();
                Log.Info("Created new FXs");
            }
            return _instance;
        }
    }

    /// <summary>Copies handed out and not yet released.</summary>
    public static IReadOnlyList<PoolableFx> UsedEffects => Instance._usedEffects;

    /// <summary>Indexes the catalogue and prepares the pool; the splash screen calls it once.</summary>
    public static RoutineHandle? Init(Action? complete = null)
    {
        var fx = Instance;
        if (fx == null)
        {
            Log.Error("Ошибка загрузки FXManager");
            return null;
        }
        fx._usedEffects.Clear();
        fx._effectsByGroup.Clear();
        fx._effectsByType.Clear();
        foreach (var effect in fx.Effects)
        {
            if (!fx._effectsByGroup.TryGetValue(effect.Group, out var list)) fx._effectsByGroup[effect.Group] = list = new List<Fx>();
            list.Add(effect);
            if (!fx._effectsByType.TryAdd(effect.Name, effect))
                Log.Error("[FX] Эффект " + effect.Name + "уже присутствует.");
        }
        return FxPool.Init(fx.Effects.ToArray(), complete);
    }

    public static PoolableFx? GetAndPlay(string type, Transform? parent) => Get(type, parent)?.Play();

    public static PoolableFx? GetAndPlay(string type, Transform? parent, Vector3 localPosition, bool autoRelease) =>
        Get(type, parent, localPosition, autoRelease)?.Play();

    public static PoolableFx? Get(string type, Transform? parent) => Get(type, parent, Vector3.Zero, true);

    public static PoolableFx? Get(string type, Transform? parent, Vector3 localPosition, bool autoRelease)
    {
        var copy = FxPool.Get(type, parent, localPosition);
        if (copy == null) return null;
        copy.Transform.SetParent(parent, keepWorld: true);
        copy.Transform.LocalPosition = localPosition;
        copy.AutoRelease = autoRelease;
        Instance._usedEffects.Add(copy);
        return copy;
    }

    /// <summary>Returns a handed-out copy to the pool; a copy already returned is left alone.</summary>
    public static void Release(PoolableFx copy)
    {
        if (!Instance._usedEffects.Remove(copy)) return;
        FxPool.Release(copy);
    }

    /// <summary>Returns every handed-out copy of the group's effects.</summary>
    public static void Release(EffectGroup group)
    {
        var fx = Instance;
        if (!fx._effectsByGroup.TryGetValue(group.Name, out var entries)) return;
        foreach (var entry in entries)
            for (int i = fx._usedEffects.Count - 1; i >= 0; i--)
            {
                var copy = fx._usedEffects[i];
                if (copy.Name != entry.Name) continue;
                copy.ClearTrails();
                fx._usedEffects.RemoveAt(i);
                FxPool.Release(copy);
            }
    }

    internal static void Reset()
    {
        _instance = null;
        ResetFx = null;
    }
}
