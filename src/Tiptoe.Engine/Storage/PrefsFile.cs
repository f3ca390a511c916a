using System.Buffers;
using Tiptoe.Engine.Platform;

namespace Tiptoe.Engine.Storage;

/// <summary>
/// The store's file in its data folder. A save writes a temporary file next to it, flushes it to disk and
/// renames it over the current file, whose last good version is kept as the backup; so a crash at any moment
/// leaves either the old or the new file whole. A file that cannot be read is moved aside, never overwritten.
/// </summary>
internal sealed class PrefsFile
{
    public const string FileName = "prefs.json";

    private readonly string folder;
    private readonly ArrayBufferWriter<byte> buffer = new(4096);
    private bool writeFailureLogged;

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

    /// <summary>Fills <paramref name="values"/> from the file, else from the backup, else leaves it empty.</summary>
    public void Load(Dictionary<string, PrefValue> values)
    {
        var main = TryLoad(MainPath, values);
        if (main == LoadOutcome.Loaded)
        {
            return;
        }
        var backup = TryLoad(BackupPath, values);
        if (backup == LoadOutcome.Loaded)
        {
            var why = main == LoadOutcome.Damaged ? "could not be read" : "is missing";
            Log.Error($"PrefsStore:: '{MainPath}' {why}; progress restored from the backup");
        }
        else if (main == LoadOutcome.Damaged || backup == LoadOutcome.Damaged)
        {
            Log.Error($"PrefsStore:: no readable save in '{folder}'; starting from defaults");
        }
    }

    /// <summary>Writes every value; true when they reached the disk.</summary>
    public bool Write(Dictionary<string, PrefValue> values)
    {
        if (savingBlocked)
        {
            return false;
        }
        buffer.ResetWrittenCount();
        PrefsFormat.Write(buffer, values);
        try
        {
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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailureLogged)
            {
                writeFailureLogged = true;
                Log.Error($"PrefsStore:: cannot save in '{folder}' ({e.Message}); progress is kept in memory only");
            }
            return false;
        }
        if (writeFailureLogged)
        {
            writeFailureLogged = false;
            Log.Info($"PrefsStore:: saving in '{folder}' works again");
        }
        return true;
    }

    private LoadOutcome TryLoad(string path, Dictionary<string, PrefValue> values)
    {
        string fault;
        try
        {
            if (!File.Exists(path))
            {
                return LoadOutcome.Missing;
            }
            var bytes = File.ReadAllBytes(path);
            if (PrefsFormat.TryRead(bytes, values, out fault))
            {
                return LoadOutcome.Loaded;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values.Clear();
            fault = e.Message;
        }
        MoveAside(path, fault);
        return LoadOutcome.Damaged;
    }

    private void MoveAside(string path, string fault)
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
                Log.Error($"PrefsStore:: '{path}' cannot be read ({fault}); kept as '{aside}'");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                savingBlocked = true;
                Log.Error($"PrefsStore:: '{path}' cannot be read ({fault}) nor moved aside ({e.Message}); " +
                    "progress is kept in memory only so that the file is not overwritten");
            }
            return;
        }
    }

    private enum LoadOutcome
    {
        Loaded,
        Missing,
        Damaged,
    }
}
