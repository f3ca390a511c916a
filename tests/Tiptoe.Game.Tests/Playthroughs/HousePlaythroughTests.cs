/*
 * Plays through the house's doors and props with simulated walking, aiming and key presses. Each
 * test calls HouseWalk.Begin for a fresh player, body and camera, then repeats one pattern: walk
 * to a spot, aim at a prop, press F, and check the prop's state or whether the body can get past.
 * The waypoints are fixed floor positions that depend on the layout of the house, so moving a
 * wall, door or prop can mean changing them too.
 */
using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Game.Tests.Playthroughs;

/// <summary>The house explored in the gameplay scene by a scripted player, from the front hall.</summary>
[Trait("Category", "Playthrough")]
public sealed class HousePlaythroughTests
{
    /// <summary>Where the player stands in the hallway to use each hinged door, and a point beyond it.</summary>
    public static TheoryData<string, Vector3, Vector3> HallDoors => new()
    {
        { "LivingRoomDoor", new Vector3(0f, 0f, -3f), new Vector3(-2.2f, 0f, -3f) },
        { "BedroomDoor", new Vector3(0f, 0f, -2.5f), new Vector3(2.3f, 0f, -2.5f) },
        { "KitchenDoor", new Vector3(0f, 0f, 2.5f), new Vector3(-2.3f, 0f, 2.5f) },
        { "BathroomDoor", new Vector3(0f, 0f, 3.1f), new Vector3(0.05f, 0f, 4.6f) },
    };

    [Fact]
    public void The_player_walks_from_the_entrance_through_every_hinged_door_of_the_house()
    {
        using var player = HouseWalk.Begin(out var body, out var eye);
        // One player visits the doors in turn within a single run. Returning to the hall side
        // after each door puts the body back in the hallway for the next walk, and the first
        // failure ends the tour.
        foreach (var row in HallDoors)
        {
            var (door, before, beyond) = ((string)row[0], (Vector3)row[1], (Vector3)row[2]);
            Assert.True(player.WalkTo(body, before), $"did not reach {door}");
            Assert.True(HouseDoors.Open(player, body, eye, door), $"{door} did not open");
            Assert.True(player.WalkTo(body, beyond), $"did not get through {door}");
            Assert.True(player.WalkTo(body, before), $"did not come back through {door}");
        }
        Assert.True(player.WalkTo(body, new Vector3(0f, 0f, -4.1f)));
        Assert.True(HouseDoors.Open(player, body, eye, "FrontDoor"));
        Assert.True(player.WalkTo(body, new Vector3(0f, 0f, -5.8f)), "did not get out onto the porch");
    }

    [Fact]
    public void The_hall_switch_the_card_reader_and_the_locked_study_door_show_their_prompts_from_a_metre_away()
    {
        using var player = HouseWalk.Begin(out var body, out var eye);
        // The label is the text the player sees on screen. Comparing it with each prop's own
        // string keeps the test valid when the wording changes.
        var label = GameObject.Find(FPEInteractionManagerScript.ManagerObjectName)!.GetComponent<FPEInteractionManagerScript>()!.interactionLabel!;
        var button = EngineObject.FindObjectOfType<DemoSwitchActivationScript>()!;
        var study = GameObject.Find("StudyDoor")!.GetComponent<DemoSlidingDoorScript>()!;
        var reader = study.GetComponentInChildren<DemoDoorCardScannerScript>()!;

        // A metre from the switch, the view a little beside the middle of its small plate.
        Assert.True(player.WalkTo(body, new Vector3(-0.1f, 0f, 0.5f)));
        Assert.True(player.AimAt(body, eye, button.transform.position + new Vector3(0f, 0f, 0.07f)));
        Assert.Equal(button.interactionString, label.text);

        Assert.True(player.WalkTo(body, new Vector3(0.1f, 0f, 0.9f)));
        Assert.True(player.AimAt(body, eye, reader.transform.position));
        Assert.Equal(reader.interactionString, label.text);
        // The door itself says why it stays shut.
        Assert.True(player.AimAt(body, eye, study.transform.position + new Vector3(0f, 1.3f, 0.3f)));
        Assert.Equal(DemoSlidingDoorScript.LockedLabel, label.text);
    }

