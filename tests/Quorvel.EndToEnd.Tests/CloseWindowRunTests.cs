using Quorvel.Platform.UI;
using static Quorvel.EndToEnd.Tests.SavedRecords;

namespace Quorvel.EndToEnd.Tests;

/// <summary>Closing the window is a quit: what the player set is kept as the menu's Exit keeps it.</summary>
public sealed class CloseWindowRunTests
{
    [Fact]
    public void Volumes_set_in_the_main_menu_are_kept_when_the_window_is_closed()
    {
        using var run = new HeadlessRoomRun(afterStartup: "Main");
        run.Play("wait 30\ntap-ui OptionsButton\nwait 10\n");
        run.Engine.Find("MusicSlider")!.GetComponent<Slider>()!.Value = 0.2f;
        run.Engine.Find("EffectsSlider")!.GetComponent<Slider>()!.Value = 0.85f;

        run.Play("wait 5\nclose-window\n");

        Assert.True(run.Engine.Device.QuitRequested);
        var saved = Saved(run.Folder);
        Assert.Equal(0.2f, saved.volumeMusic, 3);
        Assert.Equal(0.85f, saved.volumeEffects, 3);
        Assert.Single(Events(run.Folder, "game_over"));
    }
}
