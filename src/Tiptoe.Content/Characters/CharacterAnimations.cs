using Tiptoe.Engine.Animation;

namespace Tiptoe.Content.Characters;

/// <summary>
/// The animation controllers of the game's characters, with the parameter names the game's components write.
/// A controller is a shared definition: build one per scene and give it to every character of that kind.
/// </summary>
public static class CharacterAnimations
{
    /// <summary>The enemy's movement: 0 standing, 1 walking, 2 running, 3 sneaking, 4 attacking (the catch).</summary>
    public const string State = "State";

    public const string IsWalking = "isWalking";
    public const string OnSit = "OnSit";
    public const string PickUp = "PickUp";
    public const string Scared = "Scared";
    public const string Crying = "Crying";
    public const string Dancing = "Dancing";
    public const string Reached = "Reached";

    public const int Standing = 0;
    public const int Walking = 1;
    public const int Running = 2;
    public const int Sneaking = 3;
    public const int Attacking = 4;

    /// <summary>State names, for content that asks which state a character is in (the catch waits for "Attack").</summary>
    public static class States
    {
        public const string Idle = "Idle";
        public const string LookAround = "LookAround";
        public const string Walk = "Walk";
        public const string Run = "Run";
        public const string Sneak = "Sneak";
        public const string Attack = "Attack";
        public const string Sit = "Sit";
        public const string SitDrink = "SitDrink";
        public const string Fright = "Fright";
        public const string Cry = "Cry";
        public const string Dance = "Dance";
        public const string TalkOnPhone = "TalkOnPhone";
    }

    /// <summary>
    /// The homeowner who patrols the house, driven by the int "State". Standing, the homeowner breathes and every
    /// few seconds looks around; any other value switches at once from whatever is playing. It starts with
    /// <paramref name="initialState"/>.
    /// </summary>
    public static AnimatorController CreateHomeowner(int initialState = Standing)
    {
        var controller = new AnimatorController("Homeowner").AddInt(State, initialState);
        var idle = controller.AddState(States.Idle, HumanoidClips.Idle);
        var lookAround = controller.AddState(States.LookAround, HumanoidClips.LookAround);
        var moving = new[]
        {
            (Value: Walking, State: controller.AddState(States.Walk, HumanoidClips.Walk, speed: 1.2f), Fade: 0.25f),
            (Value: Running, State: controller.AddState(States.Run, HumanoidClips.Run, speed: 1.2f), Fade: 0.2f),
            (Value: Sneaking, State: controller.AddState(States.Sneak, HumanoidClips.Sneak), Fade: 0.3f),
            (Value: Attacking, State: controller.AddState(States.Attack, HumanoidClips.Grab), Fade: 0.15f),
        };
        foreach (var (value, state, fade) in moving)
        {
            controller.AddAnyStateTransition(state, fade).IntEquals(State, value);
            state.AddTransition(idle, 0.3f).IntEquals(State, Standing);
        }
        idle.AddTransition(lookAround, 0.6f).ExitTime(0.5f).IntEquals(State, Standing);
        lookAround.AddTransition(idle, 0.6f).ExitTime(1f);
        return controller;
    }

    /// <summary>
    /// A character of the level's opening and closing scenes: it walks while "isWalking" is set (as it is at the
    /// start), and once it has arrived sits ("OnSit"), drinks while seated ("PickUp"), recoils ("Scared"), cries
    /// ("Crying"), dances ("Dancing") or talks on the phone ("Reached"). Clearing a flag brings it back to standing.
    /// </summary>
    public static AnimatorController CreateSequenceCharacter()
    {
        // A sequence opens with the character walking to its spot, so it starts in the walk.
        var controller = new AnimatorController("SequenceCharacter")
            .AddBool(IsWalking, true).AddBool(OnSit).AddBool(PickUp).AddBool(Scared).AddBool(Crying).AddBool(Dancing).AddBool(Reached);
        var idle = controller.AddState(States.Idle, HumanoidClips.Idle);
        var walk = controller.AddState(States.Walk, HumanoidClips.Walk);
        controller.defaultState = walk;
        idle.AddTransition(walk, 0.25f).If(IsWalking);
        walk.AddTransition(idle, 0.3f).IfNot(IsWalking);

        var fright = controller.AddState(States.Fright, HumanoidClips.Scared);
        var cry = controller.AddState(States.Cry, HumanoidClips.Cry);
        var dance = controller.AddState(States.Dance, HumanoidClips.Dance);
        var talk = controller.AddState(States.TalkOnPhone, HumanoidClips.Talk);
        var sitDrink = controller.AddState(States.SitDrink, HumanoidClips.SitDrink);
        var sit = controller.AddState(States.Sit, HumanoidClips.Sit);
        // Tried in this order: a fright interrupts anything, drinking is sitting with a cup.
        controller.AddAnyStateTransition(fright, 0.15f).If(Scared);
        controller.AddAnyStateTransition(cry, 0.5f).If(Crying);
        controller.AddAnyStateTransition(dance, 0.4f).If(Dancing);
        controller.AddAnyStateTransition(talk, 0.4f).If(Reached);
        controller.AddAnyStateTransition(sitDrink, 0.4f).If(OnSit).If(PickUp);
        controller.AddAnyStateTransition(sit, 0.6f).If(OnSit).IfNot(PickUp);
        fright.AddTransition(idle, 0.4f).IfNot(Scared);
        cry.AddTransition(idle, 0.4f).IfNot(Crying);
        dance.AddTransition(idle, 0.4f).IfNot(Dancing);
        talk.AddTransition(idle, 0.4f).IfNot(Reached);
        sitDrink.AddTransition(idle, 0.6f).IfNot(OnSit);
        sit.AddTransition(idle, 0.6f).IfNot(OnSit);
        return controller;
    }
}
