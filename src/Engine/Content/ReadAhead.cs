using System.Text.Json;
using Engine.Async;

namespace Engine.Content;

/// <summary>
/// A file and the template files it names, read on a worker thread so that the main thread
/// only builds. Reading ahead is a guess: whatever looks like a template reference is read, and
/// files that fail are left for the build, which reports them where they are referenced.
/// </summary>
internal sealed class ReadAhead : IDisposable
{
    readonly Dictionary<string, ContentFile> files = new(StringComparer.Ordinal);

    ReadAhead(ContentFile main)
    {
        Main = main;
        files[main.ResourcePath] = main;
    }

    public ContentFile Main { get; }

    /// <summary>
    /// Reads <paramref name="resourcePath"/> (its faults end the task) and the templates it needs
    /// that are not loaded yet. The caller always resumes later, from its context's queue, even when
    /// the worker is done before the await looks: a caller in the middle of a scene's creation calls
    /// must see them all finish first, however fast the disk is.
    /// </summary>
    public static async Task<ReadAhead> ReadAsync(string resourcePath)
    {
        var loaded = Templates.LoadedFiles();
        using var _ = BackgroundWork.Track();
        return await Task.Run(() => Read(resourcePath, loaded)).ConfigureAwait(ConfigureAwaitOptions.ContinueOnCapturedContext | ConfigureAwaitOptions.ForceYielding);
    }

    static ReadAhead Read(string resourcePath, HashSet<string> loaded)
    {
        var ahead = new ReadAhead(ContentFile.Read(resourcePath));
        var queue = new Queue<ContentFile>();
        queue.Enqueue(ahead.Main);
        var names = new List<string>();
        while (queue.TryDequeue(out var file))
        {
            names.Clear();
            CollectTemplateNames(file.Root, names);
            foreach (var name in names)
            {
                if (ahead.files.ContainsKey(name) || ContentRoot.CheckResourcePath(name) is not null || loaded.Contains(ContentRoot.FileFor(name))) continue;
                var template = TryRead(name);
                if (template is null) continue;
                ahead.files[name] = template;
                queue.Enqueue(template);
            }
        }
        return ahead;
    }

    static ContentFile? TryRead(string resourcePath)
    {
        try { return ContentFile.Read(resourcePath); }
        catch (ContentException) { return null; }
    }

    static void CollectTemplateNames(JsonElement value, List<string> into)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in value.EnumerateObject())
                {
                    if (p.Name == "template" && p.Value.ValueKind == JsonValueKind.String) into.Add(p.Value.GetString()!);
                    else CollectTemplateNames(p.Value, into);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in value.EnumerateArray()) CollectTemplateNames(item, into);
                break;
        }
    }

    /// <summary>The file read ahead for <paramref name="resourcePath"/>, or null; it stays owned by this read-ahead.</summary>
    public ContentFile? Find(string resourcePath) => files.GetValueOrDefault(resourcePath);

    public void Dispose()
    {
        foreach (var file in files.Values) file.Dispose();
        files.Clear();
    }
}
