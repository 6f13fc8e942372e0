/*
 * Checks that an event on an animation clip calls the AnimationEvents method it names, which then
 * sets isFinish, plays an effect clip, or does both. Each row of Events becomes one clip event in
 * a small scene with an audio object and an animated prop, and the outcome is read after the clip
 * has run.
 */
using Quorvel.Frame;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Audio;

namespace Quorvel.Tests.Frame;

public class AnimationEventsTests
{
    public static TheoryData<string, object?, bool, int> Events() => new()
    {
        // operation, argument, isFinish afterwards, clip played (-1 for none)
        { nameof(AnimationEvents.LastFrame), null, true, -1 },
        { nameof(AnimationEvents.LastFrameSound), 7, true, 7 },
        { nameof(AnimationEvents.PlaySound), 2, false, 2 },
        { nameof(AnimationEvents.SetIsFinish), true, true, -1 },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Clip_events_play_effects_and_report_the_last_frame(string operation, object? argument, bool finished, int clip)
    {
        AudioSource effects = null!;
        AnimationEvents events = null!;
        // Each clip lasts one second, so a voice started at 0.5 s is still listed when the test
        // looks.
        var clips = Enumerable.Range(0, 10).Select(i => new AudioClip($"fx{i}", new float[44100], 44100)).ToArray();
        using var game = FixtureScenes.Open(e =>
        {
            var audio = e.CreateObject("AudioController");
            effects = audio.AddComponent<AudioSource>();
            audio.AddComponent(new AudioController { effectsClips = clips });

            var prop = e.CreateObject("ChipBase");
            var animator = prop.AddComponent<Animator>();
            events = prop.AddComponent<AnimationEvents>();
            var controller = new AnimatorController("chip");
            // The event sits on the clip's very end, about frame 30 at 60 frames a second, and the
            // 40 frames run below pass it.
            controller.State("insert", new AnimationClip("insert", 0.5f).Event(0.5f, operation, argument));
            animator.Controller = controller;
        });

        Assert.False(events.isFinish);
        Assert.Empty(effects.Voices);
        game.Frames(40);

        Assert.Equal(finished, events.isFinish);
        Assert.Equal(clip < 0 ? [] : new[] { clips[clip] }, effects.Voices.Select(v => v.Clip).ToArray());
    }
}
