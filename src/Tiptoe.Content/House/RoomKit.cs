using System.Numerics;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.House;

internal enum WallSide
{
    /// <summary>The wall on the +Z side.</summary>
    North,
    South,
    /// <summary>The wall on the +X side.</summary>
    East,
    West,
}

/// <summary>
/// A hole in a wall: a door (bottom 0) or a window. <paramref name="offset"/> is the hole's centre along the
/// wall from the wall's middle (towards +X on north and south walls, towards +Z on east and west walls).
/// </summary>
internal readonly record struct WallOpening(WallSide side, float offset, float width, float bottom, float top, bool glazed = false);

/// <summary>
/// The one kit that builds every room from its layout: floor (seen; the house's footing is what is walked on), ceiling, four walls with the holes of
/// the openings that lie on them, skirting and window frames. A room's walls stand inside its rectangle, so two
/// rooms that share an edge share a wall of twice <see cref="WallThickness"/> and a hole cut on that edge goes
/// through both.
/// </summary>
public static class RoomKit
{
    public const float WallThickness = 0.1f;
    internal const float SlabThickness = 0.1f;
    private const float SkirtingHeight = 0.08f;
    private const float SkirtingDepth = 0.015f;
    private const float FrameWidth = 0.06f;

    /// <summary>How far an opening may sit off a wall's middle line and still be cut into it.</summary>
    private const float OnWallTolerance = 0.05f;

    public static GameObject Build(RoomLayout layout, IReadOnlyList<OpeningLayout> openings, float height, Transform? parent)
    {
        var materials = HouseMaterials.Current;
        var min = new Vector2(layout.min[0], layout.min[1]);
        var max = new Vector2(layout.max[0], layout.max[1]);
        var centre = (min + max) * 0.5f;
        var width = max.X - min.X - (2f * WallThickness);
        var depth = max.Y - min.Y - (2f * WallThickness);
        var holes = HolesIn(min, max, openings);
        var name = layout.name;

        var room = PropObjects.Place(name, parent, new Vector3(centre.X, 0f, centre.Y));
        var outer = new Vector3(max.X - min.X, SlabThickness, max.Y - min.Y);

        // The floor's underside and the ceiling's top face the footing and the roof space: nobody sees them.
        var floorMesh = new MeshBuilder().AddBox(Vector3.Zero, outer, BoxFaces.All & ~BoxFaces.Bottom).ToMesh($"{name}Floor");
        var floorObject = PropObjects.Place("Floor", room.transform, new Vector3(0f, -SlabThickness * 0.5f, 0f));
        PropObjects.AddRenderer(floorObject, floorMesh, materials.ByName(layout.floor));

        var ceilingMesh = new MeshBuilder().AddBox(Vector3.Zero, outer, BoxFaces.All & ~BoxFaces.Top).ToMesh($"{name}Ceiling");
        var ceilingObject = PropObjects.Place("Ceiling", room.transform, new Vector3(0f, height + (SlabThickness * 0.5f), 0f));
        PropObjects.AddRenderer(ceilingObject, ceilingMesh, materials.Ceiling);
        PropObjects.AddBoxCollider(ceilingObject, ceilingMesh);

        var wallBuilder = new MeshBuilder();
        var skirting = new MeshBuilder();
        var wallObject = PropObjects.Place("Walls", room.transform, Vector3.Zero);
        foreach (var side in Enum.GetValues<WallSide>())
        {
            BuildWall(wallObject, wallBuilder, skirting, side, width, depth, height, holes);
        }
        PropObjects.AddRenderer(wallObject, wallBuilder.ToMesh($"{name}Walls"), materials.ByName(layout.walls));
        PropObjects.AddPart(wallObject, "Skirting", skirting.ToMesh($"{name}Skirting"), materials.Paint);

        foreach (var hole in holes)
        {
            if (hole.glazed)
            {
                AddWindow(room, hole, width, depth);
            }
        }
        return room;
    }

    /// <summary>The openings that lie on the rectangle's edges, as holes measured along each wall from its middle.</summary>
    private static List<WallOpening> HolesIn(Vector2 min, Vector2 max, IReadOnlyList<OpeningLayout> openings)
    {
        var holes = new List<WallOpening>();
        var centre = (min + max) * 0.5f;
        foreach (var opening in openings)
        {
            var x = opening.at[0];
            var z = opening.at[1];
            var withinX = x > min.X && x < max.X;
            var withinZ = z > min.Y && z < max.Y;
            WallSide? side = null;
            if (withinX && MathF.Abs(z - max.Y) < OnWallTolerance)
            {
                side = WallSide.North;
            }
            else if (withinX && MathF.Abs(z - min.Y) < OnWallTolerance)
            {
                side = WallSide.South;
            }
            else if (withinZ && MathF.Abs(x - max.X) < OnWallTolerance)
            {
                side = WallSide.East;
            }
            else if (withinZ && MathF.Abs(x - min.X) < OnWallTolerance)
            {
                side = WallSide.West;
            }
            if (side is { } wall)
            {
                var offset = wall is WallSide.North or WallSide.South ? x - centre.X : z - centre.Y;
                holes.Add(new WallOpening(wall, offset, opening.width, opening.bottom, opening.top, opening.glazed));
            }
        }
        return holes;
    }

