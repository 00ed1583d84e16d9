/*
 * Turns one floor's tuning into a complete object tree. Build creates the floor object first,
 * since the collector, Stage and upgrade components all refer back to it, then makes the parts,
 * adds them as children and attaches the components last. Helpers return a part, or hand out the
 * inner pieces that StageFields must reference. Positions are relative to the floor, with y = 0 at
 * the table top and the front towards negative z; only the camera position in StageFields adds the
 * origin itself. The object for the floor above must exist before Build is called, as Stage refers
 * to it.
 */
using ContentBuilder.Economy;
using ContentBuilder.Model;
using ContentBuilder.Templates;
using static ContentBuilder.Worlds.FloorLayout;

namespace ContentBuilder.Worlds;

/// <summary>
/// Builds one floor: the table with its walls, the cabinet the pusher slides under, the pusher,
/// the collector and send-back volumes below the edges, the coin chutes and paths, the gauge,
/// the coin-count panels, the coin box, confetti, the gift-drop and gift-coin markers, the camera
/// target and track, and the floor's Stage and upgrade components.
/// </summary>
public sealed class FloorBuilder(WorldTuning world, int index)
{
    /// <summary>
    /// Tied to the start and spacing in Marquee: seven lamps 0.95 apart run from -2.85 to 2.85.
    /// Another count needs new numbers there, or the row is no longer centred.
    /// </summary>
    const int Lamps = 7;

    /// <summary>
    /// Read during construction, so an index outside the list of floors throws before Build can
    /// run.
    /// </summary>
    readonly FloorTuning floor = world.Floors[index];
    /// <summary>
    /// Floors stack straight up from the world's zero: index 0 stands at y = 0 and index 2 at twice
    /// FloorHeight.
    /// </summary>
    readonly V3 origin = new(0, index * FloorHeight, 0);

    /// <summary>
    /// With a single floor in the list, both this and IsBottom are true.
    /// </summary>
    bool IsTop => index == world.Floors.Count - 1;
    bool IsBottom => index == 0;
    FloorLook Look => floor.Look;

    /// <summary>
    /// Index 0 gives "Floor1"; the marquee sign adds the same 1, so object name and sign agree.
    /// </summary>
    public static string ObjectName(int index) => $"Floor{index + 1}";

