using Engine.Async;

namespace Engine.Storage;

/// <summary>An open text file being written as UTF-8 without byte-order mark; dispose it to close the file.</summary>
public sealed class TextFileWriter : IDisposable
{
    readonly StreamWriter writer;

    internal TextFileWriter(string path)
    {
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 4096, FileOptions.Asynchronous);
        writer = new StreamWriter(stream, TextFiles.Utf8NoBom);
    }

    /// <summary>Writes <paramref name="text"/> and hands it to the file system before the task ends.</summary>
    public async Task WriteAsync(string text)
    {
        using var _ = BackgroundWork.Track();
        await writer.WriteAsync(text);
        await writer.FlushAsync();
    }

    /// <summary>Closes the file, flushing anything not yet written.</summary>
    public void Dispose() => writer.Dispose();
}
