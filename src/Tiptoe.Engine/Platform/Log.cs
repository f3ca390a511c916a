namespace Tiptoe.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public static class LogLevelNames
{
    /// <summary>The level's name, without the allocation of an enum-to-text conversion.</summary>
    public static string Label(this LogLevel level) => level switch
    {
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        _ => "Error",
    };
}

/// <summary>Receives log lines. Sinks are called on whichever thread logged.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The engine's log. Lines go to the sinks of the engine context on the calling thread (so each headless host
/// sees only its own lines) and to the process-wide sinks that the desktop host installs.
/// </summary>
public static class Log
{
    private static readonly Lock GlobalLock = new();
    private static ILogSink[] globalSinks = [];

    [ThreadStatic]
    private static ILogSink? threadSink;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string where) =>
        Write(LogLevel.Error, $"{where}: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        threadSink?.Write(level, message);
        var sinks = globalSinks;
        for (var i = 0; i < sinks.Length; i++)
        {
            try
            {
                sinks[i].Write(level, message);
            }
            catch (IOException)
            {
                // A log that cannot be written must never stop the game.
            }
        }
    }

    public static void AddGlobalSink(ILogSink sink)
    {
        lock (GlobalLock)
        {
            globalSinks = [.. globalSinks, sink];
        }
    }

    public static void RemoveGlobalSink(ILogSink sink)
    {
        lock (GlobalLock)
        {
            globalSinks = Array.FindAll(globalSinks, s => !ReferenceEquals(s, sink));
        }
    }

    /// <summary>Routes this thread's lines to <paramref name="sink"/> until the returned scope is disposed.</summary>
    internal static IDisposable BindThreadSink(ILogSink sink)
    {
        var previous = threadSink;
        threadSink = sink;
        return new Restore(previous);
    }

    private sealed class Restore(ILogSink? previous) : IDisposable
    {
        public void Dispose() => threadSink = previous;
    }
}

/// <summary>Keeps every line in memory; each headless host has one, so tests can read what was logged.</summary>
public sealed class MemoryLog : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> entries = [];
    private readonly Lock gate = new();

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            entries.Add((level, message));
        }
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (gate)
            {
                return [.. entries];
            }
        }
    }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (gate)
        {
            foreach (var (entryLevel, message) in entries)
            {
                if ((level is null || entryLevel == level) && message.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            return false;
        }
    }

    public int Count(string text)
    {
        lock (gate)
        {
            var count = 0;
            foreach (var (_, message) in entries)
            {
                if (message.Contains(text, StringComparison.Ordinal))
                {
                    count++;
                }
            }
            return count;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }
}
