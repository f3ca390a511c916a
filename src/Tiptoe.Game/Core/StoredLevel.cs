using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Storage;

namespace Tiptoe.Game.Core;

/// <summary>The level index stored under "SelectedLevel", brought into the range of a reader's level list.</summary>
internal static class StoredLevel
{
    /// <summary>
    /// The stored index (default 0), clamped to [0, <paramref name="levelCount"/> - 1]; an index outside the list
    /// is logged as an error by <paramref name="reader"/>. Returns -1 when the list is empty.
    /// </summary>
    public static int Read(int levelCount, string reader)
    {
        var stored = Prefs.GetInt(GameConstants.SelectedLevel, 0);
        if (levelCount <= 0)
        {
            Log.Error($"{reader}:: no levels are set up");
            return -1;
        }
        if (stored < 0 || stored >= levelCount)
        {
            var clamped = Math.Clamp(stored, 0, levelCount - 1);
            Log.Error($"{reader}:: stored level {stored} has no entry; playing level {clamped}");
            return clamped;
        }
        return stored;
    }
}
