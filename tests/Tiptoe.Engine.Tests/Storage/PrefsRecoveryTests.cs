/*
 * Checks that saved progress survives damaged, missing and unwritable files. Each test prepares
 * prefs.json and its backup in a temporary folder, often with SaveTwice, and then opens a host on
 * that folder, which loads the store as a game start would. Changes made through Prefs reach the
 * disk at the next Step or Prefs.Save. Results are read from Prefs for what is in memory, from the
 * host's log for what was reported, and from the files or a new PrefsStore for what is on disk.
 */
using System.Text;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Engine.Tests.Storage;

public sealed class PrefsRecoveryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// no case sees another's files.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string MainFile => folder.File("prefs.json");

    private string BackupFile => folder.File("prefs.json.bak");

    /// <summary>
    /// Each call acts as a restart of the game on the same folder. The tests dispose one host
    /// before they open the next.
    /// </summary>
    private HeadlessHost Host() => new(new EngineOptions { DataDirectory = folder.Path });

    [Fact]
    public void A_save_flushes_its_folder_once_the_new_file_is_in_place_and_a_cut_short_saves_file_is_removed_at_load()
    {
        var temporary = folder.File("prefs.json.tmp");
        File.WriteAllText(temporary, "{\"format\":1,\"ints\":{\"Coi");
        var file = new PrefsFile(folder.Path);
        var values = new Dictionary<string, PrefValue>();
        Assert.False(file.Load(values));
        Assert.False(File.Exists(temporary));

        // What the folder holds when it is flushed: the new file under its own name, no temporary file.
        var flushed = new List<string>();
        // Replaces the folder flush with a probe that opens a new PrefsStore, so the coins it
        // records come from the file on disk and not from the values dictionary. A flush made
        // before the new file was in place would record the older count.
        file.flushFolder = path =>
        {
            flushed.Add($"{path}: {new PrefsStore(folder.Path).GetInt("Coins")} {File.Exists(temporary)}");
            return true;
        };
        values["Coins"] = PrefValue.Of(5);
        Assert.True(file.Write(values));
        values["Coins"] = PrefValue.Of(7);
        Assert.True(file.Write(values));
        Assert.Equal([$"{folder.Path}: 5 False", $"{folder.Path}: 7 False"], flushed);
        // And the real flush works on this system.
        Assert.True(FolderSync.Flush(folder.Path));
    }

    /// <summary>
    /// Contents that make the whole file unusable, so that nothing in it may be kept. The truncated
    /// file still shows a complete TotalCoins of 120, yet the tests expect the backup's 100 or the
    /// defaults. An invalid byte between entries belongs here too; inside one key or value it costs
    /// that entry alone, as the next set of cases shows.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedContents => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0xFE, 0x7B, 0x13, 0x80, 0x22] },
        { "truncated JSON", Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"TotalCoins\":120,\"Unlo") },
        { "empty file", [] },
        { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "unknown format version", Encoding.UTF8.GetBytes("{\"format\":2,\"ints\":{\"TotalCoins\":1}}") },
        { "invalid UTF-8 between entries", [.. "{\"format\":1,"u8, 0xC3, 0x28, .. "\"ints\":{}}"u8] },
        { "duplicate format markers of another version", Encoding.UTF8.GetBytes("{\"format\":1,\"format\":2}") },
    };

    /// <summary>
    /// Files of the newest save (200 coins and the name "Ann", where the backup has 100 coins) with one entry or
    /// section that cannot be read beside entries that can. The bad key, where it has one, is "Bad".
    /// </summary>
    public static TheoryData<string, byte[]> FilesWithABadEntry => new()
    {
        { "text under an integer key", Newest(ints: "\"Bad\":\"many\"") },
        { "integer too large", Newest(ints: "\"Bad\":4294967296") },
        { "integer with a fraction", Newest(ints: "\"Bad\":1.5") },
        { "empty key", Newest(ints: "\"\":7") },
        { "lone surrogate escape in a value", Newest(strings: "\"Bad\":\"\\ud800\"") },
        { "lone surrogate escape in a key", Newest(ints: "\"\\udc00Bad\":1") },
        { "invalid UTF-8 in a value", WithRawByte(Newest(strings: $"\"Bad\":\"a{RawByte}\""), 0xC3) },
        { "invalid UTF-8 in a key", WithRawByte(Newest(ints: $"\"Bad{RawByte}\":1"), 0xFF) },
        { "control characters in a bad key", Newest(strings: "\"Bad\\n[Error] forged line\\u0007\":5") },
        { "float too large", Newest(floats: "{\"Volume\":0.5,\"Bad\":1e39}") },
        { "section that is not an object", Newest(floats: "5") },
    };

    /// <summary>Stands for one byte that is not valid UTF-8 in the contents above.</summary>
    private const char RawByte = '\uFFFF';

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void DamagedFileIsKeptAsideAndTheBackupIsUsed(string damage, byte[] content)
    {
        SaveTwice();
        File.WriteAllBytes(MainFile, content);

        using var next = Host();
        // The main file held 200 before it was overwritten, so 100 can come only from the backup.
        Assert.Equal(100, Prefs.GetInt("TotalCoins"));
        Assert.True(next.Context.Log.Contains("cannot be read", LogLevel.Error), damage);
        Assert.True(next.Context.Log.Contains("restored from the backup", LogLevel.Error), damage);
        var aside = folder.File("prefs.json.damaged-1");
        Assert.Equal(content, File.ReadAllBytes(aside));

        // Saving again writes a fresh file and leaves the damaged one untouched.
        Prefs.SetInt("TotalCoins", 150);
        next.Step();
        // A new PrefsStore reads the disk, which shows that Step saved the value and did not just
        // keep it in memory.
        Assert.Equal(150, new PrefsStore(folder.Path).GetInt("TotalCoins"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void WithNoReadableFileTheGameStartsFromDefaults(string damage, byte[] content)
    {
        File.WriteAllBytes(MainFile, content);
        File.WriteAllBytes(BackupFile, content);

        using var host = Host();
        Assert.False(Prefs.HasKey("TotalCoins"), damage);
        Assert.Equal(1, Prefs.GetInt("UnlockedLevelsCount", 1));
        Assert.True(host.Context.Log.Contains("starting from defaults", LogLevel.Error), damage);
        // Each unreadable file is set aside under its own name with its own number, so the main
        // file and the backup do not compete for one place.
        Assert.Equal(content, File.ReadAllBytes(folder.File("prefs.json.damaged-1")));
        Assert.Equal(content, File.ReadAllBytes(folder.File("prefs.json.bak.damaged-1")));
    }

    [Theory]
    [MemberData(nameof(FilesWithABadEntry))]
    public void BadEntryIsDroppedAndEveryEntryThatReadsIsKept(string damage, byte[] content)
    {
        SaveTwice();
        File.WriteAllBytes(MainFile, content);

        using (var host = Host())
        {
            // 200 shows that the main file itself was used; falling back to the backup would give
            // 100 and lose the name.
            Assert.Equal(200, Prefs.GetInt("TotalCoins"));
            Assert.Equal("Ann", Prefs.GetString("AvatarName"));
            Assert.False(Prefs.HasKey("Bad"), damage);
            Assert.False(Prefs.HasKey(""), damage);
            var log = host.Context.Log;
            Assert.True(log.Contains("PrefsStore:: dropped an unreadable entry", LogLevel.Error), damage);
            Assert.True(log.Contains("has entries that cannot be read", LogLevel.Error), damage);
            Assert.False(log.Contains("restored from the backup"), damage);
            // Since && binds tighter than ||, this forbids surrogates and control characters other
            // than a line break. Keys from a damaged file end up in log messages, and the next
            // check makes sure that a line break inside a key cannot start a line that looks like
            // a log entry of its own.
            Assert.All(log.Entries, e => Assert.DoesNotContain(e.Message, c => char.IsControl(c) && c != '\n' || char.IsSurrogate(c)));
            Assert.All(log.Entries, e => Assert.DoesNotContain("\n[Error] forged", e.Message));
            Assert.Equal(content, File.ReadAllBytes(folder.File("prefs.json.damaged-1")));
            // Nothing was set through Prefs here: having dropped an entry is reason enough for the
            // store to save on the next frame.
            host.Step();
        }

        // The first frame wrote what was kept, so the next start reads it quietly.
        using var next = Host();
        Assert.Equal(200, Prefs.GetInt("TotalCoins"));
        Assert.Equal("Ann", Prefs.GetString("AvatarName"));
        Assert.Empty(next.Context.Log.Entries);
    }

    [Fact]
    public void DamagedFileThatCannotBeMovedAsideBlocksEverySaveWithAnError()
    {
        SaveTwice();
        // A folder in the file's place: reading it fails, and it cannot be moved aside as a file.
        File.Delete(MainFile);
        Directory.CreateDirectory(MainFile);

        using (var host = Host())
        {
            Assert.Equal(100, Prefs.GetInt("TotalCoins"));
            Assert.True(host.Context.Log.Contains("cannot be moved aside", LogLevel.Error));
            host.Step();
            Prefs.SetInt("TotalCoins", 300);
            host.Step();
            Prefs.Save();
            // Three attempts, three errors: the first Step tries to save what was recovered though
            // nothing was set, the second tries the new value, and Prefs.Save tries once more.
            // Writing over a file that could not be set aside would destroy the only copy of it.
            Assert.Equal(3, host.Context.Log.Count("PrefsStore:: not saving"));
            Assert.Equal(300, Prefs.GetInt("TotalCoins"));
        }
        Assert.True(Directory.Exists(MainFile));
        Assert.Equal(100, new PrefsStore(folder.Path).GetInt("TotalCoins"));
    }

    [Fact]
    public void EarlierDamagedFilesAreNeverOverwritten()
    {
        File.WriteAllText(MainFile, "first");
        // Opening the host is enough to load the store and move the bad file aside, so the body
        // stays empty. The second start finds number 1 taken and goes on to 2.
        using (Host())
        {
        }
        File.WriteAllText(MainFile, "second");
        using (Host())
        {
        }
        Assert.Equal("first", File.ReadAllText(folder.File("prefs.json.damaged-1")));
        Assert.Equal("second", File.ReadAllText(folder.File("prefs.json.damaged-2")));
    }

    [Fact]
    public void MissingFileFallsBackToTheBackup()
    {
        using (var host = Host())
        {
            Prefs.SetString("AvatarName", "Ann");
            host.Step();
            // The second save turns the file with Ann into the backup, so deleting the main file
            // leaves Ann and loses Bob.
            Prefs.SetString("AvatarName", "Bob");
            host.Step();
        }
        File.Delete(MainFile);

        using var next = Host();
        Assert.Equal("Ann", Prefs.GetString("AvatarName"));
        Assert.True(next.Context.Log.Contains("is missing; progress restored from the backup", LogLevel.Error));
    }

    [Fact]
    public void UnwritableFolderLogsEveryFailedSaveAndKeepsValuesInMemory()
    {
        // A regular file where the data folder should be: no user, root included, can create the folder.
        var blocker = folder.File("blocked");
        File.WriteAllText(blocker, "not a folder");
        using var host = new HeadlessHost(new EngineOptions { DataDirectory = Path.Combine(blocker, "data") });

        for (var frame = 1; frame <= 30; frame++)
        {
            // A new value in each frame gives each Step something to save. The 30 failed frames
            // and the explicit Prefs.Save make the 31 errors expected below.
            Prefs.SetInt("TotalCoins", frame);
            host.Step();
        }
        Prefs.Save();

        Assert.Equal(30, Prefs.GetInt("TotalCoins"));
        Assert.Equal(31, host.Context.Log.Count("PrefsStore:: cannot save"));

        // Once the folder can be made, the next save writes everything held in memory.
        File.Delete(blocker);
        // Only Rated changes here, but a save writes the whole store, so the 30 coins that never
        // reached the disk go with it.
        Prefs.SetInt("Rated", 1);
        host.Step();
        var reopened = new PrefsStore(Path.Combine(blocker, "data"));
        Assert.Equal(30, reopened.GetInt("TotalCoins"));
        Assert.Equal(1, reopened.GetInt("Rated"));
        Assert.True(host.Context.Log.Contains("works again", LogLevel.Info));
    }

    /// <summary>Saves 100 coins, then 200, so the file has 200 and its backup 100.</summary>
    private void SaveTwice()
    {
        // The two amounts need a Step each, because a save makes a backup of the file that the
        // previous save left. Set within one frame, 100 would never be written. The name belongs
        // to the second save alone, so the backup lacks it.
        using var host = Host();
        Prefs.SetInt("TotalCoins", 100);
        host.Step();
        Prefs.SetInt("TotalCoins", 200);
        Prefs.SetString("AvatarName", "Ann");
        host.Step();
    }

    /// <summary>
    /// Extra ints and strings go after the good entry of their section, while floats replaces its
    /// section whole. A bad integer thus stands between TotalCoins and the later sections, and a
    /// reader that stopped there would lose AvatarName.
    /// </summary>
    private static byte[] Newest(string ints = "", string floats = "{\"Volume\":0.5}", string strings = "") =>
        Encoding.UTF8.GetBytes(
            $"{{\"format\":1,\"ints\":{{\"TotalCoins\":200{Comma(ints)}}},\"floats\":{floats},\"strings\":{{\"AvatarName\":\"Ann\"{Comma(strings)}}}}}");

    /// <summary>
    /// Adds the separating comma only when an entry follows, since a trailing comma would make the
    /// whole file invalid JSON.
    /// </summary>
    private static string Comma(string entries) => entries.Length == 0 ? "" : "," + entries;

    /// <summary>
    /// Encoding a C# string as UTF-8 cannot yield an invalid byte, so the text carries a marker
    /// character that is swapped afterwards. The marker takes three bytes and one replaces them,
    /// which shortens the content by two. Only the first marker is replaced, and content without
    /// one makes the slice throw, as IndexOf then returns -1.
    /// </summary>
    private static byte[] WithRawByte(byte[] content, byte raw)
    {
        var marker = Encoding.UTF8.GetBytes(RawByte.ToString());
        var at = content.AsSpan().IndexOf(marker);
        return [.. content.AsSpan(0, at), raw, .. content.AsSpan(at + marker.Length)];
    }
}
