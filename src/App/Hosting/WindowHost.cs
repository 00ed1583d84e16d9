using App.Diagnostics;
using App.Rendering;
using App.Text;
using App.Ui;
using Engine.Rendering;
using Engine.Ui;
using Raylib_cs;

namespace App.Hosting;

/// <summary>
/// Plays the game in a window: each frame feeds the input, runs the frame's logic, draws the 3D
/// scene and then the UI, and ends the frame. Closing the window ends the run, as does a
/// requested screenshot once it is saved.
/// </summary>
internal static class WindowHost
{
    public const string Title = "Coin Pusher Tower";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Run(Options options, CrashLog log)
    {
        var session = GameSession.Start(options, log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        try
        {
            if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
            using var fonts = new Fonts();
            using var scene3D = new Renderer3D(fonts);
            var ui = new UiRenderer(fonts);
            var input = new InputBridge();
            var clock = new WindowClock();
            var screenshot = options.ScreenshotFile is null ? null : new Screenshot(options.ScreenshotFile, options.ScreenshotAfter);
            var loop = session.Loop;

            // Canvases measure the screen as they come to life, so the size goes in first.
            input.Feed();
            FirstScene.Load(options);
            var registry = RenderRegistry.Of(loop);
            var uiSystem = UiSystem.Of(loop);
            double d3 = 0, de = 0;
            while (!Raylib.WindowShouldClose())
            {
                input.Feed();
                clock.ApplyTargetFrameRate();
                loop.Tick(clock.NextDelta());

                Raylib.BeginDrawing();
                float width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
                var t0 = System.Diagnostics.Stopwatch.GetTimestamp(); scene3D.Draw(registry, height > 0 ? width / height : 1f); d3 += System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                ui.Draw(uiSystem, height);
                bool shot = screenshot is not null && screenshot.IsDue(loop.Clock.UnscaledTime);
                if (shot) screenshot!.Save();
                var t1 = System.Diagnostics.Stopwatch.GetTimestamp(); Raylib.EndDrawing(); de += System.Diagnostics.Stopwatch.GetElapsedTime(t1).TotalMilliseconds;

                loop.EndFrame();
                if (shot) { Console.Error.WriteLine($"frames {loop.Clock.FrameCount} draw3d {d3/loop.Clock.FrameCount:0.0} end {de/loop.Clock.FrameCount:0.0}"); break; }
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
            session.Close();
        }
    }
}
