using System.Numerics;
using Engine.Scene;
using Engine.Storage;

namespace Game.Tests.Integration;

/// <summary>The shipped first floor at its largest waves, looked at as a player looks at the table.</summary>
public sealed class FlatCoinsTests : IDisposable
{
    const float FlatDegrees = 25;
    // A few coins high: coins riding on the pusher's top (0.5 up) and coins falling past the edge are not on the table.
    const float PileHeight = 0.45f;

    readonly ShippedGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Most_coins_resting_on_a_busy_table_lie_flat()
    {
        Preferences.SetInt(FloorKeys.Of("W1", "F1", FloorKeys.CurrentBronze), 3);
        Preferences.SetInt(FloorKeys.Of("W1", "F1", FloorKeys.CurrentSilver), 3);
        Preferences.SetInt(FloorKeys.Of("W1", "F1", FloorKeys.CurrentGold), 2);
        game.Seed(1);
        game.Start();
        var floor = game.Floor(1);

        int flat = 0, seen = 0;
        foreach (double at in new[] { 60.0, 90, 120 })
        {
            game.Run(at - game.RealTime);
            foreach (var tilt in TiltsOnTable(floor))
            {
                seen++;
                if (tilt < FlatDegrees) flat++;
            }
        }

        Assert.True(seen > 60, $"only {seen} coins rested on the table over three looks");
        Assert.True(flat >= 0.8 * seen, $"{flat} of {seen} coins on the table lie within {FlatDegrees}° of flat");
    }

    /// <summary>Degrees between the table's up and each coin's axis, for the coins handed to physics that lie on the table top.</summary>
    static IEnumerable<float> TiltsOnTable(Stage floor)
    {
        var up = floor.Transform.Up;
        foreach (var coin in Objects.FindAll<Coin>())
        {
            if (!coin.Object.ActiveInHierarchy || coin.rb.IsKinematic) continue;
            var local = floor.Transform.InverseTransformPoint(coin.Transform.Position);
            bool onTable = Math.Abs(local.X) < 3 && local.Z is > -1.8f and < 4 && local.Y is > 0 and < PileHeight;
            if (!onTable) continue;
            // The disc's axis is its local z.
            float cos = MathF.Abs(Vector3.Dot(coin.Transform.TransformDirection(Vector3.UnitZ), up));
            yield return MathF.Acos(Math.Min(cos, 1f)) * 180 / MathF.PI;
        }
    }
}
