/*
 * Runs an AudioController inside a small test scene and checks how volumes, room loops and
 * one-shot effects behave. Open builds the scene and returns the game with a Room that holds the
 * sources and clips the tests look at. Volumes go in through the static GameDataBS.gameData, and
 * effects are played through the controller's static methods, which act on the controller of the
 * open scene. That state is shared by the whole process, so each test opens its own game and
 * disposes of it at the end.
 */
using Quorvel.Frame;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;

namespace Quorvel.Tests.Frame;

public class AudioControllerTests
{
    /// <summary>
    /// The clips are silent because the tests look only at what plays, where and how loud. Length
    /// still counts: the music lasts four seconds, so it has not come round again when its position
    /// is read after 90 frames.
    /// </summary>
    private static readonly AudioClip Music = new("music", new float[44100 * 4], 44100);
    private static readonly AudioClip Ticking = new("ticking", new float[44100 * 2], 44100);
    private static readonly AudioClip Hum = new("hum", new float[44100 * 2], 44100);

    /// <summary>
    /// Open fills these fields while the scene is being built; until then they are null in spite of
    /// their types.
    /// </summary>
    private sealed class Room
    {
        public AudioController Audio = null!;
        public AudioSource Effects = null!;
        public AudioSource MusicSource = null!;
        public AudioSource[] RoomSources = null!;
        public AudioClip[] Clips = null!;
    }

    /// <summary>A room scene's audio object with a music source, two looping room sources and eight short effect clips.</summary>
    private static (TestGame Game, Room Room) Open(float music = 0.5f, float effects = 0.5f, int[]? quiet = null)
    {
        var room = new Room();
        var game = FixtureScenes.Open(e =>
        {
            // The volumes have to be in the record before the controller is added, so that it
            // finds them there when it starts.
            GameDataBS.gameData!.volumeMusic = music;
            GameDataBS.gameData!.volumeEffects = effects;
            var obj = e.CreateObject("AudioController");
            room.Effects = obj.AddComponent<AudioSource>();
            room.MusicSource = e.CreateObject("Music", obj.Transform).AddComponent(new AudioSource { Clip = Music, Loop = true });
            room.RoomSources =
            [
                e.CreateObject("Clock", obj.Transform).AddComponent(new AudioSource { Clip = Ticking, Loop = true }),
                e.CreateObject("Hum", obj.Transform).AddComponent(new AudioSource { Clip = Hum, Loop = true }),
            ];
            // Ids 0 to 7, each a tenth of a second longer than the last, from 0.1 s to 0.8 s.
            room.Clips = Enumerable.Range(0, 8).Select(i => new AudioClip($"fx{i}", new float[4410 * (i + 1)], 44100)).ToArray();
            // The controller is handed over with its fields already set, and comes last because it
            // refers to the sources and clips made above.
            room.Audio = obj.AddComponent(new AudioController
            {
                musicAudioSource = room.MusicSource, effectsRoomAudioSources = room.RoomSources, effectsClips = room.Clips,
                quietRoomSources = quiet ?? [],
            });
        });
        return (game, room);
    }

    /// <summary>
    /// Between them the two rows cover the odd values: NaN is heard as 0.5, positive infinity and
    /// 1.5 as 1, and -3 as 0.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, -3f, 0.5f, 0f)]
    [InlineData(float.PositiveInfinity, 1.5f, 1f, 1f)]
    public void Stored_volumes_out_of_range_reach_the_sources_clamped_and_stay_in_the_record(float music, float effects, float usedMusic, float usedEffects)
    {
        var (game, room) = Open(music, effects);
        // A variable from a deconstruction cannot be declared with using, so this second local is
        // what disposes of the game when the test ends.
        using var _ = game;

        Assert.Equal(usedMusic, room.MusicSource.Volume);
        Assert.All(room.RoomSources.Append(room.Effects), s => Assert.Equal(usedEffects, s.Volume));
        Assert.Equal(usedEffects > 0f, room.RoomSources[0].IsPlaying);
        // The raw bits are compared, so the record must still hold the very NaN or infinity it was
        // given; writing the clamped value back would fail here.
        Assert.Equal(BitConverter.SingleToInt32Bits(music), BitConverter.SingleToInt32Bits(GameDataBS.gameData!.volumeMusic));
        Assert.Equal(effects, GameDataBS.gameData.volumeEffects);
    }

    [Fact]
    public void With_the_effects_volume_at_zero_no_room_sound_plays_until_it_is_raised()
    {
        var (game, room) = Open(effects: 0f);
        using var _ = game;
        // At volume 0 the loops are not merely silent but not playing, so raising the volume has
        // to start them as well as set it.
        Assert.All(room.RoomSources, s => Assert.False(s.IsPlaying));
        Assert.True(room.MusicSource.IsPlaying);

        room.Audio.SetEffectsVolume(0.3f);

        Assert.All(room.RoomSources, s => Assert.True(s.IsPlaying));
        Assert.All(room.RoomSources.Append(room.Effects), s => Assert.Equal(0.3f, s.Volume));
        Assert.Equal(0.3f, GameDataBS.gameData!.volumeEffects);
    }

