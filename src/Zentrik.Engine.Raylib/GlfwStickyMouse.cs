using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using Zentrik.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Zentrik.Engine.Raylib;

/// <summary>
/// The window library's own left button with sticky buttons on: a press reads as pressed once even
/// when its release came in the same event poll. Raylib keeps only the state after the poll, and its
/// gestures are reset by that same release, so a quick tap leaves no trace there at all.
/// Raylib-cs binds none of the window library's calls; the Linux build of raylib keeps its full
/// symbol table, so the two calls needed are looked up there. Elsewhere there is no reader.
/// </summary>
internal sealed unsafe class GlfwStickyMouse
{
    const int STICKY_MOUSE_BUTTONS = 0x00033003;
    const int PRESS = 1;
    const int LEFT = 0;

    readonly nint window;
    readonly delegate* unmanaged<nint, int, int> getMouseButton;

    GlfwStickyMouse(nint window, delegate* unmanaged<nint, int, int> getMouseButton)
    {
        this.window = window;
        this.getMouseButton = getMouseButton;
    }

    /// <summary>True when the left button is down or went down since the last read.</summary>
    public bool LeftPressedSinceLastRead() => getMouseButton(window, LEFT) == PRESS;

    /// <summary>Turns sticky buttons on for the open window; null (with the reason logged) where that cannot be done.</summary>
    public static GlfwStickyMouse? TryOpen(ILog log)
    {
        if (!OperatingSystem.IsLinux())
        {
            log.Debug("input: no sticky mouse buttons on this system; a tap shorter than a frame may be lost");
            return null;
        }
        try
        {
            var reason = Resolve(out var reader);
            if (reader != null) return reader;
            log.Warn("input: a tap shorter than a frame may be lost (" + reason + ")");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or BadImageFormatException or DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warn("input: a tap shorter than a frame may be lost (" + e.Message + ")");
        }
        return null;
    }

    static string? Resolve(out GlfwStickyMouse? reader)
    {
        reader = null;
        var lib = NativeLibrary.Load(RL.NativeLibName, typeof(RL).Assembly, null);
        nint init = NativeLibrary.GetExport(lib, "InitWindow"), poll = NativeLibrary.GetExport(lib, "PollInputEvents");
        var path = MappedFile(init);
        if (path == null) return "raylib's file is not in the process map";
        var symbols = ElfFunctions(File.ReadAllBytes(path), ["InitWindow", "PollInputEvents", "glfwGetMouseButton", "glfwSetInputMode"]);
        if (symbols == null) return "raylib is not a 64-bit little-endian ELF file";
        if (symbols.Count < 4) return "raylib's symbol table lacks the window library's calls";
        // two exported calls must agree on where the library sits, or the table is not this library's
        nint origin = init - (nint)symbols["InitWindow"];
        if (poll - (nint)symbols["PollInputEvents"] != origin) return "raylib's symbol table does not match the loaded library";
        nint window = (nint)RL.GetWindowHandle();
        if (window == 0) return "no window";

        var setInputMode = (delegate* unmanaged<nint, int, int, void>)(origin + (nint)symbols["glfwSetInputMode"]);
        var get = (delegate* unmanaged<nint, int, int>)(origin + (nint)symbols["glfwGetMouseButton"]);
        setInputMode(window, STICKY_MOUSE_BUTTONS, 1);
        int first = get(window, LEFT);
        if (first is not (0 or PRESS)) return "the window library answered " + first.ToString(CultureInfo.InvariantCulture);
        reader = new GlfwStickyMouse(window, get);
        return null;
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process.</summary>
    static string? MappedFile(nint address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // "start-end perms offset dev inode path"
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start) ||
                !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end)) continue;
            if (a < start || a >= end) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }

    /// <summary>Offsets of the named functions in the file's symbol table; null if it is not a 64-bit little-endian ELF.</summary>
    static Dictionary<string, ulong>? ElfFunctions(ReadOnlySpan<byte> elf, string[] names)
    {
        const int SHT_SYMTAB = 2, STT_FUNC = 2, SYMBOL_SIZE = 24;
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1) return null;
        var found = new Dictionary<string, ulong>();
        var wanted = Array.ConvertAll(names, n => System.Text.Encoding.ASCII.GetBytes(n + "\0"));
        long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int entry = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]), count = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int i = 0; i < count; i++)
        {
            var sh = elf.Slice((int)(sections + (long)i * entry), entry);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SHT_SYMTAB) continue;
            int table = (int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]), size = (int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            var strSh = elf.Slice((int)(sections + (long)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]) * entry), entry);
            var strings = elf[(int)BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x18..])..];
            for (int s = table; s + SYMBOL_SIZE <= table + size; s += SYMBOL_SIZE)
            {
                var sym = elf.Slice(s, SYMBOL_SIZE);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if ((sym[4] & 0xF) != STT_FUNC || value == 0) continue;
                var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(sym)..];
                for (int w = 0; w < wanted.Length; w++)
                    if (name.StartsWith(wanted[w])) found.TryAdd(names[w], value);
            }
        }
        return found;
    }
}
