/*
 * Tests the laptop prank: finding the password, typing it, and ruining the presentation behind it.
 * Some tests set the fields and call the laptop's button methods directly, others send keys and
 * typed characters through the input state, so both routes are covered. Opening a screen takes
 * walking and looking away from the player, and closing it must give both back. One test leaves
 * the prank out and uses a plain interaction scene to check that typing does not also trigger the
 * interaction keys.
 */
using Tiptoe.Content.Levels;
using Tiptoe.Content.Props;
using Tiptoe.Engine.Input;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Interaction;
using Tiptoe.Game.Interaction.Objectives;

namespace Tiptoe.Game.Tests.Pranks;

public sealed class LaptopTests
{
    private const string Password = "StarLight456";

    /// <summary>
    /// The password enters through the layout; the laptop and the note are both expected to take it
    /// from there.
    /// </summary>
    private static PrankFixture Fixture() => new(PrankPlacement.Laptop, Password,
        (PrankProps.Laptop, "Laptop", PrankFixture.At(0.9f, 0.9f)),
        (PrankProps.PasswordNote, "Note", PrankFixture.At(-0.9f, 0.9f)));

    /// <summary>
    /// Opens the laptop by aiming and pressing interact, and fails at once if the password screen
    /// is not up, so callers can use its fields straight away.
    /// </summary>
    private static LaptopUse Opened(PrankFixture f)
    {
        var laptop = Assert.IsType<LaptopUse>(f.Prank.Objective);
        f.Interact("Laptop");
        Assert.True(laptop.EnterPasswordScreen!.activeSelf);
        return laptop;
    }

    /// <summary>
    /// A null message stands for success. Wrong case in the S, the L or both earns the
    /// case-sensitive text, but all capitals count as plainly wrong, so not every case-only
    /// mismatch gets the hint. An extra character, a leading space and an empty field are wrong
    /// too, which shows that the text is not trimmed.
    /// </summary>
    [Theory]
    [InlineData(Password, null)]
    [InlineData("starlight456", LaptopUse.CaseSensitiveText)]
    [InlineData("starLight456", LaptopUse.CaseSensitiveText)]
    [InlineData("Starlight456", LaptopUse.CaseSensitiveText)]
    [InlineData("STARLIGHT456", LaptopUse.WrongPasswordText)]
    [InlineData("StarLight4567", LaptopUse.WrongPasswordText)]
    [InlineData(" StarLight456", LaptopUse.WrongPasswordText)]
    [InlineData("", LaptopUse.WrongPasswordText)]
    public void The_password_is_tested_exactly_and_each_enter_press_advances_the_hint_line_once(string typed, string? message)
    {
        using var f = Fixture();
        var laptop = Opened(f);
        laptop.PasswordInput!.text = typed;
        var index = f.HintIndex;
        laptop.PressEnter();
        Assert.Equal(index + 1, f.HintIndex);
        Assert.Equal(message is null, laptop.PresentationScreen!.activeSelf);
        Assert.Equal(message is not null, laptop.WrongPassword!.activeSelf);
        Assert.Equal(message is not null, laptop.EnterPasswordScreen!.activeSelf);
        // The line depends on the outcome: "three" for the right password, "two" for a refusal.
        Assert.Equal(message is null ? "three" : "two", f.Line);
        if (message is not null)
        {
            Assert.Equal(message, laptop.WrongPwdText!.text);
        }
        // Another press counts even though the first has already changed the screens, giving 2 in
        // total.
        laptop.PressEnter();
        Assert.Equal(index + 2, f.HintIndex);
    }

    [Fact]
    public void A_catch_while_a_screen_is_up_takes_the_screens_down()
    {
        using var f = Fixture();
        var laptop = Opened(f);
        Assert.True(GameManager.Instance!.BeginCatch());
        // Lets some frames pass after the catch begins, so the laptop may close during its update
        // rather than inside BeginCatch.
        f.Run(0.1f);
        Assert.False(laptop.isOpen);
    }

    [Fact]
    public void Try_again_empties_the_field_and_ruining_shows_the_typed_text_on_the_laptop_and_opens_the_exit()
    {
        using var f = Fixture();
        var laptop = Opened(f);
        // Before anything is typed, the laptop in the room shows the same text as the empty
        // presentation field's placeholder.
        Assert.Equal(LaptopScreensPrefabText(laptop), laptop.LaptopScreenText!.text);
        laptop.PasswordInput!.text = "guess";
        laptop.PressEnter();
        laptop.TryAgainButtonClick();
        Assert.Equal("", laptop.PasswordInput.text);
        Assert.False(laptop.WrongPassword!.activeSelf);
        Assert.True(laptop.EnterPasswordScreen!.activeSelf);

        laptop.PasswordInput.text = Password;
        laptop.PressEnter();
        laptop.PresentationInput!.text = "I sleep with a night light";
        // The right password alone does not open the exit; that takes RuinPresentation, which also
        // copies the typed text to the laptop and closes the screens.
        Assert.False(f.Exit.activeSelf);
        laptop.RuinPresentation();
        Assert.Equal("I sleep with a night light", laptop.LaptopScreenText.text);
        Assert.False(laptop.PresentationScreen!.activeSelf);
        Assert.False(laptop.isOpen);
        Assert.True(f.Exit.activeSelf);
        Assert.Equal("four", f.Line);
    }

