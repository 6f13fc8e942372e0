using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;

namespace Quorvel.Tests.Puzzles;

/// <summary>
/// Helpers for props tried on their own: an audio controller whose clips are named by their id,
/// objects built inactive and switched on once their fields are set (as a scene load does), and
/// frames of any length.
/// </summary>
internal static class PuzzleRig
{
    public const int ClipCount = RoomSounds.EffectCount;

    public static SceneObject Inactive(Engine engine, string name, Transform? parent = null)
    {
        var o = engine.CreateObject(name, parent);
        o.SetActive(false);
        return o;
    }

    /// <summary>The room's audio controller, with room source 0 looping a ticking clip.</summary>
    public static AudioSource AddAudio(Engine engine)
    {
        var root = Inactive(engine, "AudioController");
        var tickObject = engine.CreateObject("Ticking", root.Transform);
        var ticking = tickObject.AddComponent(new AudioSource { Clip = Clip("ticking"), Loop = true });
        root.AddComponent<AudioSource>();
        var controller = root.AddComponent<AudioController>();
        controller.effectsRoomAudioSources = [ticking];
        var clips = new AudioClip[ClipCount];
        for (int i = 0; i < ClipCount; i++) clips[i] = Clip("clip" + i);
        controller.effectsClips = clips;
        root.SetActive(true);
        ticking.Play();
        return ticking;
    }

    /// <summary>How many times effect clip <paramref name="id"/> is sounding on the effects source now.</summary>
    public static int Sounding(int id)
    {
        int n = 0;
        foreach (var v in AudioController.s_effectsDefaultAudioSource!.Voices)
            if (v.Clip.Name == "clip" + id) n++;
        return n;
    }

    public static AudioClip Clip(string name) => new(name, new float[2000], 1000);

    public static void Frame(Engine engine, float seconds, InputFrame? input = null)
    {
        var frame = input ?? new InputFrame { ScreenSize = new(540, 960), KeysDown = Array.Empty<Key>() };
        if (frame.KeysDown is null) frame.KeysDown = Array.Empty<Key>();
        engine.Input.BeginFrame(frame);
        engine.Step(seconds);
    }

    public static void Frames(Engine engine, int count, float seconds = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Frame(engine, seconds);
    }

    /// <summary>A controller that rests in <paramref name="idle"/> and plays <paramref name="action"/> once its bool turns true.</summary>
    public static AnimatorController OneShot(string parameter, string idle, string action, float seconds) 
    {
        var c = new AnimatorController(action).Bool(parameter);
        c.State(idle, new AnimationClip(idle, 1f)).To(action, Condition.IsTrue(parameter));
        c.State(action, new AnimationClip(action, seconds));
        return c;
    }
}
