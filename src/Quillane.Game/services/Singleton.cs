using System.Diagnostics.CodeAnalysis;
using System.Reflection;

/// <summary>
/// One lazily created instance of a plain class. The class keeps its parameterless constructor
/// non-public so that nobody else makes a second one; without such a constructor there is no
/// instance (and the look-up is tried again on the next access). The constructor is found by
/// reflection, so the type parameter tells the trimmer to keep it.
/// </summary>
public abstract class Singleton<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicConstructors)] T> where T : class
{
    private static T? _instance;

    public static T? Instance
    {
        get
        {
            if (_instance != null) return _instance;
            var ctor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, binder: null, Type.EmptyTypes, modifiers: null);
            if (ctor == null) return null;
            _instance = (T)ctor.Invoke(null);
            StaticResets.Register(ResetInstance);
            return _instance;
        }
    }

    private static void ResetInstance() => _instance = null;
}