    /// <summary>The floor object; <paramref name="worldRoot"/> and <paramref name="floorAbove"/> are the objects its references name.</summary>
    public Obj Build(Obj worldRoot, Obj? floorAbove)
    {
        var obj = new Obj(ObjectName(index)).At(origin);
        // Only the bottom floor starts active, which matches shouldProduceAtFirst in StageFields.
        if (!IsBottom) obj.Inactive();

        var tableMat = Meshes.Material(Look.Table, smoothness: 0.25);
        var wallMat = Meshes.Material(Look.Walls, smoothness: 0.55);
        var cabinetMat = Meshes.Material(Look.Cabinet, smoothness: 0.45);
        var trimMat = Meshes.Material(Look.Trim, metallic: 0.8, smoothness: 0.7);
        // Used for the strip along the table's front edge; the marquee lamps make a darker
        // material of their own.
        var glowMat = Meshes.Material(Look.Lamps, emission: Look.Lamps.Times(0.6));

        var pusher = Pusher();
        // Must run before the gauge, which takes this list of lamps. The lamps themselves hang
        // under the marquee object.
        var lamps = Marquee(out var marquee);
        var gauge = GaugeBuilder.Build(new V3(-2.05, 1.45, CabinetFront - 0.02), Look, floor.GaugeLimit, lamps);
        var panels = CoinPanels(out var bronze, out var silver, out var gold);
        var coinBox = CoinBox(trimMat);
        var confetti = Confetti();
        // The second argument is the side, -1 for left and 1 for right, as in Wall, Pillar and
        // Chute. The origin is passed in because the builder knows only the side, not the floor.
        var left = SpawnPaths.Build("Left", -1, origin);
        var right = SpawnPaths.Build("Right", 1, origin);
        // Two opposite corners of a level rectangle, 4.6 wide and 0.9 deep. TopLeft has the
        // smaller x but the larger z, so the pair is not a minimum and a maximum. StageFields
        // finds both by name.
        var giftDrop = new Obj("GiftDrop").Add(
            new Obj("TopLeft").At(-2.3, GiftDropHeight, -0.3),
            new Obj("BottomRight").At(2.3, GiftDropHeight, -1.2));
        // The gift coins rain onto the floor above, which opens as they fall; the top floor's fall on itself.
        double giftCoinsAt = IsTop ? 0 : FloorHeight;
        // Unlike the gift-drop corners, Min is the smaller on all three axes. The box spans 1.8 to
        // 2.6 above whichever floor the coins fall on.
        var giftCoins = new Obj("GiftCoins").Add(
            new Obj("Min").At(-2.0, giftCoinsAt + 1.8, -1.2),
            new Obj("Max").At(2.0, giftCoinsAt + 2.6, -0.3));
        var cameraTarget = new Obj("CameraTarget").At(FloorLayout.CameraTarget);
        // The first waypoint is the same point as Stage's cameraPosition, here relative to the
        // floor and there with the origin added. Both read CameraOffset, so they move together.
        var cameraTrack = new Obj("CameraTrack").With("CameraTrack", new Fields
        {
            // Relative to the floor; position 0 faces the table, higher positions swing round to the right.
            ["waypoints"] = new List<V3> { CameraOffset, new(5.4, 8.3, -11.0), new(9.4, 8.0, -7.4) },
            ["worldSpace"] = false,
        });
        // Takes its multiplier from the same tuning value as Stage's stageMultiplier and refers
        // back to the floor object, which is why that object is created first.
        var collector = new Obj("Collector").At(CollectorCenter).BoxCollider(CollectorSize, trigger: true)
            .With("Ground", new Fields { ["stage"] = obj.Ref(), ["coinValueMultiplier"] = floor.CollectorMultiplier });

        // The table's centre lies half its thickness below zero, which puts its top at exactly y =
        // 0. The walls, cabinet and pusher take their heights from that surface, so shifting the
        // table alone would open gaps or sink them into it.
        obj.Add(
            Meshes.SolidBox("Table", new V3(0, -TableThickness / 2, (TableFront + TableBack) / 2),
                new V3(TableHalfWidth * 2, TableThickness, TableBack - TableFront), tableMat),
            Meshes.DecorBox("FrontTrim", new V3(0, -0.14, TableFront - 0.06), new V3(CabinetHalfWidth * 2, 0.2, 0.12), glowMat),
            Meshes.DecorBox("Skirt", new V3(0, -TableThickness - 0.25, (TableFront + TableBack) / 2 + 0.2),
                new V3(CabinetHalfWidth * 2 - 0.2, 0.5, TableBack - TableFront - 0.4), cabinetMat),
            Wall("WallLeft", -1, wallMat),
            Wall("WallRight", 1, wallMat),
            Meshes.SolidBox("Cabinet", new V3(0, (CabinetBottom + CabinetTop) / 2, (CabinetFront + TableBack) / 2),
                new V3(CabinetHalfWidth * 2, CabinetTop - CabinetBottom, TableBack - CabinetFront), cabinetMat),
            Meshes.DecorBox("CabinetLip", new V3(0, CabinetBottom + 0.04, CabinetFront - 0.03), new V3(CabinetHalfWidth * 2, 0.08, 0.08), trimMat),
            Meshes.DecorBox("CabinetCap", new V3(0, CabinetTop + 0.06, (CabinetFront + TableBack) / 2), new V3(CabinetHalfWidth * 2 + 0.1, 0.12, TableBack - CabinetFront + 0.1), trimMat),
            Pillar("PillarLeft", -1, trimMat),
            Pillar("PillarRight", 1, trimMat),
            pusher,
            collector,
            Tray(Meshes.Material(Look.Cabinet.Darker(0.3), smoothness: 0.5), trimMat),
            SendBack("SendBackFront", new V3(0, -1.85, TrayCenterZ), new V3(7.4, 0.6, TrayDepth + 0.4)),
            SendBack("SendBackLeft", new V3(-4.3, -1.85, 1.0), new V3(2.0, 0.6, 7.6)),
            SendBack("SendBackRight", new V3(4.3, -1.85, 1.0), new V3(2.0, 0.6, 7.6)),
            // Wide enough for a coin thrown far off the table by a crowded pile: every piece that
            // leaves the floor ends here at the latest and goes back to its pool.
            SendBack("SendBackBelow", new V3(0, CatchFloor + 0.25, 0), new V3(CatchWidth, 0.5, CatchWidth)),
            Chute("ChuteLeft", -1, wallMat, trimMat),
            Chute("ChuteRight", 1, wallMat, trimMat),
            new Obj("SpawnLeft").Add(left),
            new Obj("SpawnRight").Add(right),
            marquee,
            gauge.Gauge,
            panels,
            coinBox,
            Trophy(trimMat),
            new Obj("Confetti").Add(confetti),
            new Obj("Glow").At(0, 3.6, -1.5).With("Light", new Fields { ["kind"] = "Point", ["color"] = Look.Lamps, ["intensity"] = 0.7, ["range"] = 9 }),
            giftDrop,
            giftCoins,
            cameraTarget,
            cameraTrack);

        // Comes after the parts exist, since the fields are references to them and to children
        // looked up by name, such as "Count" and "Min".
        obj.With("Stage", StageFields(worldRoot, floorAbove, pusher, giftDrop, coinBox, cameraTarget, cameraTrack, left, right,
            bronze, silver, gold, gauge.Needle, giftCoins, confetti));
        AddUpgrades(obj);
        return obj;
    }

