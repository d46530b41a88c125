using System.Numerics;

namespace Ostrel.UI;

/// <summary>A mouse sample and the wheel delta of its frame.</summary>
public readonly record struct InputHover(InputPoint InputPoint, Vector2 ScrollDelta);
