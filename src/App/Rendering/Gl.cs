using System.Runtime.InteropServices;

namespace App.Rendering;

/// <summary>The one GL call raylib does not wrap.</summary>
internal static partial class Gl
{
    /// <summary>
    /// Hands the commands issued so far to the driver to work on. A software driver rasterises
    /// them on its worker threads while this thread goes on issuing; without it they wait until
    /// the picture is needed. Does nothing where the system's GL library has another name.
    /// </summary>
    public static void Flush()
    {
        if (OperatingSystem.IsLinux()) glFlush();
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFlush();
}
