using System.Runtime.InteropServices;

namespace PolymorphRally.Platform.Interop;

/// <summary>The X input extension's calls, for the raw mouse buttons.</summary>
public static unsafe partial class LibXi
{
    /// <summary>XIEventMask: which events of which device a window is selected for.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libXi.so.6")]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    public static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
