/*
 * Builds furniture in a local space where y 0 is the floor and +Z is the front. Most builders
 * fetch cached meshes, pass the main one to Furniture.Solid with its material, and add a child
 * part for each further material. Tables and chests come from two shared builders that work out
 * their geometry from a size. A mesh is built only on the first request for its key, so the
 * dimensions behind a key must stay the same for every call.
 */
using System.Numerics;
using Tiptoe.Content.House;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;

namespace Tiptoe.Content.Props;

/// <summary>
/// The larger pieces of the house's rooms (beds, desks, kitchen and bathroom fittings), built like
/// <see cref="Furniture"/>: standing on the floor, facing +Z turned by <c>yaw</c>, backs to the wall behind.
/// </summary>
public static class RoomFurniture
{
    /// <summary>
    /// Clears the one flag for the underside, which is left out where a box rests on the floor or
    /// on another box, or is otherwise out of sight.
    /// </summary>
    private const BoxFaces NoBottom = BoxFaces.All & ~BoxFaces.Bottom;

    public static GameObject CoffeeTable(Transform? parent, Vector3 position, float yaw = 0f) =>
        Legged("CoffeeTable", parent, position, yaw, new Vector3(1.1f, 0.04f, 0.6f), 0.4f, HouseMaterials.Current.DarkWood);

    public static GameObject SideTable(Transform? parent, Vector3 position, float yaw = 0f) =>
        Legged("SideTable", parent, position, yaw, new Vector3(0.5f, 0.04f, 0.5f), 0.55f, HouseMaterials.Current.Wood);

    /// <summary>
    /// The height is that of the upper face: with a top 0.05 thick, the legs come out 0.73 long.
    /// </summary>
    public static GameObject Desk(Transform? parent, Vector3 position, float yaw = 0f) =>
        Legged("Desk", parent, position, yaw, new Vector3(1.3f, 0.05f, 0.65f), 0.78f, HouseMaterials.Current.DarkWood);

    /// <summary>A low chest of drawers, 0.8 m high.</summary>
    public static GameObject Sideboard(Transform? parent, Vector3 position, float yaw = 0f) =>
        Chest("Sideboard", parent, position, yaw, new Vector3(1.3f, 0.8f, 0.4f), 3);

    public static GameObject Nightstand(Transform? parent, Vector3 position, float yaw = 0f) =>
        Chest("Nightstand", parent, position, yaw, new Vector3(0.45f, 0.6f, 0.4f), 2);

    /// <summary>
    /// A single front gives one tall panel, (2.1 - 0.1) / 1 = 2.0 less a 0.03 gap, with one knob at
    /// 1.07.
    /// </summary>
    public static GameObject Wardrobe(Transform? parent, Vector3 position, float yaw = 0f) =>
        Chest("Wardrobe", parent, position, yaw, new Vector3(1.2f, 2.1f, 0.6f), 1);

