using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PTexture = Quorvel.Platform.Graphics.Texture;

namespace Quorvel.Desktop.Rendering.Pictures;

/// <summary>
/// Which pictures have no clear or see-through pixel, so that drawn at full alpha they hide
/// whatever lies under them. Each picture is looked through once a version, and only once painted:
/// asking never makes a picture paint.
/// </summary>
public sealed class OpaquePictures
{
    private sealed class Seen
    {
        public int Version = -1;
        public bool Opaque;
    }

    private readonly ConditionalWeakTable<PTexture, Seen> _seen = new();

    public bool Holds(PTexture picture)
    {
        if (_seen.TryGetValue(picture, out var seen) && seen.Version == picture.Version) return seen.Opaque;
        if (!picture.IsPainted) return false;
        if (seen is null)
        {
            seen = new Seen();
            _seen.Add(picture, seen);
        }
        seen.Version = picture.Version;
        seen.Opaque = AllOpaque(picture.Pixels);
        return seen.Opaque;
    }

    /// <summary>Every pixel's alpha (the fourth byte of each, RGBA) at 255.</summary>
    public static bool AllOpaque(ReadOnlySpan<byte> rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba);
        uint all = 0xFF000000u;
        // Little-endian: the alpha byte is the top one of each pixel's word.
        if (!BitConverter.IsLittleEndian) all = 0x000000FFu;
        foreach (uint p in pixels) if ((p & all) != all) return false;
        return rgba.Length % 4 == 0;
    }
}
