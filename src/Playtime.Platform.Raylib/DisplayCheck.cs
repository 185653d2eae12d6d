using System.Runtime.InteropServices;

namespace Playtime.Platform.Raylib;

/// <summary>
/// Whether a window can be opened here, checked without touching the window library: on a machine with no
/// display it takes the whole process down instead of failing, so the environment is probed first.
/// </summary>
internal static unsafe class DisplayCheck
{
    private const int OpenAttempts = 5;
    private static readonly Lock Gate = new();
    private static nint _heldDisplay;
    private static string? _heldName;

    public static bool CanOpenWindow(out string reason)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            if (!CanOpenX11Display(out reason)) return false;
            if (!NativeLibrary.TryLoad("libGL.so.1", out _))
            {
                reason = "No window: OpenGL (libGL.so.1) is not installed; run with --headless.";
                return false;
            }
        }
        if (!NativeLibrary.TryLoad(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null, out _))
        {
            reason = "No window: the raylib native library could not be loaded; run with --headless.";
            return false;
        }
        reason = "";
        return true;
    }

    // The bundled window library speaks X11 only (XWayland on a Wayland desktop), so an X display must answer.
    private static bool CanOpenX11Display(out string reason)
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            reason = string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display: DISPLAY is not set; run with --headless, or under xvfb-run."
                : "No X display: WAYLAND_DISPLAY is set but DISPLAY is not (the window needs X11 or XWayland); run with --headless.";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            reason = "No window: the X11 client library (libX11.so.6) is not installed; run with --headless.";
            return false;
        }
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var openPtr) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closePtr))
        {
            reason = "No window: the X11 client library is incomplete; run with --headless.";
            return false;
        }
        var open = (delegate* unmanaged<byte*, nint>)openPtr;
        var close = (delegate* unmanaged<nint, int>)closePtr;
        var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
        lock (Gate)
        {
            if (_heldDisplay != 0 && _heldName == display) { reason = ""; return true; }
            nint handle = 0;
            // A server that has just lost its last client resets and refuses connections for a moment.
            for (int attempt = 0; attempt < OpenAttempts && handle == 0; attempt++)
            {
                if (attempt > 0) Thread.Sleep(100);
                fixed (byte* n = name) handle = open(n);
            }
            if (handle == 0)
            {
                reason = ServerAnswers(display)
                    ? $"No display: the X display '{display}' refused this program (it is not authorised to use that display: check XAUTHORITY, or the display's access list with xhost); run with --headless."
                    : $"No display: the X display '{display}' cannot be opened; run with --headless, or under xvfb-run.";
                return false;
            }
            // The connection stays open for the life of the process: while one client is connected the server
            // never resets, so closing one window and opening the next cannot race a reset.
            if (_heldDisplay != 0) close(_heldDisplay);
            _heldDisplay = handle;
            _heldName = display;
        }
        reason = "";
        return true;
    }

    /// <summary>
    /// Whether a local X server is listening for the display: then a refused connection was refused on purpose (no
    /// authorisation), not for want of a server. Displays on other hosts are not probed.
    /// </summary>
    internal static bool ServerAnswers(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        if (host.Length > 0 && host != "unix") return false;
        string number = display[(colon + 1)..].Split('.')[0];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return false;
        string path = "/tmp/.X11-unix/X" + number;
        // The server listens on the socket file and, on Linux, on the same name in the abstract namespace.
        foreach (var name in new[] { path, "\0" + path })
        {
            if (name == path && !File.Exists(path)) continue;
            try
            {
                using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
                socket.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(name));
                return true;
            }
            catch (System.Net.Sockets.SocketException)
            {
                // not listening there
            }
        }
        return false;
    }
}
