/*
 * Checks the prank in which a carried sauce is poured over a dish, from the use through the timed
 * pour to the bottle being set aside. The fixture supplies the dish, two sauces and an unrelated
 * book, and the tests steer only by aiming and pressing keys. A pour holds the bottle at the dish
 * for about 1.5 s and only its end opens the exit, so checks come in pairs on either side of that
 * moment. The other tests cover uses that must not pour and uses made during a pour.
 */
using Tiptoe.Content.Levels;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Interaction;
using Tiptoe.Game.Interaction.Objectives;

namespace Tiptoe.Game.Tests.Pranks;

public sealed class KitchenTests
{
    /// <summary>
    /// The second string of each entry is the name the tests aim by, so the prop of kind "Dish" is
    /// addressed as "Dinner".
    /// </summary>
    private static PrankFixture Fixture() => new(PrankPlacement.KitchenSauces, "",
        ("Dish", "Dinner", PrankFixture.At(0.9f, 0.9f)),
        ("Ketchup", "Ketchup", PrankFixture.At(-0.9f, 0.9f)),
        ("Mustard", "Mustard", PrankFixture.At(-0.9f, 0.3f)));

    [Fact]
    public void A_sauce_pours_over_the_dish_and_is_set_aside_1_5_seconds_later_opening_the_exit()
    {
        using var f = Fixture();
        var dish = Assert.IsType<KitchenSaucesAdded>(f.Prank.Objective);
        Assert.Equal(["Ketchup", "Mustard"], f.Prank.OwnObjects);
        f.Interact("Ketchup");
        var ketchup = f.Item<FPEInteractablePickupScript>("Ketchup");
        var index = f.HintIndex;

        f.UseCarried("Dinner");
        Assert.Null(f.Scene.Manager.currentHeldObject);
        Assert.False(ketchup.pickedUp);
        // While it pours, the bottle's pickup script is disabled and its body kinematic, so it
        // can't be taken back and physics doesn't move it from the pouring spot.
        Assert.False(ketchup.enabled);
        Assert.True(ketchup.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(dish.Objtransform!.transform.position, ketchup.transform.position);
        Assert.True(ketchup.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal("two", f.Line);
        Assert.Equal(index + 1, f.HintIndex);
        Assert.Equal(0, dish.index);

        // Stops at 1.4 s with the exit still shut, then at 1.55 s with it open, so the pour must
        // end between the two.
        f.Run(1.4f);
        Assert.False(f.Exit.activeSelf);
        f.Run(0.15f);
        Assert.Equal(dish.putbackLocation!.transform.position, ketchup.transform.position);
        Assert.False(ketchup.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(ketchup.enabled);
        Assert.True(f.Exit.activeSelf);
        Assert.Equal("three", f.Line);
        Assert.Equal(index + 2, f.HintIndex);
    }

    [Fact]
    public void Empty_hands_show_hint_line_0_and_anything_else_line_1_without_pouring()
    {
        using var f = Fixture();
        var dish = Assert.IsType<KitchenSaucesAdded>(f.Prank.Objective);
        var index = f.HintIndex;
        f.Interact("Dinner");
        Assert.Equal("one", f.Line);
        f.Interact("Dinner");
        // Two empty-handed presses add 2 to the index.
        Assert.Equal(index + 2, f.HintIndex);

        f.Interact("Book");
        var book = f.Scene.Manager.currentHeldObject;
        index = f.HintIndex;
        f.UseCarried("Dinner");
        // The line follows from what is carried: earlier presses have already moved the index on,
        // yet the book still brings up "two".
        Assert.Equal("two", f.Line);
        Assert.Equal(index + 1, f.HintIndex);
        Assert.Same(book, f.Scene.Manager.currentHeldObject);
        Assert.False(dish.isPouring);
        // Longer than a full pour, so a pour started by the book would have opened the exit.
        f.Run(2f);
        Assert.False(f.Exit.activeSelf);
    }

    [Fact]
    public void Uses_while_a_sauce_pours_are_ignored_so_the_first_sauce_is_set_aside()
    {
        using var f = Fixture();
        var dish = Assert.IsType<KitchenSaucesAdded>(f.Prank.Objective);
        f.Interact("Mustard");
        f.UseCarried("Dinner");
        var mustard = f.Item<FPEInteractablePickupScript>("Mustard");

        // The pouring bottle cannot be grabbed back, and a second sauce does not take its place.
        f.Interact("Mustard");
        Assert.Null(f.Scene.Manager.currentHeldObject);
        f.Interact("Ketchup");
        // Read once the ketchup is in hand, so the comparison below covers only the refused use.
        var index = f.HintIndex;
        f.UseCarried("Dinner");
        Assert.Equal(index, f.HintIndex);
        Assert.NotNull(f.Scene.Manager.currentHeldObject);
        // Counts from 0 in the order of OwnObjects: 1 is the mustard, so the ketchup has not
        // replaced it.
        Assert.Equal(1, dish.index);

        f.Run(1.6f);
        Assert.Equal(dish.putbackLocation!.transform.position, mustard.transform.position);
        Assert.False(mustard.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(f.Item<FPEInteractablePickupScript>("Ketchup").transform.GetChild(0).gameObject.activeSelf);
    }
}
