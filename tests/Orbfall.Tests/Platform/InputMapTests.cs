/*
 * Checks how keys, pad buttons and the pointer turn into game actions, and how long a press lasts.
 * Each test writes raw device state into the engine's input and queries it straight away, since a
 * press is visible before any update runs. Engine.Update then closes the frame, after which a
 * button still down reads as held but no longer as pressed.
 */
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class InputMapTests
{
    /// <summary>
    /// Each row names an action with a key, a pad button or both. A null means that device is left
    /// untouched in that case, so the other one has to trigger the action alone.
    /// </summary>
    public static TheoryData<InputAction, Key?, PadButton?> Bindings => new()
    {
        { InputAction.Shoot, Key.Space, PadButton.A },
        { InputAction.Shoot, Key.Enter, null },
        { InputAction.Swap, Key.Tab, PadButton.X },
        { InputAction.Pause, Key.Escape, PadButton.Start },
        { InputAction.Back, Key.Escape, PadButton.B },
        { InputAction.AimLeft, Key.A, PadButton.DPadLeft },
        { InputAction.Prop3, Key.Num3, null },
        { InputAction.NextProp, null, PadButton.RightShoulder },
        { InputAction.OpenEditor, Key.F2, null },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void An_action_is_pressed_by_each_of_its_keys_and_buttons_once(InputAction action, Key? key, PadButton? pad)
    {
        var engine = new Engine();
        var input = engine.Input;
        input.SetPad(connected: true, Vector2.Zero);
        if (key is { } k) input.SetKey(k, true);
        if (pad is { } b) input.SetPadButton(b, true);

        Assert.True(input.IsPressed(action));
        Assert.True(input.IsHeld(action));
        engine.Update(1 / 60f);
        // Still held, no longer a new press.
        Assert.False(input.IsPressed(action));
        // Held follows the current state of the key or button, so it outlives the frame in which
        // the press was reported.
        Assert.True(input.IsHeld(action));
    }

    [Fact]
    public void Pause_is_not_back_on_the_pad_and_a_key_of_one_action_presses_no_other()
    {
        var input = new Engine().Input;
        input.SetPad(connected: true, Vector2.Zero);
        // Escape serves both Pause and Back, whereas on the pad Start gives Pause alone and Back
        // has B.
        input.SetPadButton(PadButton.Start, true);
        Assert.True(input.IsPressed(InputAction.Pause));
        Assert.False(input.IsPressed(InputAction.Back));

        input.SetKey(Key.Num1, true);
        Assert.True(input.IsPressed(InputAction.Prop1));
        Assert.False(input.IsPressed(InputAction.Prop2));
        Assert.False(input.IsPressed(InputAction.Shoot));
    }

    [Fact]
    public void Undo_takes_z_with_either_ctrl_and_z_alone_is_no_undo()
    {
        var engine = new Engine();
        var input = engine.Input;
        // The modifier query looks at ctrl and not at Z, so it stays false here as well.
        input.SetKey(Key.Z, true);
        Assert.False(input.IsPressed(InputAction.Undo));
        Assert.False(input.IsModifierHeld(InputAction.Undo));
        engine.Update(1 / 60f);
        input.SetKey(Key.Z, false);
        engine.Update(1 / 60f);

        foreach (var ctrl in new[] { Key.LeftControl, Key.RightControl })
        {
            // Ctrl goes down first and already counts as the held modifier. The undo itself fires
            // when Z goes down and lasts one frame, even with both keys kept down.
            input.SetKey(ctrl, true);
            Assert.True(input.IsModifierHeld(InputAction.Undo));
            input.SetKey(Key.Z, true);
            Assert.True(input.IsPressed(InputAction.Undo));
            engine.Update(1 / 60f);
            Assert.False(input.IsPressed(InputAction.Undo));
            input.SetKey(Key.Z, false);
            input.SetKey(ctrl, false);
            // This frame records the release of both keys, so the next ctrl key starts from
            // nothing held.
            engine.Update(1 / 60f);
        }
        // An action without a chord has no modifier.
        input.SetKey(Key.LeftControl, true);
        Assert.False(input.IsModifierHeld(InputAction.Help));
    }

    [Fact]
    public void A_latched_pointer_press_reads_as_held_for_one_frame_then_released()
    {
        var engine = new Engine();
        var input = engine.Input;
        // The button is already up, but the flag says it went down since the last frame. The press
        // is reported now, and the next frame turns it into a release, so a quick tap is not lost.
        input.SetPointer(new Vector2(10, 10), held: false, pressedSinceLastFrame: true);
        Assert.True(input.PointerPressed);
        engine.Update(1 / 60f);
        input.SetPointer(new Vector2(10, 10), held: false);
        Assert.True(input.PointerReleased);
        Assert.False(input.PointerHeld);
    }
}
