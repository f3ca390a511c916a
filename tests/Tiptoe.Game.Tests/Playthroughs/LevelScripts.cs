using System.Numerics;

namespace Tiptoe.Game.Tests.Playthroughs;

/// <summary>
/// How a careful player plays each level up to its open exit: where they go, whom they wait for (watching the
/// homeowner's view for where it is heading), what they carry and use.
/// </summary>
public static class LevelScripts
{
    // Places in the hall, on its middle line beside a door, and just inside the rooms.
    private static readonly Vector3 FrontDoorInside = new(0f, 0f, -4.1f);
    private static readonly Vector3 LivingDoorHall = new(-0.3f, 0f, -3f);
    private static readonly Vector3 LivingInside = new(-2.4f, 0f, -3f);
    private static readonly Vector3 BedroomDoorHall = new(0f, 0f, -2.5f);
    private static readonly Vector3 BedroomInside = new(2.3f, 0f, -2.5f);
    private static readonly Vector3 KitchenDoorHall = new(0.1f, 0f, 2.5f);
    private static readonly Vector3 KitchenInside = new(-2.2f, 0f, 2.5f);
    private static readonly Vector3 BathroomDoorHall = new(0f, 0f, 3.1f);
    private static readonly Vector3 BathroomInside = new(0.1f, 0f, 4.7f);
    private static readonly Vector3 HallBelowBedroom = new(0f, 0f, -3.2f);
    private static readonly Vector3 SideboardFront = new(-0.2f, 0f, -1.25f);
    private static readonly Vector3 ArchKitchenSide = new(-4f, 0f, 1.8f);
    private static readonly Vector3 ArchLivingSide = new(-4f, 0f, 0.2f);
    private static readonly Vector3 AtTheCounter = new(-3.6f, 0f, 5.3f);
    private static readonly Vector3 EastOfTheTable = new(-3.0f, 0f, 3.4f);
    private static readonly Vector3 WestOfTheTable = new(-5.6f, 0f, 2.4f);
    private static readonly Vector3 NorthOfTheCoffeeTable = new(-4.3f, 0f, -1.9f);
    private static readonly Vector3 BehindTheLivingRoomWall = new(-2.2f, 0f, 0.1f);

    /// <summary>In the living room past the free end of its door's leaf, which swings into the room.</summary>
    private static readonly Vector3 RoundTheDoorLeaf = new(-2.8f, 0f, -1.9f);
    private static readonly Vector3 AtTheBedroomDesk = new(3.5f, 0f, -3.8f);
    private static readonly Vector3 AtTheFridge = new(-5.9f, 0f, 4.7f);
    private static readonly Vector3 Porch = new(0.25f, 0f, -5.4f);

    // Waypoints of the house's patrol routes.
    private static readonly Vector3 BedroomMiddle = new(4.3f, 0f, -2.4f);
    private static readonly Vector3 HallMiddle = new(0f, 0f, -0.5f);
    private static readonly Vector3 BathroomToilet = new(2.2f, 0f, 5.0f);

    /// <summary>The homeowner is in the living room or the kitchen, away from their doors to the hall.</summary>
    private static bool InTheWestWing(Vector3 at) => at.X < -2.6f;

    /// <summary>The homeowner, back from the porch, walks up the hall towards the bathroom, its back to the front door.</summary>
    private static bool UpTheHall(Vector3 at) => at.Z > -1.8f && at.Z < -0.7f;

    public static Func<LevelRun, bool> For(int level) => level switch
    {
        0 => Level0,
        1 => Level1,
        2 => Level2,
        3 => Level3,
        4 => Level4,
        5 => Level5,
        6 => Level6,
        7 => Level7,
        8 => Level8,
        9 => Level9,
        _ => _ => false,
    };

    /// <summary>The match box from the hall's sideboard to the paper on the bedroom desk, while the homeowner is in the west wing.</summary>
    private static bool Level0(LevelRun r) =>
        r.WaitUntil(InTheWestWing, "in the west wing") &&
        r.Go(SideboardFront) && r.PickUp("MatchBox") &&
        r.Go(BedroomDoorHall) && r.Door("BedroomDoor") &&
        r.Go(BedroomInside, AtTheBedroomDesk) && r.Use("Paper") &&
        r.WaitForTheExit() &&
        r.Go(BedroomInside, BedroomDoorHall) && r.WaitUntil(InTheWestWing, "in the west wing") &&
        r.Go(FrontDoorInside) && r.Door("FrontDoor");

