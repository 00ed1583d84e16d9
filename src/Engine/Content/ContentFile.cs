using System.Text.Json;

namespace Engine.Content;

/// <summary>A content file read and parsed but not yet built. Safe to read on any thread.</summary>
internal sealed class ContentFile : IDisposable
{
    // Content is written by hand: comments and trailing commas are forgiven.
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    readonly JsonDocument document;

    ContentFile(string resourcePath, JsonDocument document)
    {
        ResourcePath = resourcePath;
        this.document = document;
    }

    public string ResourcePath { get; }
    public JsonElement Root => document.RootElement;

    public static ContentFile Read(string resourcePath) => ReadFile(resourcePath, ContentRoot.FileFor(resourcePath));

    /// <summary>Reads the file at <paramref name="path"/>, wherever it is; faults and messages name it <paramref name="resourcePath"/>.</summary>
    public static ContentFile ReadFile(string resourcePath, string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return new ContentFile(resourcePath, JsonDocument.Parse(stream, Options));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException(resourcePath, $"there is no file {path}");
        }
        catch (JsonException e)
        {
            throw new ContentException(resourcePath, $"the JSON is malformed at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1} ({FirstSentence(e.Message)})", inner: e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(resourcePath, $"the file {path} cannot be read ({e.Message})", inner: e);
        }
    }

    /// <summary>The parser's own explanation without the location it appends, which the message gives already.</summary>
    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd('.', ' ', '|');
    }

    public void Dispose() => document.Dispose();
}
