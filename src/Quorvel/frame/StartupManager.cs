using System.Collections;
using Quorvel.Ads;
using Quorvel.Localization;
using Quorvel.Platform.Core;

namespace Quorvel.Frame;

/// <summary>The first scene's sequence: game data, ad manager, text table, then the menu.</summary>
public class StartupManager : Behaviour
{
    /// <summary>The scene opened at the end; "Main" unless the command line chose another.</summary>
    internal string nextScene = "Main";

    protected override void Start() => StartTask(Sequence());

    private IEnumerator Sequence()
    {
        new GameDataBS().LoadData();
        while (GameDataBS.gameData is null) yield return null;

        Engine.CreateObject("AdManager").AddComponent<AdManager>();

        Engine.FindComponent<LocalizationManager>()!.LoadLocalizedData();
        while (!LocalizationManager.instance!.GetIsReady()) yield return null;

        Engine.Scenes.LoadScene(nextScene);
    }
}
