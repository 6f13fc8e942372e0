namespace Quorvel.Platform.Audio;

/// <summary>
/// A sound: mono samples from -1 to 1 at a sample rate, made by the game's own code. A synthesized
/// clip (made with a synthesis step) knows its length at once and makes its samples only when they
/// are first read, like a painted <see cref="Graphics.Texture"/>.
/// </summary>
public sealed class AudioClip
{
    private readonly object _gate = new();
    private float[]? _samples;
    private Func<float[]>? _synthesize;
    private readonly int _length;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a positive sample rate");
        Name = name;
        _samples = samples ?? throw new ArgumentNullException(nameof(samples));
        _length = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="synthesize"/> makes the
    /// first time they are read; it may run on the thread pool, so it must read only what never changes.
    /// </summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> synthesize)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a clip needs a positive sample rate");
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount), "a clip cannot be shorter than nothing");
        Name = name;
        _length = sampleCount;
        SampleRate = sampleRate;
        _synthesize = synthesize ?? throw new ArgumentNullException(nameof(synthesize));
        if (Resources.MadeAhead.Enabled) SynthesizeSoon();
    }

    /// <summary>Makes a synthesized clip's samples on the thread pool now, unless they are made; urgent when heard from the first frame.</summary>
    public void SynthesizeSoon(bool urgent = false)
    {
        if (Volatile.Read(ref _samples) is null) Resources.MadeAhead.Queue(this, static c => _ = c.Samples, urgent);
    }

    public string Name { get; }

    /// <summary>The samples; reading them makes a synthesized clip's.</summary>
    public float[] Samples => Volatile.Read(ref _samples) ?? Synthesize();

    public int SampleRate { get; }

    /// <summary>Played once on the effects bus, it ducks the music: a sound that matters, not a click or a bed.</summary>
    public bool DucksMusic { get; init; }

    /// <summary>Seconds.</summary>
    public float Length => _length / (float)SampleRate;

    public override string ToString() => Name;

    private float[] Synthesize()
    {
        lock (_gate)
        {
            if (_samples is { } made) return made;
            var samples = _synthesize!();
            if (samples.Length != _length)
                throw new InvalidOperationException($"sound '{Name}' was made {samples.Length} samples long, not the {_length} it promised");
            _synthesize = null;
            Volatile.Write(ref _samples, samples);
            return samples;
        }
    }
}
