using System.Numerics;
using Tiptoe.Content.Audio;
using Tiptoe.Content.House;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Content.Props;

/// <summary>
/// The study's trap: a stone plinth with the golden idol on its pressure plate, a warning sign hidden inside the
/// plinth (it slides out towards +Z), a spot lamp over it, and the bars that rise across the way out. The idol
/// finds the other parts by their names.
/// </summary>
public static class TrapSet
{
    private const float PlinthHeight = 1.0f;
    private static readonly Vector3 PlinthSize = new(0.7f, PlinthHeight, 0.9f);

    /// <summary>The plinth, plate, sign, lamp and idol; the plinth's back stands at <paramref name="position"/> − 0.45 on z.</summary>
    public static GameObject Idol(Transform? parent, Vector3 position)
    {
        var materials = HouseMaterials.Current;
        var plinthMesh = PropMeshes.Current.Get("TrapPlinth", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, PlinthHeight * 0.5f, 0f), PlinthSize, BoxFaces.All & ~BoxFaces.Bottom).ToMesh());
        var plinth = Furniture.Solid("TrapPlinth", parent, position, 0f, plinthMesh, materials.Stone);

        var plate = PropObjects.Place(DemoIdolPickupScript.TrapTriggerPlateName, plinth.transform, new Vector3(0f, PlinthHeight, 0f));
        PropObjects.AddRenderer(plate, PropMeshes.Current.Get("TrapPlate", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 0.01f, 0f), new Vector3(0.36f, 0.04f, 0.36f)).ToMesh()), materials.Stone);
        PropSetup.Sound(plate);

        // Hidden inside the plinth until the trap pushes it out of the front face.
        var sign = PropObjects.Place(DemoIdolPickupScript.TrapSignName, plinth.transform, new Vector3(0f, 0.55f, -0.3f));
        PropObjects.AddRenderer(sign, PropMeshes.Current.Get("TrapSign", static () =>
            new MeshBuilder().AddBox(Vector3.Zero, new Vector3(0.6f, 0.4f, 0.04f)).ToMesh()), materials.SignRed);

        var lamp = PropObjects.Place("TrapLamp", plinth.transform, new Vector3(0f, 2.62f, 0f));
        PropObjects.AddRenderer(lamp, PropMeshes.Current.Get("TrapLampHousing", static () => new MeshBuilder()
            .AddCylinder(0.07f, 0.12f, 12, Matrix4x4.CreateTranslation(0f, 0f, 0f))
            .AddCylinder(0.01f, 0.1f, 6, Matrix4x4.CreateTranslation(0f, 0.08f, 0f)).ToMesh()), materials.Metal);
        var bulb = PropObjects.Place(DemoIdolPickupScript.TrapLightBulbName, lamp.transform, new Vector3(0f, -0.07f, 0f));
        PropObjects.AddRenderer(bulb, PropMeshes.Current.Get("TrapBulb", static () => MeshBuilder.Sphere(0.045f, 10, 8)), materials.Bulb);
        Lamps.AddLight(lamp, DemoIdolPickupScript.TrapLightName, new Vector3(0f, -0.6f, 0.3f), 1.3f, 3.2f, new Color(1f, 0.9f, 0.65f));

        var idolMesh = PropMeshes.Current.Get("Idol", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 0.03f, 0f), new Vector3(0.14f, 0.06f, 0.14f))
            .AddCylinder(0.045f, 0.14f, 10, Matrix4x4.CreateTranslation(0f, 0.13f, 0f))
            .AddSphere(0.055f, 10, 8, Matrix4x4.CreateTranslation(0f, 0.25f, 0f))
            .ToMesh());
        var idol = SmallItems.Loose("Idol", plinth.transform, new Vector3(0f, PlinthHeight + 0.03f, 0f), 0f, idolMesh, materials.Gold, 1.2f);
        var script = idol.AddComponent<DemoIdolPickupScript>();
        script.interactionString = "A golden idol";
        script.putBackString = "Put the idol back";
        script.autoGeneratePutBackObject = true;
        script.lightOn = materials.Bulb;
        script.lightOff = materials.BulbOff;
        script.stoneScrape = SoundLibrary.Get(SoundNames.StoneScrape);
        script.trapStartSound = SoundLibrary.Get(SoundNames.TrapStart);
        script.trapReleaseSound = SoundLibrary.Get(SoundNames.TrapRelease);
        return plinth;
    }

    /// <summary>
    /// The bars across a doorway in a wall that runs along z (they stand at <paramref name="position"/> when locked,
    /// under the floor otherwise). They never count for the navigation bake.
    /// </summary>
    public static GameObject Bars(Transform? parent, Vector3 position, float width)
    {
        var materials = HouseMaterials.Current;
        var bars = PropObjects.Place(DemoIdolPickupScript.TrapBarsName, parent, position);
        bars.AddComponent<NavMeshModifier>().ignoreFromBuild = true;
        var mesh = PropMeshes.Current.Get($"TrapBars{width:0.##}", () =>
        {
            var b = new MeshBuilder();
            for (var z = (-width * 0.5f) + 0.08f; z < width * 0.5f; z += 0.16f)
            {
                b.AddCylinder(0.018f, 2.2f, 6, Matrix4x4.CreateTranslation(0f, 1.1f, z));
            }
            b.AddBox(new Vector3(0f, 2.1f, 0f), new Vector3(0.05f, 0.05f, width));
            b.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.05f, 0.05f, width));
            return b.ToMesh();
        });
        PropObjects.AddRenderer(bars, mesh, materials.Metal);
        PropSetup.Box(bars, new Vector3(0f, 1.1f, 0f), new Vector3(0.12f, 2.2f, width));
        return bars;
    }
}
