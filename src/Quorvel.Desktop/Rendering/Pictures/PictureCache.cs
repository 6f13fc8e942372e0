using Quorvel.Platform.Graphics;
using Raylib_cs;
using PTexture = Quorvel.Platform.Graphics.Texture;

namespace Quorvel.Desktop.Rendering.Pictures;

/// <summary>
/// The screen's pictures on the GPU, as the UI draws them. A picture drawn that is not there goes
/// up at once, whole, and goes again once unused for a while (<see cref="FrameSweptCache{TKey,TCopy}"/>).
/// A picture the game asks about before showing it (<see cref="IPictureUploads"/>: a repainted
/// picture taking another's place) goes up over frames instead, <see cref="BytesPerFrame"/> a
/// frame, and then stays, without its CPU pixels, until the game lets go of it.
/// </summary>
public sealed class PictureCache : IPictureUploads, IDisposable
{
    /// <summary>About 2 ms of the software renderer's time a frame.</summary>
    public const int BytesPerFrame = 4 << 20;

    private static readonly Action<Texture2D> UnloadBand = Raylib.UnloadTexture;

    private readonly FrameSweptCache<PTexture, BandedTexture> _copies = new(copy => copy.Unload(UnloadBand));
    private readonly PictureStaging _staging = new(BandedTexture.UploadBand, UnloadBand);
    private readonly HashSet<PTexture> _held = new(ReferenceEqualityComparer.Instance);
    private readonly OpaquePictures _opaque = new();
    /// <summary>Made once: a lambda reading this cache's fields would be a new delegate at every draw.</summary>
    private readonly Func<PTexture, BandedTexture> _uploadWhole;
    private readonly Action<PTexture, BandedTexture> _whole;

    public PictureCache()
    {
        _uploadWhole = picture =>
        {
            // Drawn before its upload ended: what was made of it goes, and it goes up whole now.
            _staging.Cancel(picture);
            return BandedTexture.UploadWhole(picture);
        };
        _whole = (picture, copy) =>
        {
            _copies.Add(picture, copy);
            _held.Add(picture);
            // Looked through while its pixels are here: held until let go, nothing reads them again.
            _opaque.Holds(picture);
            picture.ReleasePixels();
        };
    }

    /// <summary>Opaque pictures blended too: for comparing with what drawing them unblended draws.</summary>
    internal bool BlendsAll { get; set; }

    /// <summary>Pictures on the GPU.</summary>
    public int Count => _copies.Count;

    /// <summary>True while the picture is on the GPU, whole or going up.</summary>
    public bool Has(PTexture picture) => _copies.TryPeek(picture, out _) || _staging.Has(picture);

    /// <summary>Pictures waiting to go up or going up.</summary>
    public int Uploading => _staging.Count;

    /// <summary>Draws <paramref name="source"/> (in the picture's pixels) into <paramref name="dest"/>.</summary>
    public void Draw(PTexture picture, Rectangle source, Rectangle dest, Color color)
    {
        var copy = _copies.Use(picture, _uploadWhole, out bool made);
        if (!made && copy.Version != picture.Version) copy.Update(picture);
        // Every pixel replaces what lies under it: blending would read the screen for nothing
        // (on a software renderer, a screen's worth of reads for a full-screen picture).
        bool replaces = !BlendsAll && color.A == 255 && IsOpaque(picture);
        if (replaces)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        copy.Draw(source, dest, color);
        if (!replaces) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Whether the picture has no clear or see-through pixel (false while that is not known).</summary>
    public bool IsOpaque(PTexture picture) => _opaque.Holds(picture);

    public bool IsUploaded(PTexture picture)
    {
        if (_copies.TryPeek(picture, out _))
        {
            _held.Add(picture);
            return true;
        }
        // Not before it is painted: reading its pixels here would paint it on this thread.
        if (picture.IsPainted) _staging.Want(picture);
        return false;
    }

    public void LetGo(PTexture picture)
    {
        _staging.Cancel(picture);
        _held.Remove(picture);
        _copies.Remove(picture);
    }

    /// <summary>Call once a frame, drawn or not: the next bands of the pictures asked for go up.</summary>
    public void UploadAhead() => _staging.Step(BytesPerFrame, _whole);

    /// <summary>Call once a frame, after drawing.</summary>
    public void EndFrame()
    {
        if (_copies.SweepDue) KeepHeld();
        _copies.EndFrame();
    }

    /// <summary>Unloads at once what this frame has not used and the game does not hold (a scene was left).</summary>
    public void LetGoUnused()
    {
        KeepHeld();
        _copies.LetGoUnused();
    }

    private void KeepHeld()
    {
        foreach (var picture in _held) _copies.Keep(picture);
    }

    public void Dispose()
    {
        _staging.Dispose();
        _copies.Dispose();
        _held.Clear();
    }
}
