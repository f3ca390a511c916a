/*
 * Checks the texts of the GameConstants strings: each row of Members pairs a literal with the
 * constant that must equal it, and the theory compares the two, so changing a constant without its
 * literal here fails.
 */
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Tests.Core;

public sealed class GameConstantsTests
{
    /// <summary>
    /// The literal comes first in a row because it is the expected side.
    /// </summary>
    public static TheoryData<string, string> Members => new()
    {
        { "Splash", GameConstants.Splash },
        { "MainMenu", GameConstants.MainMenu },
        { "LevelSelection", GameConstants.LevelSelection },
        { "Gameplay", GameConstants.Gameplay },
        { "Music", GameConstants.Music },
        { "Sound", GameConstants.Sound },
        { "TotalCoins", GameConstants.TotalCoins },
        { "TotalLevels", GameConstants.TotalLevels },
        { "SelectedLevel", GameConstants.SelectedLevel },
        { "UnlockedLevelsCount", GameConstants.UnlockedLevelsCount },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void EachMemberHoldsTheNameThatContentAndLiteralsUse(string expected, string member) =>
        Assert.Equal(expected, member);
}
