using ContentBuilder.Model;
using ContentBuilder.Ui;

namespace ContentBuilder.Worlds;

/// <summary>
/// A floor's tap gauge on the cabinet's front: a dial whose needle turns clockwise from the left
/// (about the needle's local x, which its mount points at the table), a fill on a world-space
/// canvas that follows the needle, and the "MAX" badge that the floor shows when the floor
/// above has opened. The lamps it lights live on the cabinet's marquee.
/// </summary>
public static class GaugeBuilder
{
    public const double DialDiameter = 1.2;

    public sealed record Parts(Obj Gauge, Obj Needle);

    public static Parts Build(V3 center, FloorLook look, double limit, IReadOnlyList<Obj> lamps)
    {
        var dark = Meshes.Material(Rgba.Hex("#22223A"), smoothness: 0.3);
        var rim = Meshes.Material(look.Trim, metallic: 0.8, smoothness: 0.7);
        var face = Meshes.Material(Rgba.Hex("#FFF6E0"), smoothness: 0.2);
        var red = Meshes.Material(Rgba.Hex("#E8344E"), smoothness: 0.5, emission: Rgba.Hex("#400810"));

        var fill = UiKit.Cover("Fill").With("Image", new Fields
        {
            ["color"] = look.Lamps.WithAlpha(0.55),
            ["raycastTarget"] = false,
            ["cornerRadius"] = 55,
            ["fillMethod"] = "Radial360",
            ["fillOrigin"] = "Left",
            ["fillClockwise"] = true,
            ["fillAmount"] = 0,
        });
        var fillCanvas = new Obj("FillCanvas").At(0, 0, -0.04).Scaled(0.01, 0.01, 0.01)
            .With("Canvas", new Fields { ["renderMode"] = "World", ["referenceResolution"] = new V2(110, 110) })
            .Add(fill);

        var badge = new Obj("MaxBadge").At(0, -0.3, -0.06).Inactive().Add(
            Meshes.DecorBox("Plate", V3.Zero, new V3(0.62, 0.24, 0.02), Meshes.Material(Colors.Gold, metallic: 0.7, smoothness: 0.7)),
            new Obj("Text").At(0, 0, -0.02).With("WorldText", new Fields { ["text"] = "MAX", ["fontSize"] = 0.18, ["color"] = Rgba.Hex("#5A2A00"), ["bold"] = true }));

        var smoke = new Obj("Smoke").At(0, 0.7, -0.1).With("ParticleSystem", new Fields
        {
            ["maxParticles"] = 40,
            ["burstCount"] = 0,
            ["emissionRate"] = 14,
            ["looping"] = true,
            ["lifetime"] = 1.4,
            ["startSpeed"] = 0.6,
            ["startSize"] = 0.16,
            ["gravity"] = -0.4,
            ["shapeRadius"] = 0.15,
            ["spreadAngle"] = 25,
            ["colors"] = new List<Rgba> { Rgba.Hex("#BBBBBB", 0.6), Rgba.Hex("#888888", 0.5) },
        });

        var needle = new Obj("Needle").Add(
            new Obj("Arm").At(0, 0, 0.26).Box(new V3(0.05, 0.05, 0.52), red),
            new Obj("Hub").Mesh("Sphere", new V3(0.13, 0.13, 0.13), dark));
        // The mount turns the needle's local x towards the table, so a turn about it sweeps the dial;
        // its local +z points left, where the needle rests.
        var mount = new Obj("NeedleMount").At(0, 0, -0.07).Rotated(0, -90, 0).Add(needle);
        needle.With("Barometer", new Fields
        {
            ["imageFill"] = fill.Ref(),
            ["maxRotateAngle"] = limit,
            ["smoke"] = smoke.Ref(),
            ["parentBarometer"] = mount.Ref(),
            ["barometerMultiplier"] = badge.Ref(),
            ["normalRotation"] = new V3(0, -90, 0),
            ["lightControllers"] = lamps.Select(l => l.Ref()).ToList(),
            ["color"] = look.Lamps.Times(1.6),
        });

        var gauge = new Obj("Gauge").At(center).Add(
            new Obj("Rim").At(0, 0, 0.02).Rotated(90, 0, 0).Mesh("Cylinder", new V3(DialDiameter + 0.14, 0.06, DialDiameter + 0.14), rim),
            new Obj("Dial").Rotated(90, 0, 0).Mesh("Cylinder", new V3(DialDiameter, 0.06, DialDiameter), face));
        for (int i = 0; i <= 6; i++)
        {
            double angle = 180 - i * 30;
            double r = DialDiameter * 0.4, rad = angle * Math.PI / 180;
            gauge.Add(new Obj($"Tick{i}").At(r * Math.Cos(rad), r * Math.Sin(rad), -0.035).Rotated(0, 0, angle)
                .Box(new V3(i % 3 == 0 ? 0.16 : 0.1, 0.03, 0.02), dark));
        }
        gauge.Add(
            new Obj("Caption").At(0, -0.13, -0.04).With("WorldText", new Fields { ["text"] = "TAP POWER", ["fontSize"] = 0.1, ["color"] = Rgba.Hex("#22223A"), ["bold"] = true }),
            fillCanvas, mount, badge, smoke);
        return new Parts(gauge, needle);
    }
}
