using Engine;

namespace Ostrel.UI;

/// <summary>
/// How a view opens another view of each family. The page stack, the popups and the message
/// boxes set these when they initialise; until then an open request is logged and dropped.
/// </summary>
public static class ViewOpeners
{
    /// <summary>Opens the page of the given class with no parameters.</summary>
    public static Action<Type>? Page { get; set; }

    /// <summary>Opens the popup of the given class with no parameters, keeping the current popup.</summary>
    public static Action<Type>? Window { get; set; }

    /// <summary>Opens the message box of the given class with no parameters.</summary>
    public static Action<Type>? MessageBox { get; set; }

    internal static void Open(Action<Type>? opener, Type type, string family)
    {
        if (opener == null)
        {
            Log.Warning($"[View] No {family} family to open {type.Name}.");
            return;
        }
        opener(type);
    }

    internal static void Reset()
    {
        Page = null;
        Window = null;
        MessageBox = null;
    }
}
