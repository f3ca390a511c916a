using System.Globalization;
using System.Text;

namespace Tiptoe.Engine.Platform;

/// <summary>
/// Appends each line, with its local time and level, to a log file. Safe to call from any thread. When the file
/// cannot be opened or written, the sink says so once on the console and stays silent from then on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "tiptoe.log";

    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fffzzz";

    /// <summary>Room for a time in <see cref="TimeFormat"/> (29 characters) with some to spare.</summary>
    private const int TimeLength = 40;

    private readonly Lock gate = new();
    private readonly TextWriter warnings;
    private StreamWriter? writer;

    /// <param name="path">The log file; its folder is created when missing.</param>
    /// <param name="warnings">Where the one warning about an unusable file goes; standard error by default.</param>
    public FileLogSink(string path, TextWriter? warnings = null)
    {
        FilePath = path;
        this.warnings = warnings ?? Console.Error;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            // Flushed after each whole line by Write, never after a piece of one.
            writer = new StreamWriter(stream, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            GoSilent(e);
        }
    }

    public string FilePath { get; }

    /// <summary>False once the file could not be opened or written.</summary>
    public bool IsWriting
    {
        get
        {
            lock (gate)
            {
                return writer is not null;
            }
        }
    }

    /// <summary>A sink on <see cref="DefaultFileName"/> in <paramref name="folder"/>.</summary>
    public static FileLogSink InFolder(string folder, TextWriter? warnings = null) =>
        new(Path.Combine(folder, DefaultFileName), warnings);

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer is null)
            {
                return;
            }
            try
            {
                // A log line carries the local date and time it was written, which only the wall clock knows. It goes
                // to the file in one write, flushed at once, so a crash right after it cannot cut it or keep it back.
                // Written in pieces and flushed whole: a line logged every frame allocates nothing.
                Span<char> time = stackalloc char[TimeLength];
#pragma warning disable RS0030
                DateTimeOffset.Now.TryFormat(time, out var written, TimeFormat, CultureInfo.InvariantCulture);
#pragma warning restore RS0030
                writer.Write(time[..written]);
                writer.Write(" [");
                writer.Write(level.Label());
                writer.Write("] ");
                writer.Write(message);
                writer.Write(Environment.NewLine);
                writer.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                GoSilent(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Close();
        }
    }

    private void GoSilent(Exception e)
    {
        Close();
        try
        {
            warnings.WriteLine($"[Warning] FileLogSink:: cannot write the log file '{FilePath}' ({e.Message}); file logging is off");
        }
        catch (IOException)
        {
            // Nowhere left to tell; the game goes on.
        }
    }

    private void Close()
    {
        var closing = writer;
        writer = null;
        try
        {
            closing?.Dispose();
        }
        catch (IOException)
        {
            // Unflushed bytes of a failing file are lost; nothing else can be done with them.
        }
    }
}
