using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Starfare.Engine.Raylib;

/// <summary>
/// Counts the mouse button presses the X server reports, on a connection and a thread of its own
/// (XInput 2 raw events on the root window, which any client may watch). Raylib keeps only each
/// poll's last button state, so a press released before the next poll leaves no trace there; with
/// these counts the input reader puts such clicks back (<see cref="ClickLedger"/>). Absent where
/// there is no X server or no XInput 2; input then rests on raylib's polls alone.
/// </summary>
internal sealed unsafe partial class X11ClickWatcher : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int PollIn = 1;

    // A press counted this recently may not have reached the window's own connection yet.
    private static readonly TimeSpan InFlight = TimeSpan.FromMilliseconds(1);

    private readonly nint _display;
    private readonly int _opcode;
    private readonly byte[] _logical = new byte[256];
    private readonly long[] _presses = new long[3];
    private readonly long[] _lastPress = new long[3];
    private readonly Thread _thread;
    private volatile bool _stopping;

    private X11ClickWatcher(nint display, int opcode)
    {
        (_display, _opcode) = (display, opcode);
        ReadButtonMapping();
        _thread = new Thread(Watch) { IsBackground = true, Name = "X11 clicks" };
        _thread.Start();
    }

    /// <summary>Starts watching, or returns null (not an X11 desktop, or no XInput 2).</summary>
    public static X11ClickWatcher? TryStart()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }

            int major = 2, minor = 0;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new X11ClickWatcher(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Presses of a mouse button (0 left, 1 right, 2 middle) counted before <paramref name="before"/>
    /// (a <see cref="Stopwatch"/> timestamp), leaving out one still in flight to the window.
    /// </summary>
    public long PressesBefore(int button, long before)
    {
        long count = Interlocked.Read(ref _presses[button]);
        long last = Interlocked.Read(ref _lastPress[button]);
        return count > 0 && last > before - (long)(InFlight.TotalSeconds * Stopwatch.Frequency) ? count - 1 : count;
    }

    public void Dispose()
    {
        _stopping = true;
        if (_thread.Join(TimeSpan.FromSeconds(1)))
        {
            _ = XCloseDisplay(_display);
        }
    }

    private void Watch()
    {
        var fd = new PollFd { Fd = XConnectionNumber(_display), Events = PollIn };
        byte* ev = stackalloc byte[192];
        while (!_stopping)
        {
            if (XPending(_display) == 0)
            {
                _ = poll(&fd, 1, 100);
                continue;
            }

            _ = XNextEvent(_display, ev);
            if (*(int*)ev == GenericEvent && *(int*)(ev + 32) == _opcode && XGetEventData(_display, ev))
            {
                if (*(int*)(ev + 36) == XIRawButtonPress)
                {
                    // The raw event's detail is the physical button; the game sees the mapped one.
                    byte* data = *(byte**)(ev + 48);
                    Count(_logical[Math.Clamp(*(int*)(data + 56), 0, 255)]);
                }

                XFreeEventData(_display, ev);
            }
        }
    }

    private void Count(int x11Button)
    {
        int button = x11Button switch
        {
            1 => 0,
            3 => 1,
            2 => 2,
            _ => -1,
        };
        if (button >= 0)
        {
            Interlocked.Exchange(ref _lastPress[button], Stopwatch.GetTimestamp());
            Interlocked.Increment(ref _presses[button]);
        }
    }

    private void ReadButtonMapping()
    {
        for (int i = 0; i < _logical.Length; i++)
        {
            _logical[i] = (byte)i;
        }

        byte* map = stackalloc byte[255];
        int n = XGetPointerMapping(_display, map, 255);
        for (int i = 0; i < n; i++)
        {
            _logical[i + 1] = map[i];
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XConnectionNumber(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(nint display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int poll(PollFd* fds, nuint count, int timeout);
}
