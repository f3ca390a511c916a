using System.Buffers;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Storage;

/// <summary>
/// The store's file in its data folder. A save writes a temporary file next to it, flushes it to disk, renames it
/// over the current file, whose last good version is kept as the backup, and flushes the folder, so that the
/// rename is on disk too; so a crash or a power cut at any moment leaves either the old or the new file whole. A
/// file that cannot be read is moved aside, never overwritten; a temporary file left by a save that was cut short
/// is removed when the store loads.
/// </summary>
internal sealed class PrefsFile
{
    public const string FileName = "prefs.json";

    /// <summary>Dropped entries logged one by one; beyond this many, the rest are counted in one line.</summary>
    public const int MaxDroppedEntriesLogged = 20;

    private readonly string folder;
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private readonly List<string> dropped = [];
    private bool lastWriteFailed;

    /// <summary>Set when a damaged file could not be moved aside: saving would overwrite it, so nothing is saved.</summary>
    private bool savingBlocked;

    public PrefsFile(string folder)
    {
        this.folder = Path.GetFullPath(folder);
        MainPath = Path.Combine(this.folder, FileName);
        BackupPath = MainPath + ".bak";
        TemporaryPath = MainPath + ".tmp";
    }

    public string MainPath { get; }

    public string BackupPath { get; }

    public string TemporaryPath { get; }

    /// <summary>Flushes the folder's entries to disk after a rename; a test may watch it.</summary>
    internal Func<string, bool> flushFolder = FolderSync.Flush;

    /// <summary>
    /// Fills <paramref name="values"/> from the file, else from the backup, else leaves it empty. True when what was
    /// loaded is not in the file any more (it came from the backup, or the file was set aside for its unreadable
    /// entries), so it should be written back soon.
    /// </summary>
    public bool Load(Dictionary<string, PrefValue> values)
    {
        RemoveLeftoverTemporary();
        var main = TryLoad(MainPath, values);
        if (main != LoadOutcome.Missing && main != LoadOutcome.Damaged)
        {
            return main == LoadOutcome.Salvaged;
        }
        var backup = TryLoad(BackupPath, values);
        if (backup != LoadOutcome.Missing && backup != LoadOutcome.Damaged)
        {
            var why = main == LoadOutcome.Damaged ? "could not be read" : "is missing";
            Log.Error($"PrefsStore:: '{MainPath}' {why}; progress restored from the backup");
            return true;
        }
        if (main == LoadOutcome.Damaged || backup == LoadOutcome.Damaged)
        {
            Log.Error($"PrefsStore:: no readable save in '{folder}'; starting from defaults");
        }
        return false;
    }

    /// <summary>Writes every value; true when they reached the disk. Every save that fails is logged.</summary>
    public bool Write(Dictionary<string, PrefValue> values)
    {
        if (savingBlocked)
        {
            Log.Error($"PrefsStore:: not saving in '{folder}': the damaged '{FileName}' could not be moved aside and " +
                "would be overwritten; progress is kept in memory only");
            return false;
        }
        try
        {
            buffer.ResetWrittenCount();
            PrefsFormat.Write(buffer, values);
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(MainPath))
            {
                // Links the current file as the backup, then renames the new one over it in one step.
                File.Replace(TemporaryPath, MainPath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TemporaryPath, MainPath);
            }
            if (!flushFolder(folder))
            {
                Log.Warning($"PrefsStore:: the save in '{folder}' is written but its folder could not be flushed to disk");
            }
        }
        catch (Exception e)
        {
            lastWriteFailed = true;
            Log.Error($"PrefsStore:: cannot save in '{folder}' ({LogText.Clean(e.Message, 200)}); progress is kept in memory only");
            return false;
        }
        if (lastWriteFailed)
        {
            lastWriteFailed = false;
            Log.Info($"PrefsStore:: saving in '{folder}' works again");
        }
        return true;
    }

    /// <summary>A save cut short (a crash, a kill) leaves its temporary file: it is never read, only removed.</summary>
    private void RemoveLeftoverTemporary()
    {
        try
        {
            // Nothing of it is lost: the file or its backup still holds the last save that finished.
            if (File.Exists(TemporaryPath))
            {
                File.Delete(TemporaryPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"PrefsStore:: cannot remove the leftover '{TemporaryPath}' ({LogText.Clean(e.Message, 200)})");
        }
    }

    private LoadOutcome TryLoad(string path, Dictionary<string, PrefValue> values)
    {
        string fault;
        try
        {
            // A folder in the file's place is not a missing file: it is set aside like any unreadable one.
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                return LoadOutcome.Missing;
            }
            var bytes = File.ReadAllBytes(path);
            switch (PrefsFormat.Read(bytes, values, dropped, out fault))
            {
                case PrefsReadOutcome.Whole:
                    return LoadOutcome.Loaded;
                case PrefsReadOutcome.EntriesDropped:
                    LogDropped(path);
                    MoveAside(path, "has entries that cannot be read; every entry that reads is kept");
                    return LoadOutcome.Salvaged;
            }
        }
        catch (Exception e)
        {
            // Whatever reading throws (a folder in the file's place, a file too large, ...), the file is unusable.
            values.Clear();
            fault = e.Message;
        }
        MoveAside(path, $"cannot be read ({LogText.Clean(fault, 200)})");
        return LoadOutcome.Damaged;
    }

    private void LogDropped(string path)
    {
        var logged = Math.Min(dropped.Count, MaxDroppedEntriesLogged);
        for (var i = 0; i < logged; i++)
        {
            Log.Error($"PrefsStore:: dropped an unreadable entry of '{path}': {dropped[i]}");
        }
        if (dropped.Count > logged)
        {
            Log.Error($"PrefsStore:: dropped {dropped.Count - logged} more unreadable entries of '{path}'");
        }
    }

    /// <param name="what">What is wrong with the file, as the log tells it.</param>
    private void MoveAside(string path, string what)
    {
        for (var n = 1; ; n++)
        {
            var aside = $"{path}.damaged-{n}";
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }
            try
            {
                File.Move(path, aside, overwrite: false);
                Log.Error($"PrefsStore:: '{path}' {what}; kept as '{aside}'");
            }
            catch (Exception e)
            {
                savingBlocked = true;
                Log.Error($"PrefsStore:: '{path}' {what}, and it cannot be moved aside ({LogText.Clean(e.Message, 200)}); " +
                    "progress is kept in memory only so that the file is not overwritten");
            }
            return;
        }
    }

    private enum LoadOutcome
    {
        Loaded,

        /// <summary>Read, less its unreadable entries; the file itself was set aside.</summary>
        Salvaged,
        Missing,
        Damaged,
    }
}
