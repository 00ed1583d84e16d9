using Engine.Async;

namespace Engine.Storage;

/// <summary>An open text file being read; dispose it to close the file.</summary>
public sealed class TextFileReader : IDisposable
{
    readonly StreamReader reader;

    internal TextFileReader(string path)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 4096, FileOptions.Asynchronous | FileOptions.SequentialScan);
        reader = new StreamReader(stream, TextFiles.Utf8NoBom, detectEncodingFromByteOrderMarks: true);
    }

    /// <summary>Reads the rest of the file; a byte-order mark is consumed, not returned.</summary>
    public async Task<string> ReadToEndAsync()
    {
        using var _ = BackgroundWork.Track();
        return await reader.ReadToEndAsync();
    }

    public void Dispose() => reader.Dispose();
}
