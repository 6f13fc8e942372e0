using Quorvel.Platform.Logging;

namespace Quorvel.Desktop.Fonts;

/// <summary>
/// Both weights' Chinese pages, made on a side thread after the Latin ones and put on the GPU on
/// the window's thread when a glyph of theirs is first drawn or measured: a game played in
/// another language never uploads them. What their making had to say is logged then.
/// </summary>
internal sealed class LatePages(Task<FontLoader.PageMade?> work, Log log) : IDisposable
{
    private FontLoader.PageMade? _made;
    private bool _logged;
    private FontPage? _regular, _bold;

    /// <summary>Made and waiting for the GPU: taking a page now does not wait.</summary>
    public bool IsMade => work.IsCompleted;

    /// <summary>A weight's page on the GPU, waiting for its making if need be; null when it could not be made.</summary>
    public FontPage? Take(bool bold)
    {
        var made = _made ??= work.GetAwaiter().GetResult();
        if (!_logged)
        {
            _logged = true;
            if (made is not null) FontLoader.LogMade(made, log);
        }
        if (made?.Regular is not { } regular) return null;
        if (bold && made.Bold is { } b) return _bold ??= FontPage.Upload(b);
        return _regular ??= FontPage.Upload(regular);
    }

    /// <summary>After the fonts were kept (<see cref="FontLoader.PreparedFonts.FinishKeeping"/>): waits for the making, then frees what it made.</summary>
    public void Dispose()
    {
        var made = _made ?? (work.IsFaulted ? null : work.GetAwaiter().GetResult());
        if (_regular is not null) _regular.Dispose();
        else made?.Regular?.Free();
        if (_bold is not null) _bold.Dispose();
        else made?.Bold?.Free();
    }
}
