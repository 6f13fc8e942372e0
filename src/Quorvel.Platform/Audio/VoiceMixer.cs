namespace Quorvel.Platform.Audio;

/// <summary>
/// Mixes the engine's audio sources into a stereo buffer per bus. The main thread tells it each frame
/// which voices the sources hold and at what volume (<see cref="Sync"/>); the thread that renders pulls
/// samples (<see cref="Mix"/>). A one-shot that the game clock has already finished, or whose source is
/// gone, is let ring out; anything stopped, replaced or looping on a source that is gone fades out, and every
/// volume change glides across a block, so nothing starts, stops or steps with a click.
/// </summary>
public sealed class VoiceMixer
{
    public const int MaxVoices = 64;

    private struct Voice
    {
        public bool Active;
        public bool Fading;
        public long Id;
        public float[] Samples;
        public double Position;
        public double Step;                // of the clip at its own pitch
        public double Pitch;
        public float Left, Right;          // the gains wanted now
        public float LastLeft, LastRight;  // the gains the last block ended on
        public float Envelope;             // fades a loop in and anything stopped out
        public float EnvelopeStep;
        public bool Loop;
        public bool Ducks;
        public bool IsMain;
        public bool Seen;
        public AudioBus Bus;
        public AudioSource Source;
        public int StopCount;
        public float VolumeScale;
    }

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly object _gate = new();

    public VoiceMixer(int outputRate) => OutputRate = outputRate;

    public int OutputRate { get; }

    /// <summary>Voices sounding now (fading ones included).</summary>
    public int ActiveVoiceCount
    {
        get
        {
            lock (_gate)
            {
                int n = 0;
                foreach (ref readonly var v in _voices.AsSpan()) if (v.Active) n++;
                return n;
            }
        }
    }

