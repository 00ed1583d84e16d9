using Engine.State;

namespace Utils;

/// <summary>
/// Gives a plain object (a controller, a record) one instance for the life of the process.
/// Main thread only: there is no lock. An object built with T's constructor directly is not the
/// singleton.
/// </summary>
public class NonMonoSingleton<T> where T : class, new()
{
    static readonly StaticSlot<T?> single = new();

    /// <summary>T's one instance, made on first access and kept until the process ends.</summary>
    public static T Single => single.Value ??= new T();
}
