using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.UI;

/// <summary>
/// An engine with a canvas at 1080 x 1920 window pixels (so reference units are pixels) and an event
/// system, plus a finger to drive it frame by frame.
/// </summary>
public sealed class UiScene : IDisposable
{
    public static readonly Vector2 Screen = new(1080, 1920);
    private readonly TestEngine _t = new();
    private readonly HashSet<Key> _keys = new();
    private Vector2 _pointer;
    private bool _down;

    public UiScene(Action<Engine, SceneObject> build)
    {
        _t.Open("ui", e =>
        {
            e.CreateObject("EventSystem").AddComponent<EventSystem>();
            var canvas = e.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            build(e, canvas);
        });
        Frame();
    }

    public Engine Engine => _t.Engine;

    /// <summary>A widget with a rectangle given in window pixels from the canvas's top-left corner.</summary>
    public static SceneObject Widget(Engine e, Transform parent, string name, float x, float y, float w, float h)
    {
        var o = e.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return o;
    }

    public void Frame(string? typed = null, PadButtons pad = PadButtons.None)
    {
        Engine.Input.BeginFrame(new InputFrame
        {
            ScreenSize = Screen, PointerPosition = _pointer, PointerDown = _down, KeysDown = _keys, TypedText = typed, PadButtons = pad,
        });
        Engine.Step(1f / 60f);
    }

    /// <summary>A gamepad button pressed for one frame, then let go.</summary>
    public void Pad(PadButtons button)
    {
        Frame(pad: button);
        Frame();
    }

    public void Press(float x, float y) { _pointer = new(x, y); _down = true; Frame(); }
    public void DragTo(float x, float y) { _pointer = new(x, y); Frame(); }
    public void Release(float x, float y) { _pointer = new(x, y); _down = false; Frame(); }
    public void Tap(float x, float y) { Press(x, y); Release(x, y); }

    public void Key(Key key)
    {
        _keys.Add(key);
        Frame();
        _keys.Remove(key);
        Frame();
    }

    public void Type(string text)
    {
        Frame(text);
        Frame();
    }

    public T Get<T>(string name) where T : class => Engine.FindIncludingInactive(name)!.GetComponent<T>()!;

    public void Dispose() => _t.Dispose();
}
