using System.Diagnostics;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>
/// For measuring (the bench): milliseconds each world pass of a frame takes, named by what it
/// draws, each with the stencil steps that follow it. The GPU
/// is waited for at every pass's start, so the times are the drawing's own, and the frame slower.
/// </summary>
public sealed class PassTimes
{
    public const int MostPasses = 8;

    private readonly double[] _milliseconds = new double[MostPasses];
    private readonly string[] _names = new string[MostPasses];
    private long _start;
    private int _pass = -1;

    /// <summary>Passes the last frame drew.</summary>
    public int Count { get; private set; }

    /// <summary>The last frame's pass <paramref name="index"/>, in milliseconds.</summary>
    public double this[int index] => _milliseconds[index];

    /// <summary>
    /// Milliseconds the last frame took to gather what it draws, before any drawing: the scene's
    /// renderers and lights collected, their boxes on the screen, the depth order, the portal's state.
    /// </summary>
    public double Gathering { get; private set; }

    internal void Gathered(long start) => Gathering = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

    /// <summary>What the last frame's pass <paramref name="index"/> drew.</summary>
    public string Name(int index) => _names[index];

    internal void BeginFrame()
    {
        Gl.Finish();
        _pass = -1;
        _start = Stopwatch.GetTimestamp();
    }

    /// <summary>A pass named <paramref name="name"/> begins (or, with none, the frame's drawing ends): the one before is timed.</summary>
    internal void Mark(string? name = null)
    {
        Gl.Finish();
        long now = Stopwatch.GetTimestamp();
        if (_pass >= 0 && _pass < MostPasses) _milliseconds[_pass] = Stopwatch.GetElapsedTime(_start, now).TotalMilliseconds;
        _pass++;
        if (name is not null && _pass < MostPasses) _names[_pass] = name;
        _start = now;
    }

    internal void EndFrame()
    {
        Mark();
        Count = Math.Min(_pass, MostPasses);
    }
}
