using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;

namespace Quorvel.Platform.Audio;

/// <summary>
/// The master mix: the effects and music buses summed with headroom, the music ducked a few dB under
/// the effects that matter (<see cref="AudioClip.DucksMusic"/>), the player's master volume (<see cref="SoundOptions"/>), and a look-ahead limiter, so no setting of the sliders ever
/// clips. Room sources are heard from the main camera. The sound device and a recording each own one.
/// </summary>
public sealed class MasterMix
{
    public const int SampleRate = 44100;

    /// <summary>Both buses at full volume leave this much room under the limiter (about −6 dB).</summary>
    public const float Headroom = 0.5f;

    /// <summary>How far the music falls under an effect (about −5 dB), how loud an effect must be to duck it, how fast.</summary>
    public const float DuckGain = 0.56f, DuckKey = 0.05f, DuckAttackSeconds = 0.03f, DuckReleaseSeconds = 0.5f;

    private readonly VoiceMixer _voices;
    private readonly Limiter _limiter;
    private readonly List<AudioSource> _sources = new();
    private readonly float _duckAttack, _duckRelease, _masterGlide;
    private float[] _effects = [], _music = [];
    private float _duck = 1f, _master = 1f, _masterWanted = 1f;

    public MasterMix(int sampleRate = SampleRate)
    {
        _voices = new VoiceMixer(sampleRate);
        _limiter = new Limiter(sampleRate);
        _duckAttack = 1f - MathF.Exp(-1f / (DuckAttackSeconds * sampleRate));
        _duckRelease = 1f - MathF.Exp(-1f / (DuckReleaseSeconds * sampleRate));
        _masterGlide = 1f - MathF.Exp(-1f / (0.02f * sampleRate));
    }

    public int OutputRate => _voices.OutputRate;
    public VoiceMixer Voices => _voices;
    public Limiter Limiter => _limiter;

    /// <summary>Takes the sources' voices, volumes and places and the mix's settings (main thread, once a frame).</summary>
    public void Sync(Engine engine)
    {
        _sources.Clear();
        engine.FindComponents(_sources);
        AudioListenerPose? ear = Camera.Main(engine) is { } camera
            ? new AudioListenerPose(camera.Transform.Position, camera.Transform.Right, camera.Transform.Forward)
            : null;
        _voices.Sync(_sources, ear);
        _masterWanted = Math.Clamp(engine.Sound.Master, 0f, 1f);
    }

    /// <summary>Renders interleaved stereo (the rendering thread).</summary>
    public void Render(Span<float> stereo)
    {
        if (_effects.Length < stereo.Length)
        {
            _effects = new float[stereo.Length];
            _music = new float[stereo.Length];
        }
        var effects = _effects.AsSpan(0, stereo.Length);
        var music = _music.AsSpan(0, stereo.Length);
        _voices.Mix(effects, music);
        float duckWanted = _voices.EffectsKey > DuckKey ? DuckGain : 1f;
        for (int f = 0; f + 1 < stereo.Length; f += 2)
        {
            _duck += (duckWanted - _duck) * (duckWanted < _duck ? _duckAttack : _duckRelease);
            _master += (_masterWanted - _master) * _masterGlide;
            float gain = Headroom * _master;
            stereo[f] = (effects[f] + music[f] * _duck) * gain;
            stereo[f + 1] = (effects[f + 1] + music[f + 1] * _duck) * gain;
        }
        _limiter.Process(stereo);
    }
}
