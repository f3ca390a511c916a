/*
 * Turns the kind strings of a house layout into objects in the scene. A table from kind to
 * creating function is built once, when the class is first used, from a fixed list plus the kinds
 * supplied by PrankProps and SmallItems; after that it is only read. Place looks a prop's kind up,
 * runs its function under the given parent and applies the optional name. Exists and StandsOnFloor
 * answer questions about a kind without placing anything.
 */
using System.Numerics;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Platform;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.House;

/// <summary>The kinds a house layout may name for its props and lights, and the prefab each kind places.</summary>
public static class HousePropKinds
{
    /// <summary>
    /// Takes the whole PropLayout so that each entry can pick what its prefab needs: position,
    /// turn, size or only some of them.
    /// </summary>
    private delegate GameObject Prefab(Transform parent, PropLayout prop);

    /// <summary>
    /// Static fields are initialised in textual order, so BuildPrefabs runs before FloorStanding is
    /// filled and must not read it.
    /// </summary>
    private static readonly Dictionary<string, Prefab> Prefabs = BuildPrefabs();

    /// <summary>
    /// The comparison is ordinal, so "sofa" does not match "Sofa". The prank and small-item kinds
    /// count too.
    /// </summary>
    public static bool Exists(string kind) => Prefabs.ContainsKey(kind);

    /// <summary>The kinds of furniture that stand free on the floor, and so cast a soft shadow round their foot.</summary>
    private static readonly HashSet<string> FloorStanding = new(StringComparer.Ordinal)
    {
        "Sofa", "Table", "Chair", "Shelf", "Box", "CoffeeTable", "SideTable", "Desk", "Sideboard", "Nightstand", "Wardrobe", "Bed",
        "Counter", "Fridge", "Bathtub", "Washbasin", "Plant", "Cabinet", "Toilet", "FloorLamp",
    };

    /// <summary>
    /// Looks only in the list above, not in the prefab table. A new piece of furniture has to be
    /// added to both, or it is placed but reported as not standing on the floor.
    /// </summary>
    public static bool StandsOnFloor(string kind) => FloorStanding.Contains(kind);

    /// <summary>Places the prop under <paramref name="parent"/>, named as the layout says; an unknown kind is logged and skipped.</summary>
    public static GameObject? Place(PropLayout prop, Transform parent)
    {
        if (!Prefabs.TryGetValue(prop.kind, out var prefab))
        {
            Log.Error($"HousePropKinds:: no prop kind named '{prop.kind}'");
            return null;
        }
        // Reading the position inside the prefab function throws InvalidDataException unless the
        // layout gives two or three numbers; at [2, 3] becomes (2, 0, 3). Unlike an unknown kind,
        // this is not caught here.
        var placed = prefab(parent, prop);
        // A null or empty name leaves the object with the name its prefab gave it.
        if (prop.name is { Length: > 0 } name)
        {
            placed.name = name;
        }
        return placed;
    }