    /// <summary>
    /// Gathers the Stage component's settings from the parts, the floor's tuning and the shared
    /// constants. A null floorAbove leaves nextStage null. The names given to Child must match
    /// those used where the parts are made. PusherEnd fills both pusherEndValue and the first half
    /// of pusherEndValues, and the starting income is the first entry of IncomeSteps, which
    /// therefore must not be empty.
    /// </summary>
    Fields StageFields(Obj worldRoot, Obj? floorAbove, Obj pusher, Obj giftDrop, Obj coinBox, Obj cameraTarget, Obj cameraTrack,
        List<Obj> left, List<Obj> right, Obj bronze, Obj silver, Obj gold, Obj needle, Obj giftCoins, List<Obj> confetti) => new()
    {
        ["pusherTransform"] = pusher.Ref(),
        ["topLeft"] = giftDrop.Child("TopLeft").Ref(),
        ["bottomRight"] = giftDrop.Child("BottomRight").Ref(),
        ["world"] = worldRoot.Ref(),
        ["nextStage"] = floorAbove?.Ref(),
        ["cameraPosition"] = origin + CameraOffset,
        ["pusherEndValues"] = new V2(PusherEnd, PusherGiftedEnd),
        ["pusherEndValue"] = PusherEnd,
        ["pusherStartValue"] = PusherStart,
        ["coinBox"] = coinBox.Ref(),
        ["cameraTarget"] = cameraTarget.Ref(),
        ["path"] = cameraTrack.Ref(),
        ["leftSpawnPoints"] = left.Select(p => p.Ref()).ToList(),
        ["rightSpawnPoints"] = right.Select(p => p.Ref()).ToList(),
        ["gifts"] = new List<TemplateRef> { new(FeedbackTemplates.GiftPath) },
        ["idNumber"] = floor.Id,
        ["pusherTime"] = PusherStrokeSeconds,
        ["coinSpawnTime"] = floor.SpawnTime,
        ["incomeMultiplier"] = PriceLists.IncomeSteps[0],
        ["stageMultiplier"] = floor.CollectorMultiplier,
        ["nextStagePrice"] = floor.NextFloorPrice,
        ["maxBronzeCoinNumber"] = floor.CoinCap,
        ["maxSilverCoinNumber"] = floor.MaxSilver,
        ["maxGoldCoinNumber"] = floor.MaxGold,
        ["speedUpMultiplier"] = Tuning.BoostTimeScale,
        ["shouldSpawnCoin"] = true,
        ["bronzeText"] = bronze.Child("Count").Ref(),
        ["silverText"] = silver.Child("Count").Ref(),
        ["goldText"] = gold.Child("Count").Ref(),
        ["bronzePanel"] = bronze.Ref(),
        ["silverPanel"] = silver.Ref(),
        ["goldPanel"] = gold.Ref(),
        ["barometer"] = needle.Ref(),
        ["maxRotateAngleForBarometer"] = floor.GaugeLimit,
        ["multiplier"] = Tuning.TapLabel,
        ["shouldShowMultiplierFeedback"] = true,
        ["minGiftCoinPoint"] = giftCoins.Child("Min").Ref(),
        ["maxGiftCoinPoint"] = giftCoins.Child("Max").Ref(),
        ["goldCoinNumber"] = floor.GiftCoins,
        ["shouldProduceAtFirst"] = IsBottom,
        ["confetti"] = confetti.Select(c => c.Ref()).ToList(),
    };

