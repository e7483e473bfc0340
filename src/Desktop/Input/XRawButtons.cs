using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lumberkip.Desktop;

/// <summary>
/// Presses of the left mouse button as the X server saw them, read on a private connection of our own. The window
/// library reports only whether a button is held when the frame asks, so a touchpad tap whose press and release both
/// arrive between two frames never shows; the server's raw button events, which XInput 2.1 and later send to any
/// client that asks on the root window, still have it. Nothing here ever waits on the server, and every failure
/// (no X display, no XInput library or extension) leaves the game reading the held state alone, as before.
/// </summary>
internal sealed unsafe class XRawButtons : IDisposable
{
    private const string X11Library = "libX11.so.6";
    private const string XiLibrary = "libXi.so.6";
    private const string XiExtension = "XInputExtension";

    // Raw events reach a client that holds no grab only from XInput 2.1 on.
    private const int WantedMajor = 2;
    private const int WantedMinor = 2;
    private const int LeastVersion = 201;

    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiAllMasterDevices = 1;

    // XEvent is a union padded to 24 longs; the offsets are those of the 64-bit Linux layout of the generic event
    // cookie (extension, evtype, data) and of the raw event's detail, the button number.
    private const int EventSize = 24 * 8;
    private const int CookieExtensionOffset = 32;
    private const int CookieTypeOffset = 36;
    private const int CookieDataOffset = 48;
    private const int RawDetailOffset = 56;

    private const int LeftButton = 1;
    private const int MaxButtons = 32;

    private readonly Api api;
    private readonly int opcode;
    private readonly byte[] buttonMap;
    private IntPtr display;
    private IntPtr eventBuffer;

    private XRawButtons(Api api, IntPtr display, int opcode, byte[] buttonMap)
    {
        this.api = api;
        this.display = display;
        this.opcode = opcode;
        this.buttonMap = buttonMap;
        eventBuffer = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>
    /// Opens the connection and asks for raw button presses, or returns null with the reason it cannot (null reason
    /// where the system has no X at all, as on Windows or macOS).
    /// </summary>
    public static XRawButtons? TryOpen(out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!Api.TryLoad(out Api api))
        {
            reason = "the X input library (libXi) is missing";
            return null;
        }

        IntPtr display = api.openDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            reason = "a second connection to the X display did not open";
            return null;
        }

        reason = subscribe(api, display, out int opcode);
        if (reason is not null)
        {
            api.closeDisplay(display);
            return null;
        }

