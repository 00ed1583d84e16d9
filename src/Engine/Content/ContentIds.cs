using System.Runtime.CompilerServices;
using Engine.Scene;

namespace Engine.Content;

/// <summary>The optional "id" a content file gives a component, so that references can pick it among others of its type.</summary>
internal static class ContentIds
{
    static readonly ConditionalWeakTable<Component, string> ids = new();

    public static void Set(Component component, string id) => ids.AddOrUpdate(component, id);

    public static string? Of(Component component) => ids.TryGetValue(component, out var id) ? id : null;
}
