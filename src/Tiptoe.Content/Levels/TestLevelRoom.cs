/*
 * Builds a closed room from boxes, all placed in the local space of one "Room" object whose origin
 * is the middle of the floor surface. Create lays the shell and then hands the same transform to
 * the helpers for the south wall and porch, the window and the furniture. Every piece goes through
 * Visual, which gives it a mesh and material; Block adds a box collider of the same size unless
 * told not to. The pieces share one set of static materials.
 */
using System.Numerics;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Levels;

/// <summary>
/// Test content: the small study of the test level, 8 m by 6 m, with a door in the south wall that leads into a
/// closed porch (where the exit volume sits), a window in the east wall, a rug, a low table, a shelf and a sofa.
/// </summary>
internal static class TestLevelRoom
{
    /// <summary>
    /// Half sizes are measured to the inner wall faces. Walls are 0.2 thick and centred 0.1 further
    /// out, so they take nothing from the room.
    /// </summary>
    public const float HalfWidth = 4f;
    public const float HalfDepth = 3f;
    public const float Height = 3f;
    /// <summary>
    /// Centre of the doorway along x. With a width of 1 the opening runs from x = 2 to x = 3, and
    /// both edges must stay inside the wall ends at -4.2 and 4.2 or a wall piece gets a negative
    /// width.
    /// </summary>
    public const float DoorX = 2.5f;
    public const float DoorWidth = 1f;
    public const float DoorHeight = 2.2f;

    private static readonly Material Floor = Textured("Floor", TextureKind.Wood, new Color(0.62f, 0.44f, 0.28f), new Color(0.45f, 0.3f, 0.18f), 0.5f);
    private static readonly Material Walls = Textured("Walls", TextureKind.Wallpaper, new Color(0.86f, 0.8f, 0.68f), new Color(0.74f, 0.62f, 0.5f), 0.6f);
    private static readonly Material Ceiling = new("Ceiling", new Color(0.93f, 0.92f, 0.88f));
    private static readonly Material Rug = Textured("Rug", TextureKind.Carpet, new Color(0.55f, 0.2f, 0.22f), new Color(0.4f, 0.12f, 0.15f), 0.8f);
    private static readonly Material Wood = Textured("Furniture", TextureKind.Wood, new Color(0.42f, 0.27f, 0.16f), new Color(0.3f, 0.18f, 0.1f), 1.5f);
    private static readonly Material Fabric = new("Sofa", new Color(0.27f, 0.42f, 0.45f));
    private static readonly Material Frame = new("Frame", new Color(0.95f, 0.95f, 0.93f));
    /// <summary>
    /// Unlit, so the pane keeps its sky colour whatever the room lighting does.
    /// </summary>
    private static readonly Material Glass = new("WindowSky", new Color(0.62f, 0.8f, 0.95f), null, MaterialKind.Unlit);

    public static GameObject Create(Transform parent)
    {
        var room = new GameObject("Room");
        room.transform.SetParent(parent, false);
        var t = room.transform;
        // The top face lies at y = 0, the level other heights are measured from. The extra 2.4 of
        // depth is split between both ends, so the floor reaches z = -4.2, exactly the inner face
        // of the porch's back wall. No other block here is marked walkable.
        Block(t, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(HalfWidth * 2f, 0.1f, (HalfDepth * 2f) + 2.4f), Floor)
            .AddComponent<NavMeshModifier>().walkable = true;
        Block(t, "Ceiling", new Vector3(0f, Height + 0.05f, 0f), new Vector3(HalfWidth * 2f, 0.1f, (HalfDepth * 2f) + 2.4f), Ceiling);
        // Runs 0.2 past the room on both sides to cover the ends of the east and west walls and
        // close the corners.
        Block(t, "NorthWall", new Vector3(0f, Height / 2f, HalfDepth + 0.1f), new Vector3((HalfWidth * 2f) + 0.4f, Height, 0.2f), Walls);
        Block(t, "EastWall", new Vector3(HalfWidth + 0.1f, Height / 2f, 0f), new Vector3(0.2f, Height, HalfDepth * 2f), Walls);
        Block(t, "WestWall", new Vector3(-HalfWidth - 0.1f, Height / 2f, 0f), new Vector3(0.2f, Height, HalfDepth * 2f), Walls);
        SouthWallWithDoor(t);
        Window(t);
        Furniture(t);
        return room;
    }