    void AddUpgrades(Obj obj)
    {
        var coinPrices = PriceLists.CoinPrices(floor);
        var mergePrices = PriceLists.MergePrices(floor);
        // The values are made from the number of prices, so the two lists have equal length: three
        // prices give the values 1, 2 and 3.
        obj.With("CoinCount", Upgrade(obj, Levels(coinPrices.Count), coinPrices));
        obj.With("Merge", Upgrade(obj, Levels(mergePrices.Count), mergePrices));
        // Here the values are the whole step list, whose first entry is also the floor's starting
        // incomeMultiplier, so this list begins with the value the floor already has.
        obj.With("Income", Upgrade(obj, PriceLists.IncomeSteps.ToList(), PriceLists.IncomePrices(floor)));
    }

    /// <summary>The +COIN and MERGE lists count purchases only; their values are the level each purchase reaches.</summary>
    static List<double> Levels(int count) => Enumerable.Range(1, count).Select(i => (double)i).ToList();

    /// <summary>
    /// The three lists are matched by position: entry 0 holds level 1, its value and its price.
    /// Levels are counted from the values, so the prices must be equally many. ToList gives each
    /// component a price list of its own.
    /// </summary>
    static Fields Upgrade(Obj floorObj, List<double> values, IReadOnlyList<int> prices) => new()
    {
        ["stage"] = floorObj.Ref(),
        ["upgradeLevel"] = Enumerable.Range(1, values.Count).ToList(),
        ["upgradedValue"] = values,
        ["upgradePrice"] = prices.ToList(),
    };

    /// <summary>
    /// The centre height is the clearance plus half the pusher's height, so its underside hangs
    /// PusherClearance above the table instead of scraping it. Being kinematic, it is moved by its
    /// driver and not pushed back by the coins. The same size feeds the box and the collider, which
    /// keeps what is seen and what is hit alike.
    /// </summary>
    Obj Pusher()
    {
        var size = new V3(PusherWidth, PusherHeight, PusherDepth);
        var pusherMat = Meshes.Material(Look.Pusher, metallic: 0.3, smoothness: 0.6);
        return new Obj("Pusher").At(0, PusherClearance + PusherHeight / 2, PusherStart)
            .Box(size, pusherMat)
            .Rigidbody(mass: 50, kinematic: true)
            .BoxCollider(size)
            .Add(Meshes.DecorBox("FrontStripe", new V3(0, 0.05, -PusherDepth / 2 - 0.005), new V3(PusherWidth - 0.1, 0.12, 0.01),
                Meshes.Material(Look.Trim, metallic: 0.8, smoothness: 0.7)));
    }

    /// <summary>
    /// Set outwards by half its own thickness, so the inner face is flush with the table's edge and
    /// takes no room from the playing area.
    /// </summary>
    static Obj Wall(string name, int sign, Fields material)
    {
        double x = sign * (TableHalfWidth + WallThickness / 2);
        return Meshes.SolidBox(name, new V3(x, WallHeight / 2, (TableFront + TableBack) / 2),
            new V3(WallThickness, WallHeight, TableBack - TableFront), material);
    }

    /// <summary>
    /// Its top is at CabinetTop and it is one FloorHeight long, so it ends at the height of the
    /// cabinet top one floor down. The pillars of stacked floors therefore meet without a gap.
    /// </summary>
    static Obj Pillar(string name, int sign, Fields material) =>
        Meshes.DecorBox(name, new V3(sign * (CabinetHalfWidth + 0.2), CabinetTop - FloorHeight / 2, TableBack - 0.2),
            new V3(0.35, FloorHeight, 0.35), material);

    /// <summary>The solid tray below the collector, with lips, where collected coins land and wait to go back.</summary>
    static Obj Tray(Fields material, Fields lip) =>
        new Obj("Tray").Add(
            Meshes.SolidBox("Floor", new V3(0, TrayTop - 0.15, TrayCenterZ), new V3(7.0, 0.3, TrayDepth), material),
            Meshes.SolidBox("LipFront", new V3(0, TrayTop + 0.2, TrayCenterZ - TrayDepth / 2 - 0.08), new V3(7.0, 0.5, 0.15), lip),
            Meshes.SolidBox("LipLeft", new V3(-3.58, TrayTop + 0.2, TrayCenterZ), new V3(0.15, 0.5, TrayDepth), lip),
            Meshes.SolidBox("LipRight", new V3(3.58, TrayTop + 0.2, TrayCenterZ), new V3(0.15, 0.5, TrayDepth), lip));

