using App.Diagnostics;
using App.Hosting;
using Engine.Storage;

namespace App;

static class Program
{
    const int Failed = 1;
    const int BadCommandLine = 2;
    /// <summary>The game's folder in the user's data folder.</summary>
    const string DataFolderName = "CoinPusher";

    static int Main(string[] args)
    {
        Options options;
        try
        {
            options = Options.Parse(args);
            options.CheckPaths();
        }
        catch (OptionsException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Options.Usage);
            return BadCommandLine;
        }

        var log = new CrashLog(Console.Error);
        // An error escaping a worker thread would end the process with no word in the log.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            log.ReportFatal(e.ExceptionObject as Exception ?? new InvalidOperationException($"A worker thread failed with {e.ExceptionObject}."));
            Environment.Exit(Failed);
        };
        try
        {
            // Before anything opens a file.
            DataDirectory.NameDefaultFolder(DataFolderName);
            if (options.DataDir is not null) DataDirectory.Use(options.DataDir);
            return options.Headless ? HeadlessRunner.Run(options, log, Console.Out) : WindowHost.Run(options, log, Console.Error);
        }
        catch (Exception e)
        {
            log.ReportFatal(e);
            return Failed;
        }
    }
}
