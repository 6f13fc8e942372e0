using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Localization;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.UI;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// The typewriter panel of the classic room: the player types the word the five notes spell; the
/// right word opens the drawer and shows the clock key in it. A wrong one buzzes, shakes the sheet
/// and clears the line; the keyboard stays with the field for the next try.
/// </summary>
public class TypewriterController : Behaviour
{
    public const string OpenDrawerParameter = "open_drawer";

    private InputField? inputField;
    public SceneObject? keyObject;
    public Animator? drawerAnimator;
    public PanelShake? sheetShake;
    private string code = "";
    public bool isCorrectCode;

    protected override void Awake()
    {
        inputField = GetComponentInChildren<InputField>(includeInactive: true);
        if (inputField is not null) inputField.KeepsFocusOnSubmit = true;
    }

    protected override void Start()
    {
        keyObject?.SetActive(false);
        isCorrectCode = false;
        code = Fold(LocalizationManager.instance?.GetLocalizedValue(ClassicNames.AnswerKey) ?? "");
        inputField?.ActivateInputField();
    }

    /// <summary>Brings the keyboard back to the field.</summary>
    public void TriggerKeyboard()
    {
        inputField?.DeactivateInputField();
        inputField?.ActivateInputField();
        Engine.Log.Info(">>>Tapped the typewriter and should have triggered the keyboard");
    }

    /// <summary>Tests what has been typed against the answer.</summary>
    public void InputTextTypewriter()
    {
        var typed = Fold(inputField?.Text ?? "");
        if (!string.Equals(typed, code, StringComparison.Ordinal))
        {
            AudioController.PlayDefaultEffect(RoomSounds.WrongWord);
            sheetShake?.Shake();
            if (inputField is not null) inputField.Text = "";
            Engine.Log.Info(">>> Typewriter: wrong word");
            return;
        }
        isCorrectCode = true;
        keyObject?.SetActive(true);
        drawerAnimator?.SetBool(OpenDrawerParameter, true);
        AudioController.PlayEffectFrom(RoomSounds.DrawerSlide, Transform);
    }

    // The same rules on both sides whatever the machine's culture: under Turkish rules a typed
    // capital I would fold to a dotless i and never match the answer's i.
    private static string Fold(string text) => text.ToLowerInvariant();
}