    /// <summary>
    /// A trigger, so pieces pass into it instead of coming to rest on it; the tag tells it from
    /// other volumes. The front one reaches x = -3.7 and the left one starts at -3.3, an overlap of
    /// 0.4 that leaves no slit between them in x.
    /// </summary>
    static Obj SendBack(string name, V3 center, V3 size) =>
        new Obj(name).Tagged("SendBack").At(center).BoxCollider(size, trigger: true);

    /// <summary>The pipe on top of a wall that a side's coins shoot out of.</summary>
    static Obj Chute(string name, int sign, Fields body, Fields rim)
    {
        // Mirrors the left chute's position: sign -1 keeps its x and sign 1 negates it. The mouth
        // is offset by -sign * 0.31, so on either side it sits at the end that faces the table's
        // middle.
        var at = new V3(SpawnPaths.LeftChute.X * -sign, SpawnPaths.LeftChute.Y, SpawnPaths.LeftChute.Z);
        return new Obj(name).At(at).Add(
            new Obj("Pipe").Rotated(0, 0, 90).Mesh("Cylinder", new V3(0.62, 0.6, 0.62), body),
            new Obj("Mouth").At(-sign * 0.31, 0, 0).Rotated(0, 0, 90).Mesh("Cylinder", new V3(0.74, 0.06, 0.74), rim),
            Meshes.DecorBox("Stand", new V3(0, -0.3, 0), new V3(0.35, 0.2, 0.4), rim));
    }

    /// <summary>The marquee along the cabinet's top: the floor's name and the gauge's lamps.</summary>
    List<Obj> Marquee(out Obj marquee)
    {
        var lamps = new List<Obj>(Lamps);
        var lampMat = Meshes.Material(Look.Lamps.Darker(0.45), smoothness: 0.8);
        for (int i = 0; i < Lamps; i++)
        {
            var lamp = new Obj($"Lamp{i}").At(-2.85 + i * 0.95, CabinetTop - 0.2, CabinetFront - 0.08)
                .Mesh("Sphere", new V3(0.24, 0.24, 0.24), lampMat);
            // Each lamp's controller lists only that lamp as its renderer, so lamps can be lit one
            // by one.
            lamps.Add(lamp.With("LightController", new Fields { ["renderers"] = new List<Ref> { lamp.Ref() } }));
        }
        marquee = new Obj("Marquee").Add(lamps).Add(
            new Obj("Sign").At(0.6, 1.95, CabinetFront - 0.03).With("WorldText", new Fields
            {
                ["text"] = $"FLOOR {index + 1}",
                ["fontSize"] = 0.4,
                ["color"] = Look.Trim,
                ["bold"] = true,
            }));
        return lamps;
    }

    /// <summary>The three coin-count panels: a plate, a coin and its "x n" label each; only kinds on the floor show.</summary>
    Obj CoinPanels(out Obj bronze, out Obj silver, out Obj gold)
    {
        // The panels stand 1.1 apart with plates 1.0 wide, which leaves gaps of 0.1. Bronze alone
        // starts visible, with a count of one. All three are handed out because Stage refers to
        // each panel and to its label.
        bronze = Panel("BronzePanel", -0.5, CoinTemplates.Bronze, "x1", active: true);
        silver = Panel("SilverPanel", 0.6, CoinTemplates.Silver, "x0", active: false);
        gold = Panel("GoldPanel", 1.7, CoinTemplates.Gold, "x0", active: false);
        return new Obj("CoinPanels").Add(bronze, silver, gold);
    }

    Obj Panel(string name, double x, CoinTemplates.Kind kind, string text, bool active)
    {
        // The child name "Count" is what StageFields looks up. Coin and label have negative z,
        // which brings them in front of the plate, whose face is at -0.015.
        var panel = new Obj(name).At(x, 1.2, CabinetFront - 0.03).Add(
            Meshes.DecorBox("Plate", V3.Zero, new V3(1.0, 0.56, 0.03), Meshes.Material(Look.Cabinet.Darker(0.45), smoothness: 0.5)),
            new Obj("Coin").At(-0.24, 0, -0.05).Mesh("Disc", new V3(0.4, 0.4, 0.06), kind.Material),
            new Obj("Count").At(0.2, 0, -0.04).With("WorldText", new Fields
            {
                ["text"] = text,
                ["fontSize"] = 0.3,
                ["color"] = Ui.Colors.Text,
                ["bold"] = true,
            }));
        return active ? panel : panel.Inactive();
    }

