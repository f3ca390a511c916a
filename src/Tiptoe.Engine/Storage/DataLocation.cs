namespace Tiptoe.Engine.Storage;

/// <summary>
/// Where the game keeps its files: the data folder of the persisted store and the state folder of the logs,
/// following the XDG base-directory rules (relative values of the XDG variables are ignored).
/// </summary>
public static class DataLocation
{
    public const string AppFolderName = "tiptoe";

    /// <summary>Environment variable that points the data folder elsewhere.</summary>
    public const string DataDirectoryVariable = "TIPTOE_DATA_DIR";

    /// <summary>
    /// The data folder: <paramref name="explicitDirectory"/> (the desktop's <c>--data-dir</c>), else
    /// <c>TIPTOE_DATA_DIR</c>, else <c>$XDG_DATA_HOME/tiptoe</c>, else <c>~/.local/share/tiptoe</c>; null when
    /// none can be found (no home folder), which keeps the store in memory.
    /// </summary>
    public static string? DataDirectory(string? explicitDirectory = null) =>
        DataDirectory(explicitDirectory, Environment.GetEnvironmentVariable, HomeDirectory());

    /// <summary>The folder for logs: <c>$XDG_STATE_HOME/tiptoe</c>, else <c>~/.local/state/tiptoe</c>; null without a home.</summary>
    public static string? StateDirectory() => StateDirectory(Environment.GetEnvironmentVariable, HomeDirectory());

    /// <summary>
    /// The folder of a run's log: a data folder chosen for the run (<paramref name="explicitDirectory"/>, else
    /// <c>TIPTOE_DATA_DIR</c>) holds the log beside the store, so one folder has all of the run's files; otherwise
    /// the log goes to the state folder. Null when there is neither.
    /// </summary>
    public static string? LogDirectory(string? explicitDirectory = null) =>
        LogDirectory(explicitDirectory, Environment.GetEnvironmentVariable, HomeDirectory());

    internal static string? LogDirectory(string? explicitDirectory, Func<string, string?> environment, string? home)
    {
        if (!string.IsNullOrEmpty(explicitDirectory) || !string.IsNullOrEmpty(environment(DataDirectoryVariable)))
        {
            return DataDirectory(explicitDirectory, environment, home);
        }
        return StateDirectory(environment, home);
    }

    internal static string? DataDirectory(string? explicitDirectory, Func<string, string?> environment, string? home)
    {
        if (!string.IsNullOrEmpty(explicitDirectory))
        {
            return Path.GetFullPath(explicitDirectory);
        }
        var fromVariable = environment(DataDirectoryVariable);
        if (!string.IsNullOrEmpty(fromVariable))
        {
            return Path.GetFullPath(fromVariable);
        }
        return UnderBaseDirectory(environment("XDG_DATA_HOME"), home, ".local", "share");
    }

    internal static string? StateDirectory(Func<string, string?> environment, string? home) =>
        UnderBaseDirectory(environment("XDG_STATE_HOME"), home, ".local", "state");

    private static string? UnderBaseDirectory(string? baseDirectory, string? home, string first, string second)
    {
        if (!string.IsNullOrEmpty(baseDirectory) && Path.IsPathFullyQualified(baseDirectory))
        {
            return Path.Combine(baseDirectory, AppFolderName);
        }
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
        {
            return null;
        }
        return Path.Combine(home, first, second, AppFolderName);
    }

    private static string? HomeDirectory()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length == 0 ? null : home;
    }
}
