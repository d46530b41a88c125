/*
 * Holds the balance in one integer, saved through a class map that keys it by field name.
 */
using Engine.Serialization;

namespace Quillane.Data;

/// <summary>The player's money.</summary>
[Serializable]
public class CurrencyData : INrbfRecord<CurrencyData>
{
    public int Money;

    public static NrbfClassMap<CurrencyData> ClassMap { get; } = new NrbfClassMap<CurrencyData>(() => new CurrencyData())
        .Int32(nameof(Money), d => d.Money, (d, v) => d.Money = v);
}
