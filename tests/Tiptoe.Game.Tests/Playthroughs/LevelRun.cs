using System.Numerics;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.Scenes;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Interaction;
using Tiptoe.Game.Interaction.Objectives;
using Tiptoe.Game.Interaction.Props;

namespace Tiptoe.Game.Tests.Playthroughs;

/// <summary>
/// One level played by the scripted player from its objective screen to the complete screen: walking, opening
/// doors, watching the homeowner (as a player watches its view) to cross where it would see them, carrying the
/// prank's objects and using them. Each step returns false and says why when it cannot be done, so a script
/// reads as a chain of steps.
/// </summary>
public sealed class LevelRun
{
    public readonly ScriptedPlayer Player;
    public readonly int Level;
    public readonly GameManager Session;
    public readonly Transform Body;
    public readonly Transform Eye;
    public readonly EnemyPatrolBehavior Homeowner;
    public readonly FPEInteractionManagerScript Hands;

    private LevelRun(ScriptedPlayer player, GameManager session)
    {
        Player = player;
        Level = session.levelNo;
        Session = session;
        Body = Session.PlayerCharacter!.transform;
        Eye = Camera.main!.transform;
        Homeowner = Session.AI_Character!.GetComponent<EnemyPatrolBehavior>()!;
        Hands = Session.PlayerCharacter.GetComponentInChildren<FPEInteractionManagerScript>()!;
    }

    /// <summary>Why the last step failed.</summary>
    public string? Failure { get; private set; }

    /// <summary>Where the homeowner stands, on the floor.</summary>
    public Vector3 HomeownerAt => Flat(Homeowner.transform.position);

    /// <summary>
    /// Starts the level and plays it; <paramref name="won"/> is true when the complete screen shows.
    /// <paramref name="begun"/>, when given, looks at the level as play begins.
    /// </summary>
    public static LevelRun Play(ScriptedPlayer player, int level, out bool won, Action<LevelRun>? begun = null)
    {
        var run = new LevelRun(player, player.StartPlaying(level));
        begun?.Invoke(run);
        won = LevelScripts.For(level)(run) && run.Escape();
        return run;
    }

    /// <summary>
    /// Plays the level of the gameplay scene the player has just arrived in (through the menus and the loading
    /// screen), from its story or objective on; <paramref name="won"/> is true when the complete screen shows.
    /// </summary>
    public static LevelRun PlayArrived(ScriptedPlayer player, bool byKeyboard, out bool won)
    {
        var run = new LevelRun(player, player.EnterLevel(byKeyboard));
        won = LevelScripts.For(run.Level)(run) && run.Escape();
        return run;
    }

    /// <summary>
    /// Plays the level whose play has just begun, after a story and a starting sequence the test went through
    /// itself; <paramref name="won"/> is true when the complete screen shows.
    /// </summary>
    public static LevelRun PlayBegun(ScriptedPlayer player, GameManager session, out bool won)
    {
        var run = new LevelRun(player, session);
        won = LevelScripts.For(run.Level)(run) && run.Escape();
        return run;
    }

