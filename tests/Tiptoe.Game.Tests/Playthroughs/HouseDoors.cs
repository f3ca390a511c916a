using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Game.Tests.Playthroughs;

/// <summary>What a player does at a hinged door of the house: looks at its near side and uses it.</summary>
public static class HouseDoors
{
    /// <summary>Aims at the door's usable part on the body's side and presses interact; true once the door stands open.</summary>
    public static bool Open(ScriptedPlayer player, Transform body, Transform eye, string doorName)
    {
        var door = GameObject.Find(doorName)!.GetComponent<DemoDoorScript>()!;
        var t = door.transform;
        var onLeftSide = Vector3.Dot(body.position - t.position, t.forward) > 0f;
        var opener = (onLeftSide ? door.doorOpenerLeft : door.doorOpenerRight)!;
        // The middle of the leaf, a little above the handle.
        var aim = t.position + new Vector3(0f, 1.2f, 0f) + (t.forward * (onLeftSide ? 0.05f : -0.05f));
        if (!player.AimAt(body, eye, aim))
        {
            return false;
        }
        player.Tap(KeyCode.F);
        player.Wait(1.1f);
        return onLeftSide ? door.isDoorOpenLeft() : door.isDoorOpenRight();
    }
}
