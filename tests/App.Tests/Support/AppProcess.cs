using System.Diagnostics;

namespace App.Tests.Support;

/// <summary>The outcome of one run of the built game.</summary>
public sealed record AppRun(int ExitCode, string Output, string Errors)
{
    public override string ToString() => $"exit code {ExitCode}\n--- stdout ---\n{Output}\n--- stderr ---\n{Errors}";
}

/// <summary>Starts the built game (CoinPusher.dll, copied next to these tests) as its own process.</summary>
public static class AppProcess
{
    static readonly TimeSpan GameTimeout = TimeSpan.FromSeconds(60);

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "CoinPusher.dll");

    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    /// <summary>Runs the game with no display of its own, as headless runs and command-line errors need.</summary>
    public static AppRun Run(params string[] args) => Start(DotNet, [Dll, .. args]);

    /// <summary>
    /// Runs a bash script on a display (the one set, or a virtual one from xvfb-run) with the game's
    /// dotnet host and dll as $1 and $2 and <paramref name="args"/> after them; the script starts the game itself.
    /// </summary>
    public static AppRun RunScriptWindowed(string script, TimeSpan timeout, params string[] args)
    {
        string[] bash = ["bash", "-c", script, "bash", DotNet, Dll, .. args];
        if (Display.HasDisplay) return Start(bash[0], bash[1..], timeout: timeout);
        if (Display.XvfbRun is null) throw new InvalidOperationException("A window test needs a display: set DISPLAY or install xvfb-run (the xvfb package).");
        return Start(Display.XvfbRun, ["-a", "-s", "-screen 0 540x960x24", .. bash], timeout: timeout);
    }

    /// <summary>Runs any program from <paramref name="workingDirectory"/>, waiting up to <paramref name="timeout"/>.</summary>
    public static AppRun RunProgram(string program, string workingDirectory, TimeSpan timeout, params string[] args) =>
        Start(program, args, workingDirectory: workingDirectory, timeout: timeout);

    /// <summary>The dotnet host that runs these tests, so the game runs on the same runtime.</summary>
    public static string DotNet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>Runs the game as if no display existed at all.</summary>
    public static AppRun RunWithoutDisplay(params string[] args) => Start(DotNet, [Dll, .. args], withoutDisplay: true);

    /// <summary>Runs the game with a display: the one set, or a virtual one from xvfb-run.</summary>
    public static AppRun RunWindowed(params string[] args)
    {
        if (Display.HasDisplay) return Run(args);
        if (Display.XvfbRun is null) throw new InvalidOperationException("A window test needs a display: set DISPLAY or install xvfb-run (the xvfb package).");
        return Start(Display.XvfbRun, ["-a", "-s", "-screen 0 540x960x24", DotNet, Dll, .. args]);
    }

    static AppRun Start(string program, IEnumerable<string> args, bool withoutDisplay = false, string? workingDirectory = null, TimeSpan? timeout = null)
    {
        var limit = timeout ?? GameTimeout;
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        if (withoutDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(program)} did not exit within {limit.TotalSeconds} s.\n{errors.Result}");
        }
        return new AppRun(process.ExitCode, output.Result, errors.Result);
    }
}