    /// <summary>Runs through the points in order.</summary>
    public bool Go(params Vector3[] points)
    {
        for (var i = 0; i < points.Length; i++)
        {
            if (!Player.RunThrough(Body, 15f, points[i]))
            {
                return StillPlaying() && Fail($"did not reach {points[i]} (stopped at {Body.position})");
            }
            if (!StillPlaying())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Opens the hinged door from the side the player stands on, unless it stands open already.</summary>
    public bool Door(string name)
    {
        var door = GameObject.Find(name)?.GetComponent<DemoDoorScript>();
        if (door is null)
        {
            return Fail($"no door named {name}");
        }
        var hinge = door.transform.Find("Hinge");
        // The homeowner's passes leave a door open with its flags cleared: the leaf shows whether it stands open.
        var standsOpen = hinge is not null && Engine.Numerics.Quat.Angle(hinge.localRotation, Quaternion.Identity) > 45f;
        return standsOpen || HouseDoors.Open(Player, Body, Eye, name) ||
            Fail($"{name} did not open from {Body.position} (aiming at {Hands.currentInteractableObject?.name})");
    }

    /// <summary>Waits where the player stands until the homeowner is where <paramref name="clear"/> says the way is clear.</summary>
    public bool WaitUntil(Func<Vector3, bool> clear, string what, float seconds = 120f)
    {
        var ok = Player.WaitFor(() => clear(HomeownerAt) || Session.phase != LevelPhase.Play, seconds);
        return !ok ? Fail($"waited {seconds} s in vain for the homeowner to be {what}") : StillPlaying();
    }

    /// <summary>
    /// Waits where the player stands until the homeowner walks its rounds towards the waypoint at
    /// <paramref name="waypoint"/> (on the floor), as a player watching its view sees where it is going.
    /// </summary>
    public bool WaitUntilHeadingFor(Vector3 waypoint, string what, Func<Vector3, bool>? andAt = null, float seconds = 120f)
    {
        bool Heading() => !Homeowner.inPursuit && Homeowner.curNode is { } node && Vector3.Distance(Flat(node.position), waypoint) < 0.3f &&
            (andAt is null || andAt(HomeownerAt));
        var ok = Player.WaitFor(() => Heading() || Session.phase != LevelPhase.Play, seconds);
        return !ok ? Fail($"waited {seconds} s in vain for the homeowner to head for {what}") : StillPlaying();
    }

    /// <summary>Looks at the named object and picks it up.</summary>
    public bool PickUp(string name)
    {
        var item = GameObject.Find(name)?.GetComponent<FPEInteractablePickupScript>();
        if (item is null)
        {
            return Fail($"no carryable named {name}");
        }
        if (!Player.AimAt(Body, Eye, item.transform.position))
        {
            return Fail($"could not aim at {name}");
        }
        Player.Tap(KeyCode.F);
        return Hands.currentHeldObject == item || Fail($"{name} was not picked up (aiming at {Hands.currentInteractableObject?.name})");
    }

    /// <summary>Looks at the named object and uses it: with E while carrying, with F with empty hands.</summary>
    public bool Use(string name, Vector3? offset = null)
    {
        var target = GameObject.Find(name);
        if (target is null)
        {
            return Fail($"nothing named {name}");
        }
        if (!Player.AimAt(Body, Eye, target.transform.position + (offset ?? Vector3.Zero)))
        {
            return Fail($"could not aim at {name}");
        }
        if (Hands.currentInteractableObject?.gameObject != target)
        {
            return Fail($"aimed at {name} but the hands target {Hands.currentInteractableObject?.name}");
        }
        Player.Tap(Hands.currentHeldObject is null ? KeyCode.F : KeyCode.E);
        return StillPlaying();
    }

    /// <summary>
    /// Looks at the password note and reads what its label says, as a player reads it on the screen: the
    /// password is what follows "laptop: ".
    /// </summary>
    public bool ReadPassword(string note, out string password)
    {
        password = string.Empty;
        var target = GameObject.Find(note);
        if (target is null || !Player.AimAt(Body, Eye, target.transform.position))
        {
            return Fail($"could not look at {note}");
        }
        Player.Wait(0.3f);
        var label = Hands.interactionLabel?.text ?? string.Empty;
        var at = label.IndexOf("laptop: ", StringComparison.Ordinal);
        if (at < 0)
        {
            return Fail($"the note reads '{label}' (aiming at {Hands.currentInteractableObject?.name})");
        }
        password = label[(at + "laptop: ".Length)..].TrimEnd('"');
        return true;
    }

    /// <summary>On the laptop's open password screen: types into the field and presses Enter.</summary>
    public bool EnterPassword(string password)
    {
        var laptop = EngineObject.FindObjectOfType<LaptopUse>();
        if (laptop?.PasswordInput is not { } field || laptop.EnterPasswordScreen is not { activeInHierarchy: true } screen)
        {
            return Fail("the laptop's password screen is not open");
        }
        Player.ClickOn(field.gameObject);
        Player.Type(password);
        return Press(screen, "Enter Button");
    }

    /// <summary>Presses the button of that name on an open laptop screen.</summary>
    public bool Press(GameObject screen, string button)
    {
        var found = screen.transform.FindDeep(button);
        if (found is null || !found.gameObject.activeInHierarchy)
        {
            return Fail($"no {button} on {screen.name}");
        }
        Player.Click(found.gameObject);
        return StillPlaying();
    }

    /// <summary>The laptop of the level.</summary>
    public LaptopUse? Laptop => EngineObject.FindObjectOfType<LaptopUse>();

    /// <summary>On the presentation screen: types the player's own words over the slide and ruins it.</summary>
    public bool RuinPresentation(string words)
    {
        if (Laptop is not { PresentationInput: { } field, PresentationScreen: { activeInHierarchy: true } screen })
        {
            return Fail("the presentation screen is not open");
        }
        Player.ClickOn(field.gameObject);
        Player.Type(words);
        return Press(screen, "Ruin presentation Button");
    }

    /// <summary>Waits while the prank's timed steps run, until the exit opens.</summary>
    public bool WaitForTheExit() =>
        Player.WaitFor(() => Session.EscapedTrigger!.activeSelf, 10f) || Fail("the exit did not open");

    /// <summary>Walks into the open exit and waits through the ending sequence for the complete screen.</summary>
    public bool Escape()
    {
        if (!Session.EscapedTrigger!.activeSelf)
        {
            return Fail("the exit is not open");
        }
        Player.WalkTo(Body, Session.EscapedTrigger.transform.position, near: 0.2f, seconds: 8f);
        var complete = GameplayButtonsHandler.Instance!.gameCompleteScreen!;
        return Player.WaitFor(() => complete.activeInHierarchy, 60f) || Fail($"no complete screen; the session is in {Session.phase}");
    }

    private bool StillPlaying() => Session.phase == LevelPhase.Play || Fail($"play ended ({Session.phase}) at {Body.position}, the homeowner at {HomeownerAt}");

    private bool Fail(string why)
    {
        Failure ??= $"level {Level}: {why}";
        return false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
