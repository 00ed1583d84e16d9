using System.Globalization;
using Engine.Async;
using Engine.Storage;
using Engine.Ui;

namespace Management;

/// <summary>
/// The end of a start-up or level build that failed: instead of a screen that silently stops,
/// the player reads one line on it, the error goes to the crash log in the data folder for a bug
/// report, and then to the unobserved-error handler like every error of a forgotten flow.
/// </summary>
public static class FailureNotice
{
    public const string CrashLogFileName = "crash.log";

    public static string CrashLogPath => Path.Combine(DataDirectory.Path, CrashLogFileName);

    /// <summary>Shows <paramref name="message"/> on <paramref name="label"/> (when the scene has one), logs and publishes <paramref name="error"/>.</summary>
    public static void Report(Text? label, string message, Exception error)
    {
        if (label is { IsAlive: true })
        {
            label.text = message;
            label.Object.SetActive(true);
        }
        AppendToCrashLog(message, error);
        AsyncErrors.Publish(error);
    }

    static void AppendToCrashLog(string message, Exception error)
    {
        var entry = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:O} {message}{Environment.NewLine}{error}{Environment.NewLine}{Environment.NewLine}");
        try
        {
            File.AppendAllText(CrashLogPath, entry);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A data folder that cannot be written must not hide the error itself, which is published next.
        }
    }
}
