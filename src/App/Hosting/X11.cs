/*
 * Declares the native entry points, constants and struct layouts needed to receive raw button
 * presses through XInput 2. Xlib expects an order: open a display, look up the extension's opcode,
 * agree on a version with XIQueryVersion, then select events on the root window. After that,
 * XNextEvent fills a buffer, XGetEventData attaches the payload of a generic event, and the
 * cookie's Data pointer can be read as a RawEvent until XFreeEventData releases it.
 */
using System.Runtime.InteropServices;

namespace App.Hosting;

/// <summary>The few Xlib and XInput 2 calls <see cref="RawClicks"/> makes, with their x86-64 layouts.</summary>
internal static unsafe partial class X11
{
    const string Xlib = "libX11.so.6";
    const string XInput = "libXi.so.6";

    /// <summary>
    /// XIQueryVersion and XISelectEvents return this when they work, whereas XQueryExtension and
    /// XGetEventData report success with a nonzero value.
    /// </summary>
    public const int Success = 0;
    public const int GenericEvent = 35;
    public const int AllMasterDevices = 1;
    public const int RawButtonPress = 15;
    /// <summary>XEvent is a union padded to 24 longs.</summary>
    public const int EventSize = 192;

    [LibraryImport(Xlib)]
    public static partial nint XOpenDisplay(byte* name);

    [LibraryImport(Xlib)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Xlib)]
    public static partial int XFlush(nint display);

    /// <summary>
    /// Returns how many events are waiting, so testing it first keeps XNextEvent, which blocks on
    /// an empty queue, from stalling the thread.
    /// </summary>
    [LibraryImport(Xlib)]
    public static partial int XPending(nint display);

    /// <summary>
    /// Xlib writes a whole XEvent here, so the buffer must hold EventSize bytes whatever the
    /// event's type.
    /// </summary>
    [LibraryImport(Xlib)]
    public static partial int XNextEvent(nint display, void* xEvent);

    [LibraryImport(Xlib)]
    public static partial int XGetEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(Xlib)]
    public static partial void XFreeEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(XInput)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(XInput)]
    public static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    public struct GenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>XIEventMask.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        /// <summary>
        /// Counted in bytes, not bits: RawButtonPress is bit 15, the top bit of the second byte, so
        /// its mask needs at least 2.
        /// </summary>
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The head of XIRawEvent, up to the fields read here.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct RawEvent
    {
        public int Type;
        /// <summary>
        /// C's unsigned long is 8 bytes here, so sequential layout puts 4 bytes of padding after
        /// Type and Serial starts at offset 8.
        /// </summary>
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }
}