    /// <summary>Up the hall to the kitchen while the homeowner walks into the bedroom, a sauce from the counter over the dish, and back.</summary>
    private static bool Level1(LevelRun r) =>
        r.WaitUntilHeadingFor(BedroomMiddle, "the middle of the bedroom") &&
        r.Go(HallBelowBedroom, KitchenDoorHall) && r.Door("KitchenDoor") &&
        r.Go(KitchenInside, AtTheCounter) && r.PickUp("Ketchup") &&
        r.Go(new Vector3(-3.4f, 0f, 2.4f)) && r.Use("Dish") &&
        r.WaitForTheExit() &&
        r.Go(KitchenInside) && r.WaitUntilHeadingFor(BedroomMiddle, "the middle of the bedroom") &&
        r.Go(KitchenDoorHall, HallBelowBedroom, FrontDoorInside) && r.Door("FrontDoor");

    /// <summary>
    /// Into the living room at once; the paint bucket from the porch while the homeowner, back from its look at the
    /// porch, walks up the hall; the canvas by the west wall; out once it walks up the hall again.
    /// </summary>
    private static bool Level2(LevelRun r) =>
        r.Go(LivingDoorHall) && r.Door("LivingRoomDoor") && r.Go(LivingInside) &&
        r.WaitUntilHeadingFor(HallMiddle, "up the hall", UpTheHall) &&
        r.Go(LivingDoorHall, FrontDoorInside) && r.Door("FrontDoor") && r.Go(Porch) && r.PickUp("PaintBucket") &&
        r.Go(FrontDoorInside, LivingDoorHall, LivingInside, new Vector3(-4.9f, 0f, -3.45f)) && r.Use("Canvas", new Vector3(0f, 1.2f, 0f)) &&
        r.WaitForTheExit() &&
        r.Go(LivingInside) && r.WaitUntilHeadingFor(HallMiddle, "up the hall", UpTheHall) &&
        r.Go(LivingDoorHall, FrontDoorInside);

    /// <summary>The laptop refuses a guess; the password is on a note on the wall by the bedroom's door; the laptop again, and the presentation ruined.</summary>
    private static bool Level3(LevelRun r)
    {
        var password = string.Empty;
        return r.Go(BedroomDoorHall) && r.Door("BedroomDoor") && r.Go(BedroomInside, AtTheBedroomDesk) &&
            r.Use("Laptop") && r.EnterPassword("starlight456") &&
            r.Press(r.Laptop!.WrongPassword!, "Try Again Button") && r.Press(r.Laptop.EnterPasswordScreen!, "Close Button") &&
            r.Go(new Vector3(2.4f, 0f, -1.5f)) && r.ReadPassword("PasswordNote", out password) &&
            r.Go(AtTheBedroomDesk) &&
            r.Use("Laptop") && r.EnterPassword(password) && r.RuinPresentation("The garden club is cancelled") &&
            r.WaitForTheExit() &&
            r.Go(BedroomInside, BedroomDoorHall, FrontDoorInside) && r.Door("FrontDoor");
    }

    /// <summary>
    /// From the kitchen through the dining arch for the match box on the living room's coffee table, back to the
    /// paper on the kitchen table; then down the hall while the homeowner walks back into the bedroom.
    /// </summary>
    private static bool Level4(LevelRun r) =>
        r.Go(ArchKitchenSide, ArchLivingSide, new Vector3(-3.9f, 0f, -1.7f)) && r.PickUp("MatchBox") &&
        r.Go(ArchLivingSide, ArchKitchenSide, new Vector3(-4.85f, 0f, 2.5f)) && r.Use("Paper") &&
        r.WaitForTheExit() &&
        r.Go(KitchenInside) && r.Door("KitchenDoor") && r.WaitUntilHeadingFor(BedroomMiddle, "the middle of the bedroom") &&
        r.Go(KitchenDoorHall, HallBelowBedroom, FrontDoorInside) && r.Door("FrontDoor");

    /// <summary>
    /// A sauce from the kitchen counter through the arch to the dish on the coffee table, poured while the
    /// homeowner is in the bathroom; out through the living room's door, see <see cref="OutPastTheHall"/>.
    /// </summary>
    private static bool Level5(LevelRun r) =>
        r.Go(AtTheCounter) && r.PickUp("Ketchup") &&
        r.Go(EastOfTheTable, ArchKitchenSide, ArchLivingSide) && r.WaitUntilHeadingFor(BathroomToilet, "into the bathroom") &&
        r.Go(NorthOfTheCoffeeTable) && r.Use("Dish") &&
        r.WaitForTheExit() &&
        OutPastTheHall(r);

