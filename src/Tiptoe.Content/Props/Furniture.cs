using System.Numerics;
using Tiptoe.Content.House;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Props;

/// <summary>
/// Furniture prefabs: each returns an object standing on the floor at its position, facing +Z turned by
/// <c>yaw</c> degrees, with merged meshes per material (shared by every copy) and a box collider.
/// </summary>
public static class Furniture
{
    public static GameObject Table(Transform? parent, Vector3 position, float yaw = 0f)
    {
        var mesh = PropMeshes.Current.Get("Table", static () =>
        {
            var b = new MeshBuilder().AddBox(new Vector3(0f, 0.755f, 0f), new Vector3(1.4f, 0.05f, 0.85f), BoxFaces.All & ~BoxFaces.Bottom);
            foreach (var (x, z) in Corners(0.62f, 0.35f))
            {
                b.AddBox(new Vector3(x, 0.365f, z), new Vector3(0.06f, 0.73f, 0.06f), Sides);
            }
            return b.ToMesh();
        });
        return Solid("Table", parent, position, yaw, mesh, HouseMaterials.Current.Wood);
    }

    public static GameObject Chair(Transform? parent, Vector3 position, float yaw = 0f)
    {
        var mesh = PropMeshes.Current.Get("Chair", static () =>
        {
            var b = new MeshBuilder().AddBox(new Vector3(0f, 0.46f, 0f), new Vector3(0.45f, 0.04f, 0.45f), BoxFaces.All & ~BoxFaces.Bottom);
            b.AddBox(new Vector3(-0.19f, 0.22f, 0.19f), new Vector3(0.04f, 0.44f, 0.04f), Sides);
            b.AddBox(new Vector3(0.19f, 0.22f, 0.19f), new Vector3(0.04f, 0.44f, 0.04f), Sides);
            // Each rear leg runs on up through the seat as a post of the back.
            b.AddBox(new Vector3(-0.19f, 0.465f, -0.195f), new Vector3(0.04f, 0.93f, 0.04f), BoxFaces.All & ~BoxFaces.Bottom);
            b.AddBox(new Vector3(0.19f, 0.465f, -0.195f), new Vector3(0.04f, 0.93f, 0.04f), BoxFaces.All & ~BoxFaces.Bottom);
            // The back's ends are inside the posts, and its underside is never seen from above the seat.
            b.AddBox(new Vector3(0f, 0.82f, -0.2f), new Vector3(0.38f, 0.16f, 0.025f), BoxFaces.Top | BoxFaces.Front | BoxFaces.Back);
            return b.ToMesh();
        });
        return Solid("Chair", parent, position, yaw, mesh, HouseMaterials.Current.DarkWood);
    }

