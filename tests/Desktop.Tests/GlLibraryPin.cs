using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PolymorphRally.Desktop.Tests;

/// <summary>
/// The window tests open and close several windows in one process. Closing the last window lets the window library
/// unload the GL libraries, and a window opened after that could jump into code of the unloaded copy and crash the
/// whole test run. One extra reference held for the life of the process keeps them loaded between windows. The game
/// itself opens one window per process and needs none of this.
/// </summary>
internal static class GlLibraryPin
{
    [ModuleInitializer]
    internal static void KeepLoaded()
    {
        if (!OperatingSystem.IsLinux())
            return;
        foreach (var name in new[] { "libGLX.so.0", "libGL.so.1" })
            NativeLibrary.TryLoad(name, out _);
    }
}
