using Tiptoe.Content.House;
using Tiptoe.Content.Levels;

namespace Tiptoe.Game.Tests.Levels;

public sealed class LevelFileTests
{
    /// <summary>
    /// Every level file the game embeds: it is one of the catalogue's levels, and every place, route and sequence
    /// it names is there; its hints are priced and its reward pays more than the level before.
    /// </summary>
    [Fact]
    public void Every_level_file_names_only_places_of_its_house_and_pays_more_than_the_last()
    {
        var files = new List<string>(LevelData.EmbeddedNames());
        Assert.Equal(files.Count, LevelCatalog.Count);
        Assert.True(LevelCatalog.Count >= 10);
        var problems = new List<string>();
        var lastReward = 0;
        for (var i = 0; i < LevelCatalog.Count; i++)
        {
            var level = LevelData.Load(LevelCatalog.FileName(i));
            var house = HouseLayout.Load(level.house);
            void Expect(bool ok, string what)
            {
                if (!ok)
                {
                    problems.Add($"{level.name}: {what}");
                }
            }
            Expect(level.name == LevelCatalog.FileName(i), $"is named {level.name}");
            Expect(level.objective.Length > 0 && level.hints.Length > 0, "has no objective or hint lines");
            Expect(level.detailedHints.Length > 0 && Array.TrueForAll(level.prices, p => p > 0), "has no priced detailed hints");
            Expect(level.reward > lastReward, $"pays {level.reward}, no more than the level before");
            lastReward = level.reward;
            Expect(house.FindPlayerSpawn(level.playerSpawn) is not null, $"no player spawn {level.playerSpawn}");
            Expect(house.FindExit(level.exit) is not null, $"no exit {level.exit}");
            Expect(house.FindRoute(level.enemy.route) is not null, $"no route {level.enemy.route}");
            Expect(level.enemy.spawns.Length > 0, "no enemy spawn");
            foreach (var spawn in level.enemy.spawns)
            {
                Expect(house.FindEnemySpawn(spawn) is not null, $"no enemy spawn {spawn}");
            }
            Expect(LevelSequences.IsRegistered(level.startSequence), $"no sequence {level.startSequence}");
            Expect(LevelSequences.IsRegistered(level.endSequence), $"no sequence {level.endSequence}");
            Expect(level.sequenceCameras.Length >= 2, "fewer than two sequence cameras");
            Expect(level.enemy.runSpeed < 3.2f, "a homeowner as fast as the player's walk");
        }
        Assert.Empty(problems);
    }
}
