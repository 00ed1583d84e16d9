using Engine.Pooling;
using Engine.Tweening;

namespace Game;

/// <summary>
/// One coin's flight along a spawn path and its landing hand-over on the floor that launched it.
/// The flight moves the coin only while the coin is in play and the floor lives: a coin taken
/// back by its pool, or a floor destroyed with its world, ends the flight where it is, with no
/// hand-over. A completed flight has started its hand-over once and is released at once, since
/// nothing keeps a handle on it. Flights are pooled and bind their callbacks once, so a launch
/// allocates nothing. Main thread only.
/// </summary>
internal sealed class CoinFlight
{
    const float HandOverDelay = 1f;
    const float SolidDelay = 0.1f;

    static readonly IdleStack<CoinFlight> idle = new();
    static readonly Func<float> FromStart = () => 0f;

    readonly Action<float> moveAlong;
    readonly Action arrive;
    Stage floor = null!;
    Coin coin = null!;
    TweenPath path = null!;
    Tween tween;

    CoinFlight()
    {
        moveAlong = MoveAlong;
        arrive = Arrive;
    }

    /// <summary>
    /// Flies <paramref name="coin"/> along <paramref name="path"/> for <paramref name="seconds"/> of
    /// scaled time with the default ease. A flight of no length lands at once, at the path's end.
    /// </summary>
    public static void Launch(Stage floor, Coin coin, TweenPath path, float seconds)
    {
        if (seconds <= 0f)
        {
            coin.Transform.Position = path.PointAt(1f);
            HandOver(floor, coin);
            return;
        }
        var flight = idle.Take(static () => new CoinFlight());
        flight.floor = floor;
        flight.coin = coin;
        flight.path = path;
        flight.tween = Tween.To(FromStart, flight.moveAlong, 1f, seconds)
            .SetTarget(coin.Transform)
            .OnComplete(flight.arrive);
    }

    /// <summary>The coin waits a second on the floor, becomes dynamic with its push, and is solid 0.1 s later.</summary>
    static void HandOver(Stage floor, Coin coin) =>
        floor.StartRoutine(coin.SetPhysics(isKinematic: false, isTrigger: false, initWaitTime: HandOverDelay, waitTime: SolidDelay));

    bool InPlay => coin.Object.ActiveInHierarchy && floor.IsAlive;

    void MoveAlong(float progress)
    {
        if (!InPlay)
        {
            tween.Kill();
            Release();
            return;
        }
        coin.Transform.Position = path.PointAt(progress);
    }

    void Arrive()
    {
        HandOver(floor, coin);
        Release();
    }

    void Release()
    {
        floor = null!;
        coin = null!;
        path = null!;
        tween = default;
        idle.Put(this);
    }
}
