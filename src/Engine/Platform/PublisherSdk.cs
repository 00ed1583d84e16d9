using System.Buffers;
using System.Text.Json;
using Engine.Async;
using Engine.State;
using Engine.Storage;
using Engine.Storage.Json;

namespace Engine.Platform;

/// <summary>
/// The publisher's SDK as a local sink: every call appends one JSON line to <see cref="LogPath"/>
/// with a UTC "time", the "call" and each argument by name, parameters as an object in the
/// dictionary's enumeration order (insertion order for a <see cref="Dictionary{TKey,TValue}"/>
/// that never had a removal). Each line reaches the file before the call returns. Main thread only.
/// Like the real SDK, it never throws to the game: a log that cannot be written (read-only, a
/// folder in its place, a full disk) is reported once to <see cref="AsyncErrors.UnobservedHandler"/>,
/// its lines are dropped meanwhile, and every later call tries the file again.
/// </summary>
public static class PublisherSdk
{
    public const string LogFileName = "analytics.jsonl";

    static readonly ArrayBufferWriter<byte> line = new(512);
    // Set from the first failure until a line lands again, so a failure is reported once.
    static readonly StaticSlot<bool> failing = new();

    /// <summary><see cref="LogFileName"/> in the current <see cref="DataDirectory"/>.</summary>
    public static string LogPath => Path.Combine(DataDirectory.Path, LogFileName);

    public static void Setup()
    {
        using var writer = Begin("Setup");
        End(writer);
    }

    public static void AnalyticsEvent(int targetMask, string name, IReadOnlyDictionary<string, object> parameters, bool timed, bool isInternal)
    {
        using var writer = Begin("AnalyticsEvent");
        writer.WriteNumber("targetMask", targetMask);
        writer.WriteString("name", name);
        WriteParameters(writer, parameters);
        writer.WriteBoolean("timed", timed);
        writer.WriteBoolean("isInternal", isInternal);
        End(writer);
    }

    public static void MissionStarted(int missionId, IReadOnlyDictionary<string, object> parameters)
    {
        using var writer = Begin("MissionStarted");
        writer.WriteNumber("missionId", missionId);
        WriteParameters(writer, parameters);
        End(writer);
    }

    public static void MissionComplete(IReadOnlyDictionary<string, object> parameters)
    {
        using var writer = Begin("MissionComplete");
        WriteParameters(writer, parameters);
        End(writer);
    }

    static Utf8JsonWriter Begin(string call)
    {
        line.Clear();
        var writer = new Utf8JsonWriter(line, JsonFormat.Compact);
        writer.WriteStartObject();
        writer.WriteString("time", DateTime.UtcNow);
        writer.WriteString("call", call);
        return writer;
    }

    static void WriteParameters(Utf8JsonWriter writer, IReadOnlyDictionary<string, object> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        writer.WriteStartObject("parameters");
        foreach (var (key, value) in parameters)
        {
            writer.WritePropertyName(key);
            JsonSerializer.Serialize(writer, value, value?.GetType() ?? typeof(object));
        }
        writer.WriteEndObject();
    }

    static void End(Utf8JsonWriter writer)
    {
        writer.WriteEndObject();
        writer.Flush();
        try
        {
            using var file = new FileStream(LogPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(line.WrittenSpan);
            file.WriteByte((byte)'\n');
            failing.Value = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failing.Value) return;
            failing.Value = true;
            AsyncErrors.Publish(new IOException($"The analytics log {LogPath} cannot be written ({e.Message}); the game goes on and tries again at the next event.", e));
        }
    }
}
