using PolymorphRally.Platform.Interop;

namespace PolymorphRally.Desktop.App;

/// <summary>
/// Ends the process at once with an exit code, for a close signal that comes while the game is still starting. On
/// Linux and macOS this skips the C library's exit handlers: the window library may be half way through opening the
/// window on the main thread, and its handlers tearing the graphics driver down under it crash the process.
/// </summary>
internal static class ImmediateExit
{
    public static void Now(int code)
    {
        Console.Out.Flush();
        Console.Error.Flush();
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            try
            {
                LibC.Exit(code);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // No C library to ask: the runtime's own exit below.
            }
        }

        Environment.Exit(code);
    }
}
