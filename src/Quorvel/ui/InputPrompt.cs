using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.UI;

/// <summary>
/// A prompt that names the way to confirm that the player has: the Enter key at the keyboard, or
/// the on-screen letters' own Done key while the gamepad is in use.
/// </summary>
public class InputPrompt : Behaviour
{
    public string keyboardKey = "";
    public string padKey = "";

    private Text? text;
    private bool? shownForPad;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void OnEnable() => shownForPad = null;

    protected override void Update()
    {
        bool pad = Engine.Input.UsingPad;
        if (text is null || shownForPad == pad) return;
        shownForPad = pad;
        text.Value = LocalizationManager.instance?.GetLocalizedValue(pad ? padKey : keyboardKey) ?? "";
    }
}
