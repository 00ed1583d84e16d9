using System.Collections;
using System.Numerics;
using Controllers;
using Engine.Mathx;
using Engine.Platform;
using Engine.Scene;
using Engine.Storage;
using Engine.Timing;
using Engine.Tweening;
using Game.PoolSystem;

namespace Game;

public partial class Stage
{
    const float FirstPusherDelay = 1.5f;
    const float FirstGiftMinDelay = 165f;
    const float FirstGiftMaxDelay = 195f;
    const float GiftInterval = 180f;
    const float NewFloorRefreshDelay = 1f;
    const float BoostedIncomeFactor = 2f;
    /// <summary>The gift button's resting scale, which its punch swings around.</summary>
    const float GiftButtonScale = 0.825f;

    // Bound once, so that building a cycle allocates no delegate.
    Action? cycleEnded;

    /// <summary>Runs once before the floor's first frame: after the world's start for the floors a new world shows, after the opening for the others.</summary>
    protected override void OnStart()
    {
        Initialize();
        world.priceForNextFloor = nextStagePrice;
        world.AdjustNextButtonPriceText();
        InputController.Single.OnPusherGift += OnPusherGift;
        // A floor that starts during a boost would otherwise keep the boosted step for good.
        fixedDelta = Time.FixedDeltaTime / (Time.TimeScale > 0 ? Time.TimeScale : 1f);
        UpdateCoinTexts();
        InvokeRepeating(nameof(SpawnGift), Rng.Range(FirstGiftMinDelay, FirstGiftMaxDelay), GiftInterval);
    }

    /// <summary>Runs when the floor's world is destroyed: the pusher stops where it is and no event reaches the floor again.</summary>
    protected override void OnDestroyed()
    {
        pusherSequence.Kill();
        var input = InputController.Single;
        input.OnBoostChange -= OnBoostChange;
        input.OnPusherGift -= OnPusherGift;
    }

    /// <summary>Finds the upgrades, schedules the first pusher cycle and subscribes to the boost.</summary>
    public void Initialize()
    {
        coinCountUpgrade = Object.GetComponent<CoinCount>()!;
        mergeUpgrade = Object.GetComponent<Merge>()!;
        incomeUpgrade = Object.GetComponent<Income>()!;
        Invoke(nameof(PusherMovement), FirstPusherDelay);
        InputController.Single.OnBoostChange += OnBoostChange;
    }

    /// <summary>
    /// Builds and starts one pusher cycle; called by name as "PusherMovement". While a cycle runs it
    /// does nothing: a gift press in the first 1.5 s has already started the pusher, and the
    /// scheduled first cycle must not start a second one beside it.
    /// </summary>
    public void PusherMovement()
    {
        if (pusherSequence.IsPlaying) return;
        StartCycle();
    }

    void StartCycle()
    {
        pusherSequence = Tweens.Sequence()
            .Append(pusherTransform.MoveLocalZ(pusherEndValue, pusherTime).SetEase(Ease.Linear))
            .Append(pusherTransform.MoveLocalZ(pusherStartValue, pusherTime).SetEase(Ease.Linear))
            .AppendCallback(cycleEnded ??= EndCycle);
    }

    // The next cycle is built before the end value is reset, so a gift lasts two cycles.
    void EndCycle()
    {
        StartCycle();
        if (pusherEndValue == pusherEndValues.Y) pusherEndValue = pusherEndValues.X;
    }

    /// <summary>Cuts the running cycle short for a gifted one from where the pusher stands, and hides the gift button.</summary>
    public void OnPusherGift()
    {
        pusherSequence.Kill();
        pusherEndValue = pusherEndValues.Y;
        PusherMovement();

        var giftButton = world.gamePlayView.giftButton;
        Tweens.Kill(giftButton.Transform);
        giftButton.Transform.LocalScale = new Vector3(GiftButtonScale);
        giftButton.Object.SetActive(false);
    }

