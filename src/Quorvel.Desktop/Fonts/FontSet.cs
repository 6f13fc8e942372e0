namespace Quorvel.Desktop.Fonts;

/// <summary>The faces the UI draws with.</summary>
public sealed class FontSet(GameFont regular, GameFont bold) : IDisposable
{
    public GameFont Regular { get; } = regular;
    public GameFont Bold { get; } = bold;

    public GameFont For(bool bold) => bold ? Bold : Regular;

    public void Dispose()
    {
        Regular.Dispose();
        if (!ReferenceEquals(Bold, Regular)) Bold.Dispose();
    }
}
