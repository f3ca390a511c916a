/*
 * Runs ElfSymbols.TryReadValues against the Linux raylib binary from the test output, then against
 * input that is no whole ELF file. A name that is missing makes the read return false.
 */
using Tiptoe.Desktop.Native;


namespace Tiptoe.Desktop.Tests.Native;

public class ElfSymbolsTests
{
    private static readonly string[] Setters = ["glfwSetKeyCallback", "glfwSetMouseButtonCallback"];

    [Fact]
    public void The_window_librarys_unexported_setters_are_found_in_raylibs_symbol_table()
    {
        var raylib = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"));
        var values = new ulong[Setters.Length];
        Assert.True(ElfSymbols.TryReadValues(raylib, Setters, values));
        Assert.All(values, v => Assert.NotEqual(0UL, v));
        // Equal values would mean both names had resolved to the same symbol.
        Assert.NotEqual(values[0], values[1]);
        Assert.False(ElfSymbols.TryReadValues(raylib, ["NoSuchFunctionAnywhere"], new ulong[1]));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 1, 1 })]
    public void Anything_but_a_whole_64_bit_elf_file_finds_nothing(byte[] file)
    {
        // The six-byte case is zero-padded to 128 bytes, so its opening bytes look right but the
        // rest is blank; the empty case goes in unpadded.
        var padded = new byte[Math.Max(file.Length, 128)];
        file.CopyTo(padded, 0);
        Assert.False(ElfSymbols.TryReadValues(file.Length == 0 ? file : padded, Setters, new ulong[Setters.Length]));
    }
}
