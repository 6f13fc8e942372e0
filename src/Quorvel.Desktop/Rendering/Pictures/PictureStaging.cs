using Raylib_cs;
using PTexture = Quorvel.Platform.Graphics.Texture;

namespace Quorvel.Desktop.Rendering.Pictures;

/// <summary>
/// Pictures going to the GPU a few bands a frame, first asked first: each is handed on only once
/// every band is up, and one taken back half made frees the bands it had.
/// </summary>
public sealed class PictureStaging(Func<PTexture, PictureBands.Band, Texture2D> upload, Action<Texture2D> unload, int bandBytes = PictureBands.BandBytes)
    : IDisposable
{
    private readonly List<(PTexture Picture, BandedTexture Copy)> _queue = new();

    /// <summary>Pictures waiting or under way.</summary>
    public int Count => _queue.Count;

    public bool Has(PTexture picture) => IndexOf(picture) >= 0;

    /// <summary>Queues a painted picture, unless it is queued already.</summary>
    public void Want(PTexture picture)
    {
        if (Has(picture)) return;
        _queue.Add((picture, new BandedTexture(PictureBands.Plan(picture.Width, picture.Height, bandBytes), picture.Width, picture.Version)));
    }

    /// <summary>Takes a picture out of the queue, freeing what of it is on the GPU.</summary>
    public void Cancel(PTexture picture)
    {
        int at = IndexOf(picture);
        if (at < 0) return;
        _queue[at].Copy.Unload(unload);
        _queue.RemoveAt(at);
    }

    /// <summary>
    /// Uploads bands, in queue order, as many as <paramref name="budgetBytes"/> holds (the first one
    /// whatever its size, so every frame gets on); each picture whole by then goes to <paramref name="whole"/>.
    /// </summary>
    public void Step(int budgetBytes, Action<PTexture, BandedTexture> whole)
    {
        bool first = true;
        while (_queue.Count > 0)
        {
            var (picture, copy) = _queue[0];
            int bytes = copy.NextBandBytes;
            if (!first && bytes > budgetBytes) return;
            first = false;
            budgetBytes -= bytes;
            copy.MakeNext(picture, upload);
            if (!copy.IsWhole) continue;
            _queue.RemoveAt(0);
            whole(picture, copy);
        }
    }

    private int IndexOf(PTexture picture)
    {
        for (int i = 0; i < _queue.Count; i++)
            if (ReferenceEquals(_queue[i].Picture, picture)) return i;
        return -1;
    }

    public void Dispose()
    {
        foreach (var (_, copy) in _queue) copy.Unload(unload);
        _queue.Clear();
    }
}