    /// <summary>Brings the voices in line with the sources (main thread, once a frame).</summary>
    public void Sync(List<AudioSource> sources, AudioListenerPose? listener = null)
    {
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++) _voices[i].Seen = false;
            foreach (var source in sources)
            {
                if (source.IsDestroyed || !source.IsActiveAndEnabled) continue;
                var voices = source.Voices;
                for (int k = 0; k < voices.Count; k++)
                {
                    var v = voices[k];
                    int at = Find(v.Id);
                    if (at < 0) at = Add(v, source);
                    if (at < 0) continue;
                    _voices[at].Seen = true;
                }
            }
            for (int i = 0; i < _voices.Length; i++)
            {
                ref var d = ref _voices[i];
                if (!d.Active || d.Fading) continue;
                bool sourceGone = d.Source.IsDestroyed || !d.Source.IsActiveAndEnabled;
                // A one-shot whose source went with its scene (a button's click as the room loads) rings out.
                if (sourceGone && !d.IsMain && !d.Loop) continue;
                if (sourceGone || d.Source.StopCount != d.StopCount || (!d.Seen && (d.IsMain || d.Loop)))
                {
                    d.Fading = true;
                    d.EnvelopeStep = -1f / (FadeOutSeconds(d.Bus) * OutputRate);
                    continue;
                }
                d.Bus = d.Source.Bus;
                d.Pitch = d.Source.Pitch;
                (d.Left, d.Right) = Gains(d.Source, d.VolumeScale, listener);
            }
        }
    }

    private static (float Left, float Right) Gains(AudioSource source, float scale, AudioListenerPose? listener)
    {
        float volume = source.Volume * scale;
        if (listener is not { } ear || source.Spatial is not { } place) return (volume, volume);
        var (l, r) = ear.Hear((source.HeardFrom ?? source.SceneObject.Transform).Position, place);
        return (volume * l, volume * r);
    }

    /// <summary>How long a loop takes to come in: music slowly, a room's sound only as long as it takes not to click.</summary>
    private static float FadeInSeconds(AudioBus bus) => bus == AudioBus.Music ? 0.4f : 0.005f;

    /// <summary>How long anything stopped takes to go: music slowly, effects quickly.</summary>
    private static float FadeOutSeconds(AudioBus bus) => bus == AudioBus.Music ? 0.4f : 0.04f;

    /// <summary>The loudest sample of the last block of the effects that duck the music: what it ducks under.</summary>
    public float EffectsKey { get; private set; }

    private int Find(long id)
    {
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Active && _voices[i].Id == id) return i;
        return -1;
    }

    private int Add(AudioVoice v, AudioSource source)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Active) continue;
            var (l, r) = Gains(source, v.VolumeScale, null);
            _voices[i] = new Voice
            {
                Active = v.Clip.Samples.Length > 0,
                Id = v.Id,
                Samples = v.Clip.Samples,
                Step = v.Clip.SampleRate / (double)OutputRate,
                Pitch = source.Pitch,
                Loop = v.Loop,
                Ducks = v.Clip.DucksMusic && !v.Loop,
                IsMain = v.IsMain,
                Bus = source.Bus,
                Source = source,
                StopCount = source.StopCount,
                VolumeScale = v.VolumeScale,
                Left = l, Right = r,
                // A new voice starts at its gains; a one-shot's own attack keeps it from clicking, a
                // loop (which may start mid-waveform, like music folded at its seam) fades in.
                LastLeft = float.NaN,
                Envelope = v.Loop ? 0f : 1f,
                EnvelopeStep = v.Loop ? 1f / (FadeInSeconds(source.Bus) * OutputRate) : 0f,
            };
            return _voices[i].Active ? i : -1;
        }
        return -1;
    }

    /// <summary>Adds the voices into interleaved stereo buffers, one per bus (the rendering thread).</summary>
    public void Mix(Span<float> effects, Span<float> music)
    {
        effects.Clear();
        music.Clear();
        int frames = effects.Length / 2;
        float key = 0f;
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (!v.Active) continue;
                var into = v.Bus == AudioBus.Music ? music : effects;
                if (float.IsNaN(v.LastLeft)) (v.LastLeft, v.LastRight) = (v.Left, v.Right);
                var samples = v.Samples;
                int length = samples.Length;
                double pos = v.Position, step = v.Step * v.Pitch;
                float dl = (v.Left - v.LastLeft) / Math.Max(1, frames), dr = (v.Right - v.LastRight) / Math.Max(1, frames);
                float gl = v.LastLeft, gr = v.LastRight;
                float envelope = v.Envelope, envelopeStep = v.EnvelopeStep;
                bool keys = v.Ducks && v.Bus == AudioBus.Effects;
                for (int f = 0; f < frames; f++)
                {
                    int i0 = (int)pos;
                    if (i0 >= length)
                    {
                        if (!v.Loop) { v.Active = false; break; }
                        pos -= length;
                        i0 = (int)pos;
                    }
                    int i1 = i0 + 1 < length ? i0 + 1 : (v.Loop ? 0 : i0);
                    float frac = (float)(pos - i0);
                    float s = samples[i0] + (samples[i1] - samples[i0]) * frac;
                    gl += dl;
                    gr += dr;
                    if (envelopeStep != 0f)
                    {
                        envelope = Math.Clamp(envelope + envelopeStep, 0f, 1f);
                        if (envelope == 0f) { v.Active = false; break; }
                        if (envelope == 1f) envelopeStep = 0f;
                    }
                    s *= envelope;
                    if (keys) key = MathF.Max(key, MathF.Abs(s) * MathF.Max(gl, gr));
                    into[2 * f] += s * gl;
                    into[2 * f + 1] += s * gr;
                    pos += step;
                }
                v.Position = pos;
                v.Envelope = envelope;
                v.EnvelopeStep = envelopeStep;
                (v.LastLeft, v.LastRight) = (v.Left, v.Right);
                if (!v.Active) v = default;
            }
        }
        EffectsKey = key;
    }
}
