/*
 * Checks that input actions can be rebound, stored as text and read back. The tests change
 * bindings through the static InputApi.bindings, which answers for the host created last, and look
 * at the text kept in that host's Prefs under "InputBinding." plus the action name. JumpHeldWith
 * closes the loop by feeding a real key through device frames and host steps, so a rebind is
 * judged by its effect as well as by its stored text.
 */
using Tiptoe.Engine.Input;
using Tiptoe.Engine.Loop;
using Tiptoe.Engine.Platform;
using InputApi = Tiptoe.Engine.Input.Input;

namespace Tiptoe.Engine.Tests.Input;

public sealed class RebindingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private bool JumpHeldWith(KeyCode key)
    {
        // The press and the release each get their own device frame and Step. The result is read
        // between them, and the release leaves the key up, so a second call with another key is
        // not answered by the first one.
        var state = host.Context.Input;
        state.BeginDeviceFrame();
        state.SetKey(key, true);
        host.Step();
        var held = InputApi.GetButton("Jump");
        state.BeginDeviceFrame();
        state.SetKey(key, false);
        host.Step();
        return held;
    }

    [Fact]
    public void Rebinding_replaces_the_key_of_the_same_device_and_is_stored()
    {
        Assert.True(InputApi.bindings.Rebind("Jump", InputBinding.Key(KeyCode.J)));

        Assert.True(JumpHeldWith(KeyCode.J));
        Assert.False(JumpHeldWith(KeyCode.Space));
        // The whole list of the action is stored, not just the changed entry: the key is swapped
        // while the pad and virtual bindings keep their places.
        Assert.Equal("key:J;padbutton:South;virtual", host.Context.Prefs.GetString("InputBinding.Jump"));
    }

    [Fact]
    public void Stored_bindings_are_read_by_the_next_run()
    {
        InputApi.bindings.Rebind("CNHorizontal", InputBinding.Mouse(MouseAxis.X, -0.2f, whileCursorLocked: true));
        InputApi.bindings.Rebind("Gamepad Close", InputBinding.PadButton(GamepadButton.RightShoulder));
        var stored = host.Context.Prefs.GetString("InputBinding.CNHorizontal");
        var storedClose = host.Context.Prefs.GetString("InputBinding.Gamepad Close");

        // The new host takes over the static API but does not share the first host's Prefs, so the
        // stored text is carried across by hand before any binding is read.
        using var next = new HeadlessHost();
        next.Context.Prefs.SetString("InputBinding.CNHorizontal", stored);
        next.Context.Prefs.SetString("InputBinding.Gamepad Close", storedClose);
        Assert.Equal(InputBinding.Mouse(MouseAxis.X, -0.2f, whileCursorLocked: true), InputApi.bindings.GetBindings("CNHorizontal")[0]);
        Assert.Contains(InputBinding.PadButton(GamepadButton.RightShoulder), InputApi.bindings.GetBindings("Gamepad Close"));
        Assert.DoesNotContain(InputBinding.PadButton(GamepadButton.Select), InputApi.bindings.GetBindings("Gamepad Close"));
    }

    /// <summary>
    /// Enum.TryParse would accept "5" and "A,B" as key values, so the parser has to turn such forms
    /// down itself.
    /// </summary>
    [Theory]
    [InlineData("key:Jump")]
    [InlineData("key:5")]
    [InlineData("key:A,B")]
    [InlineData("padaxis:LeftX*zero")]
    [InlineData("mouse:Left")]
    [InlineData("padbutton:South/East")]
    [InlineData("")]
    public void A_bad_stored_binding_falls_back_to_the_defaults(string stored)
    {
        using var next = new HeadlessHost();
        next.Context.Prefs.SetString("InputBinding.Jump", stored);

        Assert.Equal(InputApi.bindings.GetDefaultBindings("Jump"), InputApi.bindings.GetBindings("Jump"));
        Assert.True(next.Context.Log.Contains("InputBindings:: ignored stored bindings of 'Jump'", LogLevel.Warning));
    }

    [Fact]
    public void Reset_restores_the_defaults_and_forgets_the_stored_value()
    {
        InputApi.bindings.Rebind("Jump", InputBinding.Key(KeyCode.J));
        InputApi.bindings.ResetToDefault("Jump");

        Assert.True(JumpHeldWith(KeyCode.Space));
        Assert.False(host.Context.Prefs.HasKey("InputBinding.Jump"));
        // Rebind refuses an action it does not know by returning false.
        Assert.False(InputApi.bindings.Rebind("Fly", InputBinding.Key(KeyCode.J)));
    }

    [Fact]
    public void Every_default_binding_survives_its_text_form()
    {
        foreach (var (action, bindings) in DefaultInputBindings.All)
        {
            // The parse error is passed as the assertion message, so a failing entry reports its
            // own reason.
            Assert.True(InputBindingFormat.TryParseList(InputBindingFormat.FormatList(bindings), out var parsed, out var error), error);
            Assert.Equal(bindings, parsed);
            Assert.Contains(action, InputApi.bindings.actions);
        }
    }
}
