using System.Globalization;
using System.Text;
using Quorvel.Platform.AR;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Physics;
using Quorvel.Platform.UI;

namespace Quorvel.Faults;

/// <summary>
/// What a player does to get back to the menu from wherever random play left the game: wait for the
/// tracking and the ads to come back, close what is open, walk back into the play area, press the
/// menu button or Escape, and leave the room.
/// </summary>
public static class WayBack
{
    public const int MaxSteps = 60;
    /// <summary>A hundred seconds of game time.</summary>
    public const long MaxFrames = 6_000;

    /// <summary>The buttons that lead out, or close what stands in the way, most useful first.</summary>
    /// <summary>Ads fill again; through the AR panel, a forced tracking loss ends and the lights come on.</summary>
    private static string WhatPassesByItself(Engine engine)
    {
        var lines = new StringBuilder("ads fill\n");
        if (ArSession.Of(engine) is not { } session || engine.FindComponent<ArPanel>() is not { } panel) return lines.ToString();
        bool lossForced = session.ForcedLossSeconds > 0, dark = session.Environment is { LightsOn: false };
        if (!lossForced && !dark) return lines.ToString();
        string toggle = $"key {KeyNames.Of(engine.Controls.Bindings.KeyFor(InputAction.ArPanel))}\nwait 1\n";
        bool wasOpen = panel.IsOpen;
        if (!wasOpen) lines.Append(toggle);
        if (lossForced) lines.Append($"key {KeyNames.Of(ArPanel.RecoverKey)}\nwait 1\n");
        if (dark) lines.Append($"key {KeyNames.Of(ArPanel.LightsKey)}\nwait 1\n");
        if (!wasOpen) lines.Append(toggle);
        return lines.ToString();
    }

    private static readonly string[] Buttons =
    [
        "BackToMenuButton", "ExitRoomButton", "OptionsBackButton", "HelpDoneButton", "HintCloseButton",
        "NoteCloseButton", "TypewriterCloseButton", "ClockCloseButton", "ScrollCloseButton", "SafeBoxCloseButton", "SimonCloseButton",
        "IntroStartButton", "NextHelpButton", "MenuButton",
    ];

    /// <summary>Null once the menu is reached; otherwise what the player was left looking at.</summary>
    public static string? ToTheMenu(GameUnderTest game)
    {
        var engine = game.Engine;
        // What passes by itself in play: the tracking comes back, someone turns the lights on, ads fill
        // again. Done as the game is played (the AR panel's keys, a script line), so its recording holds it.
        game.Play(WhatPassesByItself(engine));

        var refused = new Dictionary<string, int>();
        long start = game.Frames;
        for (int step = 0; step < MaxSteps && game.Frames - start < MaxFrames; step++)
        {
            if (game.Scene == GameUnderTest.MenuScene) return null;
            string next = NextStep(game, refused, step);
            // A button still there after its tap did nothing here (a panel's Close under the play-area
            // warning): counted as refused, so the player tries something else rather than it for ever.
            if (!game.Play(next) || StillThere(game, next)) refused[next] = refused.GetValueOrDefault(next) + 1;
        }
        return game.Scene == GameUnderTest.MenuScene ? null : Describe(game);
    }

    private static string NextStep(GameUnderTest game, Dictionary<string, int> refused, int step)
    {
        var engine = game.Engine;
        if (engine.Ads.Showing is not null) return engine.Ads.CanClose ? "ad-close\nwait 10" : "wait 30";
        if (engine.FindComponent<ArPanel>() is { IsOpen: true }) return "key F1\nwait 2";
        foreach (var name in Buttons)
        {
            string tap = $"tap-ui {name}\nwait {(name is "BackToMenuButton" or "ExitRoomButton" ? 150 : 20)}";
            if (refused.GetValueOrDefault(tap) < 2 && IsPressable(game, name)) return tap;
        }
        // At the play area's edge the alert covers the screen: step back into the room.
        if (IsShown(game, "PlayAreaAlert") && engine.FindIncludingInactive("RoomInside")?.GetComponent<Collider>() is { } inside)
        {
            var (min, max) = inside.WorldBounds;
            var middle = (min + max) / 2f;
            return $"walk-to {F(middle.X)} {F(middle.Z)}\nwait 10";
        }
        return step % 2 == 0 ? "key ESCAPE\nwait 10" : "wait 60";
    }

    private static bool StillThere(GameUnderTest game, string step) =>
        step.StartsWith("tap-ui ", StringComparison.Ordinal) && IsPressable(game, step["tap-ui ".Length..step.IndexOf('\n')]);

    private static bool IsShown(GameUnderTest game, string name) => game.Engine.Find(name) is { ActiveInHierarchy: true };

    private static bool IsPressable(GameUnderTest game, string name) =>
        game.Engine.Find(name) is { ActiveInHierarchy: true } obj && obj.GetComponent<Button>() is { } button && button.IsInteractable();

    private static string Describe(GameUnderTest game)
    {
        var engine = game.Engine;
        var shown = engine.Objects
            .Where(o => o.ActiveInHierarchy && (o.GetComponent<Button>() is not null || o.Name is "PlayAreaAlert" or "InGameMenu" or "GameOverPopup" or "LoadingPopup"))
            .Select(o => o.Name).Distinct().Take(12);
        var session = ArSession.Of(engine);
        return $"scene {game.Scene}, shown: {string.Join(", ", shown)}; tracking {session?.Status}; ad {engine.Ads.Showing?.ToString() ?? "none"}";
    }

    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