    public static GameObject Sofa(Transform? parent, Vector3 position, float yaw = 0f)
    {
        var materials = HouseMaterials.Current;
        var body = PropMeshes.Current.Get("Sofa", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 0.24f, 0f), new Vector3(2f, 0.28f, 0.9f), BoxFaces.All & ~BoxFaces.Bottom)
            .AddBox(new Vector3(-0.44f, 0.45f, 0.08f), new Vector3(0.86f, 0.14f, 0.7f))
            .AddBox(new Vector3(0.44f, 0.45f, 0.08f), new Vector3(0.86f, 0.14f, 0.7f))
            .AddBox(new Vector3(0f, 0.62f, -0.35f), new Vector3(2f, 0.5f, 0.2f))
            .AddBox(new Vector3(-0.91f, 0.52f, 0.03f), new Vector3(0.18f, 0.3f, 0.84f))
            .AddBox(new Vector3(0.91f, 0.52f, 0.03f), new Vector3(0.18f, 0.3f, 0.84f))
            .ToMesh());
        var legs = PropMeshes.Current.Get("SofaLegs", static () =>
        {
            var b = new MeshBuilder();
            foreach (var (x, z) in Corners(0.9f, 0.38f))
            {
                b.AddBox(new Vector3(x, 0.05f, z), new Vector3(0.06f, 0.1f, 0.06f), Sides);
            }
            return b.ToMesh();
        });
        var pillows = PropMeshes.Current.Get("SofaPillows", static () => new MeshBuilder()
            .AddBox(new Vector3(0.4f, 0.18f, 0.05f), MeshBuilder.Place(new Vector3(-0.62f, 0.68f, -0.16f), new Vector3(-12f, 8f, 4f)))
            .AddBox(new Vector3(0.4f, 0.18f, 0.05f), MeshBuilder.Place(new Vector3(0.6f, 0.68f, -0.16f), new Vector3(-12f, -10f, -5f)))
            .ToMesh());
        var sofa = Solid("Sofa", parent, position, yaw, body, materials.Fabric);
        PropObjects.AddPart(sofa, "Legs", legs, materials.DarkWood);
        PropObjects.AddPart(sofa, "Pillows", pillows, materials.Cushion);
        return sofa;
    }

    /// <summary>A bookshelf, its back to the wall behind it, with books of three colours.</summary>
    public static GameObject Shelf(Transform? parent, Vector3 position, float yaw = 0f)
    {
        var materials = HouseMaterials.Current;
        var frame = PropMeshes.Current.Get("Shelf", static () =>
        {
            // The wall behind hides every back and the floor the bottoms; the boards' ends meet the sides and
            // the back panel's edges are inside the sides and the top board.
            var b = new MeshBuilder()
                .AddBox(new Vector3(-0.5f, 0.9f, 0f), new Vector3(0.03f, 1.8f, 0.35f), (Sides & ~BoxFaces.Back) | BoxFaces.Top)
                .AddBox(new Vector3(0.5f, 0.9f, 0f), new Vector3(0.03f, 1.8f, 0.35f), (Sides & ~BoxFaces.Back) | BoxFaces.Top)
                .AddBox(new Vector3(0f, 0.9f, -0.17f), new Vector3(0.97f, 1.8f, 0.01f), BoxFaces.Front);
            foreach (var y in ShelfBoards)
            {
                b.AddBox(new Vector3(0f, y, 0f), new Vector3(0.97f, 0.03f, 0.35f), BoxFaces.Top | BoxFaces.Bottom | BoxFaces.Front);
            }
            return b.ToMesh();
        });
        var shelf = Solid("Shelf", parent, position, yaw, frame, materials.Wood);
        var books = new[] { materials.BookRed, materials.BookBlue, materials.BookGreen };
        for (var colour = 0; colour < books.Length; colour++)
        {
            var shade = colour;
            var mesh = PropMeshes.Current.Get($"ShelfBooks{shade}", () => Books(shade, books.Length));
            PropObjects.AddPart(shelf, $"Books{shade}", mesh, books[shade]);
        }
        return shelf;
    }

    /// <summary>A cardboard box of <paramref name="size"/>, turned by <paramref name="yaw"/>.</summary>
    public static GameObject Box(Transform? parent, Vector3 position, Vector3 size, float yaw = 0f)
    {
        var key = $"Box{size.X:0.###}x{size.Y:0.###}x{size.Z:0.###}";
        // A box stands on something, which hides its bottom.
        var mesh = PropMeshes.Current.Get(key, () =>
            new MeshBuilder().AddBox(new Vector3(0f, size.Y * 0.5f, 0f), size, BoxFaces.All & ~BoxFaces.Bottom).ToMesh());
        return Solid("Box", parent, position, yaw, mesh, HouseMaterials.Current.Cardboard);
    }

    public static GameObject Rug(Transform? parent, Vector3 position, Vector2 size, float yaw = 0f)
    {
        var key = $"Rug{size.X:0.###}x{size.Y:0.###}";
        var mesh = PropMeshes.Current.Get(key, () =>
            new MeshBuilder().AddBox(new Vector3(0f, 0.006f, 0f), new Vector3(size.X, 0.012f, size.Y), BoxFaces.All & ~BoxFaces.Bottom).ToMesh());
        var rug = PropObjects.Place("Rug", parent, position, yaw);
        PropObjects.AddRenderer(rug, mesh, HouseMaterials.Current.Carpet);
        return rug;
    }

    /// <summary>Legs meet the floor and the piece above them: only their sides show.</summary>
    internal const BoxFaces Sides = BoxFaces.Left | BoxFaces.Right | BoxFaces.Front | BoxFaces.Back;

    private static readonly float[] ShelfBoards = [0.05f, 0.47f, 0.89f, 1.31f, 1.785f];

    /// <summary>
    /// The books of one colour: every third book along each of the lower four boards. The board hides a book's
    /// bottom and the shelf's back panel its back; where a book stands upright beside an upright neighbour, only
    /// the part of its side above the neighbour can be seen.
    /// </summary>
    private static Mesh Books(int shade, int shades)
    {
        var b = new MeshBuilder();
        var row = new List<ShelfBook>();
        for (var board = 0; board < ShelfBoards.Length - 1; board++)
        {
            RowOfBooks(board, row);
            for (var i = 0; i < row.Count; i++)
            {
                if (row[i].Index % shades == shade)
                {
                    AddBook(b, row, i, ShelfBoards[board] + 0.015f);
                }
            }
        }
        return b.ToMesh();
    }

    /// <summary>One book placed on a board: left edge, thickness, height and lean in degrees.</summary>
    private readonly record struct ShelfBook(int Index, float X, float Thickness, float Height, float Lean);

    private static void RowOfBooks(int board, List<ShelfBook> row)
    {
        row.Clear();
        var x = -0.46f;
        var index = board * 7;
        while (x < 0.4f)
        {
            var thickness = 0.03f + (0.02f * (((index * 37) + 11) % 5) / 4f);
            var height = 0.22f + (0.1f * (((index * 53) + 7) % 7) / 6f);
            row.Add(new ShelfBook(index, x, thickness, height, index % 9 == 4 ? 8f : 0f));
            x += thickness + 0.004f;
            index++;
        }
    }

    private const float BookDepth = 0.22f;
    private const float BookFrontInset = 0.02f;

    private static void AddBook(MeshBuilder b, List<ShelfBook> row, int i, float boardTop)
    {
        var book = row[i];
        var size = new Vector3(book.Thickness, book.Height, BookDepth);
        var centre = new Vector3(book.X + (book.Thickness * 0.5f), boardTop + (book.Height * 0.5f), BookFrontInset);
        if (book.Lean != 0f)
        {
            b.AddBox(size, MeshBuilder.Place(centre, new Vector3(0f, 0f, book.Lean)), BoxFaces.All & ~(BoxFaces.Bottom | BoxFaces.Back));
            return;
        }
        b.AddBox(centre, size, BoxFaces.Top | BoxFaces.Front);
        AddBookSide(b, book, i > 0 ? row[i - 1] : null, boardTop, BoxFaces.Left);
        AddBookSide(b, book, i + 1 < row.Count ? row[i + 1] : null, boardTop, BoxFaces.Right);
    }

    /// <summary>The side of an upright book from the top of an upright neighbour up, or all of it beside a leaning one or at a row's end.</summary>
    private static void AddBookSide(MeshBuilder b, ShelfBook book, ShelfBook? neighbour, float boardTop, BoxFaces side)
    {
        var hiddenUpTo = neighbour is { Lean: 0f } upright ? upright.Height : 0f;
        if (hiddenUpTo >= book.Height)
        {
            return;
        }
        var seen = book.Height - hiddenUpTo;
        b.AddBox(new Vector3(book.X + (book.Thickness * 0.5f), boardTop + hiddenUpTo + (seen * 0.5f), BookFrontInset),
            new Vector3(book.Thickness, seen, BookDepth), side);
    }

    internal static GameObject Solid(string name, Transform? parent, Vector3 position, float yaw, Mesh mesh, Material material)
    {
        var go = PropObjects.Place(name, parent, position, yaw);
        PropObjects.AddRenderer(go, mesh, material);
        PropObjects.AddBoxCollider(go, mesh);
        return go;
    }

    internal static (float X, float Z)[] Corners(float x, float z) => [(-x, -z), (x, -z), (x, z), (-x, z)];
}
