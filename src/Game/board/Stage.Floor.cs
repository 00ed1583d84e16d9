using System.Collections;

namespace Game;

public partial class Stage
{
    protected override void OnStart() => throw new NotImplementedException();

    protected override void OnDestroyed() => throw new NotImplementedException();

    /// <summary>Finds the upgrades, schedules the first pusher cycle and subscribes to the boost.</summary>
    public void Initialize() => throw new NotImplementedException();

    /// <summary>Builds and starts one pusher cycle; called by name as "PusherMovement".</summary>
    public void PusherMovement() => throw new NotImplementedException();

    public void OnPusherGift() => throw new NotImplementedException();

    public void OnBoostChange(bool state) => throw new NotImplementedException();

    /// <summary>Drops one gift; called by name as "SpawnGift".</summary>
    public void SpawnGift() => throw new NotImplementedException();

    public void GiftCoin() => throw new NotImplementedException();

    IEnumerator SpawnGiftCoins() => throw new NotImplementedException();

    public void OpenNextFloor() => throw new NotImplementedException();

    /// <summary>Refreshes the HUD for the floor just opened; called by name as "AdjustNewFloor".</summary>
    public void AdjustNewFloor() => throw new NotImplementedException();

    public void PlayConfetti() => throw new NotImplementedException();
}
