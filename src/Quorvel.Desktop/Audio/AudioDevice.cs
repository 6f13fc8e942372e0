using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Raylib_cs;

namespace Quorvel.Desktop.Audio;

/// <summary>
/// The sound device, when there is one: the master mix of the engine's audio sources played through one Raylib audio stream.
/// With no device the game plays silently; the sources' playing state never depended on it.
/// </summary>
public sealed unsafe class AudioDevice : IDisposable
{
    private const int BufferFrames = 1024;

    private static MasterMix? s_mixer;
    private static Exception? s_fault;

    /// <summary>A test hook: the next mix on the sound thread throws, as a fault there would.</summary>
    public static bool FailOnSoundThread { get; set; }
    private readonly MasterMix? _mixer;
    private AudioStream _stream;

    private AudioDevice(MasterMix? mixer, AudioStream stream)
    {
        _mixer = mixer;
        _stream = stream;
    }

    public bool IsReady => _mixer is not null;

    public static AudioDevice Open(Log log)
    {
        AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("no sound device: the game plays silently");
            return new AudioDevice(null, default);
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(MasterMix.SampleRate, 32, 2);
        var mixer = new MasterMix();
        s_mixer = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        log.Info("sound device ready");
        return new AudioDevice(mixer, stream);
    }

    /// <summary>Hands the sources' voices and volumes to the device; once a frame, after the engine's step.</summary>
    public void Sync(Engine engine)
    {
        if (_mixer is null) return;
        // A fault on the sound thread ends the game here, where the main thread can report it.
        if (Interlocked.Exchange(ref s_fault, null) is { } fault) throw new InvalidOperationException("the sound thread failed: " + fault.Message, fault);
        _mixer.Sync(engine);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        // An exception must not leave this thread: it would pass through the sound library and end the process on the spot.
        try
        {
            if (FailOnSoundThread) throw new InvalidOperationException("a fault asked for by QUORVEL_TEST_FAULT=sound-thread");
            if (s_mixer is { } m) m.Render(span);
            else span.Clear();
        }
        catch (Exception e)
        {
            Interlocked.CompareExchange(ref s_fault, e, null);
            FailOnSoundThread = false;
            span.Clear();
        }
    }

    public void Dispose()
    {
        if (_mixer is null) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        s_mixer = null;
        Raylib.CloseAudioDevice();
    }
}
