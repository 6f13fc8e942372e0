using System.Numerics;
using Quorvel.Desktop.Tests.Support;
using Quorvel.Desktop.TextLayout;
using Quorvel.Localization;
using Quorvel.Platform.AR;
using Quorvel.Platform.Core;
using Quorvel.Platform.Device;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;
using Quorvel.Platform.UI;

namespace Quorvel.Desktop.Tests.TextLayout;

/// <summary>
/// Every text of every table, laid out with the game's fonts in the widget that shows it, in both
/// window shapes (each laid out by the game for its shape) and at the smallest and largest text
/// size: none runs out of its box, even once drawn as small as the game allows.
/// </summary>
public sealed class TextsFitTheirWidgetsTests(GameFonts fonts) : IClassFixture<GameFonts>
{
    private static readonly Vector2[] Screens = [new(540, 960), new(1280, 720)];
    private static readonly float[] TextScales = [1f, 1.5f];

    /// <summary>No text of a wide window at 100 % is drawn smaller than this on 720 lines, once fitted to its box.</summary>
    private const float SmallestPixels = 14f;

    /// <summary>Widgets whose text the game sets as it goes, and the keys each may show (upper case where the game raises it).</summary>
    private static readonly (string Scene, string Widget, string[] Keys, bool Upper)[] Dynamic =
    [
        ("Room 0 Classic", "SnackBarText", ["COMMON.INSUFFICIENT_LIGHT", "COMMON.INSUFFICIENT_FEATURES", "COMMON.EXCESSIVE_MOTION", "COMMON.TRACKING_LOST", "HELP.HELP_2"], true),
        ("Room 0 Classic", "SnackBarText", ["COMMON.SCAN_GROUND", "COMMON.TAP_SCREEN_PORTAL", "COMMON.ROOM_PAUSED_PORTAL_LOST", "COMMON.PLACE_PORTAL_AGAIN", "ROOM_UI.EXIT_GATE_OPEN"], false),
        ("Room 0 Classic", "NextHelpButtonLabel", ["MAIN_MENU.NEXT", "MAIN_MENU.EXIT"], false),
        ("Room 0 Classic", "HintText", ["*.HINT_", "COMMON.NETWORK_ERROR", "COMMON.HINT_NEEDS_WHOLE_VIDEO"], false),
        ("Room 0 Classic", "GameOverText", ["*.GAME_OVER", "COMMON.END_GAME_OUT_OF_BOUNDARIES"], false),
        ("Room 0 Classic", "NothingHereText", ["COMMON.NOTHING_HERE", "COMMON.NOT_YET", "COMMON.TOO_FAR"], false),
        ("Room 0 Classic", "NoteText", ["CLASSIC_ROOM.CLUE_TEXT_0", "CLASSIC_ROOM.CLUE_TEXT_1", "CLASSIC_ROOM.CLUE_TEXT_2", "CLASSIC_ROOM.CLUE_TEXT_3", "CLASSIC_ROOM.CLUE_TEXT_4"], false),
        ("Room 0 Classic", "HelpText", ["HELP.HELP_"], false),
        ("Room 0 Classic", "BackToMenuButton/Label", ["MAIN_MENU.BACK_TO_MENU", "MAIN_MENU.NEXT"], false),
        ("Main", "TitleText", ["MAIN_MENU.OPTIONS", "MAIN_MENU.HELP", "MAIN_MENU.CREDITS", "MAIN_MENU.ROOMS"], false),
        ("Main", "MenuButtonText", ["MAIN_MENU.EXIT", "MAIN_MENU.MENU"], false),
        ("Main", "AuxButtonText", ["MAIN_MENU.NEXT", "MAIN_MENU.PREVIOUS"], false),
        ("Main", "ExitConfirmText", ["MAIN_MENU.EXIT_CONFIRM"], false),
        ("Room 0 Classic", "TypewriterPrompt", ["ROOM_UI.TYPEWRITER_PROMPT_PAD"], false),
        ("Room 2 Future", "RoomCompletedTitle", ["ROOM_UI.ALL_ROOMS_ESCAPED"], false),
        ("Room 2 Future", "RoomCompletedText", ["ROOM_UI.ALL_ROOMS_ESCAPED_TEXT"], false),
        ("Main", "ResetProgressText", ["OPTIONS.RESET_PROGRESS_ASK"], false),
        ("Main", "KeyButton_faster/Label", ["KEY_NAME."], false),
        ("Main", "ResetProgressButton/Label", ["OPTIONS.RESET_PROGRESS_CONFIRM"], false),
    ];

