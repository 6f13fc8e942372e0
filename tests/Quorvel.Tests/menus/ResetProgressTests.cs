/*
 * Presses the reset button through the real options page and checks what is lost, what is kept and
 * when. One test follows both presses through to the saved file; the other leaves the tab between
 * presses, which must cancel the pending question.
 */
using Quorvel.Frame;
using Quorvel.Settings;

namespace Quorvel.Tests.Menus;

/// <summary>"Reset progress" on the game's options page: asked once, done on the second press, and only the progress goes.</summary>
public sealed class ResetProgressTests
{
    [Fact]
    public void A_second_press_locks_the_rooms_again_and_forgets_the_best_results_and_nothing_else()
    {
        // Each value differs from what a blank save would hold, so a reset that cleared the
        // language or volumes along with the progress would show.
        using var run = new MenuRun(stored: new GameData { roomId = 2, languageSufix = "es", volumeMusic = 0.3f, volumeEffects = 0.7f });
        // A best result and a changed setting are added after the start, one that must go and one
        // that must stay.
        StatsStore.Record(run.Engine, 0, new RoomResult(300, 1, TimerMode.Classic));
        SettingsStore.Change(run.Engine, s => s.Captions = true);

        run.Play("tap-ui OptionsButton\nwait 2\ntap-ui OptionsTab_Game\nwait 2\ntap-ui ResetProgressButton\nwait 2");
        // Asked, not done.
        Assert.Equal(2, GameDataBS.gameData!.roomId);
        Assert.NotEmpty(run.TextOf("ResetProgressText"));
        // The recorded result is found here, so the null after the second press comes from the
        // reset and not from a lookup that never matched.
        Assert.NotNull(StatsStore.Current(run.Engine).Best(0, timed: true));

        run.Play("tap-ui ResetProgressButton\nwait 30");
        var data = GameDataBS.gameData!;
        // Only the room number falls, from 2 to 0; the other three are the stored values
        // unchanged.
        Assert.Equal((0, "es", 0.3f, 0.7f), (data.roomId, data.languageSufix, data.volumeMusic, data.volumeEffects));
        Assert.Null(StatsStore.Current(run.Engine).Best(0, timed: true));
        Assert.True(SettingsStore.Current(run.Engine).Captions);
        // The saved files say so too.
        using var saved = File.OpenRead(Path.Combine(run.Folder, GameDataBS.FileName));
        Assert.Equal(0, GameDataFormat.Read(saved).roomId);
    }

    [Fact]
    public void Leaving_the_page_after_the_first_press_asks_again_next_time()
    {
        using var run = new MenuRun(stored: new GameData { roomId = 1, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.5f });
        // Going to the sound tab and back makes the last press a first press again: it asks, and
        // the room stays at 1. Had the question stayed open, this press would have reset it to 0.
        run.Play("tap-ui OptionsButton\nwait 2\ntap-ui OptionsTab_Game\ntap-ui ResetProgressButton\nwait 2\ntap-ui OptionsTab_Sound\ntap-ui OptionsTab_Game\ntap-ui ResetProgressButton\nwait 5");
        Assert.Equal(1, GameDataBS.gameData!.roomId);
    }
}
