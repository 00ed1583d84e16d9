using Engine.Scene;

namespace Game;

/// <summary>
/// The rule of the scene singletons that keep their first instance (the money store, the HUD and
/// the two tap-feedback pools): while the first lives, a newcomer removes its own whole object.
/// </summary>
internal static class FirstInstance
{
    /// <summary>
    /// True when <paramref name="newcomer"/> may become the instance. Otherwise its object is
    /// destroyed at the end of the frame, and its start must do nothing in the meantime.
    /// </summary>
    public static bool Admit(Component? first, Component newcomer)
    {
        if (first is null || first == newcomer || !first.IsAlive) return true;
        Objects.Destroy(newcomer.Object);
        return false;
    }
}
