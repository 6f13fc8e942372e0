/*
 * Polls Raylib's state and packs it into an InputFrame through Read. Keys come first, by way of
 * KeyMap, because the second finger is worked out from the Ctrl keys found there; typed characters
 * and the gamepad follow, with both sticks passed through Stick. The buffers are reused between
 * calls, and reading empties Raylib's queue of typed characters, so a second Read in the same
 * frame gets no text.
 */
using System.Numerics;
using System.Text;
using Quorvel.Platform.Input;
using Raylib_cs;

namespace Quorvel.Desktop.Input;

/// <summary>
/// Reads the mouse and keyboard into one frame of engine input: the left button is the finger,
/// Ctrl with it a second finger; the right button turns the head; held keys; typed characters.
/// </summary>
public sealed class DeviceInput
{
    private readonly HashSet<Key> _keysDown = new();
    private readonly StringBuilder _typed = new();
    /// <summary>
    /// Two units hold any rune, since UTF-16 needs at most a surrogate pair.
    /// </summary>
    private readonly char[] _utf16 = new char[2];

    public InputFrame Read()
    {
        _keysDown.Clear();
        foreach (var (key, raylib) in KeyMap.All)
            if (Raylib.IsKeyDown(raylib)) _keysDown.Add(key);

        _typed.Clear();
        // GetCharPressed gives one queued character per call and 0 once the queue is empty, so
        // several keystrokes within a frame are kept, in order.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // The Rune constructor throws on surrogates and out-of-range values, so those are
            // dropped first.
            if (!Rune.IsValid(c)) continue;
            int n = new Rune(c).EncodeToUtf16(_utf16);
            _typed.Append(_utf16, 0, n);
        }

        var (leftStick, rightStick, pad) = ReadPad();
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool ctrl = _keysDown.Contains(Key.LeftControl) || _keysDown.Contains(Key.RightControl);
        return new InputFrame
        {
            ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
            PointerPosition = Raylib.GetMousePosition(),
            PointerDown = down,
            SecondFinger = down && ctrl,
            SecondaryPointerDown = Raylib.IsMouseButtonDown(MouseButton.Right),
            KeysDown = _keysDown,
            TypedText = _typed.Length > 0 ? _typed.ToString() : null,
            LeftStick = leftStick,
            RightStick = rightStick,
            PadButtons = pad,
        };
    }

    /// <summary>Stick movement under this is the stick at rest.</summary>
    public const float DeadZone = 0.2f;

    private static readonly (GamepadButton Raylib, PadButtons Button)[] PadMap =
    [
        (GamepadButton.RightFaceDown, PadButtons.Tap), (GamepadButton.RightFaceRight, PadButtons.Close),
        (GamepadButton.MiddleRight, PadButtons.Start),
        (GamepadButton.LeftFaceUp, PadButtons.Up), (GamepadButton.LeftFaceDown, PadButtons.Down),
        (GamepadButton.LeftFaceLeft, PadButtons.Left), (GamepadButton.LeftFaceRight, PadButtons.Right),
    ];

    private static (Vector2 Left, Vector2 Right, PadButtons Buttons) ReadPad()
    {
        const int pad = 0;
        // Without a first gamepad the sticks read as centred and no button as down.
        if (!Raylib.IsGamepadAvailable(pad)) return (Vector2.Zero, Vector2.Zero, PadButtons.None);
        var buttons = PadButtons.None;
        foreach (var (raylib, button) in PadMap)
            if (Raylib.IsGamepadButtonDown(pad, raylib)) buttons |= button;
        var left = Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        var right = Stick(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        return (left, right, buttons);
    }

    /// <summary>A stick's position with the dead zone taken out, so a resting stick never drifts the view.</summary>
    public static Vector2 Stick(float x, float y)
    {
        var v = new Vector2(x, y);
        float length = v.Length();
        // Returning here also keeps the division by length below from meeting zero.
        if (length < DeadZone) return Vector2.Zero;
        // Stretches 0.2..1 to 0..1, so movement starts from zero at the dead zone's edge: length
        // 0.6 gives (0.6 - 0.2) / 0.8 = 0.5. The cap brings a corner such as (1, 1), length 1.41,
        // down to length 1.
        float scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return v / length * scaled;
    }
}