    /// <summary>A box that is seen and that blocks.</summary>
    public static GameObject Block(Transform parent, string name, Vector3 position, Vector3 size, Material material, bool solid = true)
    {
        // The mesh and the collider are both centred on the object, so position is the middle of
        // the box, not its base.
        var go = Visual(parent, name, position, MeshBuilder.Box(size), material);
        if (solid)
        {
            go.AddComponent<BoxCollider>().size = size;
        }
        return go;
    }

    /// <summary>A mesh that is only seen.</summary>
    public static GameObject Visual(Transform parent, string name, Vector3 position, Mesh mesh, Material material, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        go.transform.localRotation = Quat.Euler(0f, yaw, 0f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.material = material;
        return go;
    }

    private static void SouthWallWithDoor(Transform t)
    {
        // Centre line of the wall, -3.1, which puts its inner face at z = -3.
        var z = -HalfDepth - 0.1f;
        var left = DoorX - (DoorWidth / 2f);
        var right = DoorX + (DoorWidth / 2f);
        var westEnd = -HalfWidth - 0.2f;
        var eastEnd = HalfWidth + 0.2f;
        // Spans x = -4.2 to 2, so it is 6.2 wide and centred on -1.1; the east piece fills 3 to
        // 4.2 the same way.
        Block(t, "SouthWallWest", new Vector3((westEnd + left) / 2f, Height / 2f, z), new Vector3(left - westEnd, Height, 0.2f), Walls);
        Block(t, "SouthWallEast", new Vector3((right + eastEnd) / 2f, Height / 2f, z), new Vector3(eastEnd - right, Height, 0.2f), Walls);
        // Fills the gap above the door, from 2.2 up to the ceiling at 3.
        Block(t, "Lintel", new Vector3(DoorX, (DoorHeight + Height) / 2f, z), new Vector3(DoorWidth, Height - DoorHeight, 0.2f), Walls);
        // The porch behind the door: closed, so the exit volume is the only way on.
        var porchBack = -HalfDepth - 1.3f;
        Block(t, "PorchBack", new Vector3(DoorX, Height / 2f, porchBack), new Vector3(DoorWidth + 0.6f, Height, 0.2f), Walls);
        // The side walls run between the centre lines of the south wall and the porch back, -3.1
        // to -4.3. The 1.2 length is that distance, so it must change along with porchBack.
        Block(t, "PorchWest", new Vector3(left - 0.2f, Height / 2f, (z + porchBack) / 2f), new Vector3(0.2f, Height, 1.2f), Walls);
        Block(t, "PorchEast", new Vector3(right + 0.2f, Height / 2f, (z + porchBack) / 2f), new Vector3(0.2f, Height, 1.2f), Walls);
        // The frame stands inside the opening, so it has no collider; a solid one would narrow the
        // 1 m doorway by 0.16.
        Block(t, "DoorFrameWest", new Vector3(left + 0.04f, DoorHeight / 2f, z + 0.12f), new Vector3(0.08f, DoorHeight, 0.06f), Frame, false);
        Block(t, "DoorFrameEast", new Vector3(right - 0.04f, DoorHeight / 2f, z + 0.12f), new Vector3(0.08f, DoorHeight, 0.06f), Frame, false);
        Block(t, "DoorFrameTop", new Vector3(DoorX, DoorHeight - 0.04f, z + 0.12f), new Vector3(DoorWidth, 0.08f, 0.06f), Frame, false);
        // The leaf stands open, turned into the porch along its west side, and has no collider to
        // catch a body passing through.
        Visual(t, "DoorLeaf", new Vector3(left + 0.05f, DoorHeight / 2f, z - 0.55f), MeshBuilder.Box(new Vector3(0.05f, DoorHeight - 0.05f, DoorWidth - 0.1f)), Wood);
    }

    private static void Window(Transform t)
    {
        // The wall has no hole: the pane is a thin box 1 cm in front of its inner face. Only x
        // follows the room size; heights and z positions are fixed numbers.
        var x = HalfWidth - 0.02f;
        Block(t, "WindowPane", new Vector3(x, 1.65f, 1.6f), new Vector3(0.02f, 1.2f, 1.6f), Glass, false);
        Block(t, "WindowFrameTop", new Vector3(x - 0.02f, 2.28f, 1.6f), new Vector3(0.06f, 0.08f, 1.72f), Frame, false);
        Block(t, "WindowFrameBottom", new Vector3(x - 0.04f, 1.02f, 1.6f), new Vector3(0.1f, 0.06f, 1.8f), Frame, false);
        Block(t, "WindowFrameNorth", new Vector3(x - 0.02f, 1.65f, 2.44f), new Vector3(0.06f, 1.3f, 0.08f), Frame, false);
        Block(t, "WindowFrameSouth", new Vector3(x - 0.02f, 1.65f, 0.76f), new Vector3(0.06f, 1.3f, 0.08f), Frame, false);
        Block(t, "WindowMullion", new Vector3(x - 0.02f, 1.65f, 1.6f), new Vector3(0.05f, 1.2f, 0.05f), Frame, false);
    }

    private static void Furniture(Transform t)
    {
        // Rises 1 cm above the floor and is not solid, so it makes no step to walk over.
        Block(t, "Rug", new Vector3(0f, 0.005f, 0.4f), new Vector3(3.4f, 0.01f, 2.4f), Rug, false);

        // Block supplies the full-size collider, then only the mesh is swapped for a detailed one.
        // The space between the legs therefore still blocks. Mesh parts are relative to the
        // block's centre: the legs start at -0.27, which is the floor.
        var table = Block(t, "Table", new Vector3(0f, 0.27f, 0.5f), new Vector3(1.4f, 0.54f, 0.8f), Wood);
        table.GetComponent<MeshRenderer>()!.mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.23f, 0f), new Vector3(1.4f, 0.08f, 0.8f))
            .AddBox(new Vector3(-0.62f, -0.04f, -0.32f), new Vector3(0.08f, 0.46f, 0.08f))
            .AddBox(new Vector3(0.62f, -0.04f, -0.32f), new Vector3(0.08f, 0.46f, 0.08f))
            .AddBox(new Vector3(-0.62f, -0.04f, 0.32f), new Vector3(0.08f, 0.46f, 0.08f))
            .AddBox(new Vector3(0.62f, -0.04f, 0.32f), new Vector3(0.08f, 0.46f, 0.08f))
            .ToMesh("Table");