    /// <summary>Speeds the whole simulation up while a boost runs; every started floor answers, the last started one prevails.</summary>
    public void OnBoostChange(bool state)
    {
        Time.TimeScale = state ? speedUpMultiplier : 1f;
        Time.FixedDeltaTime = fixedDelta * Time.TimeScale;
        CanvasManager.Instance!.UpdateIncomeUI(state ? BoostedIncomeFactor : 1f);
        Haptics.LightImpact();
    }

    /// <summary>Drops one gift somewhere over the table; called by name as "SpawnGift". A floor given no gift templates drops nothing.</summary>
    public void SpawnGift()
    {
        if (gifts.Count == 0) return;
        var corner = topLeft.Position;
        var opposite = bottomRight.Position;
        float x = Rng.Range(corner.X, opposite.X);
        float z = Rng.Range(opposite.Z, corner.Z);
        var template = gifts[Rng.Range(0, gifts.Count)];
        Objects.Instantiate(template.Object, new Vector3(x, corner.Y, z), Quaternion.Identity);
    }

    /// <summary>Drops the floor's gold gift coins, then starts the floor above; the drop ends with this floor.</summary>
    public void GiftCoin() => StartRoutine(SpawnGiftCoins());

    IEnumerator SpawnGiftCoins()
    {
        for (int i = 0; i < goldCoinNumber; i++)
        {
            var coin = Pool<GoldCoin>.Instance!.Rent();
            var min = minGiftCoinPoint.Position;
            var max = maxGiftCoinPoint.Position;
            float x = Rng.Range(min.X, max.X);
            float y = Rng.Range(min.Y, max.Y);
            float z = Rng.Range(min.Z, max.Z);
            // The coin stays under its pool, so the point is taken relative to the pool.
            coin.Transform.LocalPosition = new Vector3(x, y, z);
            coin.Object.SetActive(true);
            StartRoutine(coin.SetPhysics(isKinematic: false, isTrigger: false, initWaitTime: 0f, waitTime: 0f));
            yield return giftCoinWaiter;
        }
        nextStage?.coinCountUpgrade.StartProducingCoins();
    }

    /// <summary>Opens the floor above and makes it the active one; on the top floor it does nothing.</summary>
    public void OpenNextFloor()
    {
        var above = nextStage;
        if (above is null) return;

        var multiplierObject = barometer.barometerMultiplier;
        if (!multiplierObject.ActiveInHierarchy) multiplierObject.SetActive(true);
        coinBox.SetActive(false);
        // The floor above is created inside this call, so its Merge becomes the upgrade instance here.
        above.Object.SetActive(true);
        world.activeStage = above;
        world.AdjustBarometerRotateAngles(above);
        UpgradeManager.Instance!.stage = world.activeStage;
        Invoke(nameof(AdjustNewFloor), NewFloorRefreshDelay);
        above.PointCameraRig(CameraRotator.Instance!);
        Preferences.SetInt(FloorKeys.Of(world.idNumber, above.idNumber, FloorKeys.IsOpen), 1);
        Haptics.LightImpact();
    }

    /// <summary>Refreshes the HUD for the floor just opened; called by name as "AdjustNewFloor" on the floor below it.</summary>
    public void AdjustNewFloor()
    {
        var opened = nextStage!;
        world.AdjustUpgradeManagerStage();
        world.priceForNextFloor = opened.nextStagePrice;
        world.AdjustNextButtonPriceText();
        CanvasManager.Instance!.UpdateIncomeUI(1f);
        CameraRotator.Instance!.target = opened.cameraTarget;
    }

    public void PlayConfetti()
    {
        foreach (var burst in confetti)
            if (burst is not null) burst.Play();
    }

    /// <summary>Puts the camera rig on this floor's track, following and looking at its camera target.</summary>
    internal void PointCameraRig(CameraRotator rotator)
    {
        rotator.dolly.track = path;
        rotator.vCam.follow = cameraTarget;
        rotator.vCam.lookAt = cameraTarget;
    }
}
