/*
 * Drives the pointer and keyboard of an X display over one connection, opened by the constructor
 * and closed by Dispose. Each method queues its events with XTest and then pushes them out with
 * XFlush or XSync, as they could otherwise wait in Xlib's buffer. The status results are dropped,
 * so a test sees the effect only in the program that receives the input.
 */
using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>
/// Sends synthetic pointer and key events to an X display through the XTest extension, as a user at
/// that display would.
/// </summary>
internal sealed partial class FakeInput : IDisposable
{
    public const ulong EscapeKeySym = 0xff1b;

    private readonly IntPtr _display;

    public FakeInput(string displayName)
    {
        _display = XOpenDisplay(displayName);
        if (_display == IntPtr.Zero)
        {
            throw new InvalidOperationException($"cannot open X display {displayName}");
        }
    }

    public void MovePointer(int x, int y)
    {
        // Screen -1 stands for the screen the pointer is on; x and y are absolute, counted from
        // the top left.
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        _ = XFlush(_display);
    }

    /// <summary>Presses (or releases) a pointer button: 1 is the left one, 4 and 5 turn the wheel.</summary>
    public void SetButton(uint button, bool pressed)
    {
        _ = XTestFakeButtonEvent(_display, button, pressed ? 1 : 0, 0);
        // XSync returns after the server has processed the request; 0 keeps events already queued.
        _ = XSync(_display, 0);
    }

    public void TapKey(ulong keySym)
    {
        // XTest takes key codes, so the symbol is looked up in the display's current keyboard
        // mapping. Press and release follow without a pause.
        var code = XKeysymToKeycode(_display, keySym);
        _ = XTestFakeKeyEvent(_display, code, 1, 0);
        _ = XTestFakeKeyEvent(_display, code, 0, 0);
        _ = XSync(_display, 0);
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>
    /// A KeySym is a C unsigned long, which matches ulong on 64-bit Linux.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, ulong keySym);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keyCode, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
}
