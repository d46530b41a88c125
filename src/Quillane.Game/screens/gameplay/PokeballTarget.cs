using Engine;

namespace UI.Page.GameplayPage;

/// <summary>On a level's target: the point the capture ball flies to.</summary>
public sealed class PokeballTarget : Behaviour
{
    public Transform? Head;
}