    /// <summary>The sections of the tables whose every key must have been checked in some widget.</summary>
    private static readonly string[] Covered = ["MAIN_MENU.", "KEY_NAME.", "HELP.", "COMMON.", "ROOM_UI.", "ROOMS.", "CLASSIC_ROOM.", "AR_PANEL."];

    /// <summary>Keys that no screen widget shows as they stand (or whose room is not built yet).</summary>
    private static readonly string[] NotOnScreen =
    [
        "CLASSIC_ROOM.CLUE_TEXT_SORTED",   // the typewriter's answer
        "CLASSIC_ROOM.CLOCK_HINT",         // written on a card in the room
        "ROOM_UI.INTRO_FUTURE",
        "MAIN_MENU.ROOM_NOT_READY",        // the stand-in's, for a room not built yet: every room is
        "COMMON.AD_HEADING", "COMMON.AD_VIDEO", // the ad's frame, drawn by the window over everything
        // Pieces the report card and the best-result line are put together from, not shown alone.
        "COMMON.HINTS_NONE", "COMMON.HINTS_ONE", "COMMON.HINTS_MANY", "ROOM_UI.REPORT_TIME",
        "ROOM_UI.REPORT_HINTS", "ROOM_UI.REPORT_TIMER", "ROOM_UI.NEW_BEST", "MAIN_MENU.BEST", "MAIN_MENU.BEST_UNTIMED",
    ];

    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var l in TextTables.Languages) data.Add(l);
        return data;
    }

    [DisplayTheory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_widget_in_both_window_shapes(string language)
    {
        var table = Table(language);
        var overflows = new List<string>();
        var shown = new HashSet<string>(StringComparer.Ordinal);
        foreach (var scene in Scenes())
        foreach (var screen in Screens)
        {
            var engine = GameIn(language, scene, screen);
            var texts = new List<Text>();
            engine.FindComponents(texts, includeInactive: true);
            // Pop-ups wait shrunk to nothing until they open: measure them open.
            foreach (var text in texts)
                for (var t = text.Transform; t is not null; t = t.Parent)
                    t.LocalScale = Vector3.One;
            var byName = texts.GroupBy(t => t.SceneObject.Name).ToDictionary(g => g.Key, g => g.ToList());
            foreach (var group in texts.Where(t => t.Transform.Parent is not null).GroupBy(t => t.Transform.Parent!.SceneObject.Name + "/" + t.SceneObject.Name))
                byName[group.Key] = group.ToList();

            foreach (var text in texts)
            {
                if (UiLayout.CanvasOf(text.SceneObject) is not { WorldSpace: false }) continue;
                if (text.SceneObject.GetComponent<LocalizedText>() is not { } localized) continue;
                shown.Add(localized.key);
                Check(text, localized.key, table[localized.key], screen, overflows);
            }
            foreach (var (_, widget, patterns, upper) in Dynamic.Where(d => d.Scene == scene))
            {
                Assert.True(byName.TryGetValue(widget, out var widgets), $"{scene} has no text widget {widget}");
                foreach (var key in table.Keys.Where(k => patterns.Any(p => Matches(k, p))))
                {
                    shown.Add(key);
                    foreach (var text in widgets!) Check(text, key, upper ? table[key].ToUpperInvariant() : table[key], screen, overflows);
                }
            }

            if (engine.FindComponent<ArPanel>(includeInactive: true) is { } panel && ArSession.Of(engine) is { } session)
            {
                var panelText = byName["ARPanelText"].Single();
                Check(panelText, "AR panel", panel.Describe(session), screen, overflows);
                shown.UnionWith(ArPanel.LabelKeys);
            }
        }

        Assert.True(overflows.Count == 0, $"{overflows.Count} texts run out of their box:\n" + string.Join("\n", overflows));
        var unseen = table.Keys.Where(k => Covered.Any(c => k.StartsWith(c, StringComparison.Ordinal)))
            .Except(shown).Except(NotOnScreen).ToList();
        Assert.True(unseen.Count == 0, "no widget checked for " + string.Join(", ", unseen));
    }

    [DisplayTheory]
    [MemberData(nameof(Languages))]
    public void The_texts_of_one_kind_on_an_options_page_are_drawn_at_one_size(string language)
    {
        var table = Table(language);
        var mixed = new List<string>();
        foreach (var screen in Screens)
        {
            var engine = GameIn(language, "Main", screen);
            var texts = new List<Text>();
            engine.FindComponents(texts, includeInactive: true);
            foreach (float scale in TextScales)
            {
                // Headings, buttons' captions, notes: each kind (its size and weight) on each page, as the table fills them,
                // each drawn at its own fitted size or, in a size group, at the group's.
                var pageTexts = texts.Where(t => t.SceneObject.GetComponent<LocalizedText>() is not null && PageOf(t) is not null).ToList();
                var fitted = pageTexts.ToDictionary(t => t, t =>
                {
                    var rect = UiLayout.ReferenceRect(t.SceneObject, screen);
                    string value = table[t.SceneObject.GetComponent<LocalizedText>()!.key];
                    return TextFit.Fit(value, rect.Width, rect.Height, t.FontSize * scale, fonts.Set.For(t.Bold), t.Wrap, new List<TextLine>());
                });
                // A page's headings and notes are one kind each; the captions of a row of buttons are one kind.
                foreach (var kind in pageTexts.GroupBy(t => (Holder(t), t.FontSize, t.Bold)))
                {
                    var sizes = kind.Select(t => (t.SceneObject.Name,
                        Size: t.SizeGroup is { } group ? group.Members.Where(fitted.ContainsKey).Min(m => fitted[m]) : fitted[t])).ToList();
                    float least = sizes.Min(s => s.Size), most = sizes.Max(s => s.Size);
                    if (least < most * 0.95f)
                        mixed.Add($"{screen.X}x{screen.Y} at {scale * 100:0} % {kind.Key.Item1.Name}: " + string.Join(", ", sizes.Select(s => $"{s.Name} {s.Size:0}")));
                }
            }
        }
        Assert.True(mixed.Count == 0, "texts of one kind drawn at different sizes:\n" + string.Join("\n", mixed));
    }

    private static SceneObject? PageOf(Text text)
    {
        for (var t = text.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.Name.StartsWith("OptionsPage_", StringComparison.Ordinal)) return t.SceneObject;
        return null;
    }

    private static SceneObject Holder(Text text) =>
        text.Transform.Parent is { } button && button.SceneObject.GetComponent<Button>() is not null ? button.Parent!.SceneObject : PageOf(text)!;

    /// <summary>The menu and every room.</summary>
    private static IEnumerable<string> Scenes()
    {
        var engine = new Engine(new EngineServices { Log = new Log(), Data = new DataFolder(Path.GetTempPath()), SystemLanguage = "English", WriteAnalyticsFile = false });
        QuorvelGame.Install(engine, new GameOptions());
        return ["Main", .. engine.Scenes.RegisteredNames.Where(n => n.StartsWith("Room ", StringComparison.Ordinal)).Order(StringComparer.Ordinal)];
    }

    private void Check(Text text, string what, string value, Vector2 screen, List<string> overflows)
    {
        var font = fonts.Set.For(text.Bold);
        var lines = new List<TextLine>();
        var rect = UiLayout.ReferenceRect(text.SceneObject, screen);
        foreach (float scale in TextScales)
        {
            float size = TextFit.Fit(value, rect.Width, rect.Height, text.FontSize * scale, font, text.Wrap, lines);
            string where = $"{screen.X}x{screen.Y} at {scale * 100:0} % {text.SceneObject.Name} ({rect.Width:0}x{rect.Height:0}, size {text.FontSize}): {what} = \"{value.Replace("\n", "\\n")}\"";
            if (!TextFit.Fits(value, lines, rect.Width, rect.Height, size))
                overflows.Add($"{where} needs {lines.Count} lines");
            else if (Canvas.IsWide(screen) && scale == 1f && size * Canvas.ScaleFor(screen) < SmallestPixels * screen.Y / 720f)
                overflows.Add($"{where} is drawn at {size * Canvas.ScaleFor(screen):0.0} px, under {SmallestPixels} px on 720 lines");
            else if (CoveredSibling(text, rect, Block(text, rect, lines, size), screen) is { } sibling)
                overflows.Add($"{where} runs over {sibling}");
        }
    }

    /// <summary>Where the lines are drawn inside the box: as wide as the widest, as tall as all of them, aligned as the text is.</summary>
    private static UiRect Block(Text text, UiRect box, List<TextLine> lines, float size)
    {
        float width = lines.Max(l => l.Width) * size, height = TextFit.BlockHeight(lines.Count, size);
        float x = text.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => box.X,
            TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => box.Right - width,
            _ => box.X + (box.Width - width) / 2f,
        };
        float y = text.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => box.Y,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => box.Bottom - height,
            _ => box.Y + (box.Height - height) / 2f,
        };
        return new UiRect(x, y, width, height);
    }

    /// <summary>A widget beside the text (same parent, shown with it, not a backdrop behind its whole box) that its lines run over, if any.</summary>
    private static string? CoveredSibling(Text text, UiRect box, UiRect block, Vector2 screen)
    {
        if (text.Transform.Parent is not { } parent || !text.SceneObject.ActiveSelf) return null;
        foreach (var child in parent.Children)
        {
            var other = child.SceneObject;
            if (ReferenceEquals(other, text.SceneObject) || !other.ActiveSelf || other.GetComponent<Graphic>() is not { Enabled: true }) continue;
            var r = UiLayout.ReferenceRect(other, screen);
            if (r.X <= box.X && r.Y <= box.Y && r.Right >= box.Right && r.Bottom >= box.Bottom) continue;
            if (block.X < r.Right && r.X < block.Right && block.Y < r.Bottom && r.Y < block.Bottom) return $"{other.Name} ({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
        }
        return null;
    }

    private static bool Matches(string key, string pattern) =>
        pattern.StartsWith("*.", StringComparison.Ordinal) ? key.Contains(pattern[1..], StringComparison.Ordinal)
        : pattern.EndsWith('_') || pattern.EndsWith('.') ? key.StartsWith(pattern, StringComparison.Ordinal)
        : key == pattern;

    private static Dictionary<string, string> Table(string language) =>
        TextTables.Parse(File.ReadAllText(Checkout.TextTable(language)))
            .items.ToDictionary(i => i.key, i => i.value);

    /// <summary>The game started afresh in a language in a window of that size, with the scene loaded.</summary>
    private static Engine GameIn(string language, string scene, Vector2 screen)
    {
        string folder = Directory.CreateTempSubdirectory("quorvel-fit-").FullName;
        var engine = new Engine(new EngineServices
        {
            Log = new Log(), Data = new DataFolder(folder), SystemLanguage = DeviceServices.LanguageNameOfLocale(language),
            WriteAnalyticsFile = false, RandomSeed = 1,
        });
        QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = scene });
        var host = new HeadlessHost(engine, screen);
        engine.Start(QuorvelGame.FirstScene);
        for (int i = 0; i < 600 && engine.Scenes.ActiveSceneName != scene; i++) host.StepFrame();
        for (int i = 0; i < 5; i++) host.StepFrame();
        Assert.Equal(scene, engine.Scenes.ActiveSceneName);
        Directory.Delete(folder, recursive: true);
        return engine;
    }
}