    [Fact]
    public void While_a_laptop_screen_is_up_the_player_neither_walks_nor_looks_and_the_close_button_lets_go()
    {
        using var f = Fixture();
        var laptop = Opened(f);
        Assert.False(f.Scene.Walk.enableMovement);
        Assert.False(f.Scene.Look.enableMouseLook);
        laptop.PasswordInput!.text = "guess";
        laptop.PressEnter();
        laptop.TryAgainButtonClick();
        // Going back from the error to the password screen must not free the player, because the
        // laptop is still open.
        Assert.False(f.Scene.Walk.enableMovement);

        laptop.CloseScreens();
        Assert.False(laptop.isOpen);
        Assert.True(f.Scene.Walk.enableMovement);
        Assert.True(f.Scene.Look.enableMouseLook);
    }

    [Fact]
    public void The_keyboard_types_the_password_tries_it_with_Enter_tries_again_and_closes_with_Escape()
    {
        using var f = Fixture();
        var laptop = Opened(f);
        // A frame has to run after opening before the password field is checked for the keyboard
        // focus.
        f.Scene.Step();
        Assert.Same(laptop.PasswordInput, UiSystem.Current.selected);
        foreach (var c in "Star")
        {
            // One character is queued per frame, as in real typing, and the field must gather them
            // in order.
            f.Input.typedCharacters.Add(c);
            f.Scene.Step();
        }
        Assert.Equal("Star", laptop.PasswordInput!.text);
        var index = f.HintIndex;
        f.Scene.Tap(KeyCode.Return);
        Assert.True(laptop.WrongPassword!.activeSelf);
        Assert.Equal(LaptopUse.WrongPasswordText, laptop.WrongPwdText!.text);
        Assert.Equal(index + 1, f.HintIndex);

        // Try Again has the keyboard; the field has it back after, and Escape ends the edit, then closes.
        f.Scene.Tap(KeyCode.Return);
        Assert.False(laptop.WrongPassword.activeSelf);
        Assert.Same(laptop.PasswordInput, UiSystem.Current.selected);
        f.Scene.Tap(KeyCode.Escape);
        Assert.True(laptop.isOpen);
        f.Scene.Tap(KeyCode.Escape);
        Assert.False(laptop.isOpen);
        Assert.True(f.Scene.Walk.enableMovement);
    }

    /// <summary>A switch that counts its uses.</summary>
    private sealed class CountingSwitch : FPEInteractableActivateScript
    {
        public int uses;

        public override void activate() => uses++;
    }

    [Fact]
    public void While_a_text_field_has_the_keyboard_the_interaction_keys_only_type()
    {
        // The switch hangs at eye height one metre ahead, so the view ray should meet it without
        // any turning.
        using var scene = new Interaction.InteractionFixture()
            .Add<CountingSwitch>("Switch", new System.Numerics.Vector3(0f, Interaction.InteractionFixture.EyeY, 1f))
            .With(_ =>
            {
                var canvas = new Engine.Scenes.GameObject("Canvas").AddComponent<Canvas>();
                Content.UI.UiFactory.InputField(canvas.transform, "Type here").name = "Field";
            })
            .Start();
        var field = scene.Item<InputField>("Field");
        var button = scene.Item<CountingSwitch>("Switch");
        field.ActivateInputField();
        foreach (var (key, c) in new[] { (KeyCode.F, 'f'), (KeyCode.E, 'e') })
        {
            // The character and its key arrive in the same frame, as on a real keyboard, so the
            // field and the interaction code both have the chance to react.
            scene.Input.typedCharacters.Add(c);
            scene.Tap(key);
        }
        Assert.Equal("fe", field.text);
        Assert.Equal(0, button.uses);

        field.DeactivateInputField();
        scene.Step();
        scene.Tap(KeyCode.F);
        // Proves the switch was within reach throughout: the same F key works once the field lets
        // go, so the earlier 0 was due to the typing.
        Assert.Equal(1, button.uses);
    }

    [Fact]
    public void The_note_shows_the_levels_password_in_its_label_and_in_its_reader_which_holds_the_player()
    {
        using var f = Fixture();
        var laptop = Assert.IsType<LaptopUse>(f.Prank.Objective);
        Assert.Equal(Password, laptop.password);
        var note = f.Item<StickyNote>("Note");
        // The ordinal comparison demands the exact letter case, which matters because the laptop
        // refuses a password in the wrong case.
        Assert.Contains(Password, note.interactionString, StringComparison.Ordinal);

        f.Interact("Note");
        Assert.True(note.reader!.activeSelf);
        Assert.Contains(Password, note.readerText!.text, StringComparison.Ordinal);
        Assert.False(f.Scene.Walk.enableMovement);
        f.Scene.Tap(KeyCode.Escape);
        Assert.False(note.reader.activeSelf);
        Assert.True(f.Scene.Walk.enableMovement);
        Assert.True(f.Scene.Look.enableMouseLook);
    }

    /// <summary>
    /// Reads the presentation field's placeholder, which must be a Text for the cast to succeed, as
    /// the expected starting text of the laptop's screen.
    /// </summary>
    private static string LaptopScreensPrefabText(LaptopUse laptop) => ((Text)laptop.PresentationInput!.placeholder!).text;
}
