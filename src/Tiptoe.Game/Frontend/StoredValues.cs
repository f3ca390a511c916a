using Tiptoe.Engine.Storage;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Frontend;

/// <summary>
/// The front end's reads of the store, each brought into the range its reader can use, so that a hand-edited
/// store neither crashes a screen nor unlocks what it should not.
/// </summary>
public static class StoredValues
{
    /// <summary>The coin balance ("TotalCoins", absent: 0); a negative balance reads as 0.</summary>
    public static int Coins() => Math.Max(0, Prefs.GetInt(GameConstants.TotalCoins, 0));

    /// <summary>The number of open levels ("UnlockedLevelsCount", absent: 1), within 1 and <paramref name="levelCount"/>.</summary>
    public static int UnlockedLevels(int levelCount) =>
        Math.Clamp(Prefs.GetInt(GameConstants.UnlockedLevelsCount, 1), 1, Math.Max(1, levelCount));

    /// <summary>A switch such as "Music" or "Sound" (absent: 1): on exactly when it holds 1.</summary>
    public static bool SwitchOn(string key) => Prefs.GetInt(key, 1) == 1;
}
