using System.Numerics;
using Tiptoe.Content.Audio;
using Tiptoe.Content.Screens;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction.Objectives;

namespace Tiptoe.Content.Props;

/// <summary>
/// The laptop prank: an open laptop with the slide of tomorrow's presentation on its screen, its password,
/// wrong-password and presentation screens; and the sticky note on which the homeowner wrote the password down.
/// </summary>
public static class LaptopProps
{
    public const string ScreenCentreName = "ScreenCentre";

    private const float ScreenWidth = 0.3f;
    private const float LidTilt = -15f;

    private static readonly Material Shell = new("LaptopShell", Color.FromRgb(0x4a4f58));
    private static readonly Material Keys = new("LaptopKeys", Color.FromRgb(0x1d1f24));
    private static readonly Material Display = new("LaptopDisplay", Color.FromRgb(0xe8f2ff)) { emissionColor = new Color(0.55f, 0.6f, 0.7f) };
    private static readonly Material SlideBar = new("LaptopSlideBar", Color.FromRgb(0x3d7bd9)) { emissionColor = new Color(0.15f, 0.3f, 0.55f) };
    private static readonly Material NoteYellow = new("StickyNote", Color.FromRgb(0xffe45c));
    private static readonly Material NoteInk = new("StickyNoteInk", Color.FromRgb(0x2a3fa0));

    /// <summary>The laptop standing with its base at its position, its screen towards its turn's back and the keyboard towards the front.</summary>
    public static GameObject Laptop(Transform parent, Vector3 position, float yaw)
    {
        var body = PropMeshes.Current.Get("LaptopBase", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 0.01f, 0f), new Vector3(0.34f, 0.02f, 0.24f)).ToMesh());
        var keys = PropMeshes.Current.Get("LaptopKeyboard", static () =>
        {
            var keyboard = new MeshBuilder();
            for (var row = 0; row < 4; row++)
            {
                for (var col = 0; col < 11; col++)
                {
                    keyboard.AddBox(new Vector3(-0.125f + (col * 0.025f), 0.0205f, -0.005f + (row * 0.022f)), new Vector3(0.02f, 0.002f, 0.017f), BoxFaces.Top);
                }
            }
            keyboard.AddBox(new Vector3(0f, 0.0205f, -0.03f), new Vector3(0.12f, 0.002f, 0.017f), BoxFaces.Top);
            keyboard.AddBox(new Vector3(0f, 0.0203f, 0.085f), new Vector3(0.09f, 0.001f, 0.05f), BoxFaces.Top);
            return keyboard.ToMesh();
        });
        var lid = PropMeshes.Current.Get("LaptopLid", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 0.11f, -0.006f), new Vector3(0.34f, 0.22f, 0.012f)).ToMesh());
        var display = PropMeshes.Current.Get("LaptopDisplay", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 0.112f, 0.0005f), new Vector3(ScreenWidth, 0.19f, 0.001f), BoxFaces.Front).ToMesh());
        var bar = PropMeshes.Current.Get("LaptopSlideBar", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 0.196f, 0.0012f), new Vector3(ScreenWidth, 0.022f, 0.001f), BoxFaces.Front).ToMesh());

        var laptop = PropObjects.Place(PrankProps.Laptop, parent, position, yaw);
        PropObjects.AddRenderer(laptop, body, Shell);
        PropObjects.AddPart(laptop, "Keyboard", keys, Keys);
        // The lid hinges at the back edge, leaning back; its display faces the keyboard (+Z).
        var hinge = PropObjects.Place("Lid", laptop.transform, new Vector3(0f, 0.02f, -0.115f));
        hinge.transform.localRotation = Engine.Numerics.Quat.Euler(LidTilt, 0f, 0f);
        PropObjects.AddRenderer(hinge, lid, Shell);
        PropObjects.AddPart(hinge, "Display", display, Display);
        PropObjects.AddPart(hinge, "SlideBar", bar, SlideBar);
        var centre = PropObjects.Place(ScreenCentreName, hinge.transform, new Vector3(0f, 0.105f, 0.004f));
        PropSetup.Box(laptop, new Vector3(0f, 0.12f, -0.06f), new Vector3(0.36f, 0.24f, 0.26f));
        PropSetup.Sound(laptop);

        var use = laptop.AddComponent<LaptopUse>();
        use.interactionString = "Laptop";
        use.acceptedSound = SoundLibrary.Get(SoundNames.LaptopBeep);
        use.refusedSound = SoundLibrary.Get(SoundNames.LaptopError);
        LaptopScreensPrefab.Create(use, parent, centre.transform, ScreenWidth * 0.88f);
        return laptop;
    }

    /// <summary>A yellow sticky note with scribbles, its back to the surface it is stuck on (facing its turn), and its reader.</summary>
    public static GameObject PasswordNote(Transform parent, Vector3 position, float yaw)
    {
        var paper = PropMeshes.Current.Get("StickyNote", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 0f, 0.001f), new Vector3(0.08f, 0.08f, 0.002f)).ToMesh());
        var ink = PropMeshes.Current.Get("StickyNoteInk", static () => new MeshBuilder()
            .AddBox(new Vector3(-0.008f, 0.02f, 0.0022f), new Vector3(0.05f, 0.004f, 0.0005f), BoxFaces.Front)
            .AddBox(new Vector3(0f, 0f, 0.0022f), new Vector3(0.06f, 0.004f, 0.0005f), BoxFaces.Front)
            .AddBox(new Vector3(-0.012f, -0.02f, 0.0022f), new Vector3(0.04f, 0.004f, 0.0005f), BoxFaces.Front)
            .ToMesh());
        var note = PropObjects.Place(PrankProps.PasswordNote, parent, position, yaw);
        PropObjects.AddRenderer(note, paper, NoteYellow);
        PropObjects.AddPart(note, "Ink", ink, NoteInk);
        PropSetup.Box(note, new Vector3(0f, 0f, 0.01f), new Vector3(0.1f, 0.1f, 0.03f));
        var sticky = note.AddComponent<StickyNote>();
        sticky.interactionString = "A sticky note";
        NoteReaderPrefab.Create(sticky, parent);
        return note;
    }

    /// <summary>Writes the password on a sticky note: aiming at it reads it in the label, using it opens it.</summary>
    public static void WritePassword(GameObject note, string password)
    {
        if (note.GetComponent<StickyNote>() is { } sticky)
        {
            sticky.note = $"Laptop password:\n{password}";
            sticky.interactionString = $"Sticky note: \"laptop: {password}\"";
        }
    }
}
