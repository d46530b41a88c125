using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Every mouse-button press and release of the window, in order. raylib only keeps whether a
/// button is down after a poll, so a press and its release handled in the same poll (a quick
/// click or a touchpad tap while a frame was being drawn) leave no trace in it. The window
/// library under raylib does report each one to a callback; its setter is not exported, so it is
/// found in the loaded raylib library's symbol table and our callback is chained in front of
/// raylib's own. Where that cannot be done (another platform, a stripped library) the hook stays
/// off and <see cref="RaylibInput"/> falls back to the polled button state.
/// </summary>
internal static unsafe class ButtonEventHook
{
    public readonly record struct ButtonEvent(int Button, bool Down, Vector2 Position);

    // A frame cannot see more than a few hundred clicks; older ones are dropped past this.
    private const int Capacity = 256;
    private static readonly ButtonEvent[] _events = new ButtonEvent[Capacity];
    private static int _head, _count;
    private static delegate* unmanaged<nint, int, int, int, void> _previous;
    private static nint _window;

    /// <summary>True while the callback is installed on the current window.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Why the hook is off (for the log), or null when installed.</summary>
    public static string? Failure { get; private set; }

    /// <summary>Installs the callback on raylib's current window; false (with <see cref="Failure"/>) when it cannot.</summary>
    public static bool TryInstall()
    {
        _head = _count = 0;
        Installed = false;
        nint window = (nint)Raylib_cs.Raylib.GetWindowHandle();
        if (window == 0) return Fail("no window handle");
        nint setter = FindSetter(out string? why);
        if (setter == 0) return Fail(why ?? "not found");
        var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setter;
        var previous = set(window, &OnButton);
        // raylib installs its own callback when it opens the window; without it the address is
        // not what we think it is, so put things back as they were.
        if (previous == null) { set(window, null); return Fail("raylib's callback was not there"); }
        _previous = previous;
        _window = window;
        Installed = true;
        Failure = null;
        return true;
    }

    /// <summary>Forgets the window (it is being closed).</summary>
    public static void Uninstall()
    {
        Installed = false;
        _window = 0;
        _head = _count = 0;
    }

    /// <summary>Takes the oldest event not yet read.</summary>
    public static bool TryDequeue(out ButtonEvent e)
    {
        if (_count == 0) { e = default; return false; }
        e = _events[_head];
        _head = (_head + 1) % Capacity;
        _count--;
        return true;
    }

    /// <summary>Adds an event as the callback does (tests feed it directly).</summary>
    internal static void Push(ButtonEvent e)
    {
        if (_count == Capacity) { _head = (_head + 1) % Capacity; _count--; }
        _events[(_head + _count) % Capacity] = e;
        _count++;
    }

