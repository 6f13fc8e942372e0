using System.Collections;
using Quorvel.Frame;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Rooms;

namespace Quorvel.Ads;

/// <summary>
/// On a button that leaves a room: a press asks for an interstitial and, a second later, loads the
/// next room or goes back to the menu. Its label says which; once every room is won it always goes
/// back to the menu.
/// </summary>
public class InterstitialAdInject : Behaviour
{
    public const string MenuScene = "Main";
    public const float DelaySeconds = 1f;

    public string? nextScene;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(ShowAd);
        else Engine.Log.Error($"InterstitialAdInject on \"{Name}\" has no button to listen to");
    }

    protected override void OnEnable()
    {
        if (GameDataBS.gameData is { } data && RoomCatalogue.Of(Engine).AllWon(data.roomId)) nextScene = "";
        if (GetComponentInChildren<Text>(includeInactive: true) is { } label)
            label.Value = LocalizationManager.instance?.GetLocalizedValue(string.IsNullOrEmpty(nextScene) ? "MAIN_MENU.BACK_TO_MENU" : "MAIN_MENU.NEXT") ?? "";
    }

    private void ShowAd()
    {
        AdManager.instance?.InterstitialAdShow();
        StartTask(DelayedLoadScene());
    }

    private IEnumerator DelayedLoadScene()
    {
        yield return new WaitSeconds(DelaySeconds);
        if (string.IsNullOrEmpty(nextScene))
        {
            Engine.Analytics.LevelQuit(Engine.Scenes.ActiveSceneName);
            Engine.Scenes.LoadScene(MenuScene);
        }
        else
        {
            Engine.Scenes.LoadScene(nextScene);
        }
    }
}
