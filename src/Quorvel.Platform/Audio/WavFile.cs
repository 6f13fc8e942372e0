using System.Buffers.Binary;

namespace Quorvel.Platform.Audio;

/// <summary>
/// Writes 16-bit stereo PCM to a WAV file as it comes; the header's lengths are filled in at each
/// flush, so a file cut short by a crash still opens.
/// </summary>
public sealed class WavFile : IDisposable
{
    private const int HeaderBytes = 44;
    private readonly FileStream _stream;
    private readonly int _sampleRate;
    private byte[] _scratch = [];
    private long _dataBytes;

    public WavFile(string path, int sampleRate)
    {
        _sampleRate = sampleRate;
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public string Path => _stream.Name;

    /// <summary>Seconds written so far.</summary>
    public double Seconds => _dataBytes / 4.0 / _sampleRate;

    /// <summary>Appends interleaved stereo samples from -1 to 1 (anything beyond is held at full scale).</summary>
    public void Write(ReadOnlySpan<float> stereo)
    {
        if (_scratch.Length < stereo.Length * 2) _scratch = new byte[stereo.Length * 2];
        for (int i = 0; i < stereo.Length; i++)
        {
            int v = (int)MathF.Round(Math.Clamp(stereo[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(_scratch.AsSpan(i * 2), (short)v);
        }
        _stream.Write(_scratch, 0, stereo.Length * 2);
        _dataBytes += stereo.Length * 2;
    }

    public void Flush()
    {
        long end = _stream.Position;
        _stream.Position = 0;
        WriteHeader();
        _stream.Position = end;
        _stream.Flush();
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)Math.Min(uint.MaxValue, 36 + _dataBytes));
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);        // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 2);        // stereo
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)_sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(_sampleRate * 4));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 4);        // bytes a frame
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);       // bits a sample
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)Math.Min(uint.MaxValue - 36, _dataBytes));
        _stream.Write(h);
    }

    public void Dispose()
    {
        Flush();
        _stream.Dispose();
    }
}