    public static GameObject Bed(Transform? parent, Vector3 position, float yaw = 0f)
    {
        var materials = HouseMaterials.Current;
        // The base spans y 0.1 to 0.3 and hangs clear of the floor between the head and foot
        // boards, which reach down to 0. The head is at -Z, against the wall.
        var frame = PropMeshes.Current.Get("BedFrame", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(1.6f, 0.2f, 2.1f), NoBottom)
            .AddBox(new Vector3(0f, 0.55f, -1.02f), new Vector3(1.7f, 1.1f, 0.08f), NoBottom)
            .AddBox(new Vector3(0f, 0.3f, 1.03f), new Vector3(1.7f, 0.6f, 0.06f), NoBottom)
            .ToMesh());
        // The mattress lies on the base from 0.3 to 0.5 and starts at z -0.98, exactly at the
        // headboard's face. The pillows sink 2 cm into it, so no gap shows under them.
        var mattress = PropMeshes.Current.Get("BedMattress", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 0.4f, 0.02f), new Vector3(1.56f, 0.2f, 2.0f), NoBottom)
            .AddBox(new Vector3(-0.4f, 0.54f, -0.8f), new Vector3(0.6f, 0.12f, 0.35f), NoBottom)
            .AddBox(new Vector3(0.4f, 0.54f, -0.8f), new Vector3(0.6f, 0.12f, 0.35f), NoBottom)
            .ToMesh());
        // Wider than both mattress and base, so it hangs over the sides. Its underside lies 5 mm
        // inside the mattress, which keeps the two surfaces from coinciding and flickering.
        var blanket = PropMeshes.Current.Get("BedBlanket", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 0.515f, 0.3f), new Vector3(1.62f, 0.04f, 1.45f), NoBottom).ToMesh());
        var bed = Furniture.Solid("Bed", parent, position, yaw, frame, materials.Wood);
        PropObjects.AddPart(bed, "Mattress", mattress, materials.Linen);
        PropObjects.AddPart(bed, "Blanket", blanket, materials.Blanket);
        return bed;
    }

    /// <summary>A run of kitchen cupboards with a worktop, a sink and a hob, 2.6 m long.</summary>
    public static GameObject Counter(Transform? parent, Vector3 position, float yaw = 0f)
    {
        var materials = HouseMaterials.Current;
        var body = PropMeshes.Current.Get("CounterBody", static () =>
        {
            var b = new MeshBuilder().AddBox(new Vector3(0f, 0.43f, 0f), new Vector3(2.6f, 0.86f, 0.6f), NoBottom);
            for (var door = 0; door < 4; door++)
            {
                // Four doors at a pitch of 2.6 / 4 = 0.65, centred at -0.975, -0.325, 0.325 and
                // 0.975. Each is 0.6 wide, which leaves 5 cm between neighbours. Only the front
                // face is drawn, 1 cm ahead of the body.
                b.AddBox(new Vector3(-0.975f + (door * 0.65f), 0.45f, 0.305f), new Vector3(0.6f, 0.7f, 0.01f), BoxFaces.Front);
            }
            return b.ToMesh();
        });
        // Rests on the body at 0.86 and ends at 0.90. It reaches z 0.33, past the door fronts at
        // 0.31.
        var top = PropMeshes.Current.Get("CounterTop", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 0.88f, 0.01f), new Vector3(2.64f, 0.04f, 0.64f)).ToMesh());
        // The sink and the hob are thin plates whose tops lie about 1 cm above the worktop, so
        // they are not hidden by it. The tap stands on the worktop behind the sink.
        var steel = PropMeshes.Current.Get("CounterSteel", static () => new MeshBuilder()
            .AddBox(new Vector3(0.5f, 0.905f, 0.02f), new Vector3(0.5f, 0.01f, 0.4f), BoxFaces.Top)
            .AddCylinder(0.012f, 0.3f, 6, Matrix4x4.CreateTranslation(0.5f, 1.05f, -0.22f))
            .AddBox(new Vector3(-0.75f, 0.905f, 0.02f), new Vector3(0.6f, 0.012f, 0.5f), BoxFaces.Top | BoxFaces.Front)
            .ToMesh());
        var counter = Furniture.Solid("Counter", parent, position, yaw, body, materials.Wood);
        PropObjects.AddPart(counter, "Worktop", top, materials.Counter);
        PropObjects.AddPart(counter, "Fittings", steel, materials.Steel);
        return counter;
    }

    public static GameObject Fridge(Transform? parent, Vector3 position, float yaw = 0f)
    {
        var materials = HouseMaterials.Current;
        // The second box is a thin strip 1 cm ahead of the body that marks the split between the
        // two doors at y 1.2. The handles sit on either side of that height.
        var body = PropMeshes.Current.Get("Fridge", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 0.9f, 0f), new Vector3(0.65f, 1.8f, 0.65f), NoBottom)
            .AddBox(new Vector3(0f, 1.2f, 0.33f), new Vector3(0.63f, 0.01f, 0.01f), BoxFaces.Front)
            .ToMesh());
        var handles = PropMeshes.Current.Get("FridgeHandles", static () => new MeshBuilder()
            .AddBox(new Vector3(-0.26f, 1.45f, 0.35f), new Vector3(0.03f, 0.3f, 0.03f))
            .AddBox(new Vector3(-0.26f, 0.9f, 0.35f), new Vector3(0.03f, 0.3f, 0.03f))
            .ToMesh());
        var fridge = Furniture.Solid("Fridge", parent, position, yaw, body, materials.Porcelain);
        PropObjects.AddPart(fridge, "Handles", handles, materials.Steel);
        return fridge;
    }

    public static GameObject Bathtub(Transform? parent, Vector3 position, float yaw = 0f)
    {
        // Made of four walls and a raised floor so that it is open at the top. The end walls are
        // 0.62 long to fit between the long walls' inner faces at z -0.31 and 0.31. The floor
        // shows only its top, at y 0.10.
        var mesh = PropMeshes.Current.Get("Bathtub", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 0.27f, -0.34f), new Vector3(1.6f, 0.54f, 0.06f), NoBottom)
            .AddBox(new Vector3(0f, 0.27f, 0.34f), new Vector3(1.6f, 0.54f, 0.06f), NoBottom)
            .AddBox(new Vector3(-0.77f, 0.27f, 0f), new Vector3(0.06f, 0.54f, 0.62f), NoBottom)
            .AddBox(new Vector3(0.77f, 0.27f, 0f), new Vector3(0.06f, 0.54f, 0.62f), NoBottom)
            .AddBox(new Vector3(0f, 0.08f, 0f), new Vector3(1.48f, 0.04f, 0.62f), BoxFaces.Top)
            .ToMesh());
        return Furniture.Solid("Bathtub", parent, position, yaw, mesh, HouseMaterials.Current.Porcelain);
    }

    public static GameObject Washbasin(Transform? parent, Vector3 position, float yaw = 0f)
    {
        var materials = HouseMaterials.Current;
        // The pedestal ends at 0.84, inside the bowl that spans 0.75 to 0.85, so its top face is
        // left out as well as its bottom.
        var basin = PropMeshes.Current.Get("Washbasin", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 0.42f, 0.02f), new Vector3(0.16f, 0.84f, 0.16f), BoxFaces.All & ~(BoxFaces.Bottom | BoxFaces.Top))
            .AddBox(new Vector3(0f, 0.8f, 0.05f), new Vector3(0.6f, 0.1f, 0.42f))
            .ToMesh());
        var tap = PropMeshes.Current.Get("WashbasinTap", static () => new MeshBuilder()
            .AddCylinder(0.015f, 0.14f, 8, Matrix4x4.CreateTranslation(0f, 0.92f, -0.1f))
            .AddBox(new Vector3(0f, 0.985f, -0.05f), new Vector3(0.025f, 0.025f, 0.11f))
            .ToMesh());
        // Only the front is drawn, since the back faces the wall. The mirror belongs to the basin,
        // so it moves and turns with it.
        var mirror = PropMeshes.Current.Get("WashbasinMirror", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 1.5f, -0.14f), new Vector3(0.5f, 0.65f, 0.02f), BoxFaces.Front).ToMesh());
        var sink = Furniture.Solid("Washbasin", parent, position, yaw, basin, materials.Porcelain);
        PropObjects.AddPart(sink, "Tap", tap, materials.Steel);
        PropObjects.AddPart(sink, "Mirror", mirror, materials.Glass);
        return sink;
    }

    public static GameObject Plant(Transform? parent, Vector3 position, float yaw = 0f)
    {
        var materials = HouseMaterials.Current;
        var pot = PropMeshes.Current.Get("PlantPot", static () => MeshBuilder.Cylinder(0.17f, 0.35f, 12));
        // The larger sphere is stretched 1.3 times in height, to 0.39 each way, and so reaches
        // down to 0.33, just inside the pot's rim at 0.35.
        var leaves = PropMeshes.Current.Get("PlantLeaves", static () => new MeshBuilder()
            .AddSphere(0.3f, 10, 8, MeshBuilder.Place(new Vector3(0f, 0.72f, 0f), default, new Vector3(1f, 1.3f, 1f)))
            .AddSphere(0.2f, 8, 6, Matrix4x4.CreateTranslation(0.12f, 1.05f, 0.05f))
            .ToMesh());
        var plant = PropObjects.Place("Plant", parent, position, yaw);
        var potPart = PropObjects.AddPart(plant, "Pot", pot, materials.Cardboard);
        // The cylinder mesh is centred on its origin, so half its height of 0.35 lifts it onto the
        // floor.
        potPart.transform.localPosition = new Vector3(0f, 0.175f, 0f);
        PropObjects.AddPart(plant, "Leaves", leaves, materials.Leaf);
        // One hand-set box stands in for the whole plant. It is narrower and lower than the
        // leaves, which spread 0.3 from the middle and reach 1.25, so the outer foliage does not
        // block.
        var shape = plant.AddComponent<Engine.Physics.BoxCollider>();
        shape.center = new Vector3(0f, 0.5f, 0f);
        shape.size = new Vector3(0.4f, 1f, 0.4f);
        return plant;
    }

    /// <summary>A top on four legs: <paramref name="top"/> is the top's size, <paramref name="height"/> its upper face.</summary>
    private static GameObject Legged(string name, Transform? parent, Vector3 position, float yaw, Vector3 top, float height, Material material)
    {
        // The key holds the name but neither size nor height. A second table under the same name
        // would get the first one's mesh whatever size it asked for, so each new size needs a new
        // name. The material is applied per object and may differ.
        var key = $"{name}Legged";
        var mesh = PropMeshes.Current.Get(key, () =>
        {
            var b = new MeshBuilder().AddBox(new Vector3(0f, height - (top.Y * 0.5f), 0f), top);
            var legHeight = height - top.Y;
            // Leg centres are inset 5 cm from the edges. For the coffee table that is x 0.55 -
            // 0.05 = 0.5 and z 0.3 - 0.05 = 0.25, and the legs, 5 cm thick, stay 2.5 cm inside the
            // top's outline.
            foreach (var (x, z) in Furniture.Corners((top.X * 0.5f) - 0.05f, (top.Z * 0.5f) - 0.05f))
            {
                b.AddBox(new Vector3(x, legHeight * 0.5f, z), new Vector3(0.05f, legHeight, 0.05f), Furniture.Sides);
            }
            return b.ToMesh();
        });
        return Furniture.Solid(name, parent, position, yaw, mesh, material);
    }

    /// <summary>A closed chest of <paramref name="size"/> with <paramref name="fronts"/> drawer or door fronts and knobs.</summary>
    private static GameObject Chest(string name, Transform? parent, Vector3 position, float yaw, Vector3 size, int fronts)
    {
        var materials = HouseMaterials.Current;
        // As with the tables, the key is made from the name alone, so one name must always come
        // with the same size and number of fronts.
        var body = PropMeshes.Current.Get($"{name}Body", () =>
        {
            var b = new MeshBuilder().AddBox(new Vector3(0f, size.Y * 0.5f, 0f), size, NoBottom);
            // The fronts share the height left after 7 cm at the bottom and 3 cm at the top. For
            // the sideboard this is (0.8 - 0.1) / 3 = 0.233 each, centred at about 0.187, 0.42 and
            // 0.653. The height must exceed 0.1 plus 0.03 per front, or a panel's size drops to
            // zero or below.
            var frontHeight = (size.Y - 0.1f) / fronts;
            for (var i = 0; i < fronts; i++)
            {
                // The panel's back touches the body's face and its front stands 1 cm out. Taking 3
                // cm off each height leaves the gaps that set the drawers apart.
                b.AddBox(new Vector3(0f, 0.07f + (frontHeight * (i + 0.5f)), (size.Z * 0.5f) + 0.005f),
                    new Vector3(size.X - 0.06f, frontHeight - 0.03f, 0.01f), BoxFaces.Front | BoxFaces.Top | BoxFaces.Bottom);
            }
            return b.ToMesh();
        });
        var knobs = PropMeshes.Current.Get($"{name}Knobs", () =>
        {
            var b = new MeshBuilder();
            // Must match the calculation for the fronts above, or the knobs drift off the middle
            // of their panels. They form a separate mesh because they are drawn in metal.
            var frontHeight = (size.Y - 0.1f) / fronts;
            for (var i = 0; i < fronts; i++)
            {
                // Spans 1 to 3 cm ahead of the body, so each knob begins exactly where its panel's
                // face ends.
                b.AddBox(new Vector3(0f, 0.07f + (frontHeight * (i + 0.5f)), (size.Z * 0.5f) + 0.02f), new Vector3(0.1f, 0.02f, 0.02f));
            }
            return b.ToMesh();
        });
        var chest = Furniture.Solid(name, parent, position, yaw, body, materials.Wood);
        PropObjects.AddPart(chest, "Knobs", knobs, materials.Metal);
        return chest;
    }
}