        // Backs onto the west wall, with the panel at local x = -0.18 against it and the open side
        // facing east.
        var shelf = Block(t, "Shelf", new Vector3(-HalfWidth + 0.2f, 0.8f, 1.2f), new Vector3(0.4f, 1.6f, 1.2f), Wood);
        shelf.GetComponent<MeshRenderer>()!.mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, 0.78f, 0f), new Vector3(0.4f, 0.04f, 1.2f))
            .AddBox(new Vector3(0f, 0.25f, 0f), new Vector3(0.4f, 0.04f, 1.2f))
            .AddBox(new Vector3(0f, -0.28f, 0f), new Vector3(0.4f, 0.04f, 1.2f))
            .AddBox(new Vector3(0f, 0f, -0.58f), new Vector3(0.4f, 1.6f, 0.04f))
            .AddBox(new Vector3(0f, 0f, 0.58f), new Vector3(0.4f, 1.6f, 0.04f))
            .AddBox(new Vector3(-0.18f, 0f, 0f), new Vector3(0.04f, 1.6f, 1.2f))
            .ToMesh("Shelf");

        // The 0.45 offset is half the depth, which sets the sofa's back edge on the north wall.
        var sofa = Block(t, "Sofa", new Vector3(-1.2f, 0.4f, HalfDepth - 0.45f), new Vector3(2.2f, 0.8f, 0.9f), Fabric);
        sofa.GetComponent<MeshRenderer>()!.mesh = new MeshBuilder()
            .AddBox(new Vector3(0f, -0.15f, 0.05f), new Vector3(2.2f, 0.5f, 0.8f))
            .AddBox(new Vector3(0f, 0.2f, 0.35f), new Vector3(2.2f, 0.8f, 0.2f))
            .AddBox(new Vector3(-1.0f, 0.05f, 0f), new Vector3(0.2f, 0.5f, 0.9f))
            .AddBox(new Vector3(1.0f, 0.05f, 0f), new Vector3(0.2f, 0.5f, 0.9f))
            .ToMesh("Sofa");
    }

    /// <summary>
    /// Both colours go into the texture, while the material's own colour stays white. Tiling
    /// applies equally to both axes.
    /// </summary>
    private static Material Textured(string name, TextureKind kind, Color baseColor, Color accent, float tiling) =>
        new(name, Color.white, new Texture(kind, baseColor, accent, 3, name)) { mainTextureScale = new Vector2(tiling, tiling) };
}
