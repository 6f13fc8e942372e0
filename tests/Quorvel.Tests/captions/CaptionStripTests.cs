/*
 * Runs whole game scenes and checks which caption the strip shows, for how long, and when a
 * looping sound earns one. The scene tests open the Christmas or the classic room, set Captions
 * through SettingsStore.Change, step frames, then read CaptionStrip.Current and in some cases
 * whether the strip is visible. Waits are computed from CaptionStrip.ShownSeconds at 60 frames a
 * second plus spare frames, so they follow that constant if it changes. One theory needs no scene
 * and asks CaptionTable for the key directly.
 */
using Quorvel.Captions;
using Quorvel.Content.Sounds;
using Quorvel.Platform.Audio;
using Quorvel.Platform.UI;
using Quorvel.Rooms.Christmas;
using Quorvel.Settings;
using Quorvel.Tests.Rooms;

namespace Quorvel.Tests.Captions;

public class CaptionStripTests
{
    /// <summary>
    /// The id must name a filled entry of the sound table; the ! only quiets the nullable check.
    /// </summary>
    private static AudioClip Effect(int id) => RoomSounds.Effects()[id]!;

    [Theory]
    [InlineData(RoomSounds.DrawerSlide, true, "[a drawer slides open]")]
    [InlineData(RoomSounds.WrongWord, true, "[buzz: that will not work]")]
    [InlineData(RoomSounds.KeyTurn, true, "[a lock clicks open]")]
    [InlineData(RoomSounds.Click, true, null)]       // a click says nothing
    [InlineData(RoomSounds.DrawerSlide, false, null)] // captions off
    public void A_meaningful_sound_is_captioned_for_a_few_seconds_while_captions_are_on(int effect, bool on, string? caption)
    {
        using var f = RoomCanvasFixture.Open<ChristmasUI>();
        SettingsStore.Change(f.Engine, s => s.Captions = on);
        // Switched on, captions first name the room's clock, ticking since the room opened; let that pass.
        f.Game.Frames((int)(CaptionStrip.ShownSeconds * 60) + 2);
        // Created after the strip is already running, so the strip has to notice sources that join
        // the scene later.
        var source = f.Engine.CreateObject("Speaker").AddComponent<AudioSource>();

        source.PlayOneShot(Effect(effect));
        f.Game.Frames(1);

        var strip = f.Engine.FindComponent<CaptionStrip>()!;
        Assert.Equal(caption, strip.Current);
        Assert.Equal(caption is not null, f.Shown("CaptionStrip"));
        if (caption is null) return;
        Assert.Equal(caption, f.Engine.Find("CaptionText")!.GetComponent<Text>()!.Value);
        // The cast drops a part frame and the 2 covers it: if ShownSeconds were 2.5, this would
        // step 152 frames.
        f.Game.Frames((int)(CaptionStrip.ShownSeconds * 60) + 2);
        Assert.Null(strip.Current);
        Assert.False(f.Shown("CaptionStrip"));
    }

    /// <summary>
    /// "lift" has a caption but "uplift-music" must not, so a plain substring search for "lift"
    /// would fail here.
    /// </summary>
    [Theory]
    [InlineData("clock-ticking", "CAPTIONS.TICKING")]
    [InlineData("countdown-tick", "CAPTIONS.TICKING")]
    [InlineData("fluorescent-on", "CAPTIONS.LIFT")]
    [InlineData("lift-doors", "CAPTIONS.LIFT")]
    [InlineData("lift", "CAPTIONS.LIFT")]
    [InlineData("uplift-music", null)]
    [InlineData("music", null)]
    public void Clips_are_captioned_by_what_they_are_named(string clip, string? key) => Assert.Equal(key, CaptionTable.KeyFor(clip));

    /// <summary>
    /// The game comes back already started and two frames in; the caller owns it and must dispose
    /// it.
    /// </summary>
    private static (TestGame Game, CaptionStrip Strip) ClassicRoom(bool captions)
    {
        var game = new TestGame(options: new GameOptions { SceneAfterStartup = Quorvel.Rooms.Classic.ClassicNames.Scene });
        // Set before Start, so the strip meets the clock's first tick with the setting in place.
        SettingsStore.Change(game.Engine, s => s.Captions = captions);
        game.Start();
        game.Frames(2);
        return (game, game.Engine.FindComponent<CaptionStrip>()!);
    }

    [Fact]
    public void The_clock_ticking_from_the_rooms_start_is_captioned_as_it_starts()
    {
        var (game, strip) = ClassicRoom(captions: true);
        using var _ = game;
        Assert.Equal("[a clock ticks]", strip.Current);
    }

    [Fact]
    public void Captions_switched_on_while_the_clock_ticks_caption_it_at_once_and_only_then()
    {
        var (game, strip) = ClassicRoom(captions: false);
        using var _ = game;
        // The loop has now run for longer than a caption lasts, so the text expected below can
        // only come from the switch.
        game.Frames((int)(CaptionStrip.ShownSeconds * 60) + 10);
        Assert.Null(strip.Current);

        SettingsStore.Change(game.Engine, s => s.Captions = true);
        game.Frames(1);
        Assert.Equal("[a clock ticks]", strip.Current);
        // The loop goes on, but it is not news a second time.
        game.Frames((int)(CaptionStrip.ShownSeconds * 60) + 2);
        Assert.Null(strip.Current);
        game.Frames(300);
        Assert.Null(strip.Current);
    }

    [Fact]
    public void A_strip_that_starts_listening_after_the_loop_began_captions_it_then()
    {
        using var f = RoomCanvasFixture.Open<ChristmasUI>();
        SettingsStore.Change(f.Engine, s => s.Captions = true);
        var strip = f.Engine.FindComponent<CaptionStrip>()!;
        // The clock loop goes on while the strip's object is inactive, yet the caption must appear
        // within one frame of reactivation.
        strip.SceneObject.SetActive(false);
        f.Game.Frames((int)(CaptionStrip.ShownSeconds * 60) + 10);

        strip.SceneObject.SetActive(true);
        f.Game.Frames(1);

        Assert.Equal("[a clock ticks]", strip.Current);
        Assert.True(f.Shown("CaptionStrip"));
    }
}
