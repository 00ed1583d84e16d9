using Engine.Platform;
using Engine.Scene;
using Engine.State;
using Engine.Storage;

/// <summary>
/// Reports progress to the publisher in two counters of the game's own, kept in the preference
/// store: the floor counter ("MiniMissionID", a mini mission is one floor) and the level counter
/// ("MainMissionID", a main mission is one world). Only the start reports read the store; a
/// completion reports the counter in memory and then stores it advanced by one. Event names,
/// parameter names and their order are the analytics format and must not change.
/// </summary>
public class OrvanSetup : Component
{
    const string MiniMissionKey = "MiniMissionID";
    const string MainMissionKey = "MainMissionID";
    const int AnalyticsTarget = 4;

    /// <summary>The most recently created hooks; never cleared.</summary>
    public static OrvanSetup? Instance { get => instance.Value; private set => instance.Value = value; }

    static readonly StaticSlot<OrvanSetup?> instance = new();

    /// <summary>The floor counter as last read or advanced.</summary>
    public int miniMissionID;
    /// <summary>The level counter as last read or advanced.</summary>
    public int mainMissionID;
    // The parameter maps of the last floor and level events; each event gets a new one.
    Dictionary<string, object>? miniLevelParameters;
    Dictionary<string, object>? mainLevelParameters;

    protected override void OnCreate() => Instance = this;

    public void MiniMissionStart()
    {
        miniMissionID = Preferences.GetInt(MiniMissionKey, 1);
        mainMissionID = Preferences.GetInt(MainMissionKey, 1);
        SendMiniLevelEvent("miniLevelStarted");
    }

    public void MiniMissionCompleted()
    {
        SendMiniLevelEvent("miniLevelCompleted");
        miniMissionID++;
        Preferences.SetInt(MiniMissionKey, miniMissionID);
    }

    public void MainMissionStart()
    {
        mainMissionID = Preferences.GetInt(MainMissionKey, 1);
        PublisherSdk.MissionStarted(mainMissionID, NewMainLevelParameters());
    }

    public void MainMissionCompleted()
    {
        PublisherSdk.MissionComplete(NewMainLevelParameters());
        mainMissionID++;
        Preferences.SetInt(MainMissionKey, mainMissionID);
    }

    void SendMiniLevelEvent(string eventName)
    {
        miniLevelParameters = new Dictionary<string, object>
        {
            ["missionID"] = mainMissionID,
            ["miniMissionID"] = miniMissionID,
            ["miniMissionName"] = "MiniLevel" + miniMissionID,
        };
        PublisherSdk.AnalyticsEvent(AnalyticsTarget, eventName, miniLevelParameters, timed: false, isInternal: false);
    }

    Dictionary<string, object> NewMainLevelParameters()
    {
        mainLevelParameters = new Dictionary<string, object> { ["MainLevel"] = mainMissionID };
        return mainLevelParameters;
    }
}
