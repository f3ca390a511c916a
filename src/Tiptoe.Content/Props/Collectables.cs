/*
 * Builds the small props the player can pick up, read, play or set down. Each method makes one
 * root object, takes its meshes from the shared PropMeshes.Current cache under a fixed key or
 * leaves the body to SmallItems, adds a collision box where it builds the body itself, and
 * finishes with the interaction script and its prompt texts. CrateIndicator and SpecialBox form a
 * pair: both use names held by DemoLevelBoxTriggerIndicator, the script that sits on the marker.
 * The methods keep no state of their own, so each call gives a new object.
 */
using System.Numerics;
using Tiptoe.Content.Audio;
using Tiptoe.Content.House;
using Tiptoe.Content.Interaction;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Content.Props;

/// <summary>
/// The things of the house the player takes, reads or listens to: the loose carryables (each with a put-back
/// place where it stood), the study's key card, the journal, the recorder and the crate marker with its box.
/// </summary>
public static class Collectables
{
    /// <summary>A loose item of <paramref name="kind"/> that can be carried, labelled with its kind and put back where it stood.</summary>
    public static GameObject? Carryable(string kind, Transform? parent, Vector3 position, float yaw)
    {
        // Create may give null, which goes straight back to the caller before any component is
        // added, so callers must check the result.
        var item = SmallItems.Create(kind, parent, position, yaw);
        if (item is null)
        {
            return null;
        }
        var pickup = item.AddComponent<FPEInteractablePickupScript>();
        pickup.interactionString = kind;
        // The whole kind is lowered by culture-independent rules, so "Mug" gives "Put the mug
        // back" on every machine, while the label above keeps the kind's own capitals.
        pickup.putBackString = $"Put the {kind.ToLowerInvariant()} back";
        pickup.autoGeneratePutBackObject = true;
        return item;
    }

