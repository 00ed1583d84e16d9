using Engine.Scene;
using Engine.Ui;

namespace Ui.Views;

/// <summary>The canvas that shows and hides a screen or a popup: the one on its own object.</summary>
internal static class OwnCanvas
{
    /// <summary>The cached canvas, looked up again on <paramref name="owner"/>'s object whenever the cached one is gone.</summary>
    public static Canvas Of(Component owner, ref Canvas? cached, string kind) =>
        cached is not null && cached.IsAlive
            ? cached
            : cached = owner.GetComponent<Canvas>() ?? throw new InvalidOperationException($"The {kind} '{owner.Name}' needs a Canvas on its own object.");
}
