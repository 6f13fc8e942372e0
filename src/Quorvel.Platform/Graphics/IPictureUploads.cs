namespace Quorvel.Platform.Graphics;

/// <summary>
/// A host that draws from the GPU, asked before a picture takes another's place: a big picture
/// goes up over several frames, so showing it at once would stall the frame it is first drawn in.
/// Without one (a headless run), every picture can be shown as soon as it is painted.
/// </summary>
public interface IPictureUploads
{
    /// <summary>
    /// True once <paramref name="picture"/> is whole where the host draws from; until then the host
    /// uploads it, a part a frame, from the first time it is asked about a painted picture. Ask
    /// every frame until it is; the host keeps it there until <see cref="LetGo"/>.
    /// </summary>
    bool IsUploaded(Texture picture);

    /// <summary>The picture is shown no more (another took its place, or it was never shown): the host frees its copy, whole or half made, now.</summary>
    void LetGo(Texture picture);
}
