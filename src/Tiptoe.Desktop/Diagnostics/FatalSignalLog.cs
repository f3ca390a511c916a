using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Tiptoe.Desktop.Native;

namespace Tiptoe.Desktop.Diagnostics;

/// <summary>
/// Writes one last line to the log when a fatal signal (a crash in native code: a bad memory access, an abort)
/// ends the game, so a death is never silent. Nothing managed can run at that moment, so the handler is a few
/// machine instructions made at start: it first hands the signal to the handler that was there before (the .NET
/// runtime's, which turns a fault in managed code into an exception and otherwise restores the default action);
/// only when the default action is what is left does it write its line, prepared beforehand, straight to the log
/// file, and let the signal end the process as it would have. The line carries the last time the main thread ran.
/// Linux on x86-64 only; elsewhere it does nothing.
/// </summary>
public static unsafe class FatalSignalLog
{
    private const int TimeLength = 29;
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffzzz";
    private const int SaSigInfo = 0x4;
    private const int SaOnStack = 0x08000000;
    private const int OWriteOnly = 0x1;
    private const int OCreate = 0x40;
    private const int OAppend = 0x400;
    private const int OCloseOnExec = 0x80000;
    private const int ProtRead = 0x1;
    private const int ProtWrite = 0x2;
    private const int ProtExec = 0x4;
    private const int MapPrivateAnonymous = 0x22;
    private const int PageSize = 4096;
    private const int SysWrite = 1;
    private const int SysRtSigaction = 13;

    private static readonly (int Number, string Name)[] Signals = [(11, "SIGSEGV"), (7, "SIGBUS"), (4, "SIGILL"), (8, "SIGFPE"), (6, "SIGABRT")];

    private static readonly List<nint> Lines = [];
    private static double lastMarkedAt = double.NegativeInfinity;

    /// <summary>Whether the handlers are in place.</summary>
    public static bool IsInstalled => Lines.Count > 0;

    /// <summary>Installs the handlers for the log file; false (and nothing changed) where that is not possible.</summary>
    public static bool Install(string logFile)
    {
        if (IsInstalled || !OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64 || !Libc.IsAvailable)
        {
            return IsInstalled;
        }
        var pathBytes = Encoding.UTF8.GetBytes(logFile + "\0");
        int fd;
        fixed (byte* path = pathBytes)
        {
            fd = Libc.Open(path, OWriteOnly | OCreate | OAppend | OCloseOnExec, 0x1A4);
        }
        if (fd < 0)
        {
            return false;
        }
        var code = (byte*)Libc.Mmap(null, PageSize, ProtRead | ProtWrite, MapPrivateAnonymous, -1, 0);
        if (code == (byte*)-1 || code == null)
        {
            return false;
        }
        var offset = 0;
        var handlers = new List<(int Signal, nint Stub, SigAction Previous)>();
        foreach (var (number, name) in Signals)
        {
            SigAction previous;
            if (Libc.Sigaction(number, null, &previous) != 0 || previous.Handler == 1)
            {
                // Unreadable, or ignored on purpose: left as it is.
                continue;
            }
            var text = Encoding.ASCII.GetBytes(
                $"{new string('0', TimeLength)} [Error] Tiptoe:: a fatal signal ({name}) stopped the game; the time is when its main thread last ran{Environment.NewLine}");
            var line = (byte*)NativeMemory.Alloc((nuint)text.Length);
            text.CopyTo(new Span<byte>(line, text.Length));
            Lines.Add((nint)line);
            var stub = Stub(previous.Handler, fd, (nint)line, text.Length);
            if (offset + stub.Length > PageSize)
            {
                break;
            }
            stub.CopyTo(new Span<byte>(code + offset, stub.Length));
            handlers.Add((number, (nint)(code + offset), previous));
            offset += stub.Length;
        }
        if (Libc.Mprotect(code, PageSize, ProtRead | ProtExec) != 0)
        {
            return false;
        }
        MarkAlive(double.PositiveInfinity);
        foreach (var (signal, stub, previous) in handlers)
        {
            var action = previous;
            action.Handler = stub;
            action.Flags |= SaSigInfo | SaOnStack;
            Libc.Sigaction(signal, &action, null);
        }
        return true;
    }

