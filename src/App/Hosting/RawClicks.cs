using System.Runtime.InteropServices;

namespace App.Hosting;

/// <summary>
/// Every press of the left button on this X display, read on a connection of our own. The window
/// library's connection holds the window's button events, but XInput 2 raw events go to every
/// client that asks for them, so this one sees the presses the window library's once-a-frame
/// reading lets slip. Raw events come from every window; the caller decides which to count.
/// </summary>
internal sealed unsafe class RawClicks : IDisposable
{
    const int LeftButton = 1;

    readonly nint display;
    readonly int opcode;
    readonly void* xEvent = NativeMemory.AllocZeroed(X11.EventSize);

    RawClicks(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A source on the display raylib uses, or null where there is no X display, no libXi or no XInput 2.1.</summary>
    public static RawClicks? Open()
    {
        try
        {
            nint display = X11.XOpenDisplay(null);
            if (display == 0) return null;
            if (SelectRawPresses(display, out int opcode)) return new RawClicks(display, opcode);
            _ = X11.XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    static bool SelectRawPresses(nint display, out int opcode)
    {
        if (X11.XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0) return false;
        // Before 2.1 raw events went only to the client holding a grab, and every press grabs for the window.
        int major = 2, minor = 2;
        if (X11.XIQueryVersion(display, ref major, ref minor) != X11.Success || major < 2 || (major == 2 && minor < 1)) return false;
        byte* mask = stackalloc byte[4];
        mask[X11.RawButtonPress >> 3] |= (byte)(1 << (X11.RawButtonPress & 7));
        var masks = new X11.EventMask { DeviceId = X11.AllMasterDevices, MaskLength = 4, Mask = mask };
        if (X11.XISelectEvents(display, X11.XDefaultRootWindow(display), &masks, 1) != X11.Success) return false;
        _ = X11.XFlush(display);
        return true;
    }

    /// <summary>Reads every event since the last call; the left-button presses among them, or 0 when <paramref name="count"/> is false.</summary>
    public int TakePresses(bool count)
    {
        int presses = 0;
        var cookie = (X11.GenericEventCookie*)xEvent;
        while (X11.XPending(display) > 0)
        {
            _ = X11.XNextEvent(display, xEvent);
            if (cookie->Type != X11.GenericEvent || cookie->Extension != opcode || X11.XGetEventData(display, cookie) == 0) continue;
            var raw = (X11.RawEvent*)cookie->Data;
            if (count && cookie->EventType == X11.RawButtonPress && raw->Detail == LeftButton) presses++;
            X11.XFreeEventData(display, cookie);
        }
        return presses;
    }

    public void Dispose()
    {
        _ = X11.XCloseDisplay(display);
        NativeMemory.Free(xEvent);
    }
}