        return new XRawButtons(api, display, opcode, pointerMapping(api, display));
    }

    /// <summary>How many times the left button went down since the last call; reads only what has already arrived.</summary>
    public int TakeLeftPresses()
    {
        if (display == IntPtr.Zero) return 0;
        int presses = 0;
        while (api.pending(display) > 0)
        {
            api.nextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || api.getEventData(display, eventBuffer) == 0) continue;
            if (Marshal.ReadInt32(eventBuffer, CookieExtensionOffset) == opcode
                && Marshal.ReadInt32(eventBuffer, CookieTypeOffset) == XiRawButtonPress
                && Marshal.ReadIntPtr(eventBuffer, CookieDataOffset) is IntPtr data && data != IntPtr.Zero
                && logicalButton(Marshal.ReadInt32(data, RawDetailOffset)) == LeftButton)
            {
                presses++;
            }

            api.freeEventData(display, eventBuffer);
        }

        return presses;
    }

    /// <summary>Closes the connection; later calls read nothing.</summary>
    public void Dispose()
    {
        if (display != IntPtr.Zero)
        {
            api.closeDisplay(display);
            display = IntPtr.Zero;
        }

        if (eventBuffer != IntPtr.Zero)
        {
            Marshal.FreeHGlobal(eventBuffer);
            eventBuffer = IntPtr.Zero;
        }
    }

    // Raw events name the physical button: a left-handed mapping makes physical button 3 the one that clicks.
    private int logicalButton(int physical)
        => physical >= 1 && physical <= buttonMap.Length ? buttonMap[physical - 1] : physical;

    private static byte[] pointerMapping(Api api, IntPtr display)
    {
        byte* map = stackalloc byte[MaxButtons];
        int count = api.getPointerMapping(display, map, MaxButtons);
        var result = new byte[Math.Clamp(count, 0, MaxButtons)];
        for (int i = 0; i < result.Length; i++) result[i] = map[i];
        return result;
    }

    // Selects raw button presses of every master pointer on the root window; the reason it could not, or null.
    private static string? subscribe(Api api, IntPtr display, out int opcode)
    {
        opcode = 0;
        int extensionOpcode;
        int firstEvent;
        int firstError;
        IntPtr name = Marshal.StringToCoTaskMemUTF8(XiExtension);
        try
        {
            if (api.queryExtension(display, name, &extensionOpcode, &firstEvent, &firstError) == 0)
                return "the X server has no XInput extension";
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }

        int major = WantedMajor;
        int minor = WantedMinor;
        // The library's default error handler ends the process: while asking, a refused request only marks a failure.
        errorSeen = false;
        IntPtr previous = api.setErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&noteError);
        try
        {
            if (api.queryVersion(display, &major, &minor) != 0 || major * 100 + minor < LeastVersion)
                return $"the X server's XInput is {major}.{minor}, older than 2.1";

            // Only presses are wanted: the raw press is event 15, bit 7 of the mask's second byte.
            byte* bits = stackalloc byte[2];
            bits[0] = 0;
            bits[1] = 1 << (XiRawButtonPress - 8);
            var mask = new EventMask { deviceid = XiAllMasterDevices, maskLength = 2, mask = bits };
            api.selectEvents(display, api.defaultRootWindow(display), &mask, 1);
            api.sync(display, 0);
            if (errorSeen) return "the X server refused raw button events";
        }
        finally
        {
            api.setErrorHandler(previous);
        }

        opcode = extensionOpcode;
        return null;
    }

    [ThreadStatic]
    private static bool errorSeen;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int noteError(IntPtr display, IntPtr error)
    {
        errorSeen = true;
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceid;
        public int maskLength;
        public byte* mask;
    }

    // The entry points, looked up by hand so that a missing library or symbol is a reason to log, not an exception.
    private struct Api
    {
        public delegate* unmanaged[Cdecl]<IntPtr, IntPtr> openDisplay;
        public delegate* unmanaged[Cdecl]<IntPtr, int> closeDisplay;
        public delegate* unmanaged[Cdecl]<IntPtr, int> pending;
        public delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> nextEvent;
        public delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> getEventData;
        public delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void> freeEventData;
        public delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int*, int*, int*, int> queryExtension;
        public delegate* unmanaged[Cdecl]<IntPtr, nuint> defaultRootWindow;
        public delegate* unmanaged[Cdecl]<IntPtr, int, int> sync;
        public delegate* unmanaged[Cdecl]<IntPtr, IntPtr> setErrorHandler;
        public delegate* unmanaged[Cdecl]<IntPtr, byte*, int, int> getPointerMapping;
        public delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int> queryVersion;
        public delegate* unmanaged[Cdecl]<IntPtr, nuint, EventMask*, int, int> selectEvents;

        public static bool TryLoad(out Api api)
        {
            api = default;
            if (!NativeLibrary.TryLoad(X11Library, out IntPtr x11) || !NativeLibrary.TryLoad(XiLibrary, out IntPtr xi)) return false;
            bool found = true;
            IntPtr get(IntPtr library, string name)
            {
                if (NativeLibrary.TryGetExport(library, name, out IntPtr export)) return export;
                found = false;
                return IntPtr.Zero;
            }

            api.openDisplay = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)get(x11, "XOpenDisplay");
            api.closeDisplay = (delegate* unmanaged[Cdecl]<IntPtr, int>)get(x11, "XCloseDisplay");
            api.pending = (delegate* unmanaged[Cdecl]<IntPtr, int>)get(x11, "XPending");
            api.nextEvent = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)get(x11, "XNextEvent");
            api.getEventData = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)get(x11, "XGetEventData");
            api.freeEventData = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)get(x11, "XFreeEventData");
            api.queryExtension = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int*, int*, int*, int>)get(x11, "XQueryExtension");
            api.defaultRootWindow = (delegate* unmanaged[Cdecl]<IntPtr, nuint>)get(x11, "XDefaultRootWindow");
            api.sync = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)get(x11, "XSync");
            api.setErrorHandler = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)get(x11, "XSetErrorHandler");
            api.getPointerMapping = (delegate* unmanaged[Cdecl]<IntPtr, byte*, int, int>)get(x11, "XGetPointerMapping");
            api.queryVersion = (delegate* unmanaged[Cdecl]<IntPtr, int*, int*, int>)get(xi, "XIQueryVersion");
            api.selectEvents = (delegate* unmanaged[Cdecl]<IntPtr, nuint, EventMask*, int, int>)get(xi, "XISelectEvents");
            return found;
        }
    }
}