    /// <summary>A crate of gold on the cabinet: the floor's treasure, which goes up to the floor above when it opens.</summary>
    static Obj CoinBox(Fields trim)
    {
        var wood = Meshes.Material(Rgba.Hex("#8A5A2B"), smoothness: 0.3);
        // The cabinet's cap is 0.12 thick, so this height rests the crate on it. The band reaches
        // 0.015 beyond the crate's front, so their faces do not coincide and flicker.
        var box = new Obj("CoinBox").At(2.3, CabinetTop + 0.12, 1.6).Add(
            Meshes.DecorBox("Crate", new V3(0, 0.22, 0), new V3(1.1, 0.44, 0.8), wood),
            Meshes.DecorBox("Band", new V3(0, 0.22, -0.405), new V3(1.12, 0.1, 0.02), trim));
        (double X, double Y, double Z)[] coins = [(-0.25, 0.47, -0.1), (0.05, 0.5, 0.12), (0.3, 0.47, -0.15), (-0.05, 0.56, -0.05), (0.2, 0.6, 0.05)];
        // The tilt comes from the index and not from chance, so each build gives the same heap:
        // the first angle runs from 70 for coin 0 through 90 for coin 2 to 110 for coin 4.
        for (int i = 0; i < coins.Length; i++)
            box.Add(new Obj($"Gold{i}").At(coins[i].X, coins[i].Y, coins[i].Z).Rotated(90 + 10 * i - 20, 15 * i, 5 * i)
                .Mesh("Disc", new V3(0.36, 0.36, 0.05), CoinTemplates.Gold.Material));
        return box;
    }

    /// <summary>A big gold coin spinning on a stand on the cabinet's roof.</summary>
    static Obj Trophy(Fields stand) =>
        new Obj("Trophy").At(-2.2, CabinetTop + 0.12, 1.6).Add(
            new Obj("Stand").At(0, 0.08, 0).Mesh("Cylinder", new V3(0.5, 0.16, 0.5), stand),
            new Obj("Post").At(0, 0.3, 0).Mesh("Cylinder", new V3(0.1, 0.3, 0.1), stand),
            new Obj("Spinner").At(0, 0.85, 0).With("Rotate_the_object", new Fields { ["Rotation_Y"] = 90 }).Add(
                new Obj("Coin").Mesh("Disc", new V3(0.9, 0.9, 0.12), CoinTemplates.Gold.Material)));

    /// <summary>
    /// Stage receives references to these same two bursts, which are also added under the floor's
    /// Confetti object.
    /// </summary>
    static List<Obj> Confetti() =>
    [
        ConfettiBurst("Left", -2.6),
        ConfettiBurst("Right", 2.6),
    ];

    /// <summary>
    /// The tilt follows from x: -2.6 gives -15.6 degrees and 2.6 gives 15.6, so the sides mirror
    /// each other. With no steady emission and no looping, each play is a single burst of 100,
    /// which fits under the limit of 120. The pieces live 2.4 seconds, well past the 0.1 second
    /// duration.
    /// </summary>
    static Obj ConfettiBurst(string name, double x) =>
        new Obj(name).At(x, 0.4, -1.6).Rotated(0, 0, x * 6).With("ParticleSystem", new Fields
        {
            ["maxParticles"] = 120,
            ["burstCount"] = 100,
            ["emissionRate"] = 0,
            ["duration"] = 0.1,
            ["looping"] = false,
            ["lifetime"] = 2.4,
            ["startSpeed"] = 7,
            ["startSize"] = 0.12,
            ["gravity"] = 6,
            ["shapeRadius"] = 0.3,
            ["spreadAngle"] = 28,
            ["colors"] = new List<Rgba>
            {
                Rgba.Hex("#FF4D6D"), Rgba.Hex("#FFC62E"), Rgba.Hex("#5CF2FF"), Rgba.Hex("#9B5CFF"), Rgba.Hex("#2FC26B"), Rgba.White,
            },
        });
}
