using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.UI;

/// <summary>
/// Letters on screen for a player with a gamepad: shown while a text field has the keyboard and the
/// pad is in use; its keys (PadKey_A .. PadKey_Z, PadKey_Erase, PadKey_Done) type into that field.
/// </summary>
public class PadKeyboard : Behaviour
{
    public const string Letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    public SceneObject? keys;

    private static readonly string[] Typed = Letters.Select(c => char.ToLowerInvariant(c).ToString()).ToArray();

    protected override void Start() => keys?.SetActive(false);

    protected override void Update()
    {
        bool shown = Engine.Input.UsingPad && UiState.Of(Engine).Focused is { IsFocused: true };
        if (keys is not null && keys.ActiveSelf != shown) keys.SetActive(shown);
    }

    public void Type(int letter) => UiState.Of(Engine).Focused?.TypeText(Typed[letter]);

    public void Erase() => UiState.Of(Engine).Focused?.Erase();

    public void Done() => UiState.Of(Engine).Focused?.Submit();
}
