using System.Globalization;
using Engine.Storage;

namespace App.Diagnostics;

/// <summary>
/// Writes errors to <c>crash.log</c> in the data folder (a timestamp, then the details) and to
/// standard error. The frame loop's error sink and the unobserved-error handler of async flows
/// come here, so one failing callback is recorded but does not end the game. An error that
/// repeats every frame is written once; the repeats are only counted, so the log stays readable.
/// </summary>
internal sealed class CrashLog
{
    public const string FileName = "crash.log";

    readonly Dictionary<string, int> repeats = new(StringComparer.Ordinal);
    readonly TextWriter console;

    public CrashLog(TextWriter console) => this.console = console;

    public static string FilePath => Path.Combine(DataDirectory.Path, FileName);

    /// <summary>Errors seen again after their first report and not written out.</summary>
    public int SuppressedRepeats { get; private set; }

    /// <summary>An error the game survives (a callback, a forgotten task).</summary>
    public void Report(Exception error)
    {
        // The place it was thrown from tells repeats apart from new faults with the same message.
        string key = error.GetType().FullName + "|" + error.Message + "|" + error.StackTrace;
        if (repeats.TryGetValue(key, out int seen))
        {
            repeats[key] = seen + 1;
            SuppressedRepeats++;
            return;
        }
        repeats[key] = 1;
        Write("Error in the game (it keeps running)", error.ToString());
    }

    /// <summary>The error that ends the run.</summary>
    public void ReportFatal(Exception error) => Write("Fatal error", error.ToString());

    /// <summary>Something worth a line in the log that is not an exception (a recovered store, say).</summary>
    public void Note(string message) => Write("Note", message);

    /// <summary>A last line saying how many repeats were left out, if any.</summary>
    public void Close()
    {
        if (SuppressedRepeats > 0) Write("Note", $"{SuppressedRepeats} repeats of errors reported above were left out.");
    }

    void Write(string heading, string details)
    {
        string entry = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:O} {heading}:{Environment.NewLine}{details}{Environment.NewLine}{Environment.NewLine}");
        console.Write(entry);
        string? path = null;
        try
        {
            path = FilePath;
            File.AppendAllText(path, entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A data folder that cannot be written must not hide the error, which went to the console already.
            console.WriteLine($"(The crash log {path ?? "in the data folder"} cannot be written: {e.Message})");
        }
    }
}
