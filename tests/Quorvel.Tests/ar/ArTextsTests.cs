/*
 * Checks the text tables behind the AR messages: each language must hold the needed keys with
 * non-blank text, and one panel label must differ from the English. Both tests load a table
 * through the game's resources and parse it with TextTables.
 */
using Quorvel.AR;
using Quorvel.Localization;
using Quorvel.Platform.AR;

namespace Quorvel.Tests.AR;

public sealed class ArTextsTests
{
    public static TheoryData<string> Languages()
    {
        var data = new TheoryData<string>();
        foreach (var l in TextTables.Languages) data.Add(l);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLanguageHoldsTheTrackingTexts(string language)
    {
        using var game = new TestGame();
        // ToDictionary throws on a repeated key, so a table that defines a key twice fails here
        // too.
        var table = TextTables.Parse(game.Engine.Resources.LoadText(TextTables.PathPrefix + language)!)
            .items.ToDictionary(i => i.key, i => i.value);
        // None is left out because it names no loss and so needs no message.
        var keys = ArPanel.LabelKeys
            .Concat(Enum.GetValues<LostTrackingReason>().Where(r => r != LostTrackingReason.None).Select(ARController.LostTrackingKey))
            .Concat(["COMMON.SCAN_GROUND", "COMMON.TAP_SCREEN_PORTAL", "HELP.HELP_1", "HELP.HELP_2", "MAIN_MENU.NEXT", "MAIN_MENU.EXIT"]);

        var missing = keys.Where(k => !table.TryGetValue(k, out var v) || string.IsNullOrWhiteSpace(v)).ToList();

        Assert.True(missing.Count == 0, $"{language} lacks {string.Join(", ", missing)}");
    }

    [Fact]
    public void PanelLabelsAreTranslatedNotCopied()
    {
        using var game = new TestGame();
        // First throws when the key is absent, so a missing label fails the test as well.
        string Value(string language, string key) => TextTables.Parse(game.Engine.Resources.LoadText(TextTables.PathPrefix + language)!)
            .items.First(i => i.key == key).value;

        foreach (var language in TextTables.Languages.Where(l => l != "en"))
            Assert.NotEqual(Value("en", "AR_PANEL.LOSE_LIGHT"), Value(language, "AR_PANEL.LOSE_LIGHT"));
    }
}
