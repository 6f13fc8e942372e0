/*
 * Closes the simulated ad for a script, or throws a ScriptException naming the script line when no
 * ad shows or it cannot close yet.
 */
using System.Collections;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Scripting;

namespace Quorvel.Desktop.Scripting;

/// <summary>Script commands for the simulated ad panel.</summary>
public static class AdCommands
{
    /// <summary>Presses the close button of the ad on screen.</summary>
    public static readonly IScriptCommand Close = new ScriptCommand("ad-close", 0, 0, RunClose);

    /// <summary>
    /// Being an iterator, it checks and closes only once its result is enumerated, not when called.
    /// </summary>
    private static IEnumerable RunClose(ScriptLine line, ScriptContext context)
    {
        var ads = context.Engine.Ads;
        if (ads.Showing is not { } kind)
            throw new ScriptException($"{line.Where}: no ad is showing");
        if (!ads.CanClose)
            throw new ScriptException($"{line.Where}: the {Describe(kind)} cannot be closed yet (its close button appears after {SimulatedAdService.InterstitialCloseAfterSeconds:0} s)");
        ads.Close();
        yield break;
    }

    /// <summary>
    /// Any kind but Interstitial reads as a rewarded video.
    /// </summary>
    private static string Describe(AdKind kind) => kind == AdKind.Interstitial ? "interstitial" : "rewarded video";
}
