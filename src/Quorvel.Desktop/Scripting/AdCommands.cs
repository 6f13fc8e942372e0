using System.Collections;
using Quorvel.Desktop.Ads;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Scripting;

namespace Quorvel.Desktop.Scripting;

/// <summary>Script commands for the simulated ad panel.</summary>
public static class AdCommands
{
    /// <summary>
    /// Presses the close button of the ad on screen. In a window it is a tap on the button, as a player's
    /// (so a recording of the run holds it); headless, where nothing is drawn to tap, the ad closes at once.
    /// </summary>
    public static IScriptCommand Close(bool windowed) => new ScriptCommand("ad-close", 0, 0, windowed ? RunCloseByTap : RunClose);

    private static IEnumerable RunClose(ScriptLine line, ScriptContext context)
    {
        CheckClosable(line, context.Engine.Ads);
        context.Engine.Ads.Close();
        yield break;
    }

    private static IEnumerable RunCloseByTap(ScriptLine line, ScriptContext context)
    {
        CheckClosable(line, context.Engine.Ads);
        var button = AdOverlayLayout.For(context.Engine.Input.ScreenSize).CloseButton;
        context.PointerPosition = new System.Numerics.Vector2(button.X + button.Width / 2, button.Y + button.Height / 2);
        context.PointerDown = true;
        yield return null;
        context.PointerDown = false;
        yield return null;
    }

    private static void CheckClosable(ScriptLine line, SimulatedAdService ads)
    {
        if (ads.Showing is not { } kind)
            throw new ScriptException($"{line.Where}: no ad is showing");
        if (!ads.CanClose)
            throw new ScriptException($"{line.Where}: the {Describe(kind)} cannot be closed yet (its close button appears after {SimulatedAdService.InterstitialCloseAfterSeconds:0} s)");
    }

    /// <summary>
    /// Any kind but Interstitial reads as a rewarded video.
    /// </summary>
    private static string Describe(AdKind kind) => kind == AdKind.Interstitial ? "interstitial" : "rewarded video";
}
