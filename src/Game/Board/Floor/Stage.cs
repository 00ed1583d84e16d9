using System.Numerics;
using Engine.CameraRig;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;

namespace Game;

/// <summary>
/// One floor of a world: a table that coins fly onto in waves, a pusher sweeping it, and the
/// collector, gauge, labels and camera track around them. Every open floor keeps running; only
/// the world's active floor is addressed by the upgrade buttons.
/// </summary>
public partial class Stage : Component
{
    public Transform pusherTransform = null!;
    /// <summary>Corner of the gift-drop area; its world y is the drop height.</summary>
    public Transform topLeft = null!;
    public Transform bottomRight = null!;
    /// <summary>Nothing sets it, so the drop-speed upgrade is never reached through a floor.</summary>
    [RuntimeOnly] public DropSpeed? dropSpeedUpgrade;
    public CoinCount coinCountUpgrade = null!;
    public Merge mergeUpgrade = null!;
    public Income incomeUpgrade = null!;
    public World world = null!;
    /// <summary>The floor above; absent on the top floor.</summary>
    public Stage? nextStage;
    public Vector3 cameraPosition;
    /// <summary>x: where a normal forward stroke ends; y: where a gifted one ends (local Z).</summary>
    public Vector2 pusherEndValues;
    public float pusherEndValue;
    public float pusherStartValue;
    public SceneObject coinBox = null!;
    public Transform cameraTarget = null!;
    public CameraTrack path = null!;
    public List<TweenPath> leftSpawnPoints = new();
    public List<TweenPath> rightSpawnPoints = new();
    public List<Gift> gifts = new();
    public string idNumber = "";
    public float pusherTime;
    /// <summary>Scaled seconds between waves.</summary>
    public float coinSpawnTime;
    public float incomeMultiplier;
    public float stageMultiplier;
    public float nextStagePrice;
    /// <summary>Cap on bronze + silver + gold per wave for the coin-count purchase.</summary>
    public int maxBronzeCoinNumber;
    public int maxSilverCoinNumber;
    public int maxGoldCoinNumber;
    public float speedUpMultiplier;
    public bool shouldSpawnCoin;
    public WorldText bronzeText = null!;
    public WorldText silverText = null!;
    public WorldText goldText = null!;
    public Transform bronzePanel = null!;
    public Transform silverPanel = null!;
    public Transform goldPanel = null!;
    public Barometer barometer = null!;
    public float maxRotateAngleForBarometer;
    /// <summary>Text of the tap label while this floor is the active one.</summary>
    public string multiplier = "";
    public bool shouldShowMultiplierFeedback;
    public Transform minGiftCoinPoint = null!;
    public Transform maxGiftCoinPoint = null!;
    public int goldCoinNumber;
    public bool shouldProduceAtFirst;
    public ParticleSystem[] confetti = new ParticleSystem[2];
    public float fixedDelta;
    public int currentBronzeCoinNumber;
    public int currentSilverCoinNumber;
    public int currentGoldCoinNumber;
    readonly Wait coinSpawnerWaiter = Wait.Seconds(0.05f);
    readonly Wait giftCoinWaiter = Wait.Seconds(0.25f);
    /// <summary>The running pusher cycle.</summary>
    [RuntimeOnly] public Sequence pusherSequence;
}