    public static GameObject KeyCard(Transform? parent, Vector3 position, float yaw)
    {
        var materials = HouseMaterials.Current;
        var mesh = PropMeshes.Current.Get("KeyCard", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 0.002f, 0f), new Vector3(0.085f, 0.004f, 0.054f)).ToMesh());
        // The stripe's box spans 0.004 to 0.005 in height, so it rests on the card's top at 0.004.
        // Its drawn face lies 0.001 higher than the card's, which keeps the two surfaces from
        // sharing a plane and flickering.
        var stripe = PropMeshes.Current.Get("KeyCardStripe", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 0.0045f, 0.012f), new Vector3(0.085f, 0.001f, 0.012f), BoxFaces.Top).ToMesh());
        var card = PropObjects.Place("KeyCard", parent, position, yaw);
        PropObjects.AddRenderer(card, mesh, materials.BookBlue);
        PropObjects.AddPart(card, "Stripe", stripe, materials.Plastic);
        // The card is only 0.004 high, so its box is made larger, 0.12 by 0.03 by 0.09 against
        // 0.085 by 0.004 by 0.054, to give the player something that can be aimed at.
        PropSetup.Box(card, new Vector3(0f, 0.01f, 0f), new Vector3(0.12f, 0.03f, 0.09f));
        PropSetup.Sound(card);
        var item = card.AddComponent<FPEInteractableInventoryItemScript>();
        item.inventoryItemType = FPEInventoryManagerScript.eInventoryItems.KEYCARD;
        item.interactionString = "Take the study's key card";
        return card;
    }

    public static GameObject Journal(Transform? parent, Vector3 position, float yaw)
    {
        var materials = HouseMaterials.Current;
        var cover = PropMeshes.Current.Get("JournalCover", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 0.015f, 0f), new Vector3(0.17f, 0.03f, 0.23f)).ToMesh());
        var journal = PropObjects.Place("Journal", parent, position, yaw);
        PropObjects.AddRenderer(journal, cover, materials.BookGreen);
        // The box reaches 0.01 past the cover on each side and 0.015 above its top at 0.03.
        PropSetup.Box(journal, new Vector3(0f, 0.02f, 0f), new Vector3(0.19f, 0.05f, 0.25f));
        var script = journal.AddComponent<FPEInteractableJournalScript>();
        script.interactionString = "Read the journal";
        script.postReadInteractionString = "Read the journal again";
        script.journalPages = [InteractionArt.JournalPage(3), InteractionArt.JournalPage(5, 9), InteractionArt.JournalPage(8, 11)];
        return journal;
    }

    public static GameObject AudioDiary(Transform? parent, Vector3 position, float yaw)
    {
        var materials = HouseMaterials.Current;
        // The body's top is at 0.04, and the two reels, 0.006 high and centred at 0.043, stand
        // exactly on it. A change to the body's height must move them too.
        var body = PropMeshes.Current.Get("Recorder", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(0.14f, 0.04f, 0.09f))
            .AddCylinder(0.018f, 0.006f, 10, Matrix4x4.CreateTranslation(-0.03f, 0.043f, 0f))
            .AddCylinder(0.018f, 0.006f, 10, Matrix4x4.CreateTranslation(0.03f, 0.043f, 0f))
            .ToMesh());
        var recorder = PropObjects.Place("Recorder", parent, position, yaw);
        PropObjects.AddRenderer(recorder, body, materials.Plastic);
        PropSetup.Box(recorder, new Vector3(0f, 0.025f, 0f), new Vector3(0.16f, 0.06f, 0.11f));
        var diary = recorder.AddComponent<FPEInteractableAudioDiaryScript>();
        const string title = "Note to self: the study";
        diary.audioDiaryTitle = title;
        // The spoken line tells the player which room the key card is in, so it has to agree with
        // where the card is placed.
        diary.audioDiaryClip = SoundLibrary.VoiceLine("Note to self. The key card for the study stays in the bedroom. And nobody touches the idol.", VoiceSpeaker.Man);
        diary.interactionString = "Recorder";
        diary.postPlaybackInteractionString = "A recorder: the homeowner's notes";
        return recorder;
    }

    /// <summary>A spinning arrow over a marked square of floor, sounding an alarm when the special box is set down there.</summary>
    public static GameObject CrateIndicator(Transform? parent, Vector3 position)
    {
        var materials = HouseMaterials.Current;
        var marker = PropObjects.Place("CrateIndicator", parent, position);
        // Only the top face is built, 0.006 above the marker's origin, so that it does not
        // coincide with the floor beneath.
        PropObjects.AddPart(marker, "FloorMark", PropMeshes.Current.Get("CrateMark", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 0.003f, 0f), new Vector3(0.7f, 0.006f, 0.7f), BoxFaces.Top).ToMesh()), materials.ErrorLamp);
        var arrow = PropObjects.Place(DemoLevelBoxTriggerIndicator.IndicatorMeshName, marker.transform, new Vector3(0f, 1.0f, 0f));
        PropObjects.AddRenderer(arrow, PropMeshes.Current.Get("CrateArrow", static () => new MeshBuilder()
            .AddBox(new Vector3(0f, 0.12f, 0f), new Vector3(0.05f, 0.24f, 0.05f))
            .AddBox(new Vector3(0.16f, 0.05f, 0.05f), MeshBuilder.Place(Vector3.Zero, new Vector3(0f, 0f, 45f)))
            .ToMesh()), materials.ErrorLamp);
        // The volume covers the floor mark's square from the floor up to 0.8, below the arrow at
        // 1.0. Being a trigger, it detects the box instead of blocking it; the box, 0.45 wide,
        // fits inside the 0.7 square.
        var volume = PropSetup.Box(marker, new Vector3(0f, 0.4f, 0f), new Vector3(0.7f, 0.8f, 0.7f));
        volume.isTrigger = true;
        PropSetup.Sound(marker);
        marker.AddComponent<DemoLevelBoxTriggerIndicator>().alarmSound = SoundLibrary.Get(SoundNames.Alarm);
        return marker;
    }

    /// <summary>The special cardboard box the crate marker waits for, found by its name "demoCardboardBoxSpecial".</summary>
    public static GameObject SpecialBox(Transform? parent, Vector3 position, float yaw)
    {
        var mesh = PropMeshes.Current.Get("SpecialBox", static () =>
            new MeshBuilder().AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.45f, 0.4f, 0.45f)).ToMesh());
        // The name comes from the same script that CrateIndicator adds, so both sides of the match
        // change together. Giving the box a readable name here would break the match; its label is
        // set below.
        var box = SmallItems.Loose(DemoLevelBoxTriggerIndicator.SpecialBoxName, parent, position, yaw, mesh, HouseMaterials.Current.Cardboard, 2f);
        var pickup = box.AddComponent<FPEInteractablePickupScript>();
        pickup.interactionString = "Cardboard box";
        pickup.putBackString = "Put the box back";
        pickup.autoGeneratePutBackObject = true;
        return box;
    }
}
