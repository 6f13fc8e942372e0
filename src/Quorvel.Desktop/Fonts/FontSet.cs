namespace Quorvel.Desktop.Fonts;

/// <summary>The faces the UI draws with.</summary>
public sealed class FontSet : IDisposable
{
    private readonly LatePages? _late;

    public FontSet(GameFont regular, GameFont bold) : this(regular, bold, null) { }

    internal FontSet(GameFont regular, GameFont bold, LatePages? late)
    {
        Regular = regular;
        Bold = bold;
        _late = late;
    }

    public GameFont Regular { get; }
    public GameFont Bold { get; }

    public GameFont For(bool bold) => bold ? Bold : Regular;

    /// <summary>
    /// At the start of a frame: a page made meanwhile goes to the GPU, one a frame so that no frame
    /// takes both, and a language switched to later finds its glyphs there. True when a page went
    /// up: texts may draw differently from now on.
    /// </summary>
    public bool UploadWhenReady() => Regular.UploadIfReady() || Bold.UploadIfReady();

    public void Dispose()
    {
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular)) Bold.Dispose();
        _late?.Dispose();
    }
}
