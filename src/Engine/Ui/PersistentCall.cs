using System.Reflection;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// A click call bound in content: a component and the name of one of its parameterless methods.
/// The method is looked up by name at the first call and kept.
/// </summary>
public sealed class PersistentCall
{
    public Component? target;
    public string methodName = "";

    Action? bound;

    public void Invoke() => (bound ??= Bind())();

    Action Bind()
    {
        if (target is null) throw new InvalidOperationException($"The click call '{methodName}' bound in content has no target.");
        for (var type = target.GetType(); type is not null; type = type.BaseType)
        {
            var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void))
                return (Action)Delegate.CreateDelegate(typeof(Action), target, method);
        }
        throw new InvalidOperationException($"{target.GetType().Name} on '{target.Name}' has no parameterless method '{methodName}' for a click call bound in content.");
    }

    internal PersistentCall CopyFor(Func<object?, object?> remap) => new() { target = (Component?)remap(target), methodName = methodName };
}
