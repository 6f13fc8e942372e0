using System.Numerics;

namespace Quorvel.Platform.Input;

/// <summary>
/// What the player's hands did this frame, as the game reads it: the finger (touch 0 and the
/// primary pointer, in window pixels from the top-left), keys and typed text.
/// Hosts feed it with <see cref="BeginFrame"/> before each frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private bool _pointerWasDown;
    private Vector2 _lastPointer;
    private bool _hasLastPointer;
    private PadButtons _padHeld, _padWasHeld;
    private bool _padTouchDown;
    private Vector2 _lastRawPointer;

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(540, 960);
    public int ScreenWidth => (int)ScreenSize.X;
    public int ScreenHeight => (int)ScreenSize.Y;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }

    /// <summary>The secondary (right) mouse button is held: dragging with it turns the head.</summary>
    public bool SecondaryPointerHeld { get; private set; }

    /// <summary>How far the pointer moved since the previous frame, in window pixels (x right, y down).</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Number of fingers on the screen; a held pointer with the second-finger modifier counts 2.</summary>
    public int TouchCount { get; private set; }
    public TouchPhase Touch0Phase { get; private set; }
    public Vector2 Touch0Position => PointerPosition;

    /// <summary>The gamepad's sticks, each axis -1 to 1 (y down), dead zone removed; zero without a pad.</summary>
    public Vector2 LeftStick { get; private set; }
    public Vector2 RightStick { get; private set; }

    /// <summary>A gamepad's button or stick was used lately: the view's centre stands for the pointer.</summary>
    public bool UsingPad { get; private set; }

    public bool IsPadHeld(PadButtons button) => (_padHeld & button) != 0;
    public bool IsPadPressed(PadButtons button) => (_padHeld & button) != 0 && (_padWasHeld & button) == 0;

    /// <summary>Text typed this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Set by an event system when this frame's pointer went to a widget, so the world ignores it.</summary>
    public bool PointerOverUi { get; set; }

    public bool IsKeyHeld(Key key) => _held.Contains(key);
    public bool IsKeyPressed(Key key) => _pressed.Contains(key);
    public bool IsKeyReleased(Key key) => _released.Contains(key);

    /// <summary>
    /// The pad's tap button touches the centre of the view: a touch that goes down on the frame the
    /// button is pressed and comes up on the next. Off while a widget has the pad's focus.
    /// </summary>
    public bool PadTapsCentre { get; set; } = true;

    public void BeginFrame(in InputFrame raw)
    {
        var frame = raw;
        bool mouseMoved = _hasLastPointer && raw.PointerPosition != _lastRawPointer;
        _lastRawPointer = raw.PointerPosition;
        bool tapPressed = (raw.PadButtons & PadButtons.Tap) != 0 && (_padHeld & PadButtons.Tap) == 0;
        if (_padTouchDown)
        {
            frame.PointerPosition = frame.ScreenSize / 2f;
            frame.PointerDown = false;
            _padTouchDown = false;
        }
        else if (tapPressed && PadTapsCentre && !raw.PointerDown && !_pointerWasDown)
        {
            frame.PointerPosition = frame.ScreenSize / 2f;
            frame.PointerDown = true;
            _padTouchDown = true;
        }

        ScreenSize = frame.ScreenSize;
        PointerPosition = frame.PointerPosition;
        PointerPressed = frame.PointerDown && !_pointerWasDown;
        PointerReleased = !frame.PointerDown && _pointerWasDown;
        PointerHeld = frame.PointerDown;
        SecondaryPointerHeld = frame.SecondaryPointerDown;
        PointerDelta = _hasLastPointer ? PointerPosition - _lastPointer : Vector2.Zero;

        if (PointerPressed) Touch0Phase = TouchPhase.Began;
        else if (PointerReleased) Touch0Phase = TouchPhase.Ended;
        else if (PointerHeld) Touch0Phase = Vector2.DistanceSquared(_lastPointer, PointerPosition) > 0.01f ? TouchPhase.Moved : TouchPhase.Stationary;
        TouchCount = PointerHeld || PointerReleased ? (frame.SecondFinger ? 2 : 1) : 0;

        _pressed.Clear();
        _released.Clear();
        // A set read through its interface would box its enumerator every frame a key is held.
        if (frame.KeysDown is HashSet<Key> set)
        {
            foreach (var k in set)
                if (_held.Add(k)) _pressed.Add(k);
        }
        else if (frame.KeysDown is not null)
        {
            foreach (var k in frame.KeysDown)
                if (_held.Add(k)) _pressed.Add(k);
        }
        foreach (var k in _held)
            if (frame.KeysDown is null || !frame.KeysDown.Contains(k)) _released.Add(k);
        foreach (var k in _released) _held.Remove(k);

        LeftStick = frame.LeftStick;
        RightStick = frame.RightStick;
        _padWasHeld = _padHeld;
        _padHeld = frame.PadButtons;
        if (_padHeld != PadButtons.None || LeftStick != Vector2.Zero || RightStick != Vector2.Zero) UsingPad = true;
        else if (raw.PointerDown || mouseMoved || (frame.KeysDown is { Count: > 0 })) UsingPad = false;

        TypedText = frame.TypedText ?? "";
        PointerOverUi = false;
        _pointerWasDown = frame.PointerDown;
        _lastPointer = PointerPosition;
        _hasLastPointer = true;
    }
}

/// <summary>The raw input of one frame, as a host reads it from its devices or a script.</summary>
public struct InputFrame
{
    public Vector2 ScreenSize;
    public Vector2 PointerPosition;
    public bool PointerDown;
    public bool SecondFinger;
    /// <summary>The secondary (right) mouse button is down.</summary>
    public bool SecondaryPointerDown;
    public IReadOnlyCollection<Key> KeysDown;
    public string? TypedText;
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public PadButtons PadButtons;
}
