using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// A running hash of everything a frame would draw, so a frame that would look like the last one
/// need not be drawn. Objects count by identity (a picture also by its version), numbers by their
/// bits, screen positions to the half pixel: a picture moving less than that is not drawn again.
/// What a renderer signs between <see cref="BeginPart"/> and <see cref="EndPart"/> also makes a
/// part of its own, with the pixels it can draw on, so a frame that changes a part draws only there
/// again (<see cref="Window.RedrawArea"/>); what is signed outside parts reaches the whole screen.
/// </summary>
public sealed class FrameSignature
{
    private const ulong Start = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>
    /// One thing drawn: who it is, what it looks like, where it can draw, and where it covers
    /// whatever was drawn before it with paint of its own that lets nothing through.
    /// </summary>
    public readonly record struct Part(ulong Key, ulong Look, PixelRect Box, PixelRect Opaque);

    private Part[] _parts = new Part[64];
    private int _partCount;
    private bool _inPart;
    private ulong _partKey, _partLook;
    private PixelRect _partBox, _partOpaque;

    public ulong Value { get; private set; } = Start;

    /// <summary>What is signed outside parts: when it changes, the whole picture does.</summary>
    public ulong Whole { get; private set; } = Start;

    public int PartCount => _partCount;

    public Part PartAt(int index) => _parts[index];

    public void Reset()
    {
        Value = Start;
        Whole = Start;
        _partCount = 0;
        _inPart = false;
    }

    public void Add(ulong bits)
    {
        Value = Mix(Value, bits);
        if (_inPart) _partLook = Mix(_partLook, bits);
        else Whole = Mix(Whole, bits);
    }

    private static ulong Mix(ulong hash, ulong bits)
    {
        ulong v = (hash ^ bits) * Prime;
        return v ^ (v >> 31);
    }

    /// <summary>What is signed from here to <see cref="EndPart"/> is one thing, <paramref name="key"/>, drawing only inside <paramref name="box"/>.</summary>
    public void BeginPart(object key, PixelRect box)
    {
        if (_inPart) EndPart();
        _inPart = true;
        _partKey = (ulong)(uint)RuntimeHelpers.GetHashCode(key);
        _partLook = Start;
        _partBox = box;
        _partOpaque = PixelRect.Empty;
        Add(_partKey);
        Add((ulong)(uint)box.X | (ulong)(uint)box.Y << 32);
        Add((ulong)(uint)box.Width | (ulong)(uint)box.Height << 32);
    }

    /// <summary>The part being signed paints every pixel of <paramref name="opaque"/> opaque.</summary>
    public void Covers(PixelRect opaque) => _partOpaque = opaque.Within(_partBox);

    public void EndPart()
    {
        if (!_inPart) return;
        _inPart = false;
        if (_partCount == _parts.Length) Array.Resize(ref _parts, _parts.Length * 2);
        _parts[_partCount++] = new Part(_partKey, _partLook, _partBox, _partOpaque);
    }

    /// <summary>Takes on another signature's whole state (both keep their own buffers).</summary>
    public void CopyFrom(FrameSignature other)
    {
        if (_parts.Length < other._partCount) _parts = new Part[other._parts.Length];
        Array.Copy(other._parts, _parts, other._partCount);
        _partCount = other._partCount;
        Value = other.Value;
        Whole = other.Whole;
        _inPart = false;
    }

    public void Add(int value) => Add((ulong)(uint)value);
    public void Add(bool value) => Add(value ? 1UL : 2UL);
    public void Add(float value) => Add((ulong)(uint)BitConverter.SingleToInt32Bits(value));
    public void Add(Vector2 v) { Add(v.X); Add(v.Y); }
    public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }
    public void Add(Vector4 v) { Add(v.X); Add(v.Y); Add(v.Z); Add(v.W); }
    public void Add(Raylib_cs.Color c) => Add((ulong)(c.R | c.G << 8 | c.B << 16 | c.A << 24));

    public void Add(in Matrix4x4 m)
    {
        Add(new Vector4(m.M11, m.M12, m.M13, m.M14));
        Add(new Vector4(m.M21, m.M22, m.M23, m.M24));
        Add(new Vector4(m.M31, m.M32, m.M33, m.M34));
        Add(new Vector4(m.M41, m.M42, m.M43, m.M44));
    }

    /// <summary>By identity: the same object, not an equal one.</summary>
    public void AddIdentity(object? o) => Add(o is null ? 0 : RuntimeHelpers.GetHashCode(o));

    public void Add(string value) => Add(value.GetHashCode());

    /// <summary>A length on the screen, to the half pixel.</summary>
    public void AddPixels(float value) => Add((int)MathF.Round(value * 2f));
}
