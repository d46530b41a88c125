namespace Ostrel.UI;

/// <summary>What the page stack does with a page's scene object after loading and after closing.</summary>
public enum ActiveBehaviour
{
    /// <summary>Left active after loading and after being closed.</summary>
    AlwaysActive = 0,
    /// <summary>Left active after loading; deactivated after a transition that closed it.</summary>
    ActiveOnLoad = 1,
    /// <summary>Deactivated right after loading and after a transition that closed it.</summary>
    ActiveOnShow = 2,
}
