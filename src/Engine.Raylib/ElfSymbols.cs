/*
 * Finds where functions sit inside a library that does not export them, in two independent steps.
 * MappedFile turns an address in the running process into the path of the file mapped there, and
 * FindFunctions parses that file for the offsets of named functions. MouseButtonHook chains them:
 * it subtracts an exported function's offset from its live address to get the load base, adds the
 * wanted function's offset, then asks MappedFile whether the result still lies in the same file.
 * Neither method keeps state between calls.
 */
using System.Buffers.Binary;
using System.Globalization;

namespace Grazio.Engine.RaylibBackend;

/// <summary>
/// Reads the full symbol table (.symtab) of a 64-bit little-endian ELF shared library, where functions the
/// library does not export still have their offsets. Used to reach a function of the window library that raylib
/// links in without exporting it.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableSection = 2;
    private const int FunctionSymbol = 2;

    /// <summary>The offsets of the named function symbols found in the file (missing names are left out).</summary>
    public static Dictionary<string, ulong> FindFunctions(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // Read failures are not caught here; MouseButtonHook.Install turns IOException and
        // UnauthorizedAccessException into its reason text.
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        // Byte 4 is 2 for 64-bit and byte 5 is 1 for little-endian; the fixed field offsets below
        // hold only for that layout.
        if (span.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
        {
            return found;
        }

        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + ((long)sectionSize * sectionCount) > span.Length)
        {
            return found;
        }

        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (var s = 0; s < sectionCount; s++)
        {
            var header = span.Slice((int)(sectionsAt + ((long)s * sectionSize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection)
            {
                continue;
            }

            var at = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
            var entry = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[56..]);
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            // An entry below 24 bytes could not hold a symbol, and an entry of zero would keep the
            // loop below from advancing.
            if (entry < 24 || at < 0 || at + size > span.Length || link >= sectionCount)
            {
                continue;
            }

            // The symbol table's link field is the index of the section holding its names, so that
            // header is read the same way.
            var strings = span.Slice((int)(sectionsAt + ((long)link * sectionSize)), 64);
            var stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]);
            var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]);
            if (stringsAt < 0 || stringsAt + stringsSize > span.Length)
            {
                continue;
            }

            var table = span.Slice((int)stringsAt, (int)stringsSize);
            // Steps by the file's own entry size and drops a partial last entry: size 72 with
            // entry 24 visits 0, 24 and 48.
            for (long i = 0; i + entry <= size; i += entry)
            {
                var symbol = span.Slice((int)(at + i), 24);
                // The low four bits hold the type and the high four the binding, so local
                // functions match as well as global ones.
                if ((symbol[4] & 0xF) != FunctionSymbol)
                {
                    continue;
                }

                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt <= 0 || nameAt >= table.Length)
                {
                    continue;
                }

                var end = table[nameAt..].IndexOf((byte)0);
                var name = System.Text.Encoding.ASCII.GetString(end < 0 ? table[nameAt..] : table.Slice(nameAt, end));
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // An undefined symbol has value 0 and gives no offset; if a name occurs twice, the
                // later entry wins.
                if (value != 0 && wanted.Contains(name))
                {
                    found[name] = value;
                }
            }
        }

        return found;
    }

    /// <summary>The file mapped into this process at <paramref name="address"/>, from /proc/self/maps; null when unknown.</summary>
    public static string? MappedFile(IntPtr address)
    {
        const string maps = "/proc/self/maps";
        if (!File.Exists(maps))
        {
            return null;
        }

        var target = (ulong)address.ToInt64();
        foreach (var line in File.ReadLines(maps))
        {
            // "start-end perms offset dev inode path"
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            var slash = line.IndexOf('/');
            // Anonymous mappings and names such as [heap] have no slash and are skipped.
            if (dash <= 0 || space <= dash || slash < 0
                || !ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end))
            {
                continue;
            }

            // The end is exclusive: in 1000-2000, address 1fff matches and 2000 does not.
            if (target >= start && target < end)
            {
                return line[slash..].Trim();
            }
        }

        return null;
    }
}
