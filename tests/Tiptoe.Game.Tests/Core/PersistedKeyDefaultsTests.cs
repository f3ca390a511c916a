/*
 * Fixes what Prefs returns for keys that are not stored, and how keys are addressed. A row of
 * FirstRunReads gives the key, the manner of reading, the default and the expected result, and
 * EmptyStoreReadsAsAFirstRun performs that read on a new HeadlessHost. The other tests show that a
 * key composed at run time, or written as a literal, reaches the same entry. A test creates its
 * host before it touches the static Prefs.
 */
using System.Globalization;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Storage;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Tests.Core;

/// <summary>What each reader of the persisted store sees on the first run, when every key is absent.</summary>
public sealed class PersistedKeyDefaultsTests
{
    /// <summary>
    /// Only IntWithDefault uses a row's default value; for the other kinds that column is ignored.
    /// </summary>
    public enum Read
    {
        IntWithDefault,
        IntWithoutDefault,
        StringWithoutDefault,
        Exists,
    }

    /// <summary>
    /// The last column is object so that numbers, text and truth values fit in one table. StartAnim
    /// has two rows because an absent key gives false when asked for its existence and 0 when read
    /// as a number.
    /// </summary>
    public static TheoryData<string, Read, int, object> FirstRunReads => new()
    {
        { GameConstants.Music, Read.IntWithDefault, 1, 1 },
        { GameConstants.Sound, Read.IntWithDefault, 1, 1 },
        { GameConstants.TotalCoins, Read.IntWithoutDefault, 0, 0 },
        { GameConstants.TotalLevels, Read.IntWithDefault, 10, 10 },
        { GameConstants.SelectedLevel, Read.IntWithoutDefault, 0, 0 },
        { GameConstants.UnlockedLevelsCount, Read.IntWithDefault, 1, 1 },
        { "StartAnim", Read.Exists, 0, false },
        { "StartAnim", Read.IntWithoutDefault, 0, 0 },
        { "1stTime0", Read.IntWithoutDefault, 0, 0 },
        { "Rated", Read.IntWithoutDefault, 0, 0 },
        { "MainmenuRateusCount", Read.IntWithoutDefault, 0, 0 },
        { "Volume", Read.Exists, 0, false },
        { "ImageName", Read.IntWithoutDefault, 0, 0 },
        { "SelectedAvatar", Read.IntWithoutDefault, 0, 0 },
        { "AvatarName", Read.StringWithoutDefault, 0, "" },
        { "SelectedMode", Read.IntWithoutDefault, 0, 0 },
        { "LastReward", Read.IntWithoutDefault, 0, 0 },
        { "LastRewardTime", Read.StringWithoutDefault, 0, "" },
        { "DebugTime", Read.IntWithoutDefault, 0, 0 },
        { "MY_REWARD_KEY", Read.IntWithoutDefault, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(FirstRunReads))]
    public void EmptyStoreReadsAsAFirstRun(string key, Read read, int defaultValue, object expected)
    {
        using var host = new HeadlessHost();
        // Declared as object because the arms yield int, string and bool, which have no common
        // type that the compiler could infer.
        object actual = read switch
        {
            Read.IntWithDefault => Prefs.GetInt(key, defaultValue),
            Read.IntWithoutDefault => Prefs.GetInt(key),
            Read.StringWithoutDefault => Prefs.GetString(key),
            _ => Prefs.HasKey(key),
        };
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData(0, "1stTime0")]
    [InlineData(5, "1stTime5")]
    [InlineData(12, "1stTime12")]
    public void SequenceKeyIsComposedFromTheSelectedLevel(int level, string expectedKey)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(GameConstants.SelectedLevel, level);
        // Storing under the expected key and reading through the composed one finds 1 only if both
        // texts agree. For level 5 the key is 1stTime5, while 1stTime6 still reads 0.
        Prefs.SetInt(expectedKey, 1);

        // The invariant culture keeps the key's text independent of the machine's regional
        // settings.
        var key = "1stTime" + Prefs.GetInt("SelectedLevel").ToString(CultureInfo.InvariantCulture);

        Assert.Equal(expectedKey, key);
        Assert.Equal(1, Prefs.GetInt(key));
        Assert.Equal(0, Prefs.GetInt("1stTime" + (level + 1).ToString(CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void LiteralAndMemberAddressTheSameEntry()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("TotalCoins", 250);
        Assert.Equal(250, Prefs.GetInt(GameConstants.TotalCoins));
    }
}
