using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace DustRun.Desktop.Input;

/// <summary>
/// Counts presses of the left mouse button as the window system delivers them. raylib only keeps
/// whether the button is down when a frame samples it, so a press and release that both arrive
/// between two frames (a touchpad tap, a synthetic click) leave no trace there. The window
/// library inside raylib's native file is not exported, so its mouse-button hook is found through
/// the file's symbol table; our hook counts and hands every event on to raylib's own. Where that
/// fails (a stripped library) the game still works, only such instant clicks are missed.
/// </summary>
internal static unsafe class MouseClickHook
{
    private const string LibraryFile = "libraylib.so";
    private const string AnchorExport = "PollInputEvents";
    private const string SetCallbackSymbol = "glfwSetMouseButtonCallback";

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previous;
    private static int _presses;
    private static Task<(string? Path, ulong Anchor, ulong Setter, string? Problem)>? _lookup;

    /// <summary>Whether the hook is in place.</summary>
    public static bool Installed { get; private set; }

    /// <summary>
    /// Starts reading raylib's symbol table on a worker thread (a few milliseconds), so the window
    /// can open meanwhile; raylib's native file must be loaded already (any raylib call loads it).
    /// </summary>
    public static void BeginLookup() => _lookup ??= Task.Run(Lookup);

    /// <summary>Installs the hook on the open window; returns null on success, else why not.</summary>
    public static string? Install()
    {
        if (Installed)
        {
            return null;
        }

        if (!OperatingSystem.IsLinux())
        {
            return "not on Linux";
        }

        BeginLookup();
        var (path, anchor, setter, problem) = _lookup!.GetAwaiter().GetResult();
        if (problem != null)
        {
            return problem;
        }

        try
        {
            var library = NativeLibrary.Load(path!);
            var loadBase = NativeLibrary.GetExport(library, AnchorExport) - (nint)anchor;
            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(loadBase + (nint)setter);
            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0)
            {
                return "no window";
            }

            _previous = set(window, &OnMouseButton);
            Installed = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException)
        {
            return e.Message;
        }
    }

    /// <summary>Left-button presses since the last call.</summary>
    public static int TakePresses() => Interlocked.Exchange(ref _presses, 0);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // Action 1 is a press in the window library's terms; button 0 the left one.
        if (button == 0 && action == 1)
        {
            Interlocked.Increment(ref _presses);
        }

        if (_previous != null)
        {
            _previous(window, button, action, mods);
        }
    }

    // raylib's file and the places of the two symbols in it, or why they cannot be had.
    private static (string? Path, ulong Anchor, ulong Setter, string? Problem) Lookup()
    {
        try
        {
            var path = LoadedPath();
            if (path == null)
            {
                return (null, 0, 0, "raylib's native library was not found among the loaded files");
            }

            var symbols = ElfSymbols.Read(path, AnchorExport, SetCallbackSymbol);
            if (!symbols.TryGetValue(AnchorExport, out var anchor) || !symbols.TryGetValue(SetCallbackSymbol, out var setter))
            {
                return (null, 0, 0, "the native library carries no symbol table");
            }

            return (path, anchor, setter, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return (null, 0, 0, e.Message);
        }
    }

    private static string? LoadedPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/', StringComparison.Ordinal);
            if (at >= 0 && line.EndsWith(LibraryFile, StringComparison.Ordinal))
            {
                return line[at..];
            }
        }

        return null;
    }
}
