using System.Numerics;

namespace Tiptoe.Game.Tests.Playthroughs;

/// <summary>How a careful player plays each level, up to the open exit: where they go, what they wait for, what they use.</summary>
public static class LevelScripts
{
    // Places in the hall: beside a door, on the hall's middle line.
    private static readonly Vector3 FrontDoorInside = new(0f, 0f, -4.1f);
    private static readonly Vector3 BedroomDoorHall = new(0f, 0f, -2.5f);
    private static readonly Vector3 BedroomInside = new(2.3f, 0f, -2.5f);
    private static readonly Vector3 SideboardFront = new(-0.2f, 0f, -1.25f);
    private static readonly Vector3 KitchenDoorHall = new(0.1f, 0f, 2.5f);
    private static readonly Vector3 KitchenInside = new(-2.2f, 0f, 2.5f);
    private static readonly Vector3 ArchKitchenSide = new(-4f, 0f, 1.8f);
    private static readonly Vector3 ArchLivingSide = new(-4f, 0f, 0.2f);

    // Waypoints of the house's patrol routes.
    private static readonly Vector3 BedroomMiddle = new(4.3f, 0f, -2.4f);

    /// <summary>The homeowner is in the living room or the kitchen, away from their doors to the hall.</summary>
    private static bool InTheWestWing(Vector3 at) => at.X < -2.6f;

    public static Func<LevelRun, bool> For(int level) => level switch
    {
        0 => Level0,
        4 => Level4,
        _ => run => false,
    };

    /// <summary>The match box from the hall's sideboard to the paper on the bedroom desk, while the homeowner is in the west wing.</summary>
    private static bool Level0(LevelRun r) =>
        r.WaitUntil(InTheWestWing, "in the west wing") &&
        r.Go(SideboardFront) && r.PickUp("MatchBox") &&
        r.Go(BedroomDoorHall) && r.Door("BedroomDoor") &&
        r.Go(BedroomInside, new Vector3(3.4f, 0f, -3.6f)) && r.Use("Paper") &&
        r.WaitForTheExit() &&
        r.Go(BedroomInside, BedroomDoorHall) && r.WaitUntil(InTheWestWing, "in the west wing") &&
        r.Go(FrontDoorInside) && r.Door("FrontDoor");

    /// <summary>
    /// From the kitchen through the dining arch for the match box on the living room's coffee table, back to the
    /// paper on the kitchen table; then down the hall while the homeowner walks back into the bedroom.
    /// </summary>
    private static bool Level4(LevelRun r) =>
        r.Go(ArchKitchenSide, ArchLivingSide, new Vector3(-3.9f, 0f, -1.7f)) && r.PickUp("MatchBox") &&
        r.Go(ArchLivingSide, ArchKitchenSide, new Vector3(-4.85f, 0f, 2.5f)) && r.Use("Paper") &&
        r.WaitForTheExit() &&
        r.Go(KitchenInside) && r.Door("KitchenDoor") && r.WaitUntilHeadingFor(BedroomMiddle, "the middle of the bedroom") &&
        r.Go(KitchenDoorHall, new Vector3(0f, 0f, -3.2f), FrontDoorInside) && r.Door("FrontDoor");
}
