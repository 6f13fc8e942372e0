using System.Collections;
using System.Reflection;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Ads;

/// <summary>
/// On a button that asks for a rewarded video: a press shows one and, once no ad is open any more,
/// runs the follow-up named by <see cref="nextCallbackMethod"/> as "Class.Operation": a public
/// operation without arguments of a component of that class in the scene (for a hint,
/// "BreadCrumbsManager.GetHint", which then uses the reward the video earned).
/// </summary>
public class RewardAdInject : Behaviour
{
    public string nextCallbackMethod = "";

    protected override void Start()
    {
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(ShowAd);
        else Engine.Log.Error($"RewardAdInject on \"{Name}\" has no button to listen to");
    }

    private void ShowAd() => StartTask(ShowRewardAd());

    private IEnumerator ShowRewardAd()
    {
        if (AdManager.instance is not { } ads) yield break;
        ads.RewardAdShow();
        while (!ads.IsAdClosed()) yield return null;
        RunFollowUp();
    }

    private void RunFollowUp()
    {
        if (string.IsNullOrWhiteSpace(nextCallbackMethod)) return;
        int dot = nextCallbackMethod.LastIndexOf('.');
        if (dot <= 0 || dot == nextCallbackMethod.Length - 1)
        {
            Engine.Log.Warning($"RewardAdInject on \"{Name}\": follow-up \"{nextCallbackMethod}\" is not written as Class.Operation");
            return;
        }
        string className = nextCallbackMethod[..dot];
        string operation = nextCallbackMethod[(dot + 1)..];
        var found = new List<Behaviour>();
        Engine.FindComponents(found);
        foreach (var component in found)
        {
            var type = component.GetType();
            if (type.Name != className) continue;
            // Only public operations that take nothing: the name comes from scene data, not from code.
            var method = type.GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (method is null || method.ReturnType != typeof(void) || method.IsSpecialName) break;
            method.Invoke(component, null);
            return;
        }
        Engine.Log.Warning($"RewardAdInject on \"{Name}\": no component in the scene offers \"{nextCallbackMethod}\"");
    }
}
