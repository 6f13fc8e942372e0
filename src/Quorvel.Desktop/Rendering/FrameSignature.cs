using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// A running hash of everything a frame would draw, so a frame that would look like the last one
/// need not be drawn. Objects count by identity (a picture also by its version), numbers by their
/// bits, screen positions to the half pixel: a picture moving less than that is not drawn again.
/// </summary>
public sealed class FrameSignature
{
    private const ulong Start = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public ulong Value { get; private set; } = Start;

    public void Reset() => Value = Start;

    public void Add(ulong bits)
    {
        ulong v = (Value ^ bits) * Prime;
        Value = v ^ (v >> 31);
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
