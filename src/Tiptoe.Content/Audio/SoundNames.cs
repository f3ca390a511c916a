/*
 * Gives sound clips compile-time string keys, so code that supplies a clip and code that asks for
 * it can share one spelling. Footsteps work differently from the rest: the two methods at the end
 * join a base name to a variant number, with FootstepVariants as the count. Nothing here holds
 * state or checks that a clip exists. Since the keys are const, their values are compiled into the
 * assemblies that use them, which must be rebuilt when a value changes.
 */
namespace Tiptoe.Content.Audio;

/// <summary>Names of the clips of <see cref="SoundLibrary"/>; the four "generic..." names are the game's own resource names.</summary>
public static class SoundNames
{
    public const string ButtonClick = "ButtonClick";
    public const string SpecialButtonClick = "SpecialButtonClick";
    public const string Collectible = "Collectible";
    public const string MissionFailed = "MissionFailed";
    public const string MissionCompleted = "MissionCompleted";
    public const string HintReveal = "HintReveal";
    public const string JournalOpen = "JournalOpen";
    public const string JournalClose = "JournalClose";
    public const string JournalPageTurn = "JournalPageTurn";
    public const string TypingBlip = "TypingBlip";
    public const string LaptopBeep = "LaptopBeep";
    public const string LaptopError = "LaptopError";

    /// <summary>
    /// These four start with a lower-case letter, and string equality in C# is case-sensitive:
    /// "GenericPickup" would not match this value.
    /// </summary>
    public const string GenericPickup = "genericPickup";
    public const string GenericPutBack = "genericPutBack";
    public const string GenericPhysicsImpact = "genericPhysicsImpact";
    public const string GenericInventoryGet = "genericInventoryGet";

    /// <summary>
    /// Variants count from 1, so a loop over them runs from 1 to 4 inclusive, for walking and
    /// running alike.
    /// </summary>
    public const int FootstepVariants = 4;

    /// <summary>"FootstepWalk1" to "FootstepWalk4".</summary>
    public const string FootstepWalk = "FootstepWalk";

    /// <summary>"FootstepRun1" to "FootstepRun4".</summary>
    public const string FootstepRun = "FootstepRun";

    public const string Jump = "Jump";
    public const string Land = "Land";

    public const string DoorOpen = "DoorOpen";
    public const string DoorClose = "DoorClose";
    public const string CabinetOpen = "CabinetOpen";
    public const string CabinetClose = "CabinetClose";
    public const string ToiletSeatUp = "ToiletSeatUp";
    public const string ToiletSeatDown = "ToiletSeatDown";
    public const string ToiletFlush = "ToiletFlush";
    public const string LightSwitch = "LightSwitch";
    public const string SwitchBuzz = "SwitchBuzz";
    public const string RadioSwitchOn = "RadioSwitchOn";
    public const string RadioSwitchOff = "RadioSwitchOff";
    public const string SlidingDoor = "SlidingDoor";
    public const string CardAccepted = "CardAccepted";
    public const string CardRefused = "CardRefused";
    public const string StoneScrape = "StoneScrape";
    public const string TrapStart = "TrapStart";
    public const string TrapRelease = "TrapRelease";

    public const string MatchStrike = "MatchStrike";
    public const string FireCrackle = "FireCrackle";
    public const string LiquidPour = "LiquidPour";
    public const string PaintSplash = "PaintSplash";

    public const string RadioTune = "RadioTune";
    public const string TvStatic = "TvStatic";
    public const string Alarm = "Alarm";

    public const string Alert = "Alert";
    public const string HeavyBreathing = "HeavyBreathing";
    public const string Scream = "Scream";

    public const string MenuMusic = "MenuMusic";
    /// <summary>
    /// The gameplay tracks are separate constants with no count or builder method, unlike the
    /// footsteps.
    /// </summary>
    public const string GameplayMusic1 = "GameplayMusic1";
    public const string GameplayMusic2 = "GameplayMusic2";
    public const string GameplayMusic3 = "GameplayMusic3";
    public const string ChaseMusic = "ChaseMusic";

    /// <summary>
    /// Appends n in decimal, so 1 gives "FootstepWalk1". The caller keeps n within 1 to
    /// FootstepVariants; a zero-based index needs 1 added first.
    /// </summary>
    public static string FootstepWalkVariant(int n) => FootstepWalk + n;

    /// <summary>
    /// Numbered as for walking: 4, the last variant, gives "FootstepRun4".
    /// </summary>
    public static string FootstepRunVariant(int n) => FootstepRun + n;
}
