/*
 * Runs tap-ui script lines through a headless host against a small canvas and checks which buttons
 * were clicked or why the run stopped. Build opens the scene, attaches the script and returns a
 * list to which each button's click listener adds its name. Good lines must produce one click; bad
 * ones must end the run with a ScriptException and no click.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.Tests.UI;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.Scripting;

public class TapUiTests
{
    /// <summary>
    /// The caller owns the returned engine and has to dispose of it, which the tests do with a
    /// using variable.
    /// </summary>
    private static (TestEngine T, HeadlessHost Host, List<string> Clicks) Build(string script)
    {
        var clicks = new List<string>();
        var t = new TestEngine();
        t.Open("s", e =>
        {
            e.CreateObject("EventSystem").AddComponent<EventSystem>();
            var canvas = e.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            // One button can be tapped, one will be inactive and one lies at x = 3000, past the
            // edge of the screen. Each listener captures its own name from the loop.
            foreach (var (name, x) in new[] { ("PlayButton", 100f), ("HiddenButton", 600f), ("FarButton", 3000f) })
            {
                var o = UiScene.Widget(e, canvas.Transform, name, x, 100, 200, 100);
                o.AddComponent<Image>();
                o.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
                if (name == "PlayButton") o.Tag = "Play";
                if (name == "HiddenButton") o.SetActive(false);
            }
            var faded = UiScene.Widget(e, canvas.Transform, "FadedButton", 100, 400, 200, 100);
            // This widget stays active but its group's alpha of 0 makes it invisible, which must
            // be refused just like an inactive one.
            faded.AddComponent(new CanvasGroup { Alpha = 0 });
            faded.AddComponent<Image>();
        });
        // The tap-ui command is not built into the runner; it comes from the list passed here.
        var host = new HeadlessHost(t.Engine) { Script = new ScriptRunner(t.Engine, script, UiCommands.All()) };
        return (t, host, clicks);
    }

    [Theory]
    [InlineData("tap-ui PlayButton")]
    [InlineData("tap-ui tag:Play")]
    public void Tapping_a_widget_clicks_it(string line)
    {
        var (t, host, clicks) = Build(line);
        using var _ = t;

        host.Run(null);

        Assert.Equal(new[] { "PlayButton" }, clicks);
    }

    [Theory]
    [InlineData("tap-ui NoSuchButton", "no widget named 'NoSuchButton'")]
    [InlineData("tap-ui tag:NoSuchTag", "no widget named 'tag:NoSuchTag'")]
    [InlineData("tap-ui HiddenButton", "'HiddenButton' is hidden")]
    [InlineData("tap-ui FadedButton", "'FadedButton' is hidden")]
    [InlineData("tap-ui FarButton", "'FarButton' is off the screen")]
    [InlineData("tap-ui EventSystem", "not a widget")]
    public void Naming_a_widget_that_cannot_be_tapped_stops_the_run(string line, string message)
    {
        var (t, host, clicks) = Build("wait 1\n" + line);
        using var _ = t;

        var ex = Assert.Throws<ScriptException>(() => host.Run(null));

        Assert.Contains(message, ex.Message);
        Assert.Contains("script line 2", ex.Message);
        Assert.Empty(clicks);
    }
}
