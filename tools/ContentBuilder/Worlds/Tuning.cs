using ContentBuilder.Model;

namespace ContentBuilder.Worlds;

/// <summary>
/// The two world templates. World 2 is World 1 at three times the stakes (collectors pay three
/// times as much, everything costs three times as much) with a bigger top floor, so a balance
/// carried over from World 1 buys a head start there rather than the whole world.
/// </summary>
public static class Tuning
{
    /// <summary>The time scale while a tap boost runs; the tap label says as much.</summary>
    public const double BoostTimeScale = 2;
    public const string TapLabel = "x2";

    public static readonly WorldTuning World1 = new("World_1", "W1",
    [
        new FloorTuning("F1", MaxGold: 2, CoinCap: 8, MaxSilver: 3, CollectorMultiplier: 1, PriceScale: 1.5,
            SpawnTime: 1.2, NextFloorPrice: 3_000, GiftCoins: 3, GaugeLimit: 150,
            new FloorLook(Table: Rgba.Hex("#1FA2A6"), Walls: Rgba.Hex("#FF5A5F"), Cabinet: Rgba.Hex("#3B2A7A"),
                Trim: Rgba.Hex("#FFC62E"), Pusher: Rgba.Hex("#FFB347"), Lamps: Rgba.Hex("#FFD84D"))),
        new FloorTuning("F2", MaxGold: 3, CoinCap: 12, MaxSilver: 3, CollectorMultiplier: 3, PriceScale: 12,
            SpawnTime: 1.2, NextFloorPrice: 30_000, GiftCoins: 4, GaugeLimit: 165,
            new FloorLook(Table: Rgba.Hex("#3D7BFF"), Walls: Rgba.Hex("#FF9A1F"), Cabinet: Rgba.Hex("#7A1F5C"),
                Trim: Rgba.Hex("#5CF2FF"), Pusher: Rgba.Hex("#9BE15D"), Lamps: Rgba.Hex("#5CF2FF"))),
        new FloorTuning("F3", MaxGold: 4, CoinCap: 16, MaxSilver: 3, CollectorMultiplier: 9, PriceScale: 70,
            SpawnTime: 1.1, NextFloorPrice: 0, GiftCoins: 4, GaugeLimit: 180,
            new FloorLook(Table: Rgba.Hex("#2FC26B"), Walls: Rgba.Hex("#9B5CFF"), Cabinet: Rgba.Hex("#1B3A6B"),
                Trim: Rgba.Hex("#FF6FB5"), Pusher: Rgba.Hex("#FFD84D"), Lamps: Rgba.Hex("#FF6FB5"))),
    ]);

    public static readonly WorldTuning World2 = new("World_2", "W2",
    [
        new FloorTuning("F1", MaxGold: 2, CoinCap: 10, MaxSilver: 3, CollectorMultiplier: 3, PriceScale: 6,
            SpawnTime: 1.1, NextFloorPrice: 10_000, GiftCoins: 3, GaugeLimit: 150,
            new FloorLook(Table: Rgba.Hex("#E8344E"), Walls: Rgba.Hex("#FFC62E"), Cabinet: Rgba.Hex("#1E2A5A"),
                Trim: Rgba.Hex("#5CF2FF"), Pusher: Rgba.Hex("#EDEDED"), Lamps: Rgba.Hex("#5CF2FF"))),
        new FloorTuning("F2", MaxGold: 3, CoinCap: 13, MaxSilver: 3, CollectorMultiplier: 9, PriceScale: 36,
            SpawnTime: 1.1, NextFloorPrice: 100_000, GiftCoins: 4, GaugeLimit: 165,
            new FloorLook(Table: Rgba.Hex("#8E44AD"), Walls: Rgba.Hex("#2FC26B"), Cabinet: Rgba.Hex("#3A1F0F"),
                Trim: Rgba.Hex("#FFC62E"), Pusher: Rgba.Hex("#FF9A1F"), Lamps: Rgba.Hex("#FFD84D"))),
        new FloorTuning("F3", MaxGold: 4, CoinCap: 16, MaxSilver: 3, CollectorMultiplier: 27, PriceScale: 180,
            SpawnTime: 1.0, NextFloorPrice: 0, GiftCoins: 4, GaugeLimit: 180,
            new FloorLook(Table: Rgba.Hex("#FF7F11"), Walls: Rgba.Hex("#1FA2A6"), Cabinet: Rgba.Hex("#2A1E5C"),
                Trim: Rgba.Hex("#FFFFFF"), Pusher: Rgba.Hex("#3D7BFF"), Lamps: Rgba.Hex("#9CFF7A"))),
    ]);

    public static IReadOnlyList<WorldTuning> Worlds => [World1, World2];
}
