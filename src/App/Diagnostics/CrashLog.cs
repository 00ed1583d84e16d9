using System.Globalization;
using Engine.Storage;
using Management;

namespace App.Diagnostics;

/// <summary>
/// Writes errors to <c>crash.log</c> in the data folder (a timestamp, a heading, then the details
/// with the trace) and one line each to standard error: what failed and where the details are.
/// The frame loop's error sink and the unobserved-error handler of async flows come here, so one
/// failing callback is recorded but does not end the game. An error that repeats from the same
/// place is written once and its repeats only counted; of the errors of one kind, standard error
/// gets at most one line a second, so the console stays readable while the log keeps everything.
/// </summary>
internal sealed class CrashLog
{
    public const string FileName = FailureNotice.CrashLogFileName;
    static readonly TimeSpan ConsoleInterval = TimeSpan.FromSeconds(1);

    readonly Dictionary<string, int> repeats = new(StringComparer.Ordinal);
    readonly Dictionary<Type, DateTimeOffset> lastConsoleLine = new();
    readonly TextWriter console;
    readonly TimeProvider time;
    bool fileFailureSaid;

    public CrashLog(TextWriter console, TimeProvider? time = null)
    {
        this.console = console;
        this.time = time ?? TimeProvider.System;
    }

    public static string FilePath => Path.Combine(DataDirectory.Path, FileName);

    /// <summary>Errors seen again after their first report and not written out.</summary>
    public int SuppressedRepeats { get; private set; }

    /// <summary>True once a start-up or a level build has failed: the game has no world to play.</summary>
    public bool FlowFailed { get; private set; }

    /// <summary>An error the game survives (a callback, a forgotten task).</summary>
    public void Report(Exception error)
    {
        bool flowFailed = error is FlowFailedException;
        FlowFailed |= flowFailed;
        // The place it was thrown from tells repeats apart from new faults with the same message.
        string key = error.GetType().FullName + "|" + error.Message + "|" + error.StackTrace;
        if (repeats.TryGetValue(key, out int seen))
        {
            repeats[key] = seen + 1;
            SuppressedRepeats++;
            return;
        }
        repeats[key] = 1;
        // A failed flow leaves the game up but without a world, so "keeps running" would mislead.
        string heading = flowFailed ? "Error" : "Error (the game keeps running)";
        Append(heading, error.ToString());
        if (ConsoleLineDue(error.GetType())) SayOnConsole(heading, error);
    }

    /// <summary>The error that ends the run.</summary>
    public void ReportFatal(Exception error)
    {
        const string heading = "Fatal error";
        Append(heading, error.ToString());
        SayOnConsole(heading, error);
    }

    /// <summary>Something worth a line on the console and in the log that is not an exception (a recovered store, say).</summary>
    public void Note(string message)
    {
        Append("Note", message);
        console.WriteLine(FirstLine(message));
    }

    /// <summary>A last line saying how many repeats were left out, if any.</summary>
    public void Close()
    {
        if (SuppressedRepeats > 0) Append("Note", $"{SuppressedRepeats} repeats of errors reported above were left out.");
    }

    bool ConsoleLineDue(Type kind)
    {
        var now = time.GetUtcNow();
        if (lastConsoleLine.TryGetValue(kind, out var last) && now - last < ConsoleInterval) return false;
        lastConsoleLine[kind] = now;
        return true;
    }

    void SayOnConsole(string heading, Exception error) =>
        console.WriteLine($"{heading}: {FirstLine(error.Message)} ({error.GetType().Name}; the details are in {FilePath})");

    static string FirstLine(string text)
    {
        int end = text.AsSpan().IndexOfAny('\r', '\n');
        return end < 0 ? text : text[..end];
    }

    void Append(string heading, string details)
    {
        string entry = string.Create(CultureInfo.InvariantCulture, $"{time.GetUtcNow().UtcDateTime:O} {heading}:{Environment.NewLine}{details}{Environment.NewLine}{Environment.NewLine}");
        string? path = null;
        try
        {
            path = FilePath;
            File.AppendAllText(path, entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A data folder that cannot be written must not hide the error, which reaches the console anyway.
            if (fileFailureSaid) return;
            fileFailureSaid = true;
            console.WriteLine($"The crash log {path ?? "in the data folder"} cannot be written ({e.Message}); errors reach only this console.");
        }
    }
}
