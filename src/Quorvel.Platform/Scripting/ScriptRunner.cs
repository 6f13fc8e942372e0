using System.Collections;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;

namespace Quorvel.Platform.Scripting;

/// <summary>
/// Plays a script as input: before each frame it runs commands until one of them takes the frame.
/// Every line is checked before the first frame, so a bad script fails before anything runs.
/// </summary>
public sealed class ScriptRunner
{
    private readonly Dictionary<string, IScriptCommand> _commands = new();
    private readonly List<ScriptLine> _lines;
    private int _next;
    private IEnumerator? _current;
    private ScriptLine? _currentLine;

    public ScriptRunner(Engine engine, string scriptText, IEnumerable<IScriptCommand> extraCommands)
    {
        Context = new ScriptContext(engine);
        foreach (var c in BasicCommands.All().Concat(extraCommands)) _commands[c.Name] = c;
        _lines = ScriptLine.Parse(scriptText);
        foreach (var line in _lines)
        {
            if (!_commands.TryGetValue(line.Command, out var command))
                throw new ScriptException($"{line.Where}: unknown command; known: {string.Join(", ", _commands.Keys.Order())}");
            command.Check(line);
        }
        if (WaitUntilCommand.WatchesLog(_lines))
        {
            Context.Logged = new LoggedLines();
            engine.Log.AddSink(Context.Logged);
        }
    }

    public ScriptContext Context { get; }

    private void StopWatchingLog()
    {
        if (Context.Logged is null) return;
        Context.Engine.Log.RemoveSink(Context.Logged);
        Context.Logged = null;
    }

    /// <summary>All lines have run.</summary>
    public bool IsFinished => _current is null && _next >= _lines.Count;

    /// <summary>Runs commands up to the next frame and fills that frame's input. Throws <see cref="ScriptException"/> when a line fails.</summary>
    public void PrepareFrame(ref InputFrame frame)
    {
        while (!Context.QuitRequested)
        {
            if (_current is null)
            {
                if (_next >= _lines.Count)
                {
                    StopWatchingLog();
                    break;
                }
                _currentLine = _lines[_next++];
                _current = _commands[_currentLine.Command].Run(_currentLine, Context).GetEnumerator();
            }
            bool takesFrame;
            try
            {
                takesFrame = _current.MoveNext();
            }
            catch (ScriptException)
            {
                throw;
            }
            catch (Exception ex)
            {
                throw new ScriptException($"{_currentLine!.Where}: {ex.Message}");
            }
            if (takesFrame) break;
            _current = null;
        }
        frame.PointerPosition = Context.PointerPosition;
        frame.PointerDown = Context.PointerDown;
        frame.SecondFinger = Context.SecondFinger;
        frame.KeysDown = Context.KeysDown;
        frame.TypedText = Context.TypedText;
        frame.LeftStick = Context.LeftStick;
        frame.RightStick = Context.RightStick;
        if (Context.PadWalks && Context.Engine.FindComponent<World.FirstPersonHead>() is { } head)
        {
            head.GoalsBySticks = true;
            // The frame about to run is taken to be as long as the last one.
            float seconds = Math.Clamp(Context.Engine.Time.DeltaTime, 1f / 120f, 1f / 20f);
            if (head.HasGoal) (frame.LeftStick, frame.RightStick) = head.SticksTowardsGoal(seconds);
        }
        frame.PadButtons = Context.PadButtons;
    }
}
