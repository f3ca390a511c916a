/*
 * Checks the normal life of the preference store: typed values, when they are written, and which
 * keys and texts it refuses. A test sets values through Prefs or the host's own store, then starts
 * a second host or opens a PrefsStore on the same folder to see what reached the disk. Changes
 * stay in memory until the frame ends, Save is called or the host is disposed. The log is checked
 * as well, since a clean restart must add no entries.
 */
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Engine.Tests.Storage;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private HeadlessHost Host() => new(new EngineOptions { DataDirectory = folder.Path });

    private string MainFile => folder.File("prefs.json");

    /// <summary>
    /// The runtime type of each value picks the setter and getter in Write and Read. The cases
    /// cover the ends of the ranges, floats that JSON has no number for, and text that needs
    /// escaping.
    /// </summary>
    public static TheoryData<string, object> StoredValues => new()
    {
        { "Int", 42 },
        { "IntMax", int.MaxValue },
        { "IntMin", int.MinValue },
        { "Float", 0.1f },
        { "FloatMax", float.MaxValue },
        { "FloatTiny", float.Epsilon },
        { "FloatNaN", float.NaN },
        { "FloatInfinity", float.NegativeInfinity },
        { "Text", "Ünïcödé \"quoted\" back\\slash\nnew line \U0001F600" },
        { "Empty", "" },
        { "key with spaces and \"quotes\"", "v" },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void ValueSurvivesARestart(string key, object value)
    {
        // The first host must be disposed before the second starts, so the value can come only
        // from disk.
        using (var host = Host())
        {
            Write(host.Context.Prefs, key, value);
            host.Step();
        }
        using var next = Host();
        // The values are compared as objects through Equals, under which NaN equals NaN, so that
        // case can pass.
        Assert.Equal(value, Read(next.Context.Prefs, key, value));
        Assert.Empty(next.Context.Log.Entries);
    }

    [Fact]
    public void ChangeIsWrittenAtTheEndOfItsFrameAndOnlyWhenSomethingChanged()
    {
        using var host = Host();
        Prefs.SetInt("Music", 0);
        Assert.False(File.Exists(MainFile));
        host.Step();
        // The default of 1 differs from the stored 0, so a missing key would fail here.
        Assert.Equal(0, new PrefsStore(folder.Path).GetInt("Music", 1));

        // With the file gone, frames that change nothing (or write the value already held) must not recreate it.
        File.Delete(MainFile);
        // Setting the value already held does not count as a change, so the deleted file must stay
        // away.
        Prefs.SetInt("Music", 0);
        host.StepFrames(3);
        Assert.False(File.Exists(MainFile));

        // Deleting an existing key is a change and is written like any other.
        Prefs.DeleteKey("Music");
        host.Step();
        Assert.False(new PrefsStore(folder.Path).HasKey("Music"));
    }

    [Fact]
    public void ExplicitSaveWritesAtOnce()
    {
        using var host = Host();
        Prefs.SetInt("MY_REWARD_KEY", 50);
        Prefs.Save();
        // No frame has run since SetInt, so only Save can have written this.
        Assert.Equal(50, new PrefsStore(folder.Path).GetInt("MY_REWARD_KEY"));
    }

    [Fact]
    public void KeysAreCaseSensitiveAcrossRuns()
    {
        // No frame runs in this block: the value is written when the host is disposed.
        using (Host())
        {
            Prefs.SetInt("MainmenuRateusCount", 3);
        }
        using var next = Host();
        Assert.Equal(3, Prefs.GetInt("MainmenuRateusCount"));
        Assert.False(Prefs.HasKey("MainMenuRateusCount"));
        Assert.Equal(0, Prefs.GetInt("MainMenuRateusCount"));
    }

    [Fact]
    public void AKeyHoldsOneTypedValueAndAnotherTypeReplacesIt()
    {
        using (Host())
        {
            Prefs.SetInt("Key", 5);
            // Reading a key as another type gives the default; 5 is not converted to 5f or "5".
            Assert.Equal(0f, Prefs.GetFloat("Key"));
            Assert.Equal("none", Prefs.GetString("Key", "none"));
            Prefs.SetString("Key", "five");
        }
        using var next = Host();
        Assert.Equal(-1, Prefs.GetInt("Key", -1));
        Assert.Equal("five", Prefs.GetString("Key"));
        Assert.True(Prefs.HasKey("Key"));
    }

    [Fact]
    public void NullStringIsStoredAsEmpty()
    {
        using (Host())
        {
            Prefs.SetString("AvatarName", null!);
        }
        using var next = Host();
        Assert.True(Prefs.HasKey("AvatarName"));
        // The key exists with an empty value, so the default must not be used.
        Assert.Equal("", Prefs.GetString("AvatarName", "default"));
        Assert.Empty(next.Context.Log.Entries);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void UnusableKeyIsRefusedWithAnError(string? key)
    {
        using var host = Host();
        // Setters, getters, HasKey and DeleteKey each refuse the key with one error and without
        // throwing, which makes the 8 counted below.
        Prefs.SetInt(key!, 1);
        Prefs.SetFloat(key!, 1f);
        Prefs.SetString(key!, "x");
        Prefs.DeleteKey(key!);
        Assert.Equal(7, Prefs.GetInt(key!, 7));
        Assert.Equal(2f, Prefs.GetFloat(key!, 2f));
        Assert.Equal("d", Prefs.GetString(key!, "d"));
        Assert.False(Prefs.HasKey(key!));
        host.Step();

        Assert.Equal(8, host.Context.Log.Count("PrefsStore:: refused"));
        Assert.All(host.Context.Log.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
        // Refused calls change nothing, so the frame has nothing to write.
        Assert.False(File.Exists(MainFile));
    }

    [Fact]
    public void TextThatCannotBeSavedIsRefusedAndTheRestStillSaves()
    {
        using (var host = Host())
        {
            // A lone surrogate has no valid UTF-8 form. It is refused when set, whether in a value
            // or a key, so it cannot spoil the save of TotalCoins.
            Prefs.SetString("AvatarName", "Ann\ud800");
            Prefs.SetInt("\udc00Coins", 1);
            Prefs.SetInt("TotalCoins", 5);
            host.Step();
            Assert.Equal(2, host.Context.Log.Count("it is not valid text"));
            Assert.False(Prefs.HasKey("AvatarName"));
        }
        using var next = Host();
        Assert.Equal(5, Prefs.GetInt("TotalCoins"));
        Assert.Empty(next.Context.Log.Entries);
    }

    [Fact]
    public void StoreWithoutAFolderStaysInMemory()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("TotalCoins", 10);
        host.Step();
        // Without a folder, Save does nothing and logs nothing, since running in memory is a valid
        // setup and not a failure.
        Prefs.Save();
        Assert.Equal(10, Prefs.GetInt("TotalCoins"));
        Assert.Null(host.Context.Prefs.FilePath);
        Assert.Empty(host.Context.Log.Entries);
    }

    /// <summary>
    /// Anything other than int or float is cast to string, so a new type in StoredValues needs its
    /// own case here and in Read.
    /// </summary>
    private static void Write(PrefsStore store, string key, object value)
    {
        switch (value)
        {
            case int i:
                store.SetInt(key, i);
                break;
            case float f:
                store.SetFloat(key, f);
                break;
            default:
                store.SetString(key, (string)value);
                break;
        }
    }

    /// <summary>
    /// Only the type of like matters. The fallbacks are not among the stored values, so a lost key
    /// cannot pass for a match.
    /// </summary>
    private static object Read(PrefsStore store, string key, object like) => like switch
    {
        int => store.GetInt(key, -7),
        float => store.GetFloat(key, -7f),
        _ => store.GetString(key, "absent"),
    };
}
