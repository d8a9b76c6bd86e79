using System.Runtime.InteropServices;

namespace Barricade.Engine.Raylib;

/// <summary>
/// Mouse button presses and releases as the X server saw them, one event each, through a second connection that
/// listens to XInput2 raw button events on the root window. raylib only keeps the button's state after each poll,
/// so a click whose press and release reach the window in one batch (a synthetic click, a very light tap) leaves
/// no trace there; this keeps it. Absent (null from <see cref="TryOpen"/>) off X11 or without libXi.
/// </summary>
internal sealed class XRawButtons : IDisposable
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    private const int GenericEvent = 35, XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllMasterDevices = 1;

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask { public int deviceid; public int mask_len; public IntPtr mask; }

    private IntPtr display;
    private readonly int opcode;
    private readonly IntPtr ev = Marshal.AllocHGlobal(256); // XEvent is 192 bytes
    private readonly Queue<int> edges = new();

    private XRawButtons(IntPtr display, int opcode) { this.display = display; this.opcode = opcode; }

    public static XRawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0 || (major, minor).CompareTo((2, 1)) < 0)
            {
                _ = XCloseDisplay(d);
                return null;
            }
            var bits = Marshal.AllocHGlobal(4);
            try
            {
                Marshal.WriteInt32(bits, (1 << XI_RawButtonPress) | (1 << XI_RawButtonRelease));
                var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
                _ = XISelectEvents(d, XDefaultRootWindow(d), ref mask, 1);
                _ = XFlush(d);
            }
            finally { Marshal.FreeHGlobal(bits); }
            return new XRawButtons(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Next edge in arrival order: +(b+1) for a press of engine button b, −(b+1) for its release; 0 when none is left.</summary>
    public int Next()
    {
        if (edges.Count == 0) Read();
        return edges.Count > 0 ? edges.Dequeue() : 0;
    }

    private void Read()
    {
        if (display == IntPtr.Zero) return;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, ev);
            if (Marshal.ReadInt32(ev, 0) != GenericEvent || Marshal.ReadInt32(ev, 32) != opcode) continue;
            if (XGetEventData(display, ev) == 0) continue;
            try
            {
                int type = Marshal.ReadInt32(ev, 36);
                var data = Marshal.ReadIntPtr(ev, 48);
                int detail = Marshal.ReadInt32(data, 56);
                // X numbers left, middle, right as 1, 2, 3; the engine as 0, 2, 1. Wheel "buttons" are not edges.
                int b = detail switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 };
                if (b < 0) continue;
                if (type == XI_RawButtonPress) edges.Enqueue(b + 1);
                else if (type == XI_RawButtonRelease) edges.Enqueue(-(b + 1));
            }
            finally { XFreeEventData(display, ev); }
        }
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) { _ = XCloseDisplay(display); display = IntPtr.Zero; }
        Marshal.FreeHGlobal(ev);
    }
}
