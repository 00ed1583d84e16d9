using ContentBuilder.Model;

namespace ContentBuilder.Worlds;

/// <summary>
/// The measures of a floor, in the floor's own space: the table top is y = 0, coins are pushed
/// towards −z and fall off the front edge at <see cref="TableFront"/>, the camera looks from −z.
/// Floors are stacked <see cref="FloorHeight"/> apart.
/// </summary>
public static class FloorLayout
{
    public const double FloorHeight = 6;

    // The table: a thick slab, so a thin coin that sinks in during a step is pushed back up.
    public const double TableHalfWidth = 3.0;
    public const double TableFront = -1.8;
    public const double TableBack = 4.0;
    public const double TableThickness = 1.0;

    public const double WallThickness = 0.3;
    public const double WallHeight = 1.2;

    // The pusher slides on the table (a hair above it, too little for a coin to slip under) and
    // reaches under the cabinet, whose lower edge clears its top by less than a coin's thickness:
    // coins riding on the pusher are scraped off its front as it draws back.
    public const double PusherWidth = 5.9;
    public const double PusherHeight = 0.5;
    public const double PusherDepth = 3.0;
    public const double PusherClearance = 0.01;
    public const double PusherTop = PusherClearance + PusherHeight;
    /// <summary>Local z of the pusher's centre drawn back: its front face at 0.9, under the cabinet.</summary>
    public const double PusherStart = 2.4;
    /// <summary>Local z of a normal stroke's end: the front face at −0.5.</summary>
    public const double PusherEnd = 1.0;
    /// <summary>Local z of a gifted stroke's end: the front face at −1.0, close to the edge.</summary>
    public const double PusherGiftedEnd = 0.5;
    public const double PusherStrokeSeconds = 1.6;

    public const double CabinetFront = 0.6;
    public const double CabinetBottom = PusherTop + 0.05;
    public const double CabinetTop = 2.6;
    public const double CabinetHalfWidth = TableHalfWidth + WallThickness;

    /// <summary>Where flying coins stop and wait before they drop: in front of the cabinet, above the pusher's top.</summary>
    public const double LandingHeight = 1.1;

    /// <summary>How high gifts are dropped from.</summary>
    public const double GiftDropHeight = 2.4;

    /// <summary>The collector: a trigger just below and beyond the front edge that every falling piece passes.</summary>
    public static readonly V3 CollectorCenter = new(0, -1.0, TableFront - 0.7);
    public static readonly V3 CollectorSize = new(6.8, 0.8, 1.4);

    /// <summary>The solid tray below the collector where collected coins rest until they go back to their pool.</summary>
    public const double TrayTop = -2.2;
    public const double TrayCenterZ = TableFront - 0.6;
    public const double TrayDepth = 2.2;

    /// <summary>
    /// The lowest catch-all send-back volume ends above this height, so that the floor below's gifts,
    /// dropped from <see cref="GiftDropHeight"/> over its own table, never start inside it.
    /// </summary>
    public const double CatchFloor = GiftDropHeight - FloorHeight + 0.5;

    /// <summary>The catch-all volume's side: far beyond the cabinet, as a thrown coin can fly.</summary>
    public const double CatchWidth = 32;

    public static readonly V3 CameraOffset = new(0, 8.6, -12.4);
    public static readonly V3 CameraTarget = new(0, 0.5, 0.2);
}
