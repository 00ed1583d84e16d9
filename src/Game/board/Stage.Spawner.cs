#pragma warning disable CS0169, CS0414 // the fields' readers are still to be written; drop this line with them
using System.Collections;

namespace Game;

public partial class Stage
{
    // The wave routine's state, kept across its waits and reset at each wave's start.
    int leftBronzeCoin;
    int rightBronzeCoin;
    int leftSilverCoin;
    int rightSilverCoin;
    int leftGoldCoin;
    int rightGoldCoin;
    int leftIndex;
    int rightIndex;
    float baseTravelTime;
    float travelTimeShorter;
    int launchedInGroup;

    /// <summary>
    /// The wave routine: flies the floor's current counts of all three kinds onto the table, wave
    /// after wave. The argument is not used; the counts are read afresh at each wave.
    /// </summary>
    public IEnumerator BronzeCoinSpawner(int maxCoinNumber) => throw new NotImplementedException();
}
