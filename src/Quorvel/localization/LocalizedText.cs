using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Localization;

/// <summary>Sets the text widget on its object to the value of a key, once, before its first frame.</summary>
public class LocalizedText : Behaviour
{
    public string key = "";

    protected override void Start()
    {
        var text = GetComponent<Text>();
        if (text is null)
        {
            Engine.Log.Error($"LocalizedText on \"{Name}\" has no text widget to fill");
            return;
        }
        var manager = LocalizationManager.instance!;
        // Two look-ups, so a missing key logs its line twice: kept on purpose.
        if (manager.GetLocalizedValue(key) is not null)
            text.Value = manager.GetLocalizedValue(key);
        else
            Engine.Log.Info("Could not find KEY: " + key);
    }
}
