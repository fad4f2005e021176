using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace PolymorphRally.Desktop.Input;

/// <summary>
/// Puts a callback in front of the window library's mouse-button callback, so that every press and release the
/// system reports reaches a <see cref="PointerButtonFeed"/>, even two in one frame, which the library's per-frame
/// button state folds away. The library bundles its windowing layer without exporting it, so on Linux the hook finds
/// the functions in the library's full symbol table and checks what it found (the window handle the library keeps,
/// the callback it replaces) before it keeps the hook. Anywhere that fails, the hook stays out and the feed works from
/// the per-frame flags. Main thread only: the callback runs inside the library's event polling.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string LibraryCallback = "MouseButtonCallback";
    private const string WindowData = "platform";
    private const string Exported = "GetWindowHandle";

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> forward;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> setCallback;
    private static nint hookedWindow;
    private static PointerButtonFeed? feed;

    public static bool Installed => feed is not null;

    /// <summary>Hooks the open window's button callback to <paramref name="target"/>; returns why not when it cannot.</summary>
    public static string? TryInstall(PointerButtonFeed target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Installed)
            return null;
        if (!OperatingSystem.IsLinux())
            return "the button hook is only known on Linux";
        try
        {
            return Install(target);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or OverflowException or ArgumentException or FormatException)
        {
            return e.Message;
        }
    }

    private static string? Install(PointerButtonFeed target)
    {
        if (LoadedLibrary() is not ({ } path, var mappedAt))
            return "the window library is not mapped";
        var symbols = ElfSymbols.Find(path, [SetCallback, LibraryCallback, WindowData, Exported]);
        if (symbols.Count < 4)
            return "the window library's symbol table lacks the button callback";
        var library = NativeLibrary.Load(path);
        var loadedAt = NativeLibrary.GetExport(library, Exported) - (nint)symbols[Exported];
        // The symbols must come from the very file that is mapped: then the exported function lands where the map says.
        if (loadedAt != mappedAt)
            return "the window library on disk is not the one loaded";
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || *(nint*)(loadedAt + (nint)symbols[WindowData]) != window)
            return "the window handle does not match the library's window";
        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadedAt + (nint)symbols[SetCallback]);
        var previous = set(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        if (previous != loadedAt + (nint)symbols[LibraryCallback])
        {
            set(window, previous);
            return "the window's button callback is not the library's";
        }

        forward = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        setCallback = set;
        hookedWindow = window;
        feed = target;
        return null;
    }

    /// <summary>Gives the window its own callback back; call before the window closes when it is not the process's last.</summary>
    public static void Remove()
    {
        if (!Installed)
            return;
        setCallback(hookedWindow, (nint)forward);
        feed = null;
    }

    /// <summary>The path of the mapped window library and where its first page is mapped, from this process's memory map.</summary>
    private static (string Path, nint At)? LoadedLibrary()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // "start-end perms offset dev inode path"; the library's load address is the start of its mapping at offset 0.
            var at = line.IndexOf('/', StringComparison.Ordinal);
            if (at < 0)
                continue;
            var name = Path.GetFileName(line.AsSpan(at));
            if (!name.SequenceEqual("libraylib.so") && !name.StartsWith("libraylib.so.", StringComparison.Ordinal))
                continue;
            var fields = line.Split(' ', 4, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 3 || fields[2].Trim('0').Length != 0)
                continue;
            var start = fields[0][..fields[0].IndexOf('-', StringComparison.Ordinal)];
            return (line[at..], (nint)long.Parse(start, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture));
        }

        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        forward(window, button, action, mods);
        // Left button; press 1, release 0 (a repeat, 2, is not a change).
        if (button == 0 && action is 0 or 1)
            feed?.Record(action == 1);
    }
}
