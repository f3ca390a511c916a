/*
 * Builds shelves, tables, chairs and boxes through Furniture and checks the physics and mesh data
 * that result. Each test opens a PropFixture whose build step places one piece at the origin, then
 * looks the objects up by name in the loaded scene. One test compares each BoxCollider with a
 * table of expected outlines; the other walks the vertices of the shelf's three book meshes.
 */
using System.Numerics;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Tests.Props;

/// <summary>
/// Furniture drawn with only the faces that can be seen still collides as the whole piece, and the books stay
/// on their shelves.
/// </summary>
public sealed class FurnitureTests
{
    /// <summary>
    /// Each centre height is half the piece's height, for example 0.465 for a chair 0.93 tall,
    /// which puts the collider's bottom at y = 0. A changed height needs both numbers changed.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Outlines => new()
    {
        { "Chair", new Vector3(0f, 0.465f, 0f), new Vector3(0.45f, 0.93f, 0.45f) },
        { "Table", new Vector3(0f, 0.39f, 0f), new Vector3(1.4f, 0.78f, 0.85f) },
        { "Shelf", new Vector3(0f, 0.9f, 0f), new Vector3(1.03f, 1.8f, 0.35f) },
        { "Box", new Vector3(0f, 0.2f, 0f), new Vector3(0.3f, 0.4f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void A_piece_collides_as_its_whole_outline_from_the_floor_up(string name, Vector3 centre, Vector3 size)
    {
        using var fixture = new PropFixture(BuildOne(name));
        var shape = fixture.Find<BoxCollider>(name);

        AssertClose(centre, shape.center);
        AssertClose(size, shape.size);
    }

    [Fact]
    public void Every_book_stands_on_a_board_inside_the_shelf()
    {
        using var fixture = new PropFixture(t => Furniture.Shelf(t, Vector3.Zero));
        var shelf = GameObject.Find("Shelf")!;
        var frame = shelf.GetComponent<MeshRenderer>()!.mesh!.bounds;
        for (var shade = 0; shade < 3; shade++)
        {
            var books = GameObject.Find($"Books{shade}")!.GetComponent<MeshRenderer>()!.mesh!;
            Assert.NotEmpty(books.triangles);
            foreach (var corner in books.vertices)
            {
                // Vertices and bounds are compared as stored in the meshes, with no transform
                // applied, so the books and the shelf must share one local space.
                Assert.InRange(corner.X, frame.min.X + 0.03f, frame.max.X - 0.03f);
                // On or, where a book leans, a few millimetres into the lowest board's top (0.065), under the top board.
                Assert.InRange(corner.Y, 0.06f, 1.77f);
                Assert.InRange(corner.Z, frame.min.Z, frame.max.Z);
            }
        }
    }

    /// <summary>
    /// The default arm serves "Box", and its size must match the Box row of the outline table.
    /// </summary>
    private static Action<Transform> BuildOne(string name) => name switch
    {
        "Chair" => t => Furniture.Chair(t, Vector3.Zero),
        "Table" => t => Furniture.Table(t, Vector3.Zero),
        "Shelf" => t => Furniture.Shelf(t, Vector3.Zero),
        _ => t => Furniture.Box(t, Vector3.Zero, new Vector3(0.3f, 0.4f, 0.5f)),
    };

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