    /// <summary>
    /// Puts the time into the prepared lines, at most once a second of <paramref name="now"/> (the host's clock);
    /// called by the main thread every frame.
    /// </summary>
    public static void MarkAlive(double now)
    {
        if (Lines.Count == 0 || now - lastMarkedAt < 1.0)
        {
            return;
        }
        lastMarkedAt = double.IsPositiveInfinity(now) ? double.NegativeInfinity : now;
        Span<byte> stamp = stackalloc byte[TimeLength + 8];
        // The log's own time stamps are the wall clock's; so is this one.
#pragma warning disable RS0030
        if (!DateTimeOffset.Now.TryFormat(stamp, out var written, TimeFormat, CultureInfo.InvariantCulture) || written != TimeLength)
#pragma warning restore RS0030
        {
            return;
        }
        foreach (var line in Lines)
        {
            stamp[..TimeLength].CopyTo(new Span<byte>((byte*)line, TimeLength));
        }
    }

    /// <summary>
    /// The handler's machine code (x86-64, System V): call the previous handler with the signal's own arguments;
    /// unless that left the signal's action at the default, return; else write the line and set the default (for
    /// a previous default), so the signal ends the process on return.
    /// </summary>
    private static byte[] Stub(nint previous, int fd, nint text, int length)
    {
        var code = new List<byte>();
        void Emit(params byte[] bytes) => code.AddRange(bytes);
        void Int32(int value) => code.AddRange(BitConverter.GetBytes(value));
        void Int64(long value) => code.AddRange(BitConverter.GetBytes(value));

        Emit(0x53);                               // push rbx
        Emit(0x48, 0x83, 0xEC, 0x30);             // sub rsp, 48 (room for a kernel sigaction; keeps the stack aligned)
        Emit(0x89, 0xFB);                         // mov ebx, edi (the signal number)
        var write = WriteAndDefault(fd, text, length);
        if (previous != 0)
        {
            Emit(0x48, 0xB8); Int64(previous);    // mov rax, previous
            Emit(0xFF, 0xD0);                     // call rax (rdi, rsi, rdx are still the signal's arguments)
            Emit(0x48, 0xC7, 0x04, 0x24); Int32(0); // mov qword [rsp], 0
            Emit(0x89, 0xDF);                     // mov edi, ebx
            Emit(0x31, 0xF6);                     // xor esi, esi
            Emit(0x48, 0x89, 0xE2);               // mov rdx, rsp
            Emit(0x41, 0xBA); Int32(8);           // mov r10d, 8 (the size of a signal set)
            Emit(0xB8); Int32(SysRtSigaction);    // mov eax, rt_sigaction
            Emit(0x0F, 0x05);                     // syscall: read the action now in place
            Emit(0x48, 0x8B, 0x04, 0x24);         // mov rax, [rsp] (its handler)
            Emit(0x48, 0x85, 0xC0);               // test rax, rax
            Emit(0x75, (byte)write.Length);       // jnz done: not the default, so the signal was handled
        }
        code.AddRange(write);
        Emit(0x48, 0x83, 0xC4, 0x30);             // done: add rsp, 48
        Emit(0x5B);                               // pop rbx
        Emit(0xC3);                               // ret
        return [.. code];
    }

    private static byte[] WriteAndDefault(int fd, nint text, int length)
    {
        var code = new List<byte>();
        void Emit(params byte[] bytes) => code.AddRange(bytes);
        void Int32(int value) => code.AddRange(BitConverter.GetBytes(value));
        void Int64(long value) => code.AddRange(BitConverter.GetBytes(value));

        Emit(0xBF); Int32(fd);                    // mov edi, fd
        Emit(0x48, 0xBE); Int64(text);            // mov rsi, text
        Emit(0xBA); Int32(length);                // mov edx, length
        Emit(0xB8); Int32(SysWrite);              // mov eax, write
        Emit(0x0F, 0x05);                         // syscall
        Emit(0x31, 0xC0);                         // xor eax, eax
        Emit(0x48, 0x89, 0x04, 0x24);             // mov [rsp], rax
        Emit(0x48, 0x89, 0x44, 0x24, 0x08);       // mov [rsp+8], rax
        Emit(0x48, 0x89, 0x44, 0x24, 0x10);       // mov [rsp+16], rax
        Emit(0x48, 0x89, 0x44, 0x24, 0x18);       // mov [rsp+24], rax: a zeroed action is the default one
        Emit(0x89, 0xDF);                         // mov edi, ebx
        Emit(0x48, 0x89, 0xE6);                   // mov rsi, rsp
        Emit(0x31, 0xD2);                         // xor edx, edx
        Emit(0x41, 0xBA); Int32(8);               // mov r10d, 8
        Emit(0xB8); Int32(SysRtSigaction);        // mov eax, rt_sigaction
        Emit(0x0F, 0x05);                         // syscall: the default action from now on
        return [.. code];
    }
}