    [Fact]
    public void Music_set_to_zero_stops_and_raised_again_starts_from_the_beginning()
    {
        var (game, room) = Open(music: 0.5f);
        using var _ = game;
        game.Frames(90);
        // The music must have moved on first, or finding it at 0 later would not show that it
        // began again.
        Assert.True(room.MusicSource.Time > 1f);

        room.Audio.SetMusicVolume(0f);
        Assert.False(room.MusicSource.IsPlaying);
        game.Frames(10);
        room.Audio.SetMusicVolume(0.5f);

        Assert.True(room.MusicSource.IsPlaying);
        Assert.Equal(0f, room.MusicSource.Time, 3);
        Assert.Equal(0.5f, GameDataBS.gameData!.volumeMusic);
    }

    [Fact]
    public void Volume_changes_go_into_the_game_data_but_are_not_saved_here()
    {
        var (game, room) = Open();
        using var _ = game;
        room.Audio.SetMusicVolume(0.2f);
        room.Audio.SetEffectsVolume(0.9f);
        Assert.Equal((0.2f, 0.9f), (GameDataBS.gameData!.volumeMusic, GameDataBS.gameData!.volumeEffects));
        // The setters change the record in memory only; writing it to disk takes a separate
        // SaveData call.
        Assert.False(File.Exists(game.SavePath));
    }

    [Fact]
    public void Two_effects_in_one_frame_overlap_on_the_effects_source()
    {
        var (game, room) = Open();
        using var _ = game;
        AudioController.PlayDefaultEffect(1);
        AudioController.PlayDefaultEffect(1);
        AudioController.PlayDefaultEffect(3);

        // The same clip is expected twice: a second call adds a voice and does not restart the
        // first. No frame runs in between, so none of the voices has had time to end.
        Assert.Equal(new[] { room.Clips[1], room.Clips[1], room.Clips[3] }, room.Effects.Voices.Select(v => v.Clip));
    }

    [Fact]
    public void A_stopped_room_sound_stays_stopped_through_volume_changes_until_started_again()
    {
        var (game, room) = Open();
        using var _ = game;
        AudioController.StopRoomEffect(0);
        game.Frames(30);
        Assert.False(room.RoomSources[0].IsPlaying);
        Assert.True(room.RoomSources[1].IsPlaying);

        // Playing it again lifts the stop. The second half then stops it once more and changes the
        // volume, since a volume change that restarted all the room loops would bring it back.
        AudioController.PlayRoomEffect(0);
        Assert.True(room.RoomSources[0].IsPlaying);

        AudioController.StopRoomEffect(0);
        room.Audio.SetEffectsVolume(0.4f);
        Assert.False(room.RoomSources[0].IsPlaying);
        Assert.True(room.RoomSources[1].IsPlaying);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_quiet_room_sound_waits_through_volume_changes_until_the_room_starts_it(float effects)
    {
        // Source 0 is marked quiet and source 1 is not, so source 1 shows what an ordinary loop
        // does at the same volume.
        var (game, room) = Open(effects: effects, quiet: [0]);
        using var _ = game;
        game.Frames(5);
        Assert.False(room.RoomSources[0].IsPlaying);
        Assert.Equal(effects > 0f, room.RoomSources[1].IsPlaying);

        room.Audio.SetEffectsVolume(0.8f);
        Assert.False(room.RoomSources[0].IsPlaying);
        Assert.True(room.RoomSources[1].IsPlaying);

        AudioController.PlayRoomEffect(0);
        Assert.True(room.RoomSources[0].IsPlaying);
        // Once the room has started it, the quiet source is treated like the others: going down to
        // 0 and up again must bring it back.
        room.Audio.SetEffectsVolume(0f);
        room.Audio.SetEffectsVolume(0.6f);
        Assert.True(room.RoomSources[0].IsPlaying);
    }

    [Fact]
    public void An_effect_can_be_played_once_on_a_room_source()
    {
        var (game, room) = Open();
        using var _ = game;
        // With a second argument the call plays effect 5 once as an extra voice on room source 1,
        // whose own loop goes on as the main voice.
        AudioController.PlayRoomEffect(1, 5);
        Assert.Contains(room.RoomSources[1].Voices, v => v.Clip == room.Clips[5] && !v.IsMain);
        Assert.Contains(room.RoomSources[1].Voices, v => v.IsMain);
    }

    /// <summary>
    /// The id 8 is one past the last effect, 7, and also beyond the two room sources; -1 lies below
    /// both tables. Each table reports its own message.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    public void An_id_outside_the_tables_is_reported_and_plays_nothing(int id)
    {
        var (game, room) = Open();
        using var _ = game;
        int before = room.Effects.Voices.Count;

        AudioController.PlayDefaultEffect(id);
        AudioController.StopRoomEffect(id);

        Assert.Equal(before, room.Effects.Voices.Count);
        Assert.Contains($"no effect clip {id} in this room", game.Messages);
        Assert.Contains($"no room sound {id} in this room", game.Messages);
    }

    [Fact]
    public void The_static_tables_belong_to_the_last_audio_controller_and_go_with_its_scene()
    {
        var (game, room) = Open();
        using var _ = game;
        Assert.Same(room.Effects, AudioController.s_effectsDefaultAudioSource);
        Assert.Same(room.Clips, AudioController.s_effectsClips);

        // The controller goes with its scene, so after the next frame its static table must be
        // null, and a late call to play must cope with that.
        game.Engine.Scenes.LoadScene("Main");
        game.Frames(1);

        Assert.Null(AudioController.s_effectsDefaultAudioSource);
        AudioController.PlayDefaultEffect(0); // nothing to play into, and no failure
    }
}
