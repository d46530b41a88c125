using System.Numerics;

namespace Quillane.Data;

/// <summary>The player's money.</summary>
public sealed class CurrencyDataManager : BaseDataManager<CurrencyData>
{
    private static CurrencyDataManager? _instance;

    private static CurrencyDataManager Instance => _instance ??= new CurrencyDataManager();

    /// <summary>New balance and the world point the coins fly from.</summary>
    public static event Action<int, Vector3>? MoneyAdded;

    /// <summary>New balance.</summary>
    public static event Action<int>? MoneySpent;

    public override string RelativeFilePath => nameof(CurrencyData).ToMD5();

    public static int GetMoney() => Instance.Data.Money;

    public static bool IsEnough(int price) => GetMoney() >= price;

    public static void AddMoney(int count, Vector3 position)
    {
        Instance.Data.Money += count;
        Instance.Save();
        MoneyAdded?.Invoke(Instance.Data.Money, position);
    }

    /// <summary>Takes the money without checking the balance; callers ask <see cref="IsEnough"/> first.</summary>
    public static void SpendMoney(int count)
    {
        Instance.Data.Money -= count;
        Instance.Save();
        MoneySpent?.Invoke(Instance.Data.Money);
        Ostrel.SoundManager.PlaySound(Ostrel.Sounds.UISound.CoinSpent, false, null);
    }

    internal static void Reset()
    {
        _instance = null;
        MoneyAdded = null;
        MoneySpent = null;
    }
}
