using Engine.Storage;

namespace Game;

public partial class World
{
    /// <summary>A floor's world-prefixed keys, in the order the level's end deletes them.</summary>
    static readonly string[] FloorProgressSuffixes =
    {
        FloorKeys.CurrentBronze,
        FloorKeys.CurrentSilver,
        FloorKeys.CurrentGold,
        FloorKeys.IncomePurchases,
        FloorKeys.MergePurchases,
        FloorKeys.CoinCountPurchases,
    };

    /// <summary>
    /// Deletes the world's floor keys at the level's end, so the next world of this template starts
    /// afresh: every floor's progress, and the open mark of every floor that has one below it.
    /// Drop-speed keys and the balance stay.
    /// </summary>
    public void ResetWorldDatas()
    {
        foreach (var key in ResetKeys()) Preferences.DeleteKey(key);
    }

    /// <summary>The keys <see cref="ResetWorldDatas"/> deletes, in its order; the level's end journals them first.</summary>
    public List<string> ResetKeys()
    {
        var keys = new List<string>();
        foreach (var floor in stages)
        {
            foreach (var suffix in FloorProgressSuffixes)
                keys.Add(FloorKeys.Of(idNumber, floor.idNumber, suffix));
            if (floor.nextStage is { } above)
                keys.Add(FloorKeys.Of(idNumber, above.idNumber, FloorKeys.IsOpen));
        }
        return keys;
    }
}
