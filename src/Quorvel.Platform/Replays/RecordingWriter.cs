using System.Buffers.Binary;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Input;
using Quorvel.Platform.Storage;
using static Quorvel.Platform.Replays.RecordingFormat;

namespace Quorvel.Platform.Replays;

/// <summary>
/// Writes a run as it is played. Frames are packed on the game's thread into a reused buffer (only what
/// changed since the frame before); full buffers go to a worker thread that writes and hashes them, so
/// a frame neither allocates nor waits for the disk.
/// </summary>
public sealed class RecordingWriter : IDisposable
{
    private const int BufferBytes = 64 * 1024;
    /// <summary>Room left for the largest frame record without its typed text.</summary>
    private const int FrameReserve = 512;

    private readonly Stream _file;
    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
    private readonly Queue<(byte[] Bytes, int Length)> _full = new(8);
    private readonly Stack<byte[]> _spare = new(8);
    private readonly Thread _worker;
    private readonly object _gate = new();
    private byte[] _buffer = new byte[BufferBytes];
    private int _used;
    private bool _closing;
    /// <summary>Buffers handed to the worker and not yet on the disk.</summary>
    private int _inFlight;
    private Exception? _writeFailure;

    private RecordedFrame _last;
    private readonly HashSet<Key> _lastKeys = new();
    private bool _any;
    private long _frames;

    private RecordingWriter(Stream file, RecordingHeader header)
    {
        _file = file;
        for (int i = 0; i < 3; i++) _spare.Push(new byte[BufferBytes]);
        WriteHeader(header);
        _worker = new Thread(WriteLoop) { IsBackground = true, Name = "recording writer" };
        _worker.Start();
    }

    /// <summary>The file being written.</summary>
    public string Path { get; private init; } = "";

    /// <summary>Frames recorded so far.</summary>
    public long Frames => _frames;

