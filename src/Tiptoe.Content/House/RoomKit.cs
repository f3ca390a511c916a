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
/// the openings that lie on them, the trim (skirting, a cornice under the ceiling, casings round the doorways,
/// window frames and sills) and the light the sun throws through its windows. A room's walls stand inside its
/// rectangle, so two rooms that share an edge share a wall of twice <see cref="WallThickness"/> and a hole cut on
/// that edge goes through both.
/// </summary>
public static class RoomKit
{
    public const float WallThickness = 0.1f;
    internal const float SlabThickness = 0.1f;
    private const float SkirtingHeight = 0.08f;
    private const float SkirtingDepth = 0.015f;
    private const float FrameWidth = 0.06f;
    private const float CorniceHeight = 0.07f;
    private const float CorniceDepth = 0.03f;
    private const float CasingWidth = 0.07f;
    private const float CasingDepth = 0.018f;
    private const float SillDepth = 0.05f;

    /// <summary>How far an opening may sit off a wall's middle line and still be cut into it.</summary>
    private const float OnWallTolerance = 0.05f;

    /// <summary>
    /// Builds the room under <paramref name="parent"/>; with <paramref name="lightDirection"/> (the way the
    /// daylight travels) its windows throw patches of light on its floor.
    /// </summary>
    public static GameObject Build(RoomLayout layout, IReadOnlyList<OpeningLayout> openings, float height, Transform? parent,
        Vector3? lightDirection = null)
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

        var windowLight = new WindowLight(lightDirection ?? Vector3.Zero);
        foreach (var hole in holes)
        {
            if (hole.glazed)
            {
                AddWindow(room, hole, width, depth, skirting);
                if (lightDirection is not null)
                {
                    AddWindowLight(windowLight, hole, width, depth);
                }
            }
            else if (hole.bottom < 0.01f)
            {
                AddCasing(skirting, hole, width, depth, height);
            }
        }
        PropObjects.AddPart(wallObject, "Trim", skirting.ToMesh($"{name}Trim"), materials.Paint);
        if (!windowLight.IsEmpty)
        {
            PropObjects.AddPart(room, "WindowLight", windowLight.ToMesh($"{name}WindowLight"), materials.WindowLight);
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
        var (corniceCentre, corniceSize) = Slab(side, width, depth, 0f, innerLength, height - (CorniceHeight * 0.5f), CorniceHeight,
            CorniceDepth, -CorniceDepth);
        skirting.AddBox(corniceCentre, corniceSize, BoxFaces.All & ~BoxFaces.Top);
    }

    /// <summary>The casing round a doorway on this room's face of the wall: two uprights and a head, standing a little proud of the wall.</summary>
    private static void AddCasing(MeshBuilder trim, WallOpening hole, float width, float depth, float height)
    {
        var top = MathF.Min(hole.top + CasingWidth, height - CorniceHeight);
        var left = hole.offset - (hole.width * 0.5f) - (CasingWidth * 0.5f);
        var right = hole.offset + (hole.width * 0.5f) + (CasingWidth * 0.5f);
        foreach (var along in (ReadOnlySpan<float>)[left, right])
        {
            var (centre, size) = Slab(hole.side, width, depth, along, CasingWidth, top * 0.5f, top, CasingDepth, -CasingDepth);
            trim.AddBox(centre, size, BoxFaces.All & ~BoxFaces.Bottom);
        }
        var (headCentre, headSize) = Slab(hole.side, width, depth, hole.offset, hole.width + (2f * CasingWidth), top - ((top - hole.top) * 0.5f),
            top - hole.top, CasingDepth, -CasingDepth);
        trim.AddBox(headCentre, headSize);
    }

    /// <summary>The patch of light the window lets onto this room's floor.</summary>
    private static void AddWindowLight(WindowLight light, WallOpening hole, float width, float depth)
    {
        var (inwards, face) = hole.side switch
        {
            WallSide.North => (-Vector3.UnitZ, depth * 0.5f),
            WallSide.South => (Vector3.UnitZ, depth * 0.5f),
            WallSide.East => (-Vector3.UnitX, width * 0.5f),
            _ => (Vector3.UnitX, width * 0.5f),
        };
        var along = hole.side is WallSide.North or WallSide.South ? Vector3.UnitX : Vector3.UnitZ;
        var middle = (-inwards * face) + (along * hole.offset) + (Vector3.UnitY * hole.bottom);
        var half = along * (hole.width * 0.5f);
        light.AddWindow(middle - half, middle + half, hole.top, inwards, new Vector2(-width * 0.5f, -depth * 0.5f), new Vector2(width * 0.5f, depth * 0.5f));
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

    private static void AddWindow(GameObject room, WallOpening opening, float width, float depth, MeshBuilder trim)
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
        // The sill: a ledge under the window standing out into the room.
        var (sillCentre, sillSize) = Slab(opening.side, width, depth, opening.offset, w + (2f * CasingWidth), opening.bottom - 0.015f, 0.03f,
            SillDepth, -SillDepth);
        trim.AddBox(sillCentre, sillSize);
        var windowObject = PropObjects.Place("Window", room.transform, Vector3.Zero);
        PropObjects.AddRenderer(windowObject, frame.ToMesh("WindowFrame"), materials.Paint);
        var (paneCenter, paneSize) = Slab(opening.side, width, depth, opening.offset, w, midY, h, 0.01f, WallThickness * 0.5f);
        PropObjects.AddPart(windowObject, "Glass", new MeshBuilder().AddBox(paneCenter, paneSize).ToMesh("WindowGlass"), materials.Glass);
        // The pane stops bodies (a tossed object, the player) as the wall does, but not rays: sight and light pass.
        var stop = new GameObject("GlassStop") { layer = Layers.IgnoreRaycast };
        stop.transform.SetParent(windowObject.transform, false);
        var (stopCenter, stopSize) = Slab(opening.side, width, depth, opening.offset, w, midY, h, WallThickness, 0f);
        var collider = stop.AddComponent<BoxCollider>();
        collider.center = stopCenter;
        collider.size = stopSize;
    }
}
