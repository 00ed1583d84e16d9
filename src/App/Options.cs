/*
 * Turns the argument list into an immutable record in one pass, then checks the options against
 * each other once all of them are known, so their order on the command line does not matter. The
 * value helpers share the loop's index by reference and move it past what they consume. Checks
 * that touch the disk are kept apart in CheckPaths, which Main calls straight after parsing. Each
 * refusal is an OptionsException, which Main prints with the usage text before returning its
 * bad-command-line code.
 */
using System.Globalization;

namespace App;

/// <summary>What the command line asked for. <see cref="Parse"/> checks every option; the hosts trust the result.</summary>
internal sealed record Options
{
    public const string Usage = """
        Usage: CoinPusher [options]
          --scene NAME              play the scene content/Scenes/NAME.json
          --scene-file PATH         play the scene file at PATH
          --headless --seconds N    run N simulated seconds with no window, then print a summary
          --seed S                  seed the random numbers and solve physics in a fixed order
          --data-dir DIR            keep records, preferences and logs in DIR
          --screenshot FILE --after N
                                    save the window to FILE (PNG) after N seconds, then exit
        """;

    public string? SceneName { get; init; }
    public string? SceneFile { get; init; }
    public bool Headless { get; init; }
    public double Seconds { get; init; }
    /// <summary>
    /// Null means no seed was given; 0 is a seed like any other.
    /// </summary>
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public string? ScreenshotFile { get; init; }
    public double ScreenshotAfter { get; init; }

    /// <exception cref="OptionsException">An option is unknown, misses its value or the options do not fit together.</exception>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var options = new Options();
        // Zero seconds is a valid value and also the property's default, so the number alone
        // cannot tell "--seconds 0" from a missing option.
        bool hasSeconds = false, hasAfter = false;
        // Options that take a value advance i themselves: for "--seed 7 --headless", IntegerValue
        // moves i from 0 to 1 and the loop then steps to 2. A repeated option overwrites its
        // earlier value.
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            switch (name)
            {
                case "--headless": options = options with { Headless = true }; break;
                case "--scene": options = options with { SceneName = Value(args, ref i) }; break;
                case "--scene-file": options = options with { SceneFile = Value(args, ref i) }; break;
                case "--seconds": options = options with { Seconds = SecondsValue(args, ref i) }; hasSeconds = true; break;
                case "--seed": options = options with { Seed = IntegerValue(args, ref i) }; break;
                case "--data-dir": options = options with { DataDir = Value(args, ref i) }; break;
                case "--screenshot": options = options with { ScreenshotFile = Value(args, ref i) }; break;
                case "--after": options = options with { ScreenshotAfter = SecondsValue(args, ref i) }; hasAfter = true; break;
                // A stray word with no option before it also ends up here.
                default: throw new OptionsException($"Unknown option '{name}'.");
            }
        }
        if (options.SceneName is not null && options.SceneFile is not null) throw new OptionsException("Give --scene or --scene-file, not both.");
        if (options.Headless && !hasSeconds) throw new OptionsException("--headless needs --seconds N.");
        if (!options.Headless && hasSeconds) throw new OptionsException("--seconds applies to --headless runs only.");
        if (options.Headless && options.ScreenshotFile is not null) throw new OptionsException("A headless run has no window to take a screenshot of.");
        // The two sides differ when just one of the pair was given, which refuses either option on
        // its own.
        if (hasAfter != (options.ScreenshotFile is not null)) throw new OptionsException("--screenshot FILE and --after N go together.");
        // A non-null result is the description of what is wrong with the name, and it is quoted in
        // the message.
        if (options.SceneName is not null && Engine.Content.ContentRoot.CheckResourcePath(Engine.Content.ContentRoot.SceneResource(options.SceneName)) is { } problem)
            throw new OptionsException($"--scene names a scene inside the content folder's Scenes/, not '{options.SceneName}': {problem}");
        return options;
    }

    /// <summary>
    /// Checks the files and folders the options name before anything runs, so that a run cannot
    /// fail at its end for a path it could have been told about at once.
    /// </summary>
    /// <exception cref="OptionsException">The data folder is a file, or the screenshot cannot be written.</exception>
    public void CheckPaths()
    {
        // A folder that does not exist yet passes; only an existing file in its place is refused.
        if (DataDir is not null && File.Exists(DataDir))
            throw new OptionsException($"--data-dir {DataDir} is a file, not a folder; give a folder (it is created if missing).");
        if (ScreenshotFile is not null) CheckWritable(ScreenshotFile);
    }

    static void CheckWritable(string file)
    {
        // Made absolute so that a bare name such as "shot.png" still yields a parent folder below.
        var path = Path.GetFullPath(file);
        if (Directory.Exists(path)) throw new OptionsException($"--screenshot {file} is a folder; give a PNG file name.");
        // Must be read before the trial open, which creates a missing file; otherwise the clean-up
        // could not tell the probe from a file the user already had, and would delete it.
        bool existed = File.Exists(path);
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // OpenOrCreate leaves existing contents alone, where Create would empty the file even
            // if the run later stopped before its screenshot.
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionsException($"--screenshot {file} cannot be written ({e.Message}); choose another file.");
        }
    }

    static string Value(IReadOnlyList<string> args, ref int i)
    {
        string name = args[i];
        // Refusing a leading "--" makes "--scene --headless" report the missing name instead of
        // taking the next option as one. A single dash passes, so "--seed -5" still reaches the
        // number parser.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new OptionsException($"{name} needs a value.");
        string value = args[++i];
        if (string.IsNullOrWhiteSpace(value)) throw new OptionsException($"{name} needs a value that is not empty.");
        return value;
    }

    static double SecondsValue(IReadOnlyList<string> args, ref int i)
    {
        // Taken before Value moves i on to the value, so the message names the option.
        string name = args[i];
        string text = Value(args, ref i);
        // The finite test is needed because "NaN" and "Infinity" parse, and NaN < 0 is false. The
        // invariant culture reads "1.5" alike on every system and refuses "1,5".
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !double.IsFinite(seconds) || seconds < 0)
            throw new OptionsException($"{name} needs a number of seconds of 0 or more, not '{text}'.");
        return seconds;
    }

    static int IntegerValue(IReadOnlyList<string> args, ref int i)
    {
        string name = args[i];
        string text = Value(args, ref i);
        // Accepts a leading sign but no decimal point; a number beyond the int range, such as
        // 3000000000, fails the parse and gets the same message.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            throw new OptionsException($"{name} needs a whole number, not '{text}'.");
        return value;
    }
}

/// <summary>The command line cannot be followed; the message says why in one sentence.</summary>
internal sealed class OptionsException(string message) : Exception(message);
