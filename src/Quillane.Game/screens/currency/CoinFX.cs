using Ostrel.UI;

namespace UI;

/// <summary>A flying coin of the money counter, taken from and given back to the recycler.</summary>
public sealed class CoinFX : Element, IRecyclable;
