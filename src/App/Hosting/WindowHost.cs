using System.Diagnostics;
using App.Diagnostics;
using App.Rendering;
using App.Text;
using App.Ui;
using Engine.Input;
using Engine.Rendering;
using Engine.Ui;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;

namespace App.Hosting;

/// <summary>
/// Plays the game in a window: each frame feeds the input, runs the frame's logic, shows the
/// picture drawn the frame before, draws the 3D scene and then the UI into the next, and ends the
/// frame. A software GL driver fills a picture on its own threads after it is handed over, so
/// showing it a frame later lets that filling run beside the game's logic instead of after it,
/// for one frame more between a tap and its sight. Closing the window ends the run, as does a
/// requested screenshot once it is saved, or the driver of a benchmark run. The run ends by
/// printing its frame statistics (from the first game frame on) to the error stream.
/// </summary>
internal static class WindowHost
{
    public const string Title = "Coin Pusher Tower";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public const string NoDisplay = "There is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set). Run it on a desktop or under xvfb-run, or use --headless --seconds N.";

    /// <summary>Plays until the window is closed; returns the exit code. A missing display is one line on <paramref name="errors"/> and exit code 1.</summary>
    public static int Run(Options options, CrashLog log, TextWriter errors, IWindowDriver? driver = null)
    {
        // Raylib's window set-up does not survive a missing display: it would end the process. Not a crash, so no trace.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is null or "" && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null or "")
        {
            errors.WriteLine(NoDisplay);
            return 1;
        }
        var session = GameSession.Start(options, log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the frame is smoothed by one FXAA pass, far cheaper on a software GL driver.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        try
        {
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
            // Raylib quits on Esc by default; one stray key must not end the session. Closing the window quits.
            Raylib.SetExitKey(KeyboardKey.Null);
            using var fonts = new Fonts();
            using var scene3D = new Renderer3D(fonts);
            using var smoothing = new EdgeSmoothing();
            var ui = new UiRenderer(fonts);
            using var input = new InputBridge();
            var clock = new WindowClock();
            var screenshot = options.ScreenshotFile is null ? null : new Screenshot(options.ScreenshotFile, options.ScreenshotAfter);
            var loop = session.Loop;
            var startup = new StartupReport(Console.Error);
            var stats = new FrameRateStats();
            long lastFrameEnd = 0;

            // Canvases measure the screen as they come to life, so the size goes in first.
            input.Feed();
            FirstScene.Load(options);
            var registry = RenderRegistry.Of(loop);
            var uiSystem = UiSystem.Of(loop);
            // What the picture in the GL driver's hands shows; no scene before the first one is drawn.
            Engine.Scene.Scene? drawnScene = null;
            bool drawnWorld = false;
            while (!Raylib.WindowShouldClose())
            {
                input.Feed();
                clock.ApplyTargetFrameRate();
                loop.Tick(clock.NextDelta());

                // Last frame's picture goes up only now: the driver's threads filled it in while this frame's logic ran.
                bool shot = false;
                if (drawnScene is not null)
                {
                    Raylib.BeginDrawing();
                    smoothing.Show();
                    shot = screenshot is not null && screenshot.IsDue(loop.Clock.UnscaledTime);
                    if (shot) screenshot!.Save();
                    Raylib.EndDrawing();
                    startup.Drew(drawnWorld, drawnScene);
                }

                long drawStart = Stopwatch.GetTimestamp();
                smoothing.Begin();
                // The engine's screen size, as the layout and the camera maths saw it this frame.
                scene3D.Draw(registry, uiSystem, Camera.Aspect);
                ui.Draw(uiSystem, Screen.Height);
                // Issuing ends here; the picture is handed to the driver, to be shown next frame.
                EdgeSmoothing.Finish();
                double drawMilliseconds = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
                drawnScene = loop.ActiveScene;
                drawnWorld = registry.MeshRenderers.Count > 0;

                loop.EndFrame();
                long frameEnd = Stopwatch.GetTimestamp();
                // Loading frames are not what the player plays at; the count starts with the game.
                if (lastFrameEnd != 0) stats.Add(Stopwatch.GetElapsedTime(lastFrameEnd, frameEnd).TotalMilliseconds, drawMilliseconds);
                if (startup.GameFrameSeen && lastFrameEnd == 0) loop.Timings.Reset();
                if (startup.GameFrameSeen) lastFrameEnd = frameEnd;
                if (shot) break;
                if (driver is not null && !driver.AfterFrame(loop, stats)) break;
            }
            stats.Write(errors);
            errors.WriteLine("phase ms mean: " + loop.Timings.MeansLine());
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
            session.Close();
        }
    }
}
