using Raylib_cs;

namespace App.Hosting;

/// <summary>Saves the window's picture to a file once the game has played long enough.</summary>
internal sealed class Screenshot
{
    readonly string path;
    readonly double after;

    public Screenshot(string file, double afterSeconds)
    {
        // Raylib's own screenshot writes next to the working folder; this one goes where it is told.
        path = Path.GetFullPath(file);
        after = afterSeconds;
    }

    public bool IsDue(double playedSeconds) => playedSeconds + 1e-9 >= after;

    /// <summary>Call after the frame is drawn and before it is shown: reads the back buffer and writes it out.</summary>
    public void Save()
    {
        Rlgl.DrawRenderBatchActive();
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path)) throw new IOException($"The screenshot could not be written to {path}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
