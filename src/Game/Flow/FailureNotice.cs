using Engine.Async;
using Engine.Ui;

namespace Management;

/// <summary>
/// The end of a start-up or level build that failed: instead of a screen that silently stops, the
/// player reads one line on it, and the error goes to the unobserved-error handler as a
/// <see cref="FlowFailedException"/>, which the host writes to its crash log in the data folder.
/// </summary>
public static class FailureNotice
{
    public const string CrashLogFileName = "crash.log";

    /// <summary>Shows "<paramref name="what"/>." and where the details are on <paramref name="label"/> (when the scene has one), and publishes <paramref name="error"/>.</summary>
    public static void Report(Text? label, string what, Exception error)
    {
        if (label is { IsAlive: true })
        {
            label.text = $"{what}. The details are in {CrashLogFileName} in the game's data folder.";
            label.Object.SetActive(true);
        }
        AsyncErrors.Publish(new FlowFailedException(what, error));
    }
}
