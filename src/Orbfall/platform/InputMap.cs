namespace Orbfall.Platform;

/// <summary>
/// The one place where the player's actions are bound to keys and pad buttons. Screens ask
/// <see cref="Input.IsPressed(InputAction)"/> for an action; the mouse reaches them as the pointer.
/// Bindings live in flat arrays so that asking allocates nothing.
/// </summary>
public sealed class InputMap
{
    private static readonly int Actions = Enum.GetValues<InputAction>().Length;

    private readonly Key[][] _keys = new Key[Actions][];
    private readonly PadButton[][] _pads = new PadButton[Actions][];
    private readonly Key[][] _modifiers = new Key[Actions][];

    private InputMap()
    {
        for (int i = 0; i < Actions; i++)
        {
            _keys[i] = Array.Empty<Key>();
            _pads[i] = Array.Empty<PadButton>();
            _modifiers[i] = Array.Empty<Key>();
        }
    }

    /// <summary>The game's bindings.</summary>
    public static InputMap Standard()
    {
        var map = new InputMap();
        map.Bind(InputAction.Confirm, new[] { Key.Enter, Key.Space }, PadButton.A);
        map.Bind(InputAction.Back, new[] { Key.Escape }, PadButton.B);
        map.Bind(InputAction.Pause, new[] { Key.Escape }, PadButton.Start);
        map.Bind(InputAction.Shoot, new[] { Key.Space, Key.Enter }, PadButton.A);
        map.Bind(InputAction.Swap, new[] { Key.Tab }, PadButton.X);
        map.Bind(InputAction.AimLeft, new[] { Key.Left, Key.A }, PadButton.DPadLeft);
        map.Bind(InputAction.AimRight, new[] { Key.Right, Key.D }, PadButton.DPadRight);
        map.Bind(InputAction.AimStraight, new[] { Key.Up }, PadButton.DPadUp);
        map.Bind(InputAction.AimFine, new[] { Key.LeftShift, Key.RightShift });
        map.Bind(InputAction.Prop1, new[] { Key.Num1 });
        map.Bind(InputAction.Prop2, new[] { Key.Num2 });
        map.Bind(InputAction.Prop3, new[] { Key.Num3 });
        map.Bind(InputAction.Prop4, new[] { Key.Num4 });
        map.Bind(InputAction.NextProp, Array.Empty<Key>(), PadButton.RightShoulder);
        map.Bind(InputAction.PreviousProp, Array.Empty<Key>(), PadButton.LeftShoulder);
        map.Bind(InputAction.FocusLeft, new[] { Key.Left }, PadButton.DPadLeft);
        map.Bind(InputAction.FocusRight, new[] { Key.Right }, PadButton.DPadRight);
        map.Bind(InputAction.FocusUp, new[] { Key.Up }, PadButton.DPadUp);
        map.Bind(InputAction.FocusDown, new[] { Key.Down }, PadButton.DPadDown);
        map.Bind(InputAction.PageUp, new[] { Key.PageUp });
        map.Bind(InputAction.PageDown, new[] { Key.PageDown });
        map.Bind(InputAction.First, new[] { Key.Home });
        map.Bind(InputAction.Last, new[] { Key.End });
        map.Bind(InputAction.Help, new[] { Key.F1 });
        map.Bind(InputAction.OpenEditor, new[] { Key.F2 });
        map.Bind(InputAction.Undo, new[] { Key.Z });
        map._modifiers[(int)InputAction.Undo] = new[] { Key.LeftControl, Key.RightControl };
        return map;
    }

    private void Bind(InputAction action, Key[] keys, params PadButton[] pads)
    {
        _keys[(int)action] = keys;
        _pads[(int)action] = pads;
    }

    /// <summary>The keys bound to <paramref name="action"/>.</summary>
    public IReadOnlyList<Key> KeysOf(InputAction action) => _keys[(int)action];

    /// <summary>The pad buttons bound to <paramref name="action"/>.</summary>
    public IReadOnlyList<PadButton> PadsOf(InputAction action) => _pads[(int)action];

    /// <summary>Keys one of which must be held for a key of <paramref name="action"/> to count; none for most.</summary>
    public IReadOnlyList<Key> ModifiersOf(InputAction action) => _modifiers[(int)action];

    // Whether a modifier of the action's chord is held; false for an action without one.
    internal bool ModifierHeld(Input input, InputAction action)
    {
        foreach (var key in _modifiers[(int)action])
            if (input.IsKeyHeld(key)) return true;
        return false;
    }

    private bool ChordReady(Input input, InputAction action) =>
        _modifiers[(int)action].Length == 0 || ModifierHeld(input, action);

    internal bool Pressed(Input input, InputAction action)
    {
        if (!ChordReady(input, action)) return false;
        foreach (var key in _keys[(int)action])
            if (input.IsKeyPressed(key)) return true;
        foreach (var pad in _pads[(int)action])
            if (input.IsPadPressed(pad)) return true;
        return false;
    }

    internal bool Held(Input input, InputAction action)
    {
        if (!ChordReady(input, action)) return false;
        foreach (var key in _keys[(int)action])
            if (input.IsKeyHeld(key)) return true;
        foreach (var pad in _pads[(int)action])
            if (input.IsPadHeld(pad)) return true;
        return false;
    }
}
