/*
 * Checks that keys used for text entry do not also act as game controls. The tests focus a field,
 * set keys on the rig's input state and read the game's side through InputApi.
 */
using System.Numerics;
using Tiptoe.Engine.Input;
using InputApi = Tiptoe.Engine.Input.Input;

namespace Tiptoe.Engine.Tests.UI;

public sealed class TextEntryGatingTests
{
    [Fact]
    public void Keys_typed_into_a_field_do_not_walk_jump_or_interact()
    {
        using var rig = new UiTestRig();
        var field = rig.Field("Name", Vector2.Zero);
        rig.Click(field);
        Assert.True(field.isFocused);

        rig.Frame(i =>
        {
            i.SetKey(KeyCode.W, true);
            i.SetKey(KeyCode.Space, true);
            i.SetKey(KeyCode.F, true);
            // Key states and typed characters are separate inputs: the field takes its text from
            // these, while the keys alone would drive the axis and buttons.
            i.typedCharacters.AddRange("w f");
        });
        Assert.Equal("w f", field.text);
        Assert.Equal(0f, InputApi.GetAxisRaw("Vertical"));
        Assert.False(InputApi.GetButton("Jump"));
        Assert.False(InputApi.GetButton("Gamepad Interact"));
        // The gamepad is not a typing device, so it still reaches the game.
        rig.Frame(i => { i.gamepad.SetConnected(true); i.gamepad.SetButton(GamepadButton.South, true); });
        Assert.True(InputApi.GetButton("Jump"));

        // Once the edit ends, the keys still held act again.
        rig.Click(new Vector2(5f, 5f));
        Assert.False(field.isFocused);
        rig.Frame();
        Assert.Equal(1f, InputApi.GetAxisRaw("Vertical"));
        // Jump is not checked here, because the gamepad button is still down and would hold it
        // anyway.
        Assert.True(InputApi.GetButton("Gamepad Interact"));
    }

    [Fact]
    public void Escape_that_ends_an_edit_is_no_cancel_press_while_it_is_held()
    {
        using var rig = new UiTestRig();
        var field = rig.Field("Name", Vector2.Zero);
        rig.Click(field);
        rig.Frame(i => i.SetKey(KeyCode.Escape, true));
        Assert.False(field.isFocused);
        // The field has already lost the focus, so Escape must be kept back because it is still
        // held, not because a field is being edited.
        rig.Frame();
        Assert.False(InputApi.GetButton("Cancel"));
    }
}
