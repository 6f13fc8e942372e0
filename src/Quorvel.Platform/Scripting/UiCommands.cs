using System.Collections;
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Scripting;

/// <summary>Script commands that work the screen's widgets by name.</summary>
public static class UiCommands
{
    public static IEnumerable<IScriptCommand> All()
    {
        yield return new ScriptCommand("tap-ui NAME", 1, 1, TapUi);
    }

    /// <summary>The active object a script names: its name, or "tag:TAG" for the first active one with that tag.</summary>
    public static SceneObject? Named(Engine engine, string name) =>
        name.StartsWith("tag:", StringComparison.Ordinal) ? engine.FindWithTag(name[4..]) : engine.Find(name);

    /// <summary>The centre of the named widget in window pixels, or a clear error when it is not there to tap.</summary>
    public static Vector2 CentreOfWidget(Engine engine, string name, string where)
    {
        var obj = Named(engine, name);
        if (obj is null)
        {
            var hiddenOne = name.StartsWith("tag:", StringComparison.Ordinal) ? null : engine.FindIncludingInactive(name);
            throw new ScriptException(hiddenOne is null
                ? $"{where}: there is no widget named '{name}'"
                : $"{where}: widget '{name}' is hidden (it or a parent is inactive)");
        }
        var list = UiState.Of(engine).DrawList;
        var screen = engine.Input.ScreenSize;
        list.Build(engine, screen);
        int index = list.IndexOf(obj);
        if (index < 0) throw new ScriptException($"{where}: '{name}' is not a widget on a screen canvas");
        var e = list[index];
        if (e.Alpha <= 0.001f) throw new ScriptException($"{where}: widget '{name}' is hidden (fully transparent)");
        var centre = e.Rect.Center;
        if (e.Rect.Width <= 0 || e.Rect.Height <= 0 || centre.X < 0 || centre.Y < 0 || centre.X > screen.X || centre.Y > screen.Y)
            throw new ScriptException($"{where}: widget '{name}' is off the screen");
        return centre;
    }

    private static IEnumerable TapUi(ScriptLine l, ScriptContext c)
    {
        c.PointerPosition = CentreOfWidget(c.Engine, l.Arguments[0], l.Where);
        c.PointerDown = true;
        yield return null;
        c.PointerDown = false;
        yield return null;
    }
}
