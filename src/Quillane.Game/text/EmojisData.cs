using System.Numerics;

namespace Ostrel.UI;

/// <summary>The image box every emoji of a text is drawn in, in multiples of the character size.</summary>
public sealed class EmojisData
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector3 Offset { get; set; }
}