    private static void BuildWall(GameObject wallObject, MeshBuilder wall, MeshBuilder skirting, WallSide side,
        float width, float depth, float height, List<WallOpening> openings)
    {
        var alongX = side is WallSide.North or WallSide.South;
        // North and south walls run past the corners so the four walls close.
        var length = alongX ? width + (2f * WallThickness) : depth;
        var innerLength = alongX ? width : depth;
        var holes = new List<WallOpening>();
        foreach (var opening in openings)
        {
            if (opening.side == side)
            {
                holes.Add(opening);
            }
        }
        holes.Sort((a, b) => a.offset.CompareTo(b.offset));
        var start = -length * 0.5f;
        foreach (var hole in holes)
        {
            var left = hole.offset - (hole.width * 0.5f);
            var right = hole.offset + (hole.width * 0.5f);
            AddPiece(wallObject, wall, side, width, depth, start, left, 0f, height, height);
            AddPiece(wallObject, wall, side, width, depth, left, right, 0f, hole.bottom, height);
            AddPiece(wallObject, wall, side, width, depth, left, right, hole.top, height, height);
            start = right;
        }
        AddPiece(wallObject, wall, side, width, depth, start, length * 0.5f, 0f, height, height);

        var skirtStart = -innerLength * 0.5f;
        foreach (var hole in holes)
        {
            var left = hole.offset - (hole.width * 0.5f);
            if (hole.bottom > 0.01f)
            {
                continue;
            }
            AddSkirting(skirting, side, width, depth, skirtStart, left);
            skirtStart = hole.offset + (hole.width * 0.5f);
        }
        AddSkirting(skirting, side, width, depth, skirtStart, innerLength * 0.5f);
    }

    /// <summary>
    /// One box of wall from <paramref name="from"/> to <paramref name="to"/> along the wall, between two heights.
    /// A piece standing on the floor has no underside, one reaching the ceiling no top: those faces are never seen.
    /// </summary>
    private static void AddPiece(GameObject wallObject, MeshBuilder wall, WallSide side, float width, float depth,
        float from, float to, float bottom, float top, float height)
    {
        if (to - from < 0.001f || top - bottom < 0.001f)
        {
            return;
        }
        var (center, size) = Slab(side, width, depth, (from + to) * 0.5f, to - from, (bottom + top) * 0.5f, top - bottom, WallThickness, 0f);
        var faces = BoxFaces.All;
        if (bottom <= 0.001f)
        {
            faces &= ~BoxFaces.Bottom;
        }
        if (top >= height - 0.001f)
        {
            faces &= ~BoxFaces.Top;
        }
        wall.AddBox(center, size, faces);
        var collider = wallObject.AddComponent<BoxCollider>();
        collider.center = center;
        collider.size = size;
    }

    private static void AddSkirting(MeshBuilder skirting, WallSide side, float width, float depth, float from, float to)
    {
        if (to - from < 0.001f)
        {
            return;
        }
        var (center, size) = Slab(side, width, depth, (from + to) * 0.5f, to - from, SkirtingHeight * 0.5f, SkirtingHeight,
            SkirtingDepth, -SkirtingDepth);
        skirting.AddBox(center, size);
    }

    /// <summary>
    /// Centre and size of a box lying against the inside of a wall: <paramref name="along"/> and
    /// <paramref name="length"/> run along the wall, <paramref name="thickness"/> outwards from the inner face
    /// shifted by <paramref name="shift"/> (negative reaches into the room).
    /// </summary>
    private static (Vector3 Center, Vector3 Size) Slab(WallSide side, float width, float depth, float along, float length,
        float y, float height, float thickness, float shift)
    {
        var outward = (thickness * 0.5f) + shift;
        return side switch
        {
            WallSide.North => (new Vector3(along, y, (depth * 0.5f) + outward), new Vector3(length, height, thickness)),
            WallSide.South => (new Vector3(along, y, (-depth * 0.5f) - outward), new Vector3(length, height, thickness)),
            WallSide.East => (new Vector3((width * 0.5f) + outward, y, along), new Vector3(thickness, height, length)),
            _ => (new Vector3((-width * 0.5f) - outward, y, along), new Vector3(thickness, height, length)),
        };
    }

    private static void AddWindow(GameObject room, WallOpening opening, float width, float depth)
    {
        var materials = HouseMaterials.Current;
        var frame = new MeshBuilder();
        var w = opening.width;
        var h = opening.top - opening.bottom;
        var midY = (opening.bottom + opening.top) * 0.5f;
        void Bar(float along, float y, float length, float barHeight)
        {
            var (center, size) = Slab(opening.side, width, depth, along, length, y, barHeight, WallThickness + 0.02f, -0.01f);
            frame.AddBox(center, size);
        }
        Bar(opening.offset, opening.bottom + (FrameWidth * 0.5f), w, FrameWidth);
        Bar(opening.offset, opening.top - (FrameWidth * 0.5f), w, FrameWidth);
        Bar(opening.offset - (w * 0.5f) + (FrameWidth * 0.5f), midY, FrameWidth, h);
        Bar(opening.offset + (w * 0.5f) - (FrameWidth * 0.5f), midY, FrameWidth, h);
        Bar(opening.offset, midY, FrameWidth * 0.6f, h);
        var windowObject = PropObjects.Place("Window", room.transform, Vector3.Zero);
        PropObjects.AddRenderer(windowObject, frame.ToMesh("WindowFrame"), materials.Paint);
        var (paneCenter, paneSize) = Slab(opening.side, width, depth, opening.offset, w, midY, h, 0.01f, WallThickness * 0.5f);
        PropObjects.AddPart(windowObject, "Glass", new MeshBuilder().AddBox(paneCenter, paneSize).ToMesh("WindowGlass"), materials.Glass);
    }
}
