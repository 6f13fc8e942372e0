using System.Numerics;
using Quorvel.Platform.Core;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// Sparks rising from the fire: each leaves the coals, drifts up with a waver, shrinks and is gone,
/// then rises again from the coals, each at its own pace.
/// </summary>
public class FireSparks : Behaviour
{
    public Transform[] sparks = [];
    /// <summary>How high a spark rises before it is gone, in metres.</summary>
    public float rise = 0.55f;
    public float size = 0.025f;
    private float[] _speed = [], _phase = [], _startX = [], _drift = [];
    private float _time;

    protected override void Awake()
    {
        var random = new Random(17);
        int n = sparks.Length;
        _speed = new float[n];
        _phase = new float[n];
        _startX = new float[n];
        _drift = new float[n];
        for (int i = 0; i < n; i++)
        {
            _speed[i] = 0.45f + (float)random.NextDouble() * 0.5f;
            _phase[i] = (float)random.NextDouble();
            _startX[i] = ((float)random.NextDouble() - 0.5f) * 0.4f;
            _drift[i] = ((float)random.NextDouble() - 0.5f) * 0.12f;
        }
    }

    protected override void Update()
    {
        _time += Engine.Time.DeltaTime;
        for (int i = 0; i < sparks.Length; i++)
        {
            float life = (_time * _speed[i] + _phase[i]) % 1f;
            float waver = MathF.Sin((_time * 3.1f + i) * (1f + i % 3)) * 0.02f;
            sparks[i].LocalPosition = new Vector3(_startX[i] + _drift[i] * life + waver, life * rise, waver * 0.5f);
            float scale = size * MathF.Min(1f, life * 10f) * (1f - life);
            sparks[i].LocalScale = new Vector3(scale, scale, scale);
        }
    }
}
