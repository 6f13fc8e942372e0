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
    private static AudioClip Effect(int id) => RoomSounds.Effects()[id]!;

    [Theory]
    [InlineData(RoomSounds.DrawerSlide, true, "[a drawer slides open]")]
    [InlineData(RoomSounds.WrongWord, true, "[buzz: that does not go there]")]
    [InlineData(RoomSounds.KeyTurn, true, "[a lock clicks open]")]
    [InlineData(RoomSounds.Click, true, null)]       // a click says nothing
    [InlineData(RoomSounds.DrawerSlide, false, null)] // captions off
    public void A_meaningful_sound_is_captioned_for_a_few_seconds_while_captions_are_on(int effect, bool on, string? caption)
    {
        using var f = RoomCanvasFixture.Open<ChristmasUI>();
        SettingsStore.Change(f.Engine, s => s.Captions = on);
        var source = f.Engine.CreateObject("Speaker").AddComponent<AudioSource>();

        source.PlayOneShot(Effect(effect));
        f.Game.Frames(1);

        var strip = f.Engine.FindComponent<CaptionStrip>()!;
        Assert.Equal(caption, strip.Current);
        Assert.Equal(caption is not null, f.Shown("CaptionStrip"));
        if (caption is null) return;
        Assert.Equal(caption, f.Engine.Find("CaptionText")!.GetComponent<Text>()!.Value);
        f.Game.Frames((int)(CaptionStrip.ShownSeconds * 60) + 2);
        Assert.Null(strip.Current);
        Assert.False(f.Shown("CaptionStrip"));
    }

    [Theory]
    [InlineData("clock-ticking", "CAPTIONS.TICKING")]
    [InlineData("countdown-tick", "CAPTIONS.TICKING")]
    [InlineData("fluorescent-on", "CAPTIONS.LIFT")]
    [InlineData("lift-doors", "CAPTIONS.LIFT")]
    [InlineData("lift", "CAPTIONS.LIFT")]
    [InlineData("uplift-music", null)]
    [InlineData("music", null)]
    public void Clips_are_captioned_by_what_they_are_named(string clip, string? key) => Assert.Equal(key, CaptionTable.KeyFor(clip));
}
