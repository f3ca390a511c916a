using System.Numerics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Interaction;

namespace Tiptoe.WindowPlayer;

/// <summary>
/// A level in play at the real window, and what a sneaking player keeps an eye on: their body and eye, the
/// homeowner, whether it has ever pursued them. Fails with a message instead of asserting.
/// </summary>
internal sealed class Sneak
{
    public readonly WindowPlayer Player;
    public readonly GameManager Session;
    public readonly Transform Body;
    public readonly Transform Eye;
    public readonly EnemyPatrolBehavior Homeowner;
    public readonly HearingResponse Hearing;
    public readonly TextWriter Progress;
    public bool wasPursued;

    private Sneak(WindowPlayer player, GameManager session, TextWriter progress)
    {
        Player = player;
        Session = session;
        Progress = progress;
        Body = session.PlayerCharacter!.transform;
        Eye = Camera.main!.transform;
        Homeowner = session.AI_Character!.GetComponent<EnemyPatrolBehavior>()!;
        Hearing = session.AI_Character.GetComponent<HearingResponse>()!;
    }

    /// <summary>Reads the objective to its end, dismisses it with Enter and watches the starting sequence into play.</summary>
    public static Sneak Enter(WindowPlayer player, TextWriter progress)
    {
        GameManager? session = null;
        Require(player.WaitFor(() => (session = GameManager.Instance) is { phase: not LevelPhase.None }, 20f), "the level did not start");
        var objective = session!.levelsInfo[session.levelNo].ObjectiveText ?? "";
        Require(player.WaitFor(() => session.ObjectiveDesc?.text.Length == objective.Length, 30f), "the objective was not typed out");
        player.Shot("objective");
        player.Tap("Return");
        Require(player.WaitFor(() => session.phase >= LevelPhase.Play, 60f), $"play did not begin: the level is in {session.phase}");
        progress.WriteLine($"in play in level {session.levelNo}");
        return new Sneak(player, session, progress);
    }

    public Vector3 HomeownerAt => Homeowner.transform.position;

    public FPEInteractablePickupScript? Held => EngineObject.FindObjectOfType<FPEInteractionManagerScript>()?.currentHeldObject;

    /// <summary>Plays until the condition holds, noting any pursuit on the way; fails with the message when it does not in time.</summary>
    public void Until(Func<bool> condition, float seconds, string failure) => Require(Player.WaitFor(() =>
    {
        wasPursued |= Homeowner.inPursuit;
        return condition();
    }, seconds), failure);

    public void WalkPath(params Vector3[] points)
    {
        foreach (var point in points)
        {
            Require(Player.WalkTo(Body, point), $"the player did not get to {point}: stopped at {Body.position}");
            wasPursued |= Homeowner.inPursuit;
        }
    }

    public void RunThrough(float seconds, params Vector3[] points)
    {
        Require(Player.RunThrough(Body, seconds, 0.4f, points), $"the player did not get through to {points[^1]}: stopped at {Body.position}");
        wasPursued |= Homeowner.inPursuit;
    }

    public void AimAt(Vector3 point) => Require(Player.AimAt(Body, Eye, point), $"the player could not aim at {point}");

    /// <summary>Swings the door open from the side the player stands on, aiming at its leaf above the handle.</summary>
    public void OpenDoor(string name)
    {
        var door = GameObject.Find(name)!.transform;
        var hinge = door.Find("Hinge")!;
        var onFront = Vector3.Dot(Body.position - door.position, door.forward) > 0f;
        AimAt(door.position + new Vector3(0f, 1.2f, 0f) + (door.forward * (onFront ? 0.05f : -0.05f)));
        Player.Tap("f");
        Player.Wait(1.1f);
        Require(Quaternion.Dot(hinge.localRotation, Quaternion.Identity) < 0.99f, $"{name} did not open");
    }

    public void Shot(string name) => Progress.WriteLine($"picture {Player.Shot(name)}: homeowner at {HomeownerAt}, player at {Body.position}");

    public static void Require(bool condition, string failure)
    {
        if (!condition)
        {
            throw new SneakFailed(failure);
        }
    }
}

/// <summary>A step of the script that did not come off; the message says what happened instead.</summary>
internal sealed class SneakFailed(string message) : Exception(message);
