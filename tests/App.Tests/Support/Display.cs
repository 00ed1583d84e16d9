namespace App.Tests.Support;

/// <summary>Whether a window can be opened here: a display is set, or xvfb-run can make one.</summary>
public static class Display
{
    public const string RequireVariable = "REQUIRE_WINDOW_TESTS";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The full path of xvfb-run, or null when it is not on PATH.</summary>
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    /// <summary>The full path of xdotool, which sends the window test's clicks and keys, or null.</summary>
    public static string? Xdotool { get; } = FindOnPath("xdotool");

    public static bool Available => HasDisplay || XvfbRun is not null;

    public static bool Required => Environment.GetEnvironmentVariable(RequireVariable) == "1";

    static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>
/// A test that opens the game's window. Skipped where no display can be had, unless
/// REQUIRE_WINDOW_TESTS=1, in which case it runs and fails for want of one.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.Available && !Display.Required)
            Skip = $"No display: DISPLAY is not set and xvfb-run is not on PATH (set {Display.RequireVariable}=1 to fail instead).";
    }

    readonly bool sendsInput;

    /// <summary>The test plays the window with xdotool's clicks and keys, so it needs xdotool too.</summary>
    public bool SendsInput
    {
        get => sendsInput;
        init
        {
            sendsInput = value;
            if (value && Skip is null && Display.Xdotool is null && !Display.Required)
                Skip = $"xdotool is not on PATH (set {Display.RequireVariable}=1 to fail instead).";
        }
    }
}
