using System.Text.Json;
using Engine.Platform;

namespace Game.Tests.Flow;

/// <summary>The publisher calls a test's game made, read back from the SDK's log.</summary>
static class AnalyticsLog
{
    /// <summary>Each logged call as one line: the call, its fixed arguments, then the parameters exactly as written.</summary>
    public static List<string> Detailed(TestGame game) => Lines(game, root =>
    {
        var call = root.GetProperty("call").GetString();
        string P() => root.GetProperty("parameters").GetRawText();
        return call switch
        {
            "AnalyticsEvent" => $"{root.GetProperty("name").GetString()} mask={root.GetProperty("targetMask").GetRawText()} " +
                                $"timed={root.GetProperty("timed").GetRawText()} internal={root.GetProperty("isInternal").GetRawText()} {P()}",
            "MissionStarted" => $"MissionStarted id={root.GetProperty("missionId").GetRawText()} {P()}",
            "MissionComplete" => $"MissionComplete {P()}",
            _ => call!,
        };
    });

    /// <summary>A floor event as <see cref="Detailed"/> writes it.</summary>
    public static string Mini(string name, int main, int mini) =>
        $"{name} mask=4 timed=false internal=false {{\"missionID\":{main},\"miniMissionID\":{mini},\"miniMissionName\":\"MiniLevel{mini}\"}}";

    /// <summary>Each call as "call" or "call name" ("MissionStarted", "AnalyticsEvent miniLevelCompleted"), in order.</summary>
    public static List<string> Calls(TestGame game) => Lines(game, root =>
    {
        var call = root.GetProperty("call").GetString()!;
        return root.TryGetProperty("name", out var name) ? $"{call} {name.GetString()}" : call;
    });

    static List<string> Lines(TestGame game, Func<JsonElement, string> describe)
    {
        var path = game.PathOf(PublisherSdk.LogFileName);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            return describe(doc.RootElement);
        }).ToList();
    }
}
