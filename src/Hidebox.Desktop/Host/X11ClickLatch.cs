using System.Runtime.InteropServices;

namespace Hidebox.Desktop.Host;

/// <summary>
/// Remembers left-button presses between frames on X11, so a click whose press and release both fall inside one
/// frame (a quick tap on a slow frame) still reaches the game: the window's own polling sees only the state at the
/// frame's start and would miss it. Reads XInput2 raw button events from a display connection of its own; where
/// there is no X11 or no XInput2 it does nothing and the polled state is all there is.
/// </summary>
public sealed class X11ClickLatch : IDisposable
{
    const int GenericEvent = 35;
    const int XIRawButtonPress = 15;
    const int XIAllMasterDevices = 1;

    readonly IntPtr _display;
    readonly int _opcode;
    readonly IntPtr _event = Marshal.AllocHGlobal(256);
    int _presses;

    public X11ClickLatch()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _display = XOpenDisplay(IntPtr.Zero);
            if (_display == IntPtr.Zero) return;
            if (XQueryExtension(_display, "XInputExtension", out _opcode, out _, out _) == 0) { Close(); return; }
            var bits = new byte[4];
            bits[XIRawButtonPress / 8] |= (byte)(1 << (XIRawButtonPress % 8));
            var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
            try
            {
                var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = bits.Length, mask = handle.AddrOfPinnedObject() };
                if (XISelectEvents(_display, XDefaultRootWindow(_display), ref mask, 1) != 0) { Close(); return; }
            }
            finally
            {
                handle.Free();
            }
            XFlush(_display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Close();
        }
    }

    /// <summary>True when a left press came in since the last call (each press is told once).</summary>
    public bool TakePress()
    {
        Drain();
        if (_presses == 0) return false;
        _presses--;
        return true;
    }

    /// <summary>Forgets presses already seen another way (the button is down now).</summary>
    public void Clear()
    {
        Drain();
        _presses = 0;
    }

    void Drain()
    {
        if (_display == IntPtr.Zero) return;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event, 0) != GenericEvent || Marshal.ReadInt32(_event, 32) != _opcode) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            try
            {
                var data = Marshal.ReadIntPtr(_event, 48);
                // XIRawEvent: evtype at 36, detail (the button) at 56.
                if (Marshal.ReadInt32(_event, 36) == XIRawButtonPress && data != IntPtr.Zero && Marshal.ReadInt32(data, 56) == 1)
                    _presses = Math.Min(_presses + 1, 2);
            }
            finally
            {
                XFreeEventData(_display, _event);
            }
        }
    }

    void Close()
    {
        // Nothing more is read; the connection is left to the process's end if it opened.
    }

    public void Dispose() => Marshal.FreeHGlobal(_event);

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] static extern int XNextEvent(IntPtr display, IntPtr ev);
    [DllImport("libX11.so.6")] static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6")] static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
    [DllImport("libXi.so.6")] static extern int XISelectEvents(IntPtr display, nuint window, ref XIEventMask masks, int count);
}