    /// <summary>
    /// Starts a recording. <paramref name="exclusive"/> makes a new file and fails if the name exists
    /// (the game's own recordings); otherwise an existing file is replaced (a name the user chose).
    /// </summary>
    public static RecordingWriter Create(string path, RecordingHeader header, bool exclusive)
    {
        var options = new FileStreamOptions
        {
            Mode = exclusive ? FileMode.CreateNew : FileMode.Create, Access = FileAccess.Write, Share = FileShare.Read, BufferSize = 0,
        };
        // The player's alone, like every file of theirs the game makes.
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = PrivateFiles.FileMode;
        var stream = new FileStream(path, options);
        try
        {
            return new RecordingWriter(stream, header) { Path = System.IO.Path.GetFullPath(path) };
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    public void Frame(in RecordedFrame frame)
    {
        int textBytes = frame.Input.TypedText is { Length: > 0 } t ? Encoding.UTF8.GetByteCount(t) : 0;
        Reserve(FrameReserve + Math.Min(textBytes, ushort.MaxValue));
        var changed = Changed.None;
        var input = frame.Input;
        if (!_any || input.ScreenSize != _last.Input.ScreenSize) changed |= Changed.ScreenSize;
        if (!_any || input.PointerPosition != _last.Input.PointerPosition) changed |= Changed.Pointer;
        if (!_any || FlagsOf(frame) != FlagsOf(_last)) changed |= Changed.Flags;
        if (!_any || input.LeftStick != _last.Input.LeftStick || input.RightStick != _last.Input.RightStick) changed |= Changed.Sticks;
        if (!_any || input.PadButtons != _last.Input.PadButtons) changed |= Changed.PadButtons;
        if (!_any || !SameKeys(input.KeysDown)) changed |= Changed.Keys;
        if (textBytes > 0) changed |= Changed.TypedText;
        if (!_any || frame.AdFill != _last.AdFill) changed |= Changed.AdFill;

        Byte(FrameTag);
        Byte((byte)changed);
        Float(frame.Seconds);
        if ((changed & Changed.ScreenSize) != 0) Vector(input.ScreenSize);
        if ((changed & Changed.Pointer) != 0) Vector(input.PointerPosition);
        if ((changed & Changed.Flags) != 0) Byte((byte)FlagsOf(frame));
        if ((changed & Changed.Sticks) != 0)
        {
            Vector(input.LeftStick);
            Vector(input.RightStick);
        }
        if ((changed & Changed.PadButtons) != 0) Byte((byte)input.PadButtons);
        if ((changed & Changed.Keys) != 0) Keys(input.KeysDown);
        if ((changed & Changed.TypedText) != 0) Text(input.TypedText!);
        if ((changed & Changed.AdFill) != 0) Byte((byte)frame.AdFill);

        _last = frame;
        _any = true;
        _frames++;
    }

    /// <summary>The state's fingerprint at the start of the next frame to be recorded.</summary>
    public void Checkpoint(ulong fingerprint)
    {
        Reserve(32);
        Byte(CheckpointTag);
        Long(_frames);
        Long((long)fingerprint);
    }

    /// <summary>A scene opened before the next frame to be recorded.</summary>
    public void Scene(string name)
    {
        Reserve(16 + Encoding.UTF8.GetByteCount(name));
        Byte(SceneTag);
        Long(_frames);
        Text(name);
    }

    /// <summary>A script starts to play before the next frame to be recorded.</summary>
    public void Script(string text, bool windowed)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Reserve(16 + bytes.Length);
        Byte(ScriptTag);
        Long(_frames);
        Byte(windowed ? (byte)1 : (byte)0);
        Int(bytes.Length);
        bytes.CopyTo(_buffer, _used);
        _used += bytes.Length;
    }

    /// <summary>Ends the file: its last record, its checksum; waits until all is on the disk.</summary>
    public void Finish(RunEnd end, ulong finalFingerprint)
    {
        if (_closing) return;
        Reserve(32);
        Byte(EndTag);
        Long(_frames);
        Byte((byte)end);
        Long((long)finalFingerprint);
        Close(writeChecksum: true);
    }

    /// <summary>Without <see cref="Finish"/> the file is left without its end and checksum, and is refused as truncated.</summary>
    public void Dispose() => Close(writeChecksum: false);

    private void Close(bool writeChecksum)
    {
        lock (_gate)
        {
            if (_closing) return;
            if (_used > 0) Hand(_buffer, _used);
            _used = 0;
            _closing = true;
            Monitor.PulseAll(_gate);
        }
        _worker.Join();
        try
        {
            if (writeChecksum && _writeFailure is null)
            {
                _file.Write(_hash.GetHashAndReset());
                _file.Flush();
            }
        }
        finally
        {
            _file.Dispose();
            _hash.Dispose();
        }
        if (_writeFailure is { } failure) throw new IOException($"the recording {Path} could not be written: {failure.Message}", failure);
    }

    private void WriteLoop()
    {
        while (true)
        {
            (byte[] Bytes, int Length) chunk;
            lock (_gate)
            {
                while (_full.Count == 0 && !_closing) Monitor.Wait(_gate);
                if (_full.Count == 0) return;
                chunk = _full.Dequeue();
            }
            try
            {
                if (_writeFailure is null)
                {
                    _file.Write(chunk.Bytes, 0, chunk.Length);
                    _hash.AppendData(chunk.Bytes, 0, chunk.Length);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk loses the recording, never the game.
                _writeFailure = e;
            }
            lock (_gate)
            {
                if (chunk.Bytes.Length == BufferBytes) _spare.Push(chunk.Bytes);
                _inFlight--;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Under the gate: the worker takes the buffer.</summary>
    private void Hand(byte[] bytes, int length)
    {
        _full.Enqueue((bytes, length));
        _inFlight++;
    }

    /// <summary>
    /// Writes the run so far to <paramref name="path"/> as a whole recording of its own (its end and checksum
    /// added), while this one goes on: the player can watch the run just played.
    /// </summary>
    public void SnapshotTo(string path, ulong fingerprint)
    {
        lock (_gate)
        {
            if (_closing) throw new InvalidOperationException("the recording is closed");
            if (_used > 0)
            {
                Hand(_buffer, _used);
                _buffer = _spare.Count > 0 ? _spare.Pop() : new byte[BufferBytes];
                _used = 0;
            }
            Monitor.PulseAll(_gate);
            while (_inFlight > 0) Monitor.Wait(_gate);
        }
        if (_writeFailure is { } failure) throw new IOException($"the recording {Path} could not be written: {failure.Message}", failure);
        byte[] soFar;
        using (var read = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)) soFar = ReadAll(read);
        var end = new byte[1 + 8 + 1 + 8];
        end[0] = EndTag;
        BinaryPrimitives.WriteInt64LittleEndian(end.AsSpan(1), _frames);
        end[9] = (byte)RunEnd.Normal;
        BinaryPrimitives.WriteInt64LittleEndian(end.AsSpan(10), (long)fingerprint);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(soFar);
        hash.AppendData(end);
        using var copy = PrivateFiles.CreateNew(path);
        copy.Write(soFar);
        copy.Write(end);
        copy.Write(hash.GetHashAndReset());
    }

    private static byte[] ReadAll(Stream stream)
    {
        using var memory = new MemoryStream();
        stream.CopyTo(memory);
        return memory.ToArray();
    }

    /// <summary>Makes room for <paramref name="bytes"/> more, handing the buffer to the worker when it is full.</summary>
    private void Reserve(int bytes)
    {
        if (_used + bytes <= _buffer.Length) return;
        lock (_gate)
        {
            if (_used > 0) Hand(_buffer, _used);
            Monitor.PulseAll(_gate);
            // The worker gives buffers back as it writes; waiting here means the disk is slower than play.
            while (_spare.Count == 0 && bytes <= BufferBytes && _full.Count > 0) Monitor.Wait(_gate);
            _buffer = bytes <= BufferBytes && _spare.Count > 0 ? _spare.Pop() : new byte[Math.Max(bytes, BufferBytes)];
            _used = 0;
        }
    }

    private bool SameKeys(IReadOnlyCollection<Key>? keys)
    {
        int count = keys?.Count ?? 0;
        if (count != _lastKeys.Count) return false;
        if (count == 0) return true;
        if (keys is HashSet<Key> set)
        {
            foreach (var k in set)
                if (!_lastKeys.Contains(k)) return false;
            return true;
        }
        foreach (var k in keys!)
            if (!_lastKeys.Contains(k)) return false;
        return true;
    }

    private void Keys(IReadOnlyCollection<Key>? keys)
    {
        _lastKeys.Clear();
        int start = _used++;
        int n = 0;
        if (keys is HashSet<Key> set)
        {
            foreach (var k in set) { Byte((byte)k); _lastKeys.Add(k); n++; }
        }
        else if (keys is not null)
        {
            foreach (var k in keys) { Byte((byte)k); _lastKeys.Add(k); n++; }
        }
        _buffer[start] = (byte)n;
    }

    private void WriteHeader(RecordingHeader header)
    {
        Magic.CopyTo(_buffer);
        _used = Magic.Length;
        Short(FormatVersion);
        Text(header.GameVersion);
        Long(header.StartedUtc.Ticks);
        Int(header.RandomSeed);
        Text(header.FirstScene);
        Text(header.SystemLanguage);
        Byte((byte)header.AdFill);
        Vector(header.ScreenSize);
        Byte(header.AdsTakeTheFinger ? (byte)1 : (byte)0);
        Byte(header.Watchable ? (byte)1 : (byte)0);
        Byte((byte)header.BestRunsKept.Count);
        foreach (var room in header.BestRunsKept) Text(room);
        Byte((byte)header.Files.Count);
        foreach (var file in header.Files)
        {
            Reserve(16 + Encoding.UTF8.GetByteCount(file.Name) + file.Bytes.Length);
            Byte((byte)file.Folder);
            Text(file.Name);
            Int(file.Bytes.Length);
            file.Bytes.CopyTo(_buffer, _used);
            _used += file.Bytes.Length;
        }
    }

    private void Byte(byte b) => _buffer[_used++] = b;

    private void Short(ushort v)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(_buffer.AsSpan(_used), v);
        _used += 2;
    }

    private void Int(int v)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(_used), v);
        _used += 4;
    }

    private void Long(long v)
    {
        BinaryPrimitives.WriteInt64LittleEndian(_buffer.AsSpan(_used), v);
        _used += 8;
    }

    private void Float(float v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(_used), v);
        _used += 4;
    }

    private void Vector(Vector2 v)
    {
        Float(v.X);
        Float(v.Y);
    }

    /// <summary>A length-prefixed UTF-8 text of at most 65,535 bytes (longer typed text is cut at a character).</summary>
    private void Text(string text)
    {
        int length = Encoding.UTF8.GetByteCount(text);
        if (length > ushort.MaxValue)
        {
            int chars = text.Length;
            while (Encoding.UTF8.GetByteCount(text.AsSpan(0, chars)) > ushort.MaxValue) chars = chars * 3 / 4;
            if (chars > 0 && char.IsHighSurrogate(text[chars - 1])) chars--;
            text = text[..chars];
            length = Encoding.UTF8.GetByteCount(text);
        }
        Short((ushort)length);
        _used += Encoding.UTF8.GetBytes(text, _buffer.AsSpan(_used));
    }
}
