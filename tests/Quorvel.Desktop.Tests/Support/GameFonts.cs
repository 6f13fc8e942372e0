using Quorvel.Desktop.Fonts;
using Quorvel.Desktop.Window;

namespace Quorvel.Desktop.Tests.Support;

/// <summary>The game's fonts, built in a real window as the game builds them, for every test of this class.</summary>
public sealed class GameFonts : IDisposable
{
    private readonly WindowHost? _window;

    public GameFonts()
    {
        if (!Display.Available) return;
        _window = WindowHost.Open(TestEngines.Create(), new WindowSettings(540, 960, false), QuorvelGame.AllTexts(), out string? error)
                  ?? throw new InvalidOperationException(error);
    }

    public FontSet Set => _window!.Text.Fonts;

    public void Dispose() => _window?.Dispose();
}
