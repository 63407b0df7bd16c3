/*
 * Supplies left-button edges that a second thread pulls from Xlib. TryStart opens a connection,
 * checks for the extension, selects the raw events and only then builds the object, whose
 * constructor starts the Listen thread. From there that thread alone uses the connection and
 * closes it when its loop ends. The caller's thread meets it only through the _edges queue,
 * emptied by TryTake, and the _stop flag, set by Dispose.
 */
using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Tussl.Desktop.Input;

/// <summary>
/// The left mouse button's presses and releases as the X server sends them, read on a thread of
/// its own through a second connection (XInput2 raw events on the root window). The window
/// thread polls only between frames, and a slow frame can swallow a short click whole; these
/// edges are never merged away. Null where X or XInput2 is not there; the poll then stands alone.
/// </summary>
public sealed unsafe class RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly ConcurrentQueue<bool> _edges = new();
    private readonly Thread _thread;
    private readonly nint _display;
    /// <summary>
    /// The server assigns this number at run time, so it is queried in TryStart; Listen uses it to
    /// tell XInput2 events from those of other extensions.
    /// </summary>
    private readonly int _opcode;
    private volatile bool _stop;

    private RawButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        // Started last, because Listen reads the display and opcode at once.
        _thread = new Thread(Listen) { IsBackground = true, Name = "raw mouse buttons" };
        _thread.Start();
    }

    /// <summary>Starts listening, or null when there is no X display with XInput 2.2.</summary>
    public static RawButtons? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            XInitThreads();
            var display = XOpenDisplay(null);
            if (display == 0) return null;
            int opcode, firstEvent, firstError, major = 2, minor = 2;
            // The two calls report in opposite senses: XQueryExtension gives 0 when the extension
            // is absent, XIQueryVersion gives 0 on success. The latter reads major and minor as
            // the version wanted.
            if (XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) == 0 || XIQueryVersion(display, &major, &minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = stackalloc byte[4];
            // One bit per event type: 15 >> 3 = 1 and 15 & 7 = 7 set the top bit of byte 1; 16
            // sets the lowest bit of byte 2.
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The next edge in arrival order: true for a press, false for a release.</summary>
    public bool TryTake(out bool pressed) => _edges.TryDequeue(out pressed);

    private void Listen()
    {
        // Xlib writes a whole XEvent here, a union padded to 24 longs: 192 bytes on 64-bit Linux.
        var ev = stackalloc byte[192];
        while (!_stop)
        {
            // XNextEvent blocks on an empty queue, which would keep the thread from seeing _stop,
            // so XPending is asked first.
            while (!_stop && XPending(_display) > 0)
            {
                XNextEvent(_display, ev);
                var cookie = (XGenericEventCookie*)ev;
                if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
                // The raw event's details are not in the event itself; this fetches them into
                // Data, and each successful fetch needs the XFreeEventData below.
                if (XGetEventData(_display, cookie) == 0) continue;
                var raw = (XIRawEvent*)cookie->Data;
                if (raw->Detail == LeftButton && cookie->EvType is XIRawButtonPress or XIRawButtonRelease)
                    _edges.Enqueue(cookie->EvType == XIRawButtonPress);
                XFreeEventData(_display, cookie);
            }
            Thread.Sleep(1);
        }
        // Closed here and not in Dispose, so the connection cannot vanish under a running Xlib
        // call of this thread.
        XCloseDisplay(_display);
    }

    public void Dispose()
    {
        _stop = true;
        // The wait is bounded at one second; a thread still stuck after that is a background one
        // and does not hold up process exit.
        _thread.Join(1000);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    /// <summary>
    /// Field order and widths must match the C struct's start; nuint stands for its unsigned long.
    /// The struct is only read through a pointer, so later C fields can be left out.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [DllImport(X11)] private static extern int XInitThreads();
    [DllImport(X11)] private static extern nint XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(nint display);
    [DllImport(X11)] private static extern int XQueryExtension(nint display, string name, int* opcode, int* firstEvent, int* firstError);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] private static extern int XFlush(nint display);
    [DllImport(X11)] private static extern int XPending(nint display);
    [DllImport(X11)] private static extern int XNextEvent(nint display, byte* ev);
    [DllImport(X11)] private static extern int XGetEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(Xi)] private static extern int XIQueryVersion(nint display, int* major, int* minor);
    [DllImport(Xi)] private static extern int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
