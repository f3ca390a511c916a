/*
 * Builds three switchable props out of cached meshes, placed objects, colliders, sounds and
 * lights, then hands each to a game script that runs it. Each method works from the root outwards:
 * it places the root, hangs renderers and child parts on it, and adds the script near the end,
 * once the parts exist. Scripts get some collaborators through fields; other children are tied to
 * them here just by a name taken from the script's own constants. Meshes are fetched by string key
 * and shared between copies, so a key must stay unique to its shape.
 */
using System.Numerics;
using Tiptoe.Content.Audio;
using Tiptoe.Content.House;
using Tiptoe.Engine.Animation;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Content.Props;

/// <summary>The things that switch on: the two radios and the push switch on the hallway wall with its bulb.</summary>
public static class Gadgets
{
    /// <summary>A small kitchen radio standing at its position.</summary>
    public static GameObject SimpleRadio(Transform? parent, Vector3 position, float yaw)
    {
        var materials = HouseMaterials.Current;
        var body = PropMeshes.Current.Get("SimpleRadio", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 0.08f, 0f), new Vector3(0.26f, 0.16f, 0.1f))
            .AddCylinder(0.004f, 0.25f, 5, MeshBuilder.Place(new Vector3(0.1f, 0.28f, -0.03f), new Vector3(0f, 0f, -15f)))
            .ToMesh());
        // The quarter turn about X points the cylinder's axis along Z. Centred at 0.052 and 0.01
        // long, it runs from 0.047 to 0.057, so it starts inside the body, whose front is at 0.05,
        // and stands 0.007 proud.
        var grille = PropMeshes.Current.Get("SimpleRadioGrille", static () =>
            new MeshBuilder().AddCylinder(0.05f, 0.01f, 14, MeshBuilder.Place(new Vector3(-0.06f, 0.08f, 0.052f), new Vector3(90f, 0f, 0f))).ToMesh());
        var radio = PropObjects.Place("SimpleRadio", parent, position, yaw);
        PropObjects.AddRenderer(radio, body, materials.BookRed);
        PropObjects.AddPart(radio, "Grille", grille, materials.Plastic);
        // The collider exceeds the case by 0.01 on every side and leaves out the thin slanted rod,
        // which rises well above it.
        PropSetup.Box(radio, new Vector3(0f, 0.08f, 0f), new Vector3(0.28f, 0.18f, 0.12f));
        var sound = PropSetup.Sound(radio, SoundNames.RadioTune, loop: true);
        sound.volume = 0.6f;
        radio.AddComponent<DemoRadioSimpleScript>().interactionString = DemoRadioSimpleScript.TurnOnLabel;
        return radio;
    }

    /// <summary>A wooden valve radio with a dial that lights up, a power knob and two small lamps inside.</summary>
    public static GameObject ComplexRadio(Transform? parent, Vector3 position, float yaw)
    {
        var materials = HouseMaterials.Current;
        var cabinet = PropMeshes.Current.Get("ComplexRadioCabinet", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 0.13f, 0f), new Vector3(0.38f, 0.26f, 0.18f))
            .ToMesh());
        var dial = PropMeshes.Current.Get("ComplexRadioDial", static () =>
            new MeshBuilder().AddBox(new Vector3(-0.04f, 0.15f, 0.092f), new Vector3(0.22f, 0.08f, 0.006f), BoxFaces.Front).ToMesh());
        // Modelled about its own origin, unlike the dial, because one mesh serves both knobs and
        // each part supplies its own position.
        var knob = PropMeshes.Current.Get("ComplexRadioKnob", static () =>
            new MeshBuilder().AddCylinder(0.025f, 0.03f, 12, MeshBuilder.Place(Vector3.Zero, new Vector3(90f, 0f, 0f))).AddBox(
                new Vector3(0f, 0.018f, 0.016f), new Vector3(0.006f, 0.02f, 0.004f)).ToMesh());
        var radio = PropObjects.Place("ComplexRadio", parent, position, yaw);
        PropObjects.AddRenderer(radio, cabinet, materials.DarkWood);
        PropObjects.AddPart(radio, DemoRadioComplexScript.RadioRendererName, dial, materials.RadioDial);
        foreach (var (name, x) in new[] { ("LeftKnob", 0.08f), (DemoRadioComplexScript.PowerKnobName, 0.14f) })
        {
            var part = PropObjects.Place(name, radio.transform, new Vector3(x, 0.15f, 0.1f));
            PropObjects.AddRenderer(part, knob, materials.Plastic);
        }
        PropSetup.Box(radio, new Vector3(0f, 0.13f, 0.01f), new Vector3(0.4f, 0.28f, 0.2f));
        var sound = PropSetup.Sound(radio, SoundNames.RadioTune, loop: true);
        sound.volume = 0.7f;
        // A second sound source of its own, at the power knob's position, keeps the click apart
        // from the looping tune on the root. It gets no clip here; the two switch sounds go to the
        // script below.
        var click = PropObjects.Place(DemoRadioComplexScript.SwitchClickName, radio.transform, new Vector3(0.14f, 0.15f, 0.1f));
        PropSetup.Sound(click);
        var glow = new Color(1f, 0.7f, 0.35f);
        // The steady light is kept because the script takes it as a field, while the flickering
        // one is tied to it by name alone.
        var steady = Lamps.AddLight(radio, "RadioLight1", new Vector3(-0.04f, 0.16f, 0.25f), 0.7f, 1.6f, glow);
        Lamps.AddLight(radio, DemoRadioComplexScript.FlickerLightName, new Vector3(0.05f, 0.3f, 0.2f), 0.5f, 2.4f, glow);
        var script = radio.AddComponent<DemoRadioComplexScript>();
        script.interactionString = DemoRadioComplexScript.TurnOnLabel;
        script.switchOn = SoundLibrary.Get(SoundNames.RadioSwitchOn);
        script.switchOff = SoundLibrary.Get(SoundNames.RadioSwitchOff);
        script.radioIlluminated = materials.RadioDialLit;
        // Must be the material the dial was given above, so that the unlit look matches how the
        // radio starts.
        script.radioRegular = materials.RadioDial;
        script.radioLight = steady;
        return radio;
    }

    /// <summary>
    /// A push switch on the wall at <paramref name="wallPoint"/> (its back to the wall, facing local +Z) and, above
    /// it, the bulb it lights for as long as its buzz lasts.
    /// </summary>
    public static GameObject LightSwitch(Transform? parent, Vector3 wallPoint, float yaw)
    {
        var materials = HouseMaterials.Current;
        // Heights are built into the children and meshes, so the wall point belongs at floor
        // level: the plate then sits at 1.25 and the bulb at 2.15.
        var plate = PropObjects.Place("SwitchPlate", parent, wallPoint, yaw);
        PropObjects.AddRenderer(plate, PropMeshes.Current.Get("SwitchPlate", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 1.25f, 0.006f), new Vector3(0.1f, 0.14f, 0.012f)).ToMesh()), materials.Porcelain);
        PropSetup.Sound(plate, SoundNames.SwitchBuzz);

        var button = PropObjects.Place("SwitchButton", plate.transform, new Vector3(0f, 1.25f, 0.012f));
        // A little larger than the plate: the view need not fall on the small plate itself for the prompt to show.
        PropSetup.Box(button, new Vector3(0f, 0f, 0.01f), new Vector3(0.2f, 0.24f, 0.04f));
        // The moving cap is a child of the button, so the push leaves the button's collider still.
        // It rests at zero, where the clip starts and ends.
        var top = PropObjects.Place(DemoSwitchActivationScript.ChildSwitchName, button.transform, Vector3.Zero);
        PropObjects.AddRenderer(top, PropMeshes.Current.Get("SwitchTop", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 0f, 0.012f), new Vector3(0.045f, 0.045f, 0.024f)).ToMesh()), materials.BookRed);
        var push = new AnimationClip(DemoSwitchActivationScript.PushButtonClip);
        // At its deepest the cap sinks 0.015 of its 0.024 thickness, leaving 0.009 showing above
        // the plate.
        push.Track().Position(0f, Vector3.Zero).Position(0.1f, new Vector3(0f, 0f, -0.015f)).Position(0.25f, Vector3.Zero);
        var clips = top.AddComponent<ClipPlayer>();
        clips.playAutomatically = false;
        clips.AddClip(push);

        var bulb = PropObjects.Place(DemoSwitchActivationScript.LightBulbName, plate.transform, new Vector3(0f, 2.15f, 0.12f));
        PropObjects.AddRenderer(bulb, PropMeshes.Current.Get("SwitchBulb", static () => MeshBuilder.Sphere(0.06f, 12, 9)), materials.BulbOff);
        PropObjects.AddPart(plate, "BulbFitting", PropMeshes.Current.Get("SwitchBulbFitting", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 2.15f, 0.03f), new Vector3(0.08f, 0.08f, 0.06f))
            .AddCylinder(0.025f, 0.06f, 10, Matrix4x4.CreateTranslation(0f, 2.2f, 0.12f)).ToMesh()), materials.Metal);
        var lamp = Lamps.AddLight(plate, DemoSwitchActivationScript.LightSourceName, new Vector3(0f, 2.0f, 0.4f), 1.2f, 4f, Lamps.WarmWhite);
        // Starts dark to agree with the unlit material on the bulb.
        lamp.enabled = false;

        var script = button.AddComponent<DemoSwitchActivationScript>();
        script.interactionString = "Press switch";
        script.lightOnMaterial = materials.Bulb;
        script.lightOffMaterial = materials.BulbOff;
        // The root returned is the plate; the script and the collider sit on its button child.
        return plate;
    }
}
