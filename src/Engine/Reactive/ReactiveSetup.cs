using R3;

namespace Engine.Reactive;

/// <summary>Binds R3 to an engine loop.</summary>
public static class ReactiveSetup
{
    /// <summary>
    /// Installs the loop's <see cref="ReactiveRunner"/> (once) and makes its providers R3's defaults,
    /// so operators that take no provider count this loop's frames and unscaled time. Errors that no
    /// subscriber handles go to the loop's error sink. R3's defaults are process-wide: the loop
    /// installed last wins.
    /// </summary>
    public static ReactiveRunner Install(EngineLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var runner = loop.GetSystem<ReactiveRunner>();
        if (runner is null)
        {
            runner = new ReactiveRunner(loop);
            loop.AddSystem(runner);
        }
        ObservableSystem.DefaultFrameProvider = runner.Frames;
        ObservableSystem.DefaultTimeProvider = runner.Time;
        ObservableSystem.RegisterUnhandledExceptionHandler(loop.ReportError);
        return runner;
    }
}
