/*
 * Hands out the regular or bold font and owns both, along with any late Chinese pages, which the
 * fonts' own Dispose leaves alone.
 */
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

    public void Dispose()
    {
        Regular.Dispose();
        // The same font may serve both weights; its Latin page must be unloaded only once.
        if (!ReferenceEquals(Bold, Regular)) Bold.Dispose();
        _late?.Dispose();
    }
}
