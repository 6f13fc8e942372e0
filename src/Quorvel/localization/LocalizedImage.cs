using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Localization;

/// <summary>Sets the text widget on its object to the value of a key, once, before its first frame.</summary>
public class LocalizedImage : Behaviour
{
    public string key = "";

    protected override void Start()
    {
        var text = GetComponent<Text>();
        if (text is null)
        {
            Engine.Log.Error($"LocalizedImage on \"{Name}\" has no text widget to fill");
            return;
        }
        text.Value = LocalizationManager.instance!.GetLocalizedValue(key);
    }
}
