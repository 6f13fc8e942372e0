using System.Globalization;
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.UI;

namespace Quorvel.Menus;

/// <summary>
/// The menu over a running room: a main page, the options (music and effects volume) and six
/// illustrated help pages. It opens on its main page each time it is shown and saves the game data
/// each time it is hidden, so volume changes made in it are kept. It does not touch the room's state.
/// </summary>
public class MenuInGame : Behaviour
{
    public const int HelpPageCount = 6;

    public Text? title;
    public SceneObject? menuMain;
    public SceneObject? menuOptions;
    public Slider? sliderMusic;
    public Slider? sliderEffects;
    public SceneObject? menuHelp;
    public Text? helpPageText;
    public Text? helpText;
    public Image? helpImage;
    public Texture?[] helpSprites = new Texture?[HelpPageCount];
    public SceneObject? helpBackButton;
    public SceneObject? helpNextButton;
    public string[] helpStrings = new string[HelpPageCount];
    public int helpPageId;

    private static readonly string[] PageCounters = MakeCounters();

    protected override void Awake()
    {
        for (int i = 0; i < HelpPageCount; i++) helpStrings[i] = Localized("HELP.HELP_" + i.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnEnable()
    {
        AudioController.SetMenuOpen(true);
        helpPageId = 0;
        SetTitle("MAIN_MENU.MENU");
        ShowPage(menuMain);
    }

    // Written on every close, changed or not: kept on purpose.
    protected override void OnDisable()
    {
        AudioController.SetMenuOpen(false);
        new GameDataBS().SaveData();
    }

    public void GoToMain()
    {
        AudioController.PlayDefaultEffect(RoomSounds.Click);
        SetTitle("MAIN_MENU.MENU");
        ShowPage(menuMain);
    }

    public void GoToOptions()
    {
        AudioController.PlayDefaultEffect(RoomSounds.Click);
        SetTitle("MAIN_MENU.OPTIONS");
        ShowPage(menuOptions);
        if (GameDataBS.gameData is { } data)
        {
            sliderMusic?.SetValueWithoutNotify(data.MusicVolume);
            sliderEffects?.SetValueWithoutNotify(data.EffectsVolume);
        }
    }

    public void GoToHelp()
    {
        Engine.Analytics.TutorialStart();
        AudioController.PlayDefaultEffect(RoomSounds.Click);
        SetTitle("MAIN_MENU.HELP");
        ShowPage(menuHelp);
        helpPageId = 0;
        helpBackButton?.SetActive(false);
        helpNextButton?.SetActive(true);
        GoToHelpPage();
    }

    public void GoToHelpPage()
    {
        if (helpPageId == HelpPageCount - 1) Engine.Analytics.TutorialComplete();
        else Engine.Analytics.TutorialStep(helpPageId);
        if (helpPageText is not null) helpPageText.Value = PageCounters[helpPageId];
        if (helpText is not null) helpText.Value = helpStrings[helpPageId];
        if (helpImage is not null) helpImage.Sprite = helpSprites[helpPageId];
    }

    public void GoBackHelpPage()
    {
        AudioController.PlayDefaultEffect(RoomSounds.Click);
        helpNextButton?.SetActive(true);
        helpPageId--;
        if (helpPageId <= 0)
        {
            helpBackButton?.SetActive(false);
            helpPageId = 0;
        }
        GoToHelpPage();
    }

    public void GoNextHelpPage()
    {
        AudioController.PlayDefaultEffect(RoomSounds.Click);
        helpBackButton?.SetActive(true);
        helpPageId++;
        if (helpPageId >= HelpPageCount - 1)
        {
            helpNextButton?.SetActive(false);
            helpPageId = HelpPageCount - 1;
        }
        GoToHelpPage();
    }

    private void ShowPage(SceneObject? page)
    {
        // Hide the others first, so the page shown is the only one active at any moment.
        if (page != menuMain) menuMain?.SetActive(false);
        if (page != menuOptions) menuOptions?.SetActive(false);
        if (page != menuHelp) menuHelp?.SetActive(false);
        page?.SetActive(true);
    }

    private void SetTitle(string key)
    {
        if (title is not null) title.Value = Localized(key);
    }

    private static string Localized(string key) => LocalizationManager.instance?.GetLocalizedValue(key) ?? "";

    private static string[] MakeCounters()
    {
        var counters = new string[HelpPageCount];
        for (int i = 0; i < HelpPageCount; i++) counters[i] = (i + 1).ToString(CultureInfo.InvariantCulture) + " / " + HelpPageCount.ToString(CultureInfo.InvariantCulture);
        return counters;
    }
}
