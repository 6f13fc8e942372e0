using System.Collections;
using Quorvel.Localization;
using Quorvel.Platform.Core;

namespace Quorvel.Frame;

/// <summary>Rebuilds the text table in the newly chosen language and returns to the menu.</summary>
public class ReloadMain : Behaviour
{
    protected override void Start() => StartTask(Sequence());

    private IEnumerator Sequence()
    {
        Engine.FindComponent<LocalizationManager>()!.LoadLocalizedData();
        while (!LocalizationManager.instance!.GetIsReady()) yield return null;
        Engine.Scenes.LoadScene("Main");
    }
}