    private static Dictionary<string, Prefab> BuildPrefabs()
    {
        // Not every entry uses all of the layout: SlidingDoor, CrateIndicator, IdolTrap, TrapBars
        // and the three lamps ignore turn, and only Rug, Box and TrapBars read size. TrapBars
        // takes just the second number, so size [0.2, 1.5] gives a width of 1.5, and no size gives
        // Doors.SlidingWidth.
        var prefabs = new Dictionary<string, Prefab>(StringComparer.Ordinal)
        {
            ["Sofa"] = static (t, p) => Furniture.Sofa(t, p.position, p.turn),
            ["Table"] = static (t, p) => Furniture.Table(t, p.position, p.turn),
            ["Chair"] = static (t, p) => Furniture.Chair(t, p.position, p.turn),
            ["Shelf"] = static (t, p) => Furniture.Shelf(t, p.position, p.turn),
            ["Rug"] = static (t, p) => Furniture.Rug(t, p.position, Size2(p, new Vector2(2f, 1.4f)), p.turn),
            ["Box"] = static (t, p) => Furniture.Box(t, p.position, Size3(p, new Vector3(0.5f)), p.turn),
            ["CoffeeTable"] = static (t, p) => RoomFurniture.CoffeeTable(t, p.position, p.turn),
            ["SideTable"] = static (t, p) => RoomFurniture.SideTable(t, p.position, p.turn),
            ["Desk"] = static (t, p) => RoomFurniture.Desk(t, p.position, p.turn),
            ["Sideboard"] = static (t, p) => RoomFurniture.Sideboard(t, p.position, p.turn),
            ["Nightstand"] = static (t, p) => RoomFurniture.Nightstand(t, p.position, p.turn),
            ["Wardrobe"] = static (t, p) => HidingPlaces.InWardrobe(RoomFurniture.Wardrobe(t, p.position, p.turn)),
            ["Bed"] = static (t, p) => HidingPlaces.UnderBed(RoomFurniture.Bed(t, p.position, p.turn)),
            ["Counter"] = static (t, p) => RoomFurniture.Counter(t, p.position, p.turn),
            ["Fridge"] = static (t, p) => RoomFurniture.Fridge(t, p.position, p.turn),
            ["Bathtub"] = static (t, p) => RoomFurniture.Bathtub(t, p.position, p.turn),
            ["Washbasin"] = static (t, p) => RoomFurniture.Washbasin(t, p.position, p.turn),
            ["Plant"] = static (t, p) => RoomFurniture.Plant(t, p.position, p.turn),
            ["HingedDoor"] = static (t, p) => Doors.Hinged(t, p.position, p.turn),
            ["SlidingDoor"] = static (t, p) => Doors.Sliding(t, p.position),
            ["Cabinet"] = static (t, p) => Fixtures.Cabinet(t, p.position, p.turn),
            ["Toilet"] = static (t, p) => Fixtures.Toilet(t, p.position, p.turn),
            ["SimpleRadio"] = static (t, p) => Gadgets.SimpleRadio(t, p.position, p.turn),
            ["ComplexRadio"] = static (t, p) => Gadgets.ComplexRadio(t, p.position, p.turn),
            ["LightSwitch"] = static (t, p) => Gadgets.LightSwitch(t, p.position, p.turn),
            ["RoomLightSwitch"] = static (t, p) => RoomSwitches.RoomLightSwitch(t, p.position, p.turn),
            ["KeyCard"] = static (t, p) => Collectables.KeyCard(t, p.position, p.turn),
            ["Journal"] = static (t, p) => Collectables.Journal(t, p.position, p.turn),
            ["AudioDiary"] = static (t, p) => Collectables.AudioDiary(t, p.position, p.turn),
            ["CrateIndicator"] = static (t, p) => Collectables.CrateIndicator(t, p.position),
            ["SpecialBox"] = static (t, p) => Collectables.SpecialBox(t, p.position, p.turn),
            ["IdolTrap"] = static (t, p) => TrapSet.Idol(t, p.position),
            ["TrapBars"] = static (t, p) => TrapSet.Bars(t, p.position, Size2(p, new Vector2(0.2f, Doors.SlidingWidth)).Y),
            ["CeilingLight"] = static (t, p) => Lamps.CeilingLight(t, p.position, 1.1f, 5.5f),
            // One brighter lamp that reaches both ends of a long hallway.
            ["HallLight"] = static (t, p) => Lamps.CeilingLight(t, p.position, 1.3f, 7f),
            ["FloorLamp"] = static (t, p) => Lamps.FloorLamp(t, p.position),
        };
        // Assigning through the indexer replaces an entry of the same kind instead of throwing, so
        // a prank kind wins over the fixed list and a small item wins over both.
        foreach (var (kind, create) in PrankProps.Kinds)
        {
            // The lambda runs long after the loop, when a prop is placed, so it must hold this
            // round's creator.
            var prank = create;
            prefabs[kind] = (t, p) => prank(t, p.position, p.turn);
        }
        foreach (var kind in SmallItems.kinds)
        {
            // Carryable serves all small items and needs to be told which one, so the name is
            // captured as well as used as the key.
            var item = kind;
            prefabs[item] = (t, p) => Collectables.Carryable(item, t, p.position, p.turn)!;
        }
        return prefabs;
    }

    /// <summary>
    /// The pattern matches exactly two numbers; null or any other length gives the whole fallback,
    /// never a mix. The layout's z lands in the vector's Y, which is where TrapBars reads it.
    /// </summary>
    private static Vector2 Size2(PropLayout prop, Vector2 fallback) =>
        prop.size is [var x, var z] ? new Vector2(x, z) : fallback;

    /// <summary>
    /// Needs exactly three numbers: a Box with size [1, 2] falls back to the 0.5 m cube.
    /// </summary>
    private static Vector3 Size3(PropLayout prop, Vector3 fallback) =>
        prop.size is [var x, var y, var z] ? new Vector3(x, y, z) : fallback;
}
