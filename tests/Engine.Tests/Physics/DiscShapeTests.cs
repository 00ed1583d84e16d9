using Engine.Physics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

/// <summary>The coin's disc must be the very solid of Jitter's cylinder turned onto Z, only cheaper to ask.</summary>
public class DiscShapeTests
{
    const float Radius = 0.35f, Thickness = 0.1f;

    static readonly DiscShape disc = new(Radius, Thickness);
    static readonly TransformedShape turnedCylinder = new(new CylinderShape(Thickness, Radius), JVector.Zero, JMatrix.CreateRotationX(MathF.PI / 2));

    public static TheoryData<float, float, float> Directions => new()
    {
        { 0, 0, 1 }, { 0, 0, -1 }, { 1, 0, 0 }, { 0, -1, 0 }, { 0.3f, -0.4f, 0.8f }, { -0.7f, 0.7f, -0.1f }, { 1e-7f, 0, 1 },
    };

    [Theory, MemberData(nameof(Directions))]
    public void Its_support_is_the_turned_cylinders(float x, float y, float z)
    {
        var direction = new JVector(x, y, z);
        disc.SupportMap(direction, out var got);
        turnedCylinder.SupportMap(direction, out var expected);
        // A direction along the axis has a whole face of support points; both must lie on it.
        Assert.Equal(expected.Z, got.Z, 1e-5f);
        Assert.Equal(JVector.Dot(expected, direction), JVector.Dot(got, direction), 1e-5f);
        Assert.True(got.X * got.X + got.Y * got.Y <= Radius * Radius + 1e-5f, $"{got} lies off the disc");
    }

    [Theory, MemberData(nameof(Directions))]
    public void Its_box_is_the_turned_cylinders_at_any_tilt(float x, float y, float z)
    {
        // The direction doubles as a tilt axis: the coin lying flat, on its rim and in between.
        var axis = JVector.Normalize(new JVector(x, y, z));
        var orientation = JQuaternion.CreateFromAxisAngle(axis, 0.9f);
        var position = new JVector(1, -2, 3);
        disc.CalculateBoundingBox(orientation, position, out var got);
        turnedCylinder.CalculateBoundingBox(orientation, position, out var expected);
        foreach (var (g, e) in new[] { (got.Min, expected.Min), (got.Max, expected.Max) })
        {
            Assert.Equal(e.X, g.X, 1e-4f);
            Assert.Equal(e.Y, g.Y, 1e-4f);
            Assert.Equal(e.Z, g.Z, 1e-4f);
        }
    }

    [Fact]
    public void Its_mass_and_inertia_are_the_turned_cylinders()
    {
        disc.CalculateMassInertia(out var inertia, out var com, out float mass);
        turnedCylinder.CalculateMassInertia(out var expectedInertia, out var expectedCom, out float expectedMass);
        Assert.Equal(expectedMass, mass, 1e-5f);
        Assert.Equal(expectedCom, com);
        Assert.Equal(expectedInertia.M11, inertia.M11, 1e-5f);
        Assert.Equal(expectedInertia.M22, inertia.M22, 1e-5f);
        Assert.Equal(expectedInertia.M33, inertia.M33, 1e-5f);
        Assert.Equal(0, inertia.M12, 1e-5f);
        Assert.Equal(0, inertia.M13, 1e-5f);
        Assert.Equal(0, inertia.M23, 1e-5f);
    }
}
