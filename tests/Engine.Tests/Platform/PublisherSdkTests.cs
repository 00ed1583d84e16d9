/*
 * Checks the analytics log that PublisherSdk writes, one JSON object per line. The tests redirect
 * the data directory to a temporary folder, make calls, then parse the file back or block its path
 * to force failures. Write errors surface through the process-wide AsyncErrors.UnobservedHandler,
 * so the failure test swaps it and puts it back.
 */
using System.Text.Json;
using Engine.Async;
using Engine.Platform;
using Engine.Tests.Storage;

namespace Engine.Tests.Platform;

public class PublisherSdkTests
{
    [Fact]
    public void EachCallAppendsOneLineWithEveryArgumentAndTheParametersInOrder()
    {
        using var folder = new TempFolder(asDataDirectory: true);
        var floor = new Dictionary<string, object> { ["missionID"] = 1, ["miniMissionID"] = 3, ["miniMissionName"] = "MiniLevel3" };
        var level = new Dictionary<string, object> { ["MainLevel"] = 1 };

        PublisherSdk.Setup();
        PublisherSdk.AnalyticsEvent(4, "miniLevelStarted", floor, timed: false, isInternal: false);
        PublisherSdk.MissionStarted(1, level);
        PublisherSdk.MissionComplete(level);

        Assert.Equal(folder.File("analytics.jsonl"), PublisherSdk.LogPath);
        // Parsing line by line also proves that a record never spans lines, as a partial JSON text
        // would throw here.
        var lines = Array.ConvertAll(File.ReadAllLines(PublisherSdk.LogPath), l => JsonDocument.Parse(l).RootElement);
        Assert.Equal(["Setup", "AnalyticsEvent", "MissionStarted", "MissionComplete"], Array.ConvertAll(lines, l => l.GetProperty("call").GetString()!));
        // GetDateTime yields the Utc kind only for text ending in Z; a numeric offset would come
        // back as Local.
        Assert.All(lines, l => Assert.Equal(DateTimeKind.Utc, l.GetProperty("time").GetDateTime().Kind));

        var analytics = lines[1];
        Assert.Equal(4, analytics.GetProperty("targetMask").GetInt32());
        Assert.Equal("miniLevelStarted", analytics.GetProperty("name").GetString());
        Assert.False(analytics.GetProperty("timed").GetBoolean());
        Assert.False(analytics.GetProperty("isInternal").GetBoolean());
        var parameters = analytics.GetProperty("parameters");
        // EnumerateObject follows document order, so this compares the order of the parameters as
        // well as their names.
        Assert.Equal(["missionID", "miniMissionID", "miniMissionName"], parameters.EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, parameters.GetProperty("miniMissionID").GetInt32());
        Assert.Equal("MiniLevel3", parameters.GetProperty("miniMissionName").GetString());

        Assert.Equal(1, lines[2].GetProperty("missionId").GetInt32());
        Assert.Equal(1, lines[2].GetProperty("parameters").GetProperty("MainLevel").GetInt32());
        Assert.Equal(1, lines[3].GetProperty("parameters").GetProperty("MainLevel").GetInt32());
    }

    [Fact]
    public void ALogThatCannotBeWrittenIsReportedOnceNeverThrowsAndIsTriedAgainAtEachCall()
    {
        using var folder = new TempFolder(asDataDirectory: true);
        var reported = new List<Exception>();
        var previous = AsyncErrors.UnobservedHandler;
        AsyncErrors.UnobservedHandler = reported.Add;
        try
        {
            // A directory sitting at the log's path makes opening it as a file fail, without
            // needing file permissions.
            Directory.CreateDirectory(PublisherSdk.LogPath);
            PublisherSdk.Setup();
            PublisherSdk.MissionComplete(new Dictionary<string, object>());
            // Two calls failed but one report arrived: repeated failures stay quiet until a write
            // succeeds.
            Assert.Contains(PublisherSdk.LogPath, Assert.Single(reported).Message);

            Directory.Delete(PublisherSdk.LogPath);
            PublisherSdk.Setup();
            // A single line shows that the two failed calls were dropped, not kept and written
            // later.
            Assert.Single(File.ReadAllLines(PublisherSdk.LogPath));

            File.Delete(PublisherSdk.LogPath);
            Directory.CreateDirectory(PublisherSdk.LogPath);
            PublisherSdk.Setup();
            // The successful write in between re-armed reporting, so this new failure is the
            // second report.
            Assert.Equal(2, reported.Count);
            Directory.Delete(PublisherSdk.LogPath);
        }
        finally { AsyncErrors.UnobservedHandler = previous; }
    }
}