    [Fact]
    public void The_player_takes_the_key_card_from_the_bedroom_and_opens_the_study()
    {
        using var player = HouseWalk.Begin(out var body, out var eye);
        var inventory = GameObject.Find(FPEInteractionManagerScript.ManagerObjectName)!.GetComponent<FPEInventoryManagerScript>()!;
        var study = GameObject.Find("StudyDoor")!.GetComponent<DemoSlidingDoorScript>()!;
        var reader = study.GetComponentInChildren<DemoDoorCardScannerScript>()!;

        // Without the card the reader refuses and the door stays shut.
        Assert.True(player.WalkTo(body, new Vector3(0.3f, 0f, 1.3f)));
        Assert.True(player.AimAt(body, eye, reader.transform.position));
        player.Tap(KeyCode.F);
        Assert.Equal(DemoDoorCardScannerScript.NeedCardLabel, reader.interactionString);
        // Gives the door time to move, so that CLOSED means the card reader really refused and not
        // that the door had yet to start.
        player.Wait(1.5f);
        Assert.Equal(DemoSlidingDoorScript.eDoorState.CLOSED, study.currentDoorState);

        Assert.True(player.WalkTo(body, new Vector3(0f, 0f, -2.5f)));
        Assert.True(HouseDoors.Open(player, body, eye, "BedroomDoor"));
        Assert.True(player.WalkTo(body, new Vector3(2.3f, 0f, -2.5f)));
        Assert.True(player.WalkTo(body, new Vector3(5.5f, 0f, -0.9f)));
        var card = GameObject.Find("StudyKeyCard")!;
        Assert.True(player.AimAt(body, eye, card.transform.position));
        player.Tap(KeyCode.F);
        Assert.Equal(1, inventory.hasInventoryItem(FPEInventoryManagerScript.eInventoryItems.KEYCARD));
        // Taking the card also destroys its object in the scene. That may come a little after the
        // inventory count changes, hence the wait.
        Assert.True(player.WaitFor(() => !EngineObject.IsAlive(card), 2f));

        // The way back uses the same points on either side of the bedroom doorway as the way in.
        Assert.True(player.WalkTo(body, new Vector3(2.3f, 0f, -2.5f)));
        Assert.True(player.WalkTo(body, new Vector3(0f, 0f, -2.5f)));
        Assert.True(player.WalkTo(body, new Vector3(0.3f, 0f, 1.3f)));
        Assert.True(player.AimAt(body, eye, reader.transform.position));
        player.Tap(KeyCode.F);
        Assert.True(player.WaitFor(() => study.currentDoorState == DemoSlidingDoorScript.eDoorState.OPEN, 3f));
        // Once the door is open, its walk blocker must no longer carry the static interactable.
        // The walk that follows shows that the doorway can be passed.
        Assert.Null(study.walkBlocker!.GetComponent<FPEInteractableStaticScript>());
        Assert.True(player.WalkTo(body, new Vector3(2.6f, 0f, 2f)), "did not get into the study");
    }

    [Fact]
    public void Lifting_the_artifact_raises_the_bars_across_the_study_door_until_the_trap_lets_go()
    {
        using var player = HouseWalk.Begin(out var body, out var eye);
        var study = GameObject.Find("StudyDoor")!.GetComponent<DemoSlidingDoorScript>()!;
        // Unlocks the door directly, so this test does not depend on fetching the key card.
        study.unlockTheDoor();
        var idol = EngineObject.FindObjectOfType<DemoIdolPickupScript>()!;
        var bars = idol.trapBars!.transform;

        Assert.True(player.WalkTo(body, new Vector3(0.3f, 0f, 2f)));
        // No key is pressed here: once unlocked, the door opens with the player standing near it.
        Assert.True(player.WaitFor(() => study.currentDoorState == DemoSlidingDoorScript.eDoorState.OPEN, 3f));
        Assert.True(player.WalkTo(body, new Vector3(2.4f, 0f, 2f)));
        Assert.True(player.WalkTo(body, new Vector3(4.2f, 0f, 1.7f)));
        Assert.True(player.AimAt(body, eye, idol.transform.position));
        player.Tap(KeyCode.F);
        Assert.True(idol.isCurrentlyPickedUp());
        Assert.True(idol.startTrap);

        // The way out is barred: the player walks into the bars.
        player.Step();
        // After one step the bars must both block, with their collider on, and stand at floor
        // height or above.
        Assert.True(bars.GetComponent<BoxCollider>()!.enabled && bars.position.Y > -0.01f);
        // The result is ignored because this walk is meant to fail. The position check below
        // decides: starting near x = 4.2 and heading for x = 0.3, the body must still be beyond x
        // = 1.5 after four seconds.
        player.WalkTo(body, new Vector3(0.3f, 0f, 2f), seconds: 4f);
        Assert.True(body.position.X > 1.5f, "walked through the bars");
        // The light has to turn red before the release is awaited, so the trap is seen to pass
        // through both stages.
        Assert.True(player.WaitFor(() => idol.trapLight!.GetComponent<Light>()!.color == Color.red, 3f));
        Assert.True(player.WaitFor(() => idol.releaseBars, 5f));
        // The release flag only starts the descent. The bars need this second to sink from about
        // floor height to below -2.5, clear of the doorway.
        player.Wait(1f);
        Assert.True(bars.position.Y < -2.5f);
        Assert.True(player.WalkTo(body, new Vector3(0.3f, 0f, 2f)), "the bars did not let the player out");
    }
}

/// <summary>Starts the gameplay scene and plays it to the moment the player can walk.</summary>
public static class HouseWalk
{
    /// <summary>
    /// Hands over the running player, which the caller must dispose, together with the body to walk
    /// and the camera to aim with.
    /// </summary>
    public static ScriptedPlayer Begin(out Transform body, out Transform eye)
    {
        var player = new ScriptedPlayer();
        var session = player.StartPlaying();
        // Waits for the black-out to clear before handing over control, so that the tests do not
        // start walking behind it.
        Assert.True(player.WaitFor(() => !session.BlackOut!.activeSelf, 2f));
        // These walks are about the house and its props: the homeowner, who would chase the player through
        // them, has playthroughs of its own.
        session.AI_Character!.SetActive(false);
        body = session.PlayerCharacter!.transform;
        eye = Camera.main!.transform;
        return player;
    }
}
