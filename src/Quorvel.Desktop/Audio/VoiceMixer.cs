using Quorvel.Platform.Audio;

namespace Quorvel.Desktop.Audio;

/// <summary>
/// Mixes the engine's audio sources into stereo samples. The main thread tells it each frame which
/// voices the sources hold and at what volume (<see cref="Sync"/>); the sound device's thread pulls
/// samples (<see cref="Mix"/>). A one-shot that the game clock has already finished is let ring out;
/// anything stopped, replaced or whose source is gone falls silent at once.
/// </summary>
public sealed class VoiceMixer
{
    public const int MaxVoices = 64;

    private struct Voice
    {
        public bool Active;
        public long Id;
        public float[] Samples;
        public double Position;
        public double Step;
        public float Volume;
        public bool Loop;
        public bool IsMain;
        public bool Seen;
        public AudioSource Source;
        public int StopCount;
        public float VolumeScale;
    }

    private readonly Voice[] _voices = new Voice[MaxVoices];
    private readonly object _gate = new();

    public VoiceMixer(int outputRate) => OutputRate = outputRate;

    public int OutputRate { get; }

    /// <summary>Voices sounding on the device now.</summary>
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

    /// <summary>Brings the device voices in line with the sources (main thread, once a frame).</summary>
    public void Sync(List<AudioSource> sources)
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
                if (!d.Active) continue;
                bool sourceGone = d.Source.IsDestroyed || !d.Source.IsActiveAndEnabled;
                if (sourceGone || d.Source.StopCount != d.StopCount || (!d.Seen && (d.IsMain || d.Loop)))
                {
                    d = default;
                    continue;
                }
                d.Volume = d.Source.Volume * d.VolumeScale;
            }
        }
    }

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
            _voices[i] = new Voice
            {
                Active = v.Clip.Samples.Length > 0,
                Id = v.Id,
                Samples = v.Clip.Samples,
                Step = v.Clip.SampleRate / (double)OutputRate,
                Loop = v.Loop,
                IsMain = v.IsMain,
                Source = source,
                StopCount = source.StopCount,
                VolumeScale = v.VolumeScale,
                Volume = source.Volume * v.VolumeScale,
            };
            return _voices[i].Active ? i : -1;
        }
        return -1;
    }

    /// <summary>Fills interleaved stereo samples (sound device thread).</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (!v.Active) continue;
                var samples = v.Samples;
                int length = samples.Length;
                double pos = v.Position;
                float volume = v.Volume;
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
                    float s = (samples[i0] + (samples[i1] - samples[i0]) * frac) * volume;
                    stereo[2 * f] += s;
                    stereo[2 * f + 1] += s;
                    pos += v.Step;
                }
                v.Position = pos;
                if (!v.Active) v = default;
            }
        }
        for (int i = 0; i < stereo.Length; i++)
        {
            // Soft limit so overlapping sounds never wrap around.
            float x = stereo[i];
            stereo[i] = x is > 1f or < -1f ? MathF.Tanh(x) : x;
        }
    }
}