    // Runs inside the window library's event poll on the main thread; must not throw.
    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (_previous != null) _previous(window, button, action, mods);
        if (window != _window || (uint)button > 2 || (action != 0 && action != 1)) return;
        // raylib's cursor callback has run for every motion before this event, so this is
        // where the pointer was when the button changed.
        var p = Raylib_cs.Raylib.GetMousePosition();
        Push(new ButtonEvent(button, action == 1, new Vector2(p.X, p.Y)));
    }

    private static bool Fail(string why)
    {
        Failure = why;
        return false;
    }

    private const string SetterName = "glfwSetMouseButtonCallback";
    private static readonly string[] Anchors = ["IsMouseButtonDown", "InitWindow"];

    private sealed record SymbolLookup(string? Path, Dictionary<string, ulong>? Symbols, string? Why);

    private static Task<SymbolLookup>? _lookup;

    /// <summary>
    /// Starts reading raylib's symbol table on a worker thread (megabytes of file read and
    /// scanned), so that it is done by the time the window is open. Call it once raylib is loaded.
    /// </summary>
    public static void BeginLookup()
    {
        if (OperatingSystem.IsLinux()) _lookup ??= Task.Run(LookUpSymbols);
    }

    // The library file does not change while the process runs, so one reading serves every window.
    private static SymbolLookup LookUpSymbols()
    {
        string? path = LoadedLibraryPath("libraylib.so");
        if (path == null) return new SymbolLookup(null, null, "raylib library not found in the process");
        try
        {
            return new SymbolLookup(path, ElfSymbols.Read(path, [SetterName, .. Anchors]), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return new SymbolLookup(path, null, "cannot read " + path + ": " + e.Message);
        }
    }

    // The setter's address: the loaded library's base, found from exported functions whose
    // symbol values agree on it, plus the setter's symbol value.
    private static nint FindSetter(out string? why)
    {
        why = null;
        if (!OperatingSystem.IsLinux()) { why = "only on Linux"; return 0; }
        BeginLookup();
        var lookup = _lookup!.GetAwaiter().GetResult();
        if (lookup.Symbols is not { } symbols || lookup.Path is not { } path)
        {
            // A failed reading is tried again by the next window.
            _lookup = null;
            why = lookup.Why;
            return 0;
        }
        if (!symbols.TryGetValue(SetterName, out ulong setterValue)) { why = "no " + SetterName + " symbol"; return 0; }
        if (!NativeLibrary.TryLoad(path, out nint lib)) { why = "cannot open " + path; return 0; }
        try
        {
            nint? baseAddress = null;
            foreach (var anchor in Anchors)
            {
                if (!symbols.TryGetValue(anchor, out ulong value) || !NativeLibrary.TryGetExport(lib, anchor, out nint address)) { why = "no " + anchor; return 0; }
                nint b = address - (nint)value;
                if (baseAddress is { } known && known != b) { why = "symbol table does not match the loaded library"; return 0; }
                baseAddress = b;
            }
            return baseAddress!.Value + (nint)setterValue;
        }
        finally
        {
            NativeLibrary.Free(lib); // only drops the reference taken above; raylib stays loaded
        }
    }

    private static string? LoadedLibraryPath(string fileName)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash < 0) continue;
                var path = line[slash..];
                if (Path.GetFileName(path) == fileName) return path;
            }
        }
        catch (IOException) { }
        return null;
    }
}

/// <summary>Reads function symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    public static Dictionary<string, ulong> Read(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        // Compared as bytes, so the thousands of other symbols never become strings.
        var wanted = new List<(string Name, byte[] Bytes)>(names.Count);
        foreach (var n in names) wanted.Add((n, System.Text.Encoding.ASCII.GetBytes(n)));
        byte[] file = File.ReadAllBytes(path);
        var f = file.AsSpan();
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1)
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        if (shentsize < 64 || shoff + (ulong)(shentsize * shnum) > (ulong)f.Length) throw new InvalidDataException("bad section table");
        for (int i = 0; i < shnum; i++)
        {
            var sh = f.Slice((int)shoff + i * shentsize, 64);
            uint type = BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]);
            if (type != 2) continue; // SHT_SYMTAB; the dynamic table lacks the hidden functions
            ulong off = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            ulong entsize = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            if (link >= shnum || entsize < 24 || off + size > (ulong)f.Length) throw new InvalidDataException("bad symbol table");
            var strSh = f.Slice((int)shoff + link * shentsize, 64);
            ulong strOff = BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x18..]);
            ulong strSize = BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x20..]);
            if (strOff + strSize > (ulong)f.Length) throw new InvalidDataException("bad string table");
            var strings = f.Slice((int)strOff, (int)strSize);
            for (ulong s = 0; s + entsize <= size; s += entsize)
            {
                var sym = f.Slice((int)(off + s), 24);
                if ((sym[4] & 0xF) != 2) continue; // STT_FUNC
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0) continue;
                uint nameOff = BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (nameOff >= strSize) continue;
                var rest = strings[(int)nameOff..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var name = rest[..end];
                foreach (var (wantedName, bytes) in wanted)
                    if (name.SequenceEqual(bytes)) { found[wantedName] = value; break; }
            }
        }
        return found;
    }
}
