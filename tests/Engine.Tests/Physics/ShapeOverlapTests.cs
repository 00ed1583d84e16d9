using Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>The cheap overlap answers a trigger takes first must never contradict Jitter's own test.</summary>
public sealed class ShapeOverlapTests : IDisposable
{
    const float Radius = 0.35f, Thickness = 0.1f;

    readonly World world = new();
    readonly RigidBody bodyA, bodyB;

    public ShapeOverlapTests()
    {
        bodyA = world.CreateRigidBody();
        bodyB = world.CreateRigidBody();
    }

    public void Dispose() => world.Dispose();

    static RigidBodyShape Make(string kind) => kind switch
    {
        "box" => new BoxShape(new JVector(2, 0.5f, 1)),
        "disc" => new DiscShape(Radius, Thickness),
        "sphere" => new SphereShape(0.3f),
        _ => new TransformedShape(new BoxShape(0.4f), new JVector(0.1f, 0, 0)),
    };

    // Shape A sits at the origin, unturned; B at the given place, turned about X by the given angle.
    public static TheoryData<string, string, float, float, float, float, bool?> Cases => new()
    {
        { "box", "disc", 0.5f, 0.1f, 0.2f, 0, true },          // a coin inside a volume
        { "box", "disc", 1.2f, 0.1f, 0, 0, true },             // straddling its end, center outside
        { "box", "disc", 5, 0, 0, 0, false },                  // far away
        { "box", "disc", 1.4f, 0, 0.75f, 0.6f, false },        // off a corner, within reach of both spheres
        { "disc", "disc", 0.1f, 0, 0.09f, 0, true },           // lying on another, faces sunk into each other
        { "disc", "disc", 0.75f, 0, 0, 0, false },             // side by side, a gap between rims
        { "disc", "disc", 0.5f, 0, 0.2f, 1.2f, null },         // a close call: left to Jitter
        { "sphere", "disc", 0, 0, 0.38f, 0, false },           // above a face
        { "moved", "disc", 0.1f, 0, 0, 0, true },              // a shape known by its center only
        { "moved", "disc", 0.45f, 0, 0.2f, 0, null },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Settles_the_common_pairs_and_leaves_close_calls(string a, string b, float x, float y, float z, float tilt, bool? expected)
    {
        bodyB.Position = new JVector(x, y, z);
        bodyB.Orientation = JQuaternion.CreateRotationX(tilt);

        bool decided = ShapeOverlap.TryDecide(Make(a), bodyA, Make(b), bodyB, out bool overlap);

        Assert.Equal(expected.HasValue, decided);
        if (expected is { } value) Assert.Equal(value, overlap);
    }

    [Theory]
    [InlineData("box", "disc", 2000)]
    [InlineData("disc", "disc", 2000)]
    [InlineData("disc", "sphere", 2000)]
    [InlineData("box", "box", 2000)]
    // Known by its center only, it settles just the pairs that hold the other's center.
    [InlineData("moved", "disc", 1)]
    public void Agrees_with_jitter_wherever_it_settles(string a, string b, int leastSettled)
    {
        var random = new Random(5);
        var shapeA = Make(a);
        var shapeB = Make(b);
        int settled = 0;
        for (int i = 0; i < 4000; i++)
        {
            bodyA.Orientation = RandomTurn(random);
            bodyB.Position = new JVector(Spread(random, 1.6f), Spread(random, 0.8f), Spread(random, 1.2f));
            bodyB.Orientation = RandomTurn(random);
            if (!ShapeOverlap.TryDecide(shapeA, bodyA, shapeB, bodyB, out bool overlap)) continue;
            settled++;

            Assert.True(NarrowPhase.Collision(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
                out _, out _, out _, out float penetration));
            // Within a hair of touching either answer is right.
            if (MathF.Abs(penetration) < 1e-3f) continue;
            Assert.True(overlap == penetration > 0, $"pair {i}: settled {overlap}, Jitter's penetration {penetration}");
        }
        Assert.True(settled >= leastSettled, $"only {settled} of 4000 pairs settled");
    }

    static float Spread(Random random, float reach) => (random.NextSingle() * 2 - 1) * reach;

    static JQuaternion RandomTurn(Random random) =>
        JQuaternion.CreateFromAxisAngle(JVector.Normalize(new JVector(Spread(random, 1), Spread(random, 1), Spread(random, 1)) + new JVector(0, 1e-3f, 0)), random.NextSingle() * MathF.Tau);
}
