namespace Quorvel.Platform.Audio;

/// <summary>
/// A look-ahead peak limiter for interleaved stereo: the signal is delayed by the look-ahead, and the
/// gain starts to fall that long before a peak, so it is already down when the peak passes. The gain
/// is the least gain any sample in the window needs, released slowly and averaged over the window,
/// so it moves smoothly (never a step) and never lets a sample past the ceiling.
/// </summary>
public sealed class Limiter
{
    /// <summary>About −1 dBFS: no sample of the master mix reaches full scale.</summary>
    public const float DefaultCeiling = 0.891f;

    private readonly float _ceiling;
    private readonly float _release;
    private readonly int _window;
    private readonly float[] _delayed;      // stereo frames waiting to leave, a ring of the window's length
    private readonly float[] _needed;       // each incoming frame's least-of-window gain, a ring for the average
    private readonly MinimumWindow _least;
    private int _at;
    private double _sum;
    private float _held = 1f;
    private int _sinceResum;

    public Limiter(int sampleRate, float lookAheadSeconds = 0.005f, float releaseSeconds = 0.08f, float ceiling = DefaultCeiling)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "a limiter needs a positive sample rate");
        if (ceiling is <= 0f or > 1f) throw new ArgumentOutOfRangeException(nameof(ceiling), "the ceiling lies above 0 and at most full scale");
        _ceiling = ceiling;
        _window = Math.Max(1, (int)MathF.Round(lookAheadSeconds * sampleRate));
        _release = 1f - MathF.Exp(-1f / Math.Max(1f, releaseSeconds * sampleRate));
        _delayed = new float[_window * 2];
        _needed = new float[_window];
        Array.Fill(_needed, 1f);
        _sum = _window;
        // One frame wider than the delay: the frame leaving is in the window of every gain averaged.
        _least = new MinimumWindow(_window + 1);
    }

    public float Ceiling => _ceiling;

    /// <summary>Frames a sample spends in the limiter.</summary>
    public int LatencyFrames => _window;

    /// <summary>The gain applied to the last frame out: 1 while nothing needs limiting.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Limits the interleaved stereo samples in place; what comes out is what went in a look-ahead earlier.</summary>
    public void Process(Span<float> stereo)
    {
        for (int f = 0; f + 1 < stereo.Length; f += 2)
        {
            float l = stereo[f], r = stereo[f + 1];
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            float need = peak > _ceiling ? _ceiling / peak : 1f;

            // The least gain over the last window of inputs, let rise slowly, then averaged over a window:
            // each frame leaving now lies inside every window averaged, so its need is always met.
            float least = _least.Push(need);
            _held = least < _held ? least : _held + (least - _held) * _release;
            _sum += _held - _needed[_at];
            _needed[_at] = _held;
            // The running sum drifts by rounding; it is summed afresh once in a while.
            if (++_sinceResum >= 1 << 16) Resum();
            float gain = Math.Min(1f, (float)(_sum / _window));

            float outL = _delayed[2 * _at], outR = _delayed[2 * _at + 1];
            _delayed[2 * _at] = l;
            _delayed[2 * _at + 1] = r;
            _at = (_at + 1) % _window;

            // Averaging may round a hair above what the peak needs: the ceiling holds regardless.
            stereo[f] = Math.Clamp(outL * gain, -_ceiling, _ceiling);
            stereo[f + 1] = Math.Clamp(outR * gain, -_ceiling, _ceiling);
            Gain = gain;
        }
    }

    private void Resum()
    {
        _sinceResum = 0;
        double sum = 0;
        foreach (float g in _needed) sum += g;
        _sum = sum;
    }

    /// <summary>The least of the last <c>n</c> values pushed, kept with a monotonic queue.</summary>
    private sealed class MinimumWindow
    {
        private readonly int _length;
        private readonly float[] _values;
        private readonly long[] _stamps;
        private int _head, _count;
        private long _time;

        public MinimumWindow(int length)
        {
            _length = length;
            _values = new float[length + 1];
            _stamps = new long[length + 1];
        }

        public float Push(float value)
        {
            int cap = _values.Length;
            while (_count > 0 && _values[(_head + _count - 1) % cap] >= value) _count--;
            int tail = (_head + _count) % cap;
            _values[tail] = value;
            _stamps[tail] = _time;
            _count++;
            while (_stamps[_head] <= _time - _length)
            {
                _head = (_head + 1) % cap;
                _count--;
            }
            _time++;
            return _values[_head];
        }
    }
}
