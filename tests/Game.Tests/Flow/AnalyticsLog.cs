using System.Text.Json;
using Engine.Platform;

namespace Game.Tests.Flow;

/// <summary>The publisher calls a test's game made, read back from the SDK's log.</summary>
static class AnalyticsLog
{
    /// <summary>Each call as "call" or "call name" ("MissionStarted", "AnalyticsEvent miniLevelCompleted"), in order.</summary>
    public static List<string> Calls(TestGame game)
    {
        var path = game.PathOf(PublisherSdk.LogFileName);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var call = root.GetProperty("call").GetString()!;
            return root.TryGetProperty("name", out var name) ? $"{call} {name.GetString()}" : call;
        }).ToList();
    }
}
