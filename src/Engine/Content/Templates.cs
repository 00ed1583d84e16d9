using Engine.Scene;

namespace Engine.Content;

/// <summary>
/// The cache of loaded templates, keyed by file (so pointing the content root elsewhere cannot
/// serve a stale tree), and the recursive load that template references trigger.
/// Builds hold a lock: objects are made on one thread at a time.
/// </summary>
internal static class Templates
{
    static readonly object gate = new();
    static readonly Dictionary<string, SceneObject> loaded = new(StringComparer.Ordinal);

    public static HashSet<string> LoadedFiles()
    {
        lock (gate) return new HashSet<string>(loaded.Keys, StringComparer.Ordinal);
    }

    public static bool TryGetLoaded(string resourcePath, out SceneObject template)
    {
        lock (gate) return loaded.TryGetValue(ContentRoot.FileFor(resourcePath), out template!);
    }

    /// <summary>
    /// The template at <paramref name="resourcePath"/>, built and cached on first use.
    /// <paramref name="referencedFrom"/> is the field that names it (null for a direct load);
    /// a missing file or a cycle is reported there.
    /// </summary>
    public static SceneObject Get(string resourcePath, BuildContext context, FieldSite? referencedFrom)
    {
        lock (gate)
        {
            var path = ContentRoot.FileFor(resourcePath);
            if (loaded.TryGetValue(path, out var cached)) return cached;
            if (referencedFrom is { } site)
            {
                if (context.Chain.Contains(resourcePath))
                    throw site.Fail($"the template '{resourcePath}' refers back to itself ({string.Join(" → ", context.Chain)} → {resourcePath})");
                if (context.Ahead?.Find(resourcePath) is null && !File.Exists(path))
                    throw site.Fail($"the template '{resourcePath}' does not exist (there is no file {path})");
            }

            var file = context.Ahead?.Find(resourcePath);
            bool owned = file is null;
            file ??= ContentFile.Read(resourcePath);
            context.Chain.Add(resourcePath);
            try
            {
                var root = ObjectBuilder.BuildTemplate(file, context);
                loaded[path] = root;
                return root;
            }
            finally
            {
                context.Chain.RemoveAt(context.Chain.Count - 1);
                if (owned) file.Dispose();
            }
        }
    }

    public static void Clear()
    {
        lock (gate) loaded.Clear();
    }
}
