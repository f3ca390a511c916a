/*
 * Builds the house and inspects the flat meshes laid on its floors: the contact shadows and the
 * window light, each looked up as a named child of its room's object. The layout says what to
 * expect, and the mesh vertices, moved into world space, show what was built. Inside tests a point
 * against a room's rectangle, while Covers and InTriangle test whether a mesh lies over a point as
 * seen from above.
 */
using System.Numerics;
using Tiptoe.Content.House;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Game.Tests.House;

/// <summary>The soft shadows under the furniture, the light the windows throw and the thresholds of the house.</summary>
public sealed class HouseShadingTests
{
    [Fact]
    public void Every_piece_of_furniture_on_the_floor_has_a_soft_shadow_under_it_in_its_room()
    {
        var layout = HouseLayout.Load("House");
        using var host = HouseScene.Build(layout);

        // Pieces placed 5 cm or more above the floor are left out, even if their kind normally
        // stands on it.
        var standing = layout.props.Where(p => HousePropKinds.StandsOnFloor(p.kind) && p.position.Y < 0.05f).ToArray();
        Assert.NotEmpty(standing);
        foreach (var prop in standing)
        {
            // Single throws unless exactly one room holds the piece. Inside counts the edges, so a
            // piece exactly on a shared wall line would match two rooms.
            var room = layout.rooms.Single(r => Inside(r, prop.position));
            var shadows = GameObject.Find(room.name)!.transform.Find("ContactShadows")?.gameObject.GetComponent<MeshRenderer>();
            Assert.True(shadows is not null, $"{room.name} has no contact shadows");
            Assert.Same(HouseMaterials.Current.ContactShadow, shadows.material);
            // The patch covers the foot of the piece, lying flat just above the floor.
            Assert.True(Covers(shadows, prop.position), $"no shadow under the {prop.kind} at {prop.position}");
        }
    }

    /// <summary>The daylight comes in by the south and west windows: their rooms get light on the floor, inside the room.</summary>
    [Theory]
    [InlineData("LivingRoom", true)]
    [InlineData("Kitchen", true)]
    [InlineData("Bedroom", true)]
    [InlineData("Study", false)]
    public void Windows_facing_the_sun_throw_light_on_their_rooms_floor(string roomName, bool lit)
    {
        var layout = HouseLayout.Load("House");
        using var host = HouseScene.Build(layout);
        var room = layout.rooms.Single(r => r.name == roomName);

        var patch = GameObject.Find(roomName)!.transform.Find("WindowLight")?.gameObject.GetComponent<MeshRenderer>();

        Assert.Equal(lit, patch is not null);
        if (patch is not null)
        {
            Assert.Equal(MaterialKind.Light, patch.material!.kind);
            // Every corner has to be in the room, and because the room is a rectangle, the
            // triangles between them are then in it too.
            foreach (var vertex in patch.mesh!.vertices)
            {
                var world = patch.transform.TransformPoint(vertex);
                Assert.True(Inside(room, world), $"light at {world} outside the {roomName}");
                Assert.InRange(world.Y, 0f, 0.05f);
            }
        }
    }

    private static bool Inside(RoomLayout room, Vector3 point) =>
        point.X >= room.min[0] && point.X <= room.max[0] && point.Z >= room.min[1] && point.Z <= room.max[1];

    /// <summary>
    /// Walks the index list three at a time and looks for a triangle near the floor that contains
    /// the point in x and z. The height of the point itself is ignored.
    /// </summary>
    private static bool Covers(MeshRenderer renderer, Vector3 point)
    {
        var mesh = renderer.mesh!;
        var toWorld = renderer.transform.LocalToWorld;
        for (var t = 0; t < mesh.triangles.Length; t += 3)
        {
            var a = Vector3.Transform(mesh.vertices[mesh.triangles[t]], toWorld);
            var b = Vector3.Transform(mesh.vertices[mesh.triangles[t + 1]], toWorld);
            var c = Vector3.Transform(mesh.vertices[mesh.triangles[t + 2]], toWorld);
            if (a.Y is > 0f and < 0.05f && InTriangle(new Vector2(point.X, point.Z), new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z)))
            {
                return true;
            }
        }
        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => ((p.X - r.X) * (q.Y - r.Y)) - ((q.X - r.X) * (p.Y - r.Y));
        var (d1, d2, d3) = (Side(p, a, b), Side(p, b, c), Side(p, c, a));
        // The point is inside when the three signs do not mix, so either winding works and a point
        // on an edge counts. For the corners (0,0), (4,0), (0,4), the point (1,1) gives 4, 8, 4
        // and is inside; (3,3) gives 12, -8, 12 and is outside.
        return !(((d1 < 0) || (d2 < 0) || (d3 < 0)) && ((d1 > 0) || (d2 > 0) || (d3 > 0)));
    }
}
