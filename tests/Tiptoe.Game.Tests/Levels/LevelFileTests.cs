using Tiptoe.Content.House;
using Tiptoe.Content.Levels;

namespace Tiptoe.Game.Tests.Levels;

public sealed class LevelFileTests
{
    /// <summary>
    /// How many hint lines each prank's steps show: the first line at the start, then one per step (the carried
    /// object's first pick-up, the prank's own calls), the last together with the open exit; the dish and the
    /// laptop show lines by index (up to 2 and 3).
    /// </summary>
    private static readonly Dictionary<string, int> HintLines = new()
    {
        [PrankPlacement.BurnPaper] = 3,
        [PrankPlacement.KitchenSauces] = 3,
        [PrankPlacement.Painting] = 3,
        [PrankPlacement.Laptop] = 4,
    };

    private static readonly string[] NearMisses = ["starlight456", "starLight456", "Starlight456"];

    /// <summary>
    /// Every level file the game embeds: it is one of the catalogue's levels, and every place, route and sequence
    /// it names is there; its prank's props are of kinds the house knows, stand in its rooms and have names of their
    /// own; it has a hint line for every step of its prank, priced hints, and pays more than the level before.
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

            var prank = level.prank;
            Expect(HintLines.TryGetValue(prank.kind, out var lines) && level.hints.Length == lines,
                $"{level.hints.Length} hint lines for the prank '{prank.kind}'");
            Expect(prank.props.Length >= 2, "a prank with fewer than two props");
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var prop in house.props)
            {
                names.Add(prop.name ?? string.Empty);
            }
            foreach (var prop in prank.props)
            {
                Expect(HousePropKinds.Exists(prop.kind), $"no prop kind {prop.kind}");
                Expect(Array.Exists(house.rooms, r => Inside(r, prop.position)), $"{prop.kind} at {prop.position} stands in no room");
                Expect(names.Add(prop.name ?? prop.kind), $"a second object named {prop.name ?? prop.kind}");
            }
            if (prank.kind == PrankPlacement.Laptop)
            {
                Expect(Array.Exists(NearMisses, n => string.Equals(n, prank.password, StringComparison.OrdinalIgnoreCase)) &&
                    Array.IndexOf(NearMisses, prank.password) < 0, $"the password {prank.password} is no other case of the near misses");
                Expect(!Array.Exists(level.hints, h => h.Contains(prank.password, StringComparison.Ordinal)), "the hint line gives the password away");
            }
        }
        Assert.Empty(problems);
    }

    private static bool Inside(RoomLayout room, System.Numerics.Vector3 point) =>
        point.X > room.min[0] && point.X < room.max[0] && point.Z > room.min[1] && point.Z < room.max[1];
}
