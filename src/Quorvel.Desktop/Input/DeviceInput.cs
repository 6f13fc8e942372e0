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
    private readonly char[] _utf16 = new char[2];

    public InputFrame Read()
    {
        _keysDown.Clear();
        foreach (var (key, raylib) in KeyMap.All)
            if (Raylib.IsKeyDown(raylib)) _keysDown.Add(key);

        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (!Rune.IsValid(c)) continue;
            int n = new Rune(c).EncodeToUtf16(_utf16);
            _typed.Append(_utf16, 0, n);
        }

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
        };
    }
}
