/*
 * Finds the run-time addresses of functions by reading the symbol table from a loaded library's
 * file on disk, so functions the library does not export can be reached too. TryFind asks the
 * dynamic linker, through Dl, which file holds an exported anchor function and where that file is
 * loaded. TryReadValues then walks the file's section headers to its symbol tables and collects a
 * value for each name, the anchor included. Load base plus value gives an address, and the
 * anchor's sum must equal its known address before any other result is handed out.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Tiptoe.Desktop.Native;

/// <summary>
/// Finds functions of a loaded 64-bit little-endian ELF shared library by name in its full symbol table, which also
/// lists functions the library does not export. Returns nothing for any other kind of file.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableSection = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>
    /// The run-time addresses of <paramref name="names"/> in the library that holds the exported
    /// <paramref name="anchor"/> function, checked against the anchor's own address; false when any is missing.
    /// </summary>
    public static bool TryFind(nint library, string anchor, string[] names, nint[] addresses)
    {
        // The anchor has to be exported, because its address is what leads to the file path and
        // load base.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(library, anchor, out var anchorAddress) ||
            !Dl.TryAddress(anchorAddress, out var path, out var loadBase))
        {
            return false;
        }
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        // The anchor takes the extra last slot, so one pass over the file reads it with the wanted
        // names.
        Span<ulong> values = stackalloc ulong[names.Length + 1];
        var all = new string[names.Length + 1];
        names.CopyTo(all, 0);
        all[^1] = anchor;
        // With a load base of 0x7f0000000000 and an anchor value of 0x1200, the anchor must sit at
        // 0x7f0000001200. A mismatch means the file's values do not describe the loaded image, so
        // none are used.
        if (!TryReadValues(file, all, values) || (nint)(loadBase + (long)values[^1]) != anchorAddress)
        {
            return false;
        }
        for (var i = 0; i < names.Length; i++)
        {
            // Written only after every check has passed, so a false return leaves the caller's
            // array untouched. It needs at least as many slots as there are names.
            addresses[i] = (nint)(loadBase + (long)values[i]);
        }
        return true;
    }

    /// <summary>The symbol values of every name in the file's symbol table; false unless all are there.</summary>
    internal static bool TryReadValues(ReadOnlySpan<byte> file, string[] names, Span<ulong> values)
    {
        // ELF magic, 64-bit class, little-endian data.
        if (file.Length < 64 || !file[..4].SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1)
        {
            return false;
        }
        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        var found = 0;
        // Zero marks a name as not found yet, so the slots must start cleared.
        values.Clear();
        var wanted = new byte[names.Length][];
        for (var n = 0; n < names.Length; n++)
        {
            wanted[n] = Encoding.ASCII.GetBytes(names[n]);
        }
        for (var s = 0; s < count; s++)
        {
            var header = Slice(file, sections + ((long)s * SectionHeaderSize), SectionHeaderSize);
            if (header.IsEmpty || BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection)
            {
                continue;
            }
            var symbols = Slice(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            // A symbol table's link field is the index of the section that holds its names.
            var stringsHeader = Slice(file, sections + ((long)link * SectionHeaderSize), SectionHeaderSize);
            if (stringsHeader.IsEmpty)
            {
                return false;
            }
            var strings = Slice(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[24..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[32..]));
            // Stops before a partial last entry: 60 bytes hold entries at 0 and 24, since 48 + 24
            // is past the end.
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                var name = NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                // Symbols with value zero, such as imports defined elsewhere, are skipped. The
                // first non-zero match for a name is kept, so a later duplicate cannot raise the
                // count twice.
                for (var n = 0; value != 0 && n < names.Length; n++)
                {
                    if (values[n] == 0 && name.SequenceEqual(wanted[n]))
                    {
                        values[n] = value;
                        found++;
                    }
                }
            }
        }
        return found == names.Length;
    }

    private static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> strings, uint offset)
    {
        // An offset outside the table gives an empty name, which matches no non-empty wanted name.
        if (offset >= strings.Length)
        {
            return [];
        }
        var rest = strings[(int)offset..];
        var end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }

    /// <summary>
    /// A range past the end gives an empty span: offset 960 with length 64 in a 1000-byte file
    /// reaches 1024.
    /// </summary>
    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, long offset, long length) =>
        offset < 0 || length < 0 || offset + length > file.Length ? [] : file.Slice((int)offset, (int)length);

    /// <summary>The dynamic linker's answer to which file and load address an address belongs to.</summary>
    private static unsafe class Dl
    {
        public static bool TryAddress(nint address, out string path, out long loadBase)
        {
            path = "";
            loadBase = 0;
            DlInfo info;
            int result;
            try
            {
                result = FromLibc(address, &info);
            }
            catch (EntryPointNotFoundException)
            {
                // Older glibc versions keep dladdr in libdl instead of libc.
                result = FromLibdl(address, &info);
            }
            catch (DllNotFoundException)
            {
                return false;
            }
            // Unlike many C calls, dladdr returns zero for failure.
            if (result == 0 || info.FileName == null)
            {
                return false;
            }
            path = Marshal.PtrToStringUTF8((nint)info.FileName) ?? "";
            loadBase = (long)info.FileBase;
            return path.Length > 0;
        }

        [DllImport("libc.so.6", EntryPoint = "dladdr")]
        private static extern int FromLibc(nint address, DlInfo* info);

        [DllImport("libdl.so.2", EntryPoint = "dladdr")]
        private static extern int FromLibdl(nint address, DlInfo* info);

        /// <summary>
        /// Field order and sizes follow the C Dl_info struct. The native call fills all four
        /// fields, so the two unread ones must stay.
        /// </summary>
        private struct DlInfo
        {
            public byte* FileName;
            public void* FileBase;
            public byte* SymbolName;
            public void* SymbolAddress;
        }
    }
}
