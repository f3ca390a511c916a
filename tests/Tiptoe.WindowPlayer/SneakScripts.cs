using System.Numerics;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.Core;
using Tiptoe.Game.FirstPerson;

namespace Tiptoe.WindowPlayer;

/// <summary>The sneaks played at the real window, each from the level's start to the player safely away.</summary>
internal static class SneakScripts
{
    public static readonly IReadOnlyDictionary<string, (int Level, Action<Sneak> Play)> All = new Dictionary<string, (int, Action<Sneak>)>(StringComparer.Ordinal)
    {
        ["lure"] = (5, Lure),
        ["hide"] = (1, Hide),
    };

    /// <summary>
    /// Level 5: the mug tossed into the kitchen's far corner while the homeowner is in the north of the hall draws
    /// it into the kitchen; the player slips through the dining arch, the living room and down the hall to the porch.
    /// </summary>
    private static void Lure(Sneak sneak)
    {
        sneak.OpenDoor("KitchenDoor");
        var mug = GameObject.Find("Mug")!.transform;
        sneak.WalkPath(new Vector3(-3.4f, 0f, 3.3f));
        sneak.AimAt(mug.position);
        sneak.Player.Tap("f");
        Sneak.Require(sneak.Held is not null, "the mug was not picked up");
        sneak.WalkPath(new Vector3(-3.6f, 0f, 2f));
        sneak.Shot("mug-in-hand");

        sneak.Until(() => sneak.HomeownerAt.Z > 1.5f && MathF.Abs(sneak.HomeownerAt.X) < 1.2f, 60f, "the homeowner never came by the kitchen");
        sneak.AimAt(new Vector3(-6.2f, 1.6f, 5.4f));
        sneak.Player.Tap("e");
        Sneak.Require(sneak.Held is null, "the mug was not tossed");
        sneak.Until(() => sneak.Hearing.IsInvestigating, 3f, "the homeowner did not hear the mug land");
        sneak.Player.Wait(0.4f);
        sneak.Shot("heard-it");

        sneak.WalkPath(new Vector3(-4f, 0f, 1f), new Vector3(-4f, 0f, -0.6f));
        sneak.Shot("through-the-arch");
        sneak.WalkPath(new Vector3(-2.2f, 0f, -2.6f));
        Sneak.Require(sneak.HomeownerAt.X < -1.2f, $"the homeowner stayed in the hall at {sneak.HomeownerAt}");
        sneak.OpenDoor("LivingRoomDoor");
        sneak.WalkPath(new Vector3(-1.2f, 0f, -3f), new Vector3(0f, 0f, -3.8f), new Vector3(0f, 0f, -4.3f));
        sneak.Shot("in-the-hall");
        sneak.OpenDoor("FrontDoor");
        sneak.WalkPath(new Vector3(0f, 0f, -5.7f));
        sneak.AimAt(sneak.Eye.position + new Vector3(0f, 0f, -4f));
        sneak.Shot("on-the-porch");
        Sneak.Require(!sneak.wasPursued, "the homeowner saw the player slip past");
        Sneak.Require(sneak.Session.phase == LevelPhase.Play, $"the level is in {sneak.Session.phase}");
    }

    /// <summary>
    /// Level 1: into the bedroom as the homeowner turns back into it, into the wardrobe unseen; the homeowner walks
    /// past it on its rounds, and the player leaves when it is deep in the room and gets out to the hall unseen.
    /// </summary>
    private static void Hide(Sneak sneak)
    {
        var route = sneak.Homeowner.rootTransform!;
        var wardrobe = GameObject.Find("Wardrobe")!.GetComponent<HidingPlace>()!;
        var visibility = sneak.Body.GetComponent<PlayerVisibility>()!;

        sneak.Until(() => sneak.Homeowner.curNode == route.GetChild(0), 40f, "the homeowner never turned back into the bedroom");
        sneak.RunThrough(6f, new Vector3(0.3f, 0f, -2.5f), new Vector3(1.9f, 0f, -2.3f), new Vector3(2.2f, 0f, -1.3f));
        sneak.AimAt(wardrobe.transform.position + new Vector3(0f, 1.2f, -0.31f));
        sneak.Player.Tap("f");
        Sneak.Require(visibility.isHidden, "the wardrobe did not take the player in");
        Sneak.Require(!wardrobe.betrayed, $"the homeowner saw the player go in, from {sneak.HomeownerAt}");
        sneak.Shot("in-the-wardrobe");

        var passes = 0;
        var near = false;
        sneak.Until(() =>
        {
            var close = WindowPlayer.Flat(sneak.HomeownerAt - wardrobe.transform.position).Length() < 2.6f;
            if (close && !near && ++passes == 1)
            {
                sneak.Shot("it-walks-past");
            }
            near = close;
            return passes >= 3;
        }, 120f, "the homeowner never walked past the wardrobe three times");
        Sneak.Require(!sneak.wasPursued, "the homeowner found the hidden player");

        sneak.Until(() => sneak.Homeowner.curNode == route.GetChild(1), 60f, "the homeowner did not go deep into the bedroom again");
        sneak.Player.Tap("f");
        Sneak.Require(!visibility.isHidden, "the wardrobe did not let the player out");
        sneak.RunThrough(6f, new Vector3(1.9f, 0f, -2.4f), new Vector3(0.3f, 0f, -2.5f), new Vector3(0f, 0f, -4.4f));
        sneak.Player.Wait(2f);
        Sneak.Require(!sneak.wasPursued && !sneak.Homeowner.inPursuit, $"the homeowner saw the player: it is at {sneak.HomeownerAt}");
        sneak.AimAt(sneak.Eye.position + new Vector3(0f, 0f, 4f));
        sneak.Shot("out-in-the-hall");
        Sneak.Require(sneak.Session.phase == LevelPhase.Play, $"the level is in {sneak.Session.phase}");
    }
}
