using System.Text;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Engine.Tests.Storage;

public sealed class PrefsRecoveryTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string MainFile => folder.File("prefs.json");

    private string BackupFile => folder.File("prefs.json.bak");

    private HeadlessHost Host() => new(new EngineOptions { DataDirectory = folder.Path });

    public static TheoryData<string, byte[]> DamagedContents => new()
    {
        { "garbage bytes", [0x00, 0xFF, 0xFE, 0x7B, 0x13, 0x80, 0x22] },
        { "truncated JSON", Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"TotalCoins\":120,\"Unlo") },
        { "empty file", [] },
        { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "unknown format version", Encoding.UTF8.GetBytes("{\"format\":2,\"ints\":{\"TotalCoins\":1}}") },
        { "value of the wrong type", Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"TotalCoins\":\"many\"}}") },
        { "int out of range", Encoding.UTF8.GetBytes("{\"format\":1,\"ints\":{\"TotalCoins\":4294967296}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void DamagedFileIsKeptAsideAndTheBackupIsUsed(string damage, byte[] content)
    {
        using (var host = Host())
        {
            Prefs.SetInt("TotalCoins", 100);
            host.Step();
            Prefs.SetInt("TotalCoins", 200);
            host.Step();
        }
        File.WriteAllBytes(MainFile, content);

        using var next = Host();
        Assert.Equal(100, Prefs.GetInt("TotalCoins"));
        Assert.True(next.Context.Log.Contains("cannot be read", LogLevel.Error), damage);
        Assert.True(next.Context.Log.Contains("restored from the backup", LogLevel.Error), damage);
        var aside = folder.File("prefs.json.damaged-1");
        Assert.Equal(content, File.ReadAllBytes(aside));

        // Saving again writes a fresh file and leaves the damaged one untouched.
        Prefs.SetInt("TotalCoins", 150);
        next.Step();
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
        Assert.Equal(content, File.ReadAllBytes(folder.File("prefs.json.damaged-1")));
        Assert.Equal(content, File.ReadAllBytes(folder.File("prefs.json.bak.damaged-1")));
    }

    [Fact]
    public void EarlierDamagedFilesAreNeverOverwritten()
    {
        File.WriteAllText(MainFile, "first");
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
            Prefs.SetString("AvatarName", "Bob");
            host.Step();
        }
        File.Delete(MainFile);

        using var next = Host();
        Assert.Equal("Ann", Prefs.GetString("AvatarName"));
        Assert.True(next.Context.Log.Contains("is missing; progress restored from the backup", LogLevel.Error));
    }

    [Fact]
    public void UnwritableFolderLogsOneErrorAndKeepsValuesInMemory()
    {
        // A regular file where the data folder should be: no user, root included, can create the folder.
        var blocker = folder.File("blocked");
        File.WriteAllText(blocker, "not a folder");
        using var host = new HeadlessHost(new EngineOptions { DataDirectory = Path.Combine(blocker, "data") });

        for (var frame = 1; frame <= 30; frame++)
        {
            Prefs.SetInt("TotalCoins", frame);
            host.Step();
        }
        Prefs.Save();

        Assert.Equal(30, Prefs.GetInt("TotalCoins"));
        Assert.Equal(1, host.Context.Log.Count("PrefsStore:: cannot save"));

        // Once the folder can be made, the next save writes everything held in memory.
        File.Delete(blocker);
        Prefs.SetInt("Rated", 1);
        host.Step();
        var reopened = new PrefsStore(Path.Combine(blocker, "data"));
        Assert.Equal(30, reopened.GetInt("TotalCoins"));
        Assert.Equal(1, reopened.GetInt("Rated"));
        Assert.True(host.Context.Log.Contains("works again", LogLevel.Info));
    }
}
