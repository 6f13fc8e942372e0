using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;

namespace Quorvel.Platform.Scripting;

/// <summary>What a script command can touch: the engine and the input of the frame about to run.</summary>
public sealed class ScriptContext
{
    internal ScriptContext(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool SecondFinger { get; set; }
    public HashSet<Key> KeysDown { get; } = new();
    public string? TypedText { get; set; }
    public System.Numerics.Vector2 LeftStick { get; set; }
    public System.Numerics.Vector2 RightStick { get; set; }
    public PadButtons PadButtons { get; set; }

    /// <summary>The head's moves are made with the pad's sticks (see <see cref="World.FirstPersonHead.GoalsBySticks"/>).</summary>
    public bool PadWalks { get; set; }

    /// <summary>The window has lost the focus (hosts treat it as the game gone to the background).</summary>
    public bool FocusLost { get; set; }

    /// <summary>Saves the last rendered frame; set by hosts that render.</summary>
    public Action<string>? TakeScreenshot { get; set; }

    public bool QuitRequested { get; set; }

    /// <summary>A window draws only the frames a screenshot is taken of ("draw screenshots"); a headless run draws none anyway.</summary>
    public bool DrawOnlyScreenshots { get; set; }

    /// <summary>The log's lines since the script began, kept only for a script that waits for one.</summary>
    public LoggedLines? Logged { get; set; }
}
