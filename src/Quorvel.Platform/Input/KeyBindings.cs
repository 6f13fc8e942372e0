namespace Quorvel.Platform.Input;

/// <summary>
/// The key of each <see cref="InputAction"/>. Walking also answers to the arrow keys and hurrying to
/// the right Shift, which stay as they are; keys the game needs for something else cannot be bound.
/// </summary>
public sealed class KeyBindings
{
    public static readonly IReadOnlyList<InputAction> Actions = Enum.GetValues<InputAction>();

    private static readonly Key[] Defaults =
    [
        Key.W, Key.S, Key.A, Key.D, Key.J, Key.L, Key.I, Key.K, Key.LeftShift, Key.Escape, Key.F1,
    ];

    private static readonly Key[] Fixed =
    [
        Key.Up, Key.Down, Key.Left, Key.Right, Key.None, Key.None, Key.None, Key.None, Key.RightShift, Key.None, Key.None,
    ];

    private readonly Key[] _keys = (Key[])Defaults.Clone();

    public Key KeyFor(InputAction action) => _keys[(int)action];

    /// <summary>The options are taking a key for a binding: until it is let go, no action answers to keys.</summary>
    public bool Captured { get; set; }

    public static Key DefaultKeyFor(InputAction action) => Defaults[(int)action];

    /// <summary>The arrow key or right Shift that also does the action, or <see cref="Key.None"/>.</summary>
    public static Key FixedKeyFor(InputAction action) => Fixed[(int)action];

    public bool IsHeld(InputState input, InputAction action)
    {
        if (Captured) return false;
        var fixedKey = Fixed[(int)action];
        return input.IsKeyHeld(_keys[(int)action]) || (fixedKey != Key.None && input.IsKeyHeld(fixedKey));
    }

    public bool IsPressed(InputState input, InputAction action) => !Captured && input.IsKeyPressed(_keys[(int)action]);

    /// <summary>
    /// Why the key cannot be bound, or null when it can: the arrows and the right Shift walk and hurry,
    /// Ctrl makes a second finger, Enter and Backspace type, F11 switches full screen, the AR panel
    /// uses the numbers.
    /// </summary>
    public static string? WhyReserved(Key key) => key switch
    {
        Key.None => "no key",
        Key.Up or Key.Down or Key.Left or Key.Right => "walks",
        Key.RightShift => "hurries",
        Key.LeftControl or Key.RightControl => "makes a second finger",
        Key.Enter or Key.Backspace or Key.Delete => "types",
        Key.F11 => "switches full screen",
        Key.Zero or Key.One or Key.Two or Key.Three or Key.Four or Key.Five or Key.Six or Key.Seven => "works the AR panel",
        _ => null,
    };

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>. A reserved key is refused; a key that
    /// another action has is swapped, so that action takes this one's old key.
    /// </summary>
    public RebindResult Rebind(InputAction action, Key key)
    {
        if (WhyReserved(key) is { } why) return new RebindResult(RebindOutcome.Refused, null, why);
        var old = _keys[(int)action];
        if (old == key) return new RebindResult(RebindOutcome.Unchanged, null, null);
        for (int i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] != key) continue;
            _keys[i] = old;
            _keys[(int)action] = key;
            return new RebindResult(RebindOutcome.Swapped, (InputAction)i, null);
        }
        _keys[(int)action] = key;
        return new RebindResult(RebindOutcome.Bound, null, null);
    }

    /// <summary>
    /// Sets every binding at once from <paramref name="keys"/> (by action); false, with nothing
    /// changed, when one is reserved or two actions share a key.
    /// </summary>
    public bool TrySetAll(Key[] keys)
    {
        if (keys.Length != _keys.Length) return false;
        for (int i = 0; i < keys.Length; i++)
        {
            if (WhyReserved(keys[i]) is not null) return false;
            for (int j = 0; j < i; j++)
                if (keys[j] == keys[i]) return false;
        }
        keys.CopyTo(_keys, 0);
        return true;
    }

    public void ResetAll() => Defaults.CopyTo(_keys, 0);

    public Key[] ToArray() => (Key[])_keys.Clone();

    public bool IsDefault => _keys.AsSpan().SequenceEqual(Defaults);
}

public enum RebindOutcome { Bound, Unchanged, Swapped, Refused }

/// <summary>What a rebinding did: for a swap, the action that took the old key; for a refusal, why.</summary>
public readonly record struct RebindResult(RebindOutcome Outcome, InputAction? SwappedWith, string? Reason);
