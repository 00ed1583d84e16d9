using System.Reflection;
using Engine.Content;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// A click call bound in content: a component and the name of a method to call on it. Content
/// reaches only public, parameterless instance methods returning nothing that the component's
/// own classes declare, those below <see cref="Component"/>: not the engine's component
/// plumbing, not <see cref="object"/>'s members, nothing private or static. Content loading
/// checks the name; the method is looked up at the first call and kept.
/// </summary>
public sealed class PersistentCall : ICheckedOnLoad
{
    public Component? target;
    public string methodName = "";

    Action? bound;

    public void Invoke() => (bound ??= Bind())();

    string? ICheckedOnLoad.LoadProblem() => Problem(out _);

    Action Bind()
    {
        if (Problem(out var method) is { } problem) throw new InvalidOperationException(problem);
        return (Action)Delegate.CreateDelegate(typeof(Action), target, method!);
    }

    string? Problem(out MethodInfo? method)
    {
        method = null;
        if (target is null) return $"the click call '{methodName}' has no target";
        method = Find(target.GetType(), methodName);
        return method is null
            ? $"the click call '{methodName}' on {target.GetType().Name} of '{target.Name}' names no public parameterless method declared on {target.GetType().Name} or a base class below Component"
            : null;
    }

    static MethodInfo? Find(Type type, string name)
    {
        for (var declaring = type; declaring != typeof(Component) && declaring is not null; declaring = declaring.BaseType)
        {
            var method = declaring.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && IsOwnAction(method)) return method;
        }
        return null;
    }

    // An override counts as declared where the method was first declared, so overriding one of
    // object's or Component's members does not open it to content.
    static bool IsOwnAction(MethodInfo method) =>
        method.ReturnType == typeof(void) && !method.ContainsGenericParameters
        && method.GetBaseDefinition().DeclaringType!.IsSubclassOf(typeof(Component));

    internal PersistentCall CopyFor(Func<object?, object?> remap) => new() { target = (Component?)remap(target), methodName = methodName };
}
