namespace Utils;

/// <summary>
/// Gives a plain object (a controller, a record) one instance for the life of the process.
/// Main thread only: there is no lock. An object built with T's constructor directly is not the
/// singleton.
/// </summary>
public class NonMonoSingleton<T> where T : class, new()
{
    static T? _single;

    /// <summary>T's one instance, made on first access and kept until the process ends.</summary>
    public static T Single => _single ??= new T();

    /// <summary>Forgets the instance, so each test starts from a fresh process's state.</summary>
    internal static void ResetForTests() => _single = null;
}
