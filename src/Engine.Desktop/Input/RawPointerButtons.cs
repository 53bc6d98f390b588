using System.Runtime.InteropServices;

namespace Engine.Desktop.Input;

/// <summary>
/// The primary mouse button's presses and releases as the X server saw them, in order, read on a
/// connection of our own. Raylib keeps only whether the button is down when a frame begins, so a
/// click that goes down and up between two frames (a touchpad tap, a quick click) never shows in
/// it; the server's raw button events (XInput 2.2, selected on the root window, which takes
/// nothing from the window's own events) still have both. Null from <see cref="TryOpen"/> where
/// there is no such X server; the window then falls back on Raylib's state.
/// </summary>
internal sealed unsafe partial class RawPointerButtons : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;

    // The logical primary button; raw events name the physical one, which a left-handed
    // setting maps elsewhere.
    private const int PrimaryButton = 1;

    // Offsets in the 64-bit XGenericEventCookie and XIRawEvent of Xlib's headers.
    private const int CookieExtensionOffset = 32;
    private const int CookieEventTypeOffset = 36;
    private const int CookieDataOffset = 48;
    private const int RawDetailOffset = 56;

    // XEvent is a union of 24 longs.
    private const int EventSize = 192;

    private readonly int opcode;
    private readonly int physicalPrimary;
    private nint display;

    private RawPointerButtons(nint display, int opcode, int physicalPrimary)
    {
        this.display = display;
        this.opcode = opcode;
        this.physicalPrimary = physicalPrimary;
    }

    /// <summary>Watches the display that DISPLAY names; null when there is none or it lacks XInput 2.2.</summary>
    public static RawPointerButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        nint display = 0;
        try
        {
            display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }

            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 ||
                XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 2))
            {
                _ = XCloseDisplay(display);
                return null;
            }

            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XIRawButtonPress / 8] |= 1 << (XIRawButtonPress % 8);
            bits[XIRawButtonRelease / 8] |= 1 << (XIRawButtonRelease % 8);
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            _ = XFlush(display);
            return new RawPointerButtons(display, opcode, PhysicalButton(display, PrimaryButton));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != 0)
            {
                _ = XCloseDisplay(display);
            }

            return null;
        }
    }

    /// <summary>The physical button the pointer's mapping turns into <paramref name="logical"/> (the same one unless the buttons are swapped).</summary>
    private static int PhysicalButton(nint display, int logical)
    {
        byte* map = stackalloc byte[256];
        int count = XGetPointerMapping(display, map, 256);
        for (int i = 0; i < count; i++)
        {
            if (map[i] == logical)
            {
                return i + 1;
            }
        }

        return logical;
    }

    /// <summary>
    /// Adds the primary button's changes since the last call to <paramref name="changes"/>, in
    /// order: true a press, false a release. Never waits: only what the server has sent is read.
    /// </summary>
    public void Drain(Queue<bool> changes)
    {
        if (display == 0)
        {
            return;
        }

        byte* e = stackalloc byte[EventSize];
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, e);
            if (*(int*)e != GenericEvent || *(int*)(e + CookieExtensionOffset) != opcode || XGetEventData(display, e) == 0)
            {
                continue;
            }

            int type = *(int*)(e + CookieEventTypeOffset);
            byte* data = *(byte**)(e + CookieDataOffset);
            if (data is not null && *(int*)(data + RawDetailOffset) == physicalPrimary && type is XIRawButtonPress or XIRawButtonRelease)
            {
                changes.Enqueue(type == XIRawButtonPress);
            }

            XFreeEventData(display, e);
        }
    }

    public void Dispose()
    {
        if (display != 0)
        {
            _ = XCloseDisplay(display);
            display = 0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint displayName);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* xevent);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
