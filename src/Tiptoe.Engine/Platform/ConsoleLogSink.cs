namespace Tiptoe.Engine.Platform;

/// <summary>Writes information lines to standard output and warnings and errors to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly Lock gate = new();
    private readonly TextWriter? output;
    private readonly TextWriter? errors;

    /// <summary>Writes to the console, or to the given writers.</summary>
    public ConsoleLogSink(TextWriter? output = null, TextWriter? errors = null)
    {
        this.output = output;
        this.errors = errors;
    }

    public void Write(LogLevel level, string message)
    {
        // The console's writers are looked up on each line, so a redirection made later is honoured.
        var writer = level == LogLevel.Info ? output ?? Console.Out : errors ?? Console.Error;
        lock (gate)
        {
            writer.Write('[');
            writer.Write(level.Label());
            writer.Write("] ");
            writer.WriteLine(message);
        }
    }
}
