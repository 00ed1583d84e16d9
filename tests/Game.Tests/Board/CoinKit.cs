using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Scene;
using Game.PoolSystem;

namespace Game.Tests.Board;

/// <summary>Coin templates and coin pools built in code, as the coin templates describe them.</summary>
internal static class CoinKit
{
    public static readonly Quaternion Resting = Euler.ToQuaternion(90f, 90f, 0f);

    /// <summary>A coin template outside the scene: tagged "Coin", a kinematic body and a trigger cylinder, as a coin waits in its pool.</summary>
    public static TCoin Template<TCoin>(float value = 1f) where TCoin : Coin, new()
    {
        var obj = new SceneObject(typeof(TCoin).Name) { Tag = "Coin" };
        var coin = obj.AddComponent<TCoin>();
        coin.coinValue = value;
        coin.rb = obj.AddComponent<Rigidbody>();
        coin.rb.isKinematic = true;
        coin.meshCollider = obj.AddComponent<MeshCollider>();
        coin.meshCollider.radius = 0.35f;
        coin.meshCollider.height = 0.1f;
        coin.meshCollider.isTrigger = true;
        return coin;
    }

    /// <summary>A coin pool of <paramref name="count"/> copies at the scene root, turned so that local and world rotations differ.</summary>
    public static TPool Pool<TPool, TCoin>(HeadlessHost host, int count)
        where TPool : Pool<TCoin>, new() where TCoin : Coin, new()
    {
        var obj = new SceneObject(typeof(TPool).Name);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        var pool = obj.AddComponent<TPool>();
        pool.prefab = Template<TCoin>();
        pool.count = count;
        host.Scene.Add(obj);
        return pool;
    }

    public static CoinBronzePool BronzePool(HeadlessHost host, int count) => Pool<CoinBronzePool, BronzeCoin>(host, count);

    /// <summary>Rents a coin and puts it in play at <paramref name="at"/>, lying flat, as a renter does.</summary>
    public static T Rent<T>(Pool<T> pool, Vector3 at) where T : Coin
    {
        var coin = pool.Rent();
        coin.Transform.Position = at;
        coin.Transform.Rotation = Quaternion.Identity;
        coin.Object.SetActive(true);
        return coin;
    }

    /// <summary>A static box; a trigger tagged "SendBack" when asked.</summary>
    public static SceneObject Box(HeadlessHost host, string name, Vector3 at, Vector3 size, bool sendBack = false)
    {
        var obj = new SceneObject(name) { Tag = sendBack ? Coin.SendBackTag : "" };
        obj.Transform.LocalPosition = at;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = sendBack;
        host.Scene.Add(obj);
        return obj;
    }

    /// <summary>A plain component to run routines on, as a floor runs a coin's hand-over.</summary>
    public sealed class Runner : Component;

    public static Runner MakeRunner(HeadlessHost host) => host.Spawn("Floor", typeof(Runner)).GetComponent<Runner>()!;

    public static bool SameRotation(Quaternion expected, Quaternion actual) => MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f;
}
