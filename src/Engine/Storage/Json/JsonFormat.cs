using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine.Storage.Json;

/// <summary>How the engine's own JSON looks: readable text (no escaping of non-ASCII), "\n" line ends.</summary>
static class JsonFormat
{
    public static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static readonly JsonWriterOptions Pretty = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
        IndentSize = 4,
        NewLine = "\n",
    };
}
