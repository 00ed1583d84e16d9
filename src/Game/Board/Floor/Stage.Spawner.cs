using System.Collections;
using Controllers;
using Engine.Timing;
using Game.InputSystem;
using Game.PoolSystem;

namespace Game;

public partial class Stage
{
    const float FirstTravelTime = 1f;
    const float TravelTimeStep = 0.06f;
    /// <summary>A side holding more than this many coins of a wave gives one bronze coin to the other side.</summary>
    const int MostCoinsPerSide = 6;
    static readonly Wait FirstWaveDelay = Wait.Seconds(1f);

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
    // The wait between waves, made again only when the floor's interval changes.
    Wait? waveWaiter;
    float waveWaiterSeconds;

    /// <summary>
    /// The wave routine: flies the floor's current counts of all three kinds onto the table, wave
    /// after wave, until <see cref="shouldSpawnCoin"/> is found false at a wave's start. The
    /// argument is not used; the counts are read afresh at each wave, so a purchase during a wave
    /// applies from the next one.
    /// </summary>
    public IEnumerator BronzeCoinSpawner(int maxCoinNumber)
    {
        yield return FirstWaveDelay;
        while (shouldSpawnCoin)
        {
            SplitWave();
            leftIndex = 0;
            rightIndex = 0;
            baseTravelTime = FirstTravelTime;
            travelTimeShorter = TravelTimeStep;

            for (launchedInGroup = 0; launchedInGroup < leftBronzeCoin; launchedInGroup++)
                yield return Launch(Pool<BronzeCoin>.Instance!.Rent(), left: true);
            for (launchedInGroup = 0; launchedInGroup < rightBronzeCoin; launchedInGroup++)
                yield return Launch(Pool<BronzeCoin>.Instance!.Rent(), left: false);
            for (launchedInGroup = 0; launchedInGroup < leftSilverCoin; launchedInGroup++)
                yield return Launch(Pool<SilverCoin>.Instance!.Rent(), left: true);
            for (launchedInGroup = 0; launchedInGroup < rightSilverCoin; launchedInGroup++)
                yield return Launch(Pool<SilverCoin>.Instance!.Rent(), left: false);
            for (launchedInGroup = 0; launchedInGroup < leftGoldCoin; launchedInGroup++)
                yield return Launch(Pool<GoldCoin>.Instance!.Rent(), left: true);
            for (launchedInGroup = 0; launchedInGroup < rightGoldCoin; launchedInGroup++)
                yield return Launch(Pool<GoldCoin>.Instance!.Rent(), left: false);

            yield return WaveWaiter();
        }
    }

    /// <summary>
    /// Halves each kind, the odd coin going right, then moves one bronze coin away from a side
    /// holding more than six. Only one coin moves, even when that leaves a side with −1 bronze.
    /// </summary>
    void SplitWave()
    {
        leftBronzeCoin = Half(currentBronzeCoinNumber);
        rightBronzeCoin = currentBronzeCoinNumber - leftBronzeCoin;
        leftSilverCoin = Half(currentSilverCoinNumber);
        rightSilverCoin = currentSilverCoinNumber - leftSilverCoin;
        leftGoldCoin = Half(currentGoldCoinNumber);
        rightGoldCoin = currentGoldCoinNumber - leftGoldCoin;

        if (leftBronzeCoin + leftSilverCoin + leftGoldCoin > MostCoinsPerSide)
        {
            leftBronzeCoin--;
            rightBronzeCoin++;
        }
        else if (rightBronzeCoin + rightSilverCoin + rightGoldCoin > MostCoinsPerSide)
        {
            rightBronzeCoin--;
            leftBronzeCoin++;
        }
    }

    static int Half(int count) => (int)MathF.Floor(count * 0.5f);

    /// <summary>
    /// Places the coin at the start of its side's next path and flies it, each coin 0.06 s faster
    /// than the one before. A side with more coins than paths starts over at its first path.
    /// </summary>
    Wait Launch(Coin coin, bool left)
    {
        var paths = left ? leftSpawnPoints : rightSpawnPoints;
        var path = paths[(left ? leftIndex : rightIndex) % paths.Count];
        coin.Transform.Position = path.Transform.Position;
        coin.Object.SetActive(true);
        StartRoutine(coin.SetPhysics(isKinematic: true, isTrigger: true, initWaitTime: 0f, waitTime: 0f));
        CoinFlight.Launch(this, coin, path, baseTravelTime);
        // The panel's flag is down while a boost runs.
        if (!InputPanel.Instance!._shouldBoost) InputController.Single.OnBoost?.Invoke();

        if (left) leftIndex++;
        else rightIndex++;
        baseTravelTime -= travelTimeShorter;
        return coinSpawnerWaiter;
    }

    /// <summary>The wait after a wave, read from <see cref="coinSpawnTime"/> at that moment.</summary>
    Wait WaveWaiter()
    {
        if (waveWaiter is null || waveWaiterSeconds != coinSpawnTime)
        {
            waveWaiter = Wait.Seconds(coinSpawnTime);
            waveWaiterSeconds = coinSpawnTime;
        }
        return waveWaiter;
    }
}
