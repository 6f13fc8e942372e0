namespace Quorvel.Platform.Replays;

/// <summary>
/// The layout of a recording file (docs/replays.md describes it for people). Little-endian throughout.
/// A file is the magic, the format version, the header, records, and the SHA-256 of all that comes before it.
/// </summary>
public static class RecordingFormat
{
    public static ReadOnlySpan<byte> Magic => "QVRP"u8;

    /// <summary>Raised whenever a change means an older reader would play a file wrong.</summary>
    public const ushort FormatVersion = 1;

    public const int ChecksumBytes = 32;

    /// <summary>Far more than hours of play take (a frame is a few bytes); a larger file is refused unread.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>A checkpoint every five seconds of frames at 60 a second.</summary>
    public const int CheckpointEveryFrames = 300;

    // Record tags.
    public const byte FrameTag = (byte)'F';
    public const byte CheckpointTag = (byte)'C';
    public const byte SceneTag = (byte)'S';
    public const byte ScriptTag = (byte)'P';
    public const byte EndTag = (byte)'E';

    // What a frame record carries besides its length, each only when it changed since the frame before.
    [Flags]
    public enum Changed : byte
    {
        None = 0,
        ScreenSize = 1,
        Pointer = 2,
        Flags = 4,
        Sticks = 8,
        PadButtons = 16,
        Keys = 32,
        /// <summary>Text typed in this frame (typed text belongs to its frame only, it never carries over).</summary>
        TypedText = 64,
        AdFill = 128,
    }

    [Flags]
    public enum FrameFlags : byte
    {
        None = 0,
        PointerDown = 1,
        SecondFinger = 2,
        SecondaryPointerDown = 4,
        Paused = 8,
        Fullscreen = 16,
    }

    public static FrameFlags FlagsOf(in RecordedFrame f) =>
        (f.Input.PointerDown ? FrameFlags.PointerDown : 0)
        | (f.Input.SecondFinger ? FrameFlags.SecondFinger : 0)
        | (f.Input.SecondaryPointerDown ? FrameFlags.SecondaryPointerDown : 0)
        | (f.Paused ? FrameFlags.Paused : 0)
        | (f.Fullscreen ? FrameFlags.Fullscreen : 0);
}