    /// <summary>The paint bucket from the bathroom to the fresh wall of the bedroom; the homeowner keeps to the west wing.</summary>
    private static bool Level6(LevelRun r) =>
        r.Go(HallBelowBedroom, BathroomDoorHall) && r.Door("BathroomDoor") && r.Go(BathroomInside, new Vector3(1.0f, 0f, 5.1f)) && r.PickUp("PaintBucket") &&
        r.Go(BathroomInside, BathroomDoorHall, BedroomDoorHall) && r.Door("BedroomDoor") &&
        r.Go(BedroomInside, new Vector3(4.2f, 0f, -1.1f)) && r.Use("WallPatch", new Vector3(0f, 1.3f, 0f)) &&
        r.WaitForTheExit() &&
        r.Go(BedroomInside, BedroomDoorHall, FrontDoorInside) && r.Door("FrontDoor");

    /// <summary>
    /// From the kitchen: the password on the fridge, through the dining arch to the laptop on the coffee table and
    /// back; the kitchen's door opened from inside, and down the hall while the homeowner walks into the bedroom.
    /// </summary>
    private static bool Level7(LevelRun r)
    {
        var password = string.Empty;
        return r.Go(WestOfTheTable, AtTheFridge) && r.ReadPassword("PasswordNote", out password) &&
            r.Go(WestOfTheTable, ArchKitchenSide, ArchLivingSide, NorthOfTheCoffeeTable) &&
            r.Use("Laptop") && r.EnterPassword(password) && r.RuinPresentation("Sales fell. I quit.") &&
            r.WaitForTheExit() &&
            r.Go(ArchLivingSide, ArchKitchenSide, KitchenInside) && r.Door("KitchenDoor") &&
            r.WaitUntilHeadingFor(BedroomMiddle, "the middle of the bedroom") &&
            r.Go(KitchenDoorHall, HallBelowBedroom, FrontDoorInside) && r.Door("FrontDoor");
    }

    /// <summary>
    /// From the kitchen through the dining arch for the paint bucket by the sofa and back to the kitchen's canvas;
    /// the kitchen's door opened from inside, and down the hall while the homeowner walks into the bedroom.
    /// </summary>
    private static bool Level8(LevelRun r) =>
        r.Go(ArchKitchenSide, ArchLivingSide, new Vector3(-5.3f, 0f, -2.1f), new Vector3(-5.2f, 0f, -3.4f)) && r.PickUp("PaintBucket") &&
        r.Go(new Vector3(-5.3f, 0f, -2.1f), ArchLivingSide, ArchKitchenSide, new Vector3(-5.3f, 0f, 3.0f)) && r.Use("Canvas", new Vector3(0f, 1.2f, 0f)) &&
        r.WaitForTheExit() &&
        r.Go(ArchKitchenSide, KitchenInside) && r.Door("KitchenDoor") &&
        r.WaitUntilHeadingFor(BedroomMiddle, "the middle of the bedroom") &&
        r.Go(KitchenDoorHall, HallBelowBedroom, FrontDoorInside) && r.Door("FrontDoor");

    /// <summary>As level 5, with the match box from the kitchen counter for the paper on the coffee table.</summary>
    private static bool Level9(LevelRun r) =>
        r.Go(EastOfTheTable, AtTheCounter) && r.PickUp("MatchBox") &&
        r.Go(EastOfTheTable, ArchKitchenSide, ArchLivingSide) && r.WaitUntilHeadingFor(BathroomToilet, "into the bathroom") &&
        r.Go(NorthOfTheCoffeeTable) && r.Use("Paper") &&
        r.WaitForTheExit() &&
        OutPastTheHall(r);

    /// <summary>
    /// Out of a living room whose door is shut, with a homeowner walking the hall and the porch: wait in the room's
    /// corner by the cabinet, out of every line through the doorway; open the door while it is in the bathroom, far
    /// enough not to hear it; and go while it walks back up the hall from the porch, its back to the front door,
    /// which its look at the porch left open.
    /// </summary>
    private static bool OutPastTheHall(LevelRun r) =>
        r.Go(BehindTheLivingRoomWall) && r.WaitUntilHeadingFor(BathroomToilet, "into the bathroom") &&
        r.Go(RoundTheDoorLeaf, LivingInside) && r.Door("LivingRoomDoor") && r.Go(RoundTheDoorLeaf, BehindTheLivingRoomWall) &&
        r.WaitUntilHeadingFor(HallMiddle, "up the hall", UpTheHall) &&
        r.Go(RoundTheDoorLeaf, LivingInside, LivingDoorHall, FrontDoorInside) && r.Door("FrontDoor");
}
