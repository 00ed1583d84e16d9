using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Mathx;
using Engine.Physics;
using Engine.Reactive;
using Engine.Scene;
using Engine.Storage;
using Game;
using Game.PoolSystem;

namespace Bench;

/// <summary>
/// <c>frame --coins N --frames F</c>: frames of the shipped game with World_1's three floors open
/// and full, and N coins kept in play by dropping more onto the tables as the collectors take them,
/// so piles stay awake as in play. After a settle, F frames of 1/60 s are timed; every few frames
/// the same solid bodies, as they stood before each of the game's steps, are stepped in a bare
/// Jitter world, for the library's own cost beside the game's in the same minutes.
/// </summary>
static class FrameBenchmark
{
    const double FrameSeconds = 1.0 / 60;
    const double SettleSeconds = 10;
    // Drops per frame at most, so a top-up never lands one heap of coins on another.
    const int DropsPerFrame = 12;
    const int MirrorWarmUpFrames = 30;
    // The mirror catches up every few frames: near enough in time to share the machine's load,
    // rarely enough that the game and the mirror seldom start on caches the other just filled.
    const int MirrorBlockFrames = 10;

    // World_1's floors full, as a player who bought every coin and merge has them.
    static readonly (string Floor, int Bronze, int Silver, int Gold)[] Floors =
        [("F1", 3, 3, 2), ("F2", 6, 3, 3), ("F3", 9, 3, 4)];

    public static int Run(string[] args)
    {
        int coins = 1000, frames = 600;
        bool phases = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--coins" when i + 1 < args.Length: coins = Count(args[++i]); break;
                case "--frames" when i + 1 < args.Length: frames = Count(args[++i]); break;
                case "--phases": phases = true; break;
                default:
                    Console.Error.WriteLine($"frame: unknown option '{args[i]}'. Usage: frame [--coins N] [--frames F] [--phases]");
                    return 2;
            }
        }

        var dataDir = Directory.CreateTempSubdirectory("coinpusher-frame-").FullName;
        try
        {
            var result = Measure(dataDir, coins, frames);
            Print("frame ms mean", result.FrameMs.Average());
            Print("frame ms p99", Percentile(result.FrameMs, 0.99));
            Print("physics ms mean", result.PhysicsMs / frames);
            Print("allocated bytes per frame", (double)result.GameBytes / frames);
            Print("library bytes per frame", (double)result.LibraryBytes / frames);
            Print("bare physics ms mean", result.BareMs / frames);
            Console.WriteLine("awake bodies: " + result.AwakeBodies.ToString(CultureInfo.InvariantCulture));
            if (phases) Console.WriteLine("phase ms mean: " + result.Phases);
            return 0;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    sealed record Result(List<double> FrameMs, double PhysicsMs, long GameBytes, long LibraryBytes, double BareMs, int AwakeBodies, string Phases);

    static Result Measure(string dataDir, int coins, int frames)
    {
        DataDirectory.Use(dataDir);
        Preferences.Open(Preferences.DefaultPath);
        foreach (var (floor, bronze, silver, gold) in Floors)
        {
            Preferences.SetInt(FloorKeys.Of("W1", floor, FloorKeys.IsOpen), 1);
            Preferences.SetInt(FloorKeys.Of("W1", floor, FloorKeys.CurrentBronze), bronze);
            Preferences.SetInt(FloorKeys.Of("W1", floor, FloorKeys.CurrentSilver), silver);
            Preferences.SetInt(FloorKeys.Of("W1", floor, FloorKeys.CurrentGold), gold);
        }
        Rng.Seed(1);
        using var host = new HeadlessHost(FrameSeconds);
        try
        {
            var loop = host.Loop;
            loop.Repeatable = true;
            ReactiveSetup.Install(loop);
            SceneLoader.LoadScene("1_Game");
            var board = new TopUp(coins);
            while (loop.Clock.UnscaledTime < SettleSeconds || board.InPlay < coins * 0.95)
            {
                board.Drop(loop.ActiveScene);
                host.Step();
                if (loop.Clock.UnscaledTime > SettleSeconds * 6) throw new InvalidOperationException($"The board holds only {board.InPlay} coins in play.");
            }

            var physics = PhysicsWorld.Of(loop);
            physics.CountLibraryAllocations = true;
            using var bare = new BareWorld(physics);
            physics.Stepping += bare.Note;
            // The mirror's first steps build its tree and contacts from nothing; they are not timed.
            for (int f = 0; f < MirrorWarmUpFrames; f++)
            {
                board.Drop(loop.ActiveScene);
                host.Step();
                bare.CatchUp();
            }

            var frameMs = new List<double>(frames);
            long ticks0 = physics.StepTicks, library0 = physics.LibraryAllocatedBytes, gameBytes = 0;
            int awake = 0;
            double bareSeconds = 0;
            loop.Timings.Reset();
            for (int f = 0; f < frames; f++)
            {
                board.Drop(loop.ActiveScene);
                long libraryBefore = physics.LibraryAllocatedBytes;
                long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
                long noted = bare.NoteTicks;
                long start = Stopwatch.GetTimestamp();
                host.Step();
                long frameTicks = Stopwatch.GetTimestamp() - start - (bare.NoteTicks - noted);
                frameMs.Add(frameTicks * 1000.0 / Stopwatch.Frequency);
                gameBytes += GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore - (physics.LibraryAllocatedBytes - libraryBefore);
                awake += physics.AwakeBodyCount;
                if ((f + 1) % MirrorBlockFrames == 0) bareSeconds += bare.CatchUp();
            }
            bareSeconds += bare.CatchUp();
            double physicsMs = (physics.StepTicks - ticks0) * 1000.0 / Stopwatch.Frequency;
            long libraryBytes = physics.LibraryAllocatedBytes - library0;
            double bareMs = bareSeconds * 1000.0;
            return new Result(frameMs, physicsMs, gameBytes, libraryBytes, bareMs, awake / frames, loop.Timings.MeansLine());
        }
        finally
        {
            Preferences.Close();
        }
    }

    /// <summary>Keeps the board at its coin count: bronze coins dropped from the pool over the open floors' tables.</summary>
    sealed class TopUp(int target)
    {
        readonly List<Coin> found = new(2048);
        readonly Random random = new(7);
        int next;

        public int InPlay { get; private set; }

        public void Drop(Scene scene)
        {
            found.Clear();
            scene.FindAll(found);
            InPlay = found.Count;
            var world = Objects.FindFirst<World>();
            if (world is null) return;
            for (int i = 0; i < DropsPerFrame && InPlay < target; i++, InPlay++)
            {
                var floor = world.stages[next++ % world.stages.Count];
                if (!floor.Object.ActiveInHierarchy) continue;
                var coin = Pool<BronzeCoin>.Instance!.Rent();
                // Over the table from the front edge to the pusher's back, above the pile.
                var local = new Vector3(random.NextSingle() * 5.2f - 2.6f, 1.5f + random.NextSingle(), random.NextSingle() * 4f - 1.6f);
                coin.Transform.Position = floor.Transform.TransformPoint(local);
                coin.Object.SetActive(true);
                floor.StartRoutine(coin.SetPhysics(isKinematic: false, isTrigger: false, initWaitTime: 0f, waitTime: 0f));
            }
        }
    }

    static int Count(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : throw new ArgumentException($"frame: '{text}' is not a whole number above zero.");

    static double Percentile(List<double> values, double share)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];
    }

    static void Print(string name, double value) =>
        Console.WriteLine(name + ": " + value.ToString("0.###", CultureInfo.InvariantCulture));
}
