namespace Game;

/// <summary>
/// Preference keys of a floor: world id + floor id + suffix, joined with no separator, so the
/// templates' ids must keep them apart (world 1 with floor 12 meets world 11 with floor 2).
/// The drop-speed key alone has no world id. All floor keys hold integers. Main thread only.
/// </summary>
public static class FloorKeys
{
    /// <summary>1 once the floor has been opened; the key carries the id of the floor it marks open.</summary>
    public const string IsOpen = "isOpen";
    public const string CurrentBronze = "CurrentBronzeCoinCount";
    public const string CurrentSilver = "CurrentSilverCoinCount";
    public const string CurrentGold = "CurrentGoldCoinCount";
    public const string CoinCountPurchases = "CoinCount";
    public const string MergePurchases = "Merge";
    public const string IncomePurchases = "Income";
    public const string DropSpeedPurchases = "DropSpeed";

    // A world has a handful of keys, and the income label asks for them at every boost.
    static readonly Dictionary<(string, string, string), string> joined = new();

    public static string Of(string worldId, string floorId, string suffix)
    {
        var parts = (worldId, floorId, suffix);
        if (!joined.TryGetValue(parts, out var key)) joined.Add(parts, key = worldId + floorId + suffix);
        return key;
    }

    /// <summary>The key of <paramref name="floor"/> in its own world.</summary>
    public static string Of(Stage floor, string suffix) => Of(floor.world.idNumber, floor.idNumber, suffix);

    /// <summary>The drop-speed purchase count, which survives the level's end and so has no world id.</summary>
    public static string DropSpeedOf(string floorId) => floorId + DropSpeedPurchases;
}
