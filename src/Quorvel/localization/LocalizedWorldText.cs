using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;

namespace Quorvel.Localization;

/// <summary>Writes the value of a key on the text of a prop (a note, a card) once, before its first frame.</summary>
public class LocalizedWorldText : Behaviour
{
    public string key = "";

    protected override void Start()
    {
        var text = GetComponent<WorldText>();
        if (text is null)
        {
            Engine.Log.Error($"LocalizedWorldText on \"{Name}\" has no world text to fill");
            return;
        }
        text.Value = LocalizationManager.instance?.GetLocalizedValue(key) ?? "";
    }
}
