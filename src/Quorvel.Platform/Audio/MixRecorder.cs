using Quorvel.Platform.Core;

namespace Quorvel.Platform.Audio;

/// <summary>
/// Records the master mix to a WAV file at game time: after every frame it renders as many samples as
/// the frame lasted. Headless, with its fixed frame time, the same run makes the same file.
/// </summary>
public sealed class MixRecorder : IDisposable
{
    private readonly Engine _engine;
    private readonly MasterMix _mix = new();
    private readonly WavFile _file;
    private float[] _block = [];
    private double _seconds;
    private long _frames;
    private int _sinceFlush;

    public MixRecorder(Engine engine, string path)
    {
        _engine = engine;
        _file = new WavFile(path, _mix.OutputRate);
        engine.FrameEnded += Capture;
    }

    private void Capture()
    {
        _mix.Sync(_engine);
        _seconds += _engine.Time.DeltaTime;
        long due = (long)Math.Round(_seconds * _mix.OutputRate) - _frames;
        if (due <= 0) return;
        if (_block.Length < due * 2) _block = new float[due * 2];
        var block = _block.AsSpan(0, (int)due * 2);
        _mix.Render(block);
        _file.Write(block);
        _frames += due;
        if (++_sinceFlush >= 60)
        {
            _sinceFlush = 0;
            _file.Flush();
        }
    }

    public void Dispose()
    {
        _engine.FrameEnded -= Capture;
        _file.Dispose();
    }
}
