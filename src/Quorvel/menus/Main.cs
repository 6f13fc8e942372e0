using System.Collections;
using Quorvel.Frame;
using Quorvel.Localization;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Scenes;
using Quorvel.Platform.UI;
using Quorvel.Rooms;
using Quorvel.Settings;

namespace Quorvel.Menus;

/// <summary>
/// The main menu: one visible page of six, the title bar, the menu button that goes home or quits,
/// the auxiliary button that turns the help pages, the options, and the room pick behind a loading page.
/// </summary>
public class Main : Behaviour
{
    /// <summary>
    /// These ids index the bodies array, so its pages must stand in this order, and the title bar
    /// test in ShowBody relies on options to rooms being consecutive.
    /// </summary>
    public const int BODY_HOME = 0;
    public const int BODY_OPTIONS = 1;
    public const int BODY_HELP = 2;
    public const int BODY_CREDITS = 3;
    public const int BODY_ROOMS = 4;
    public const int BODY_LOADING = 5;

    /// <summary>How long after a first tap on Exit a second one quits.</summary>
    public const float ExitConfirmSeconds = 3f;
    public const string ExitConfirmKey = "MAIN_MENU.EXIT_CONFIRM";

    /// <summary>Language codes of the language buttons, by button index.</summary>
    public static readonly string[] LanguageCodes = ["en", "es", "ca", "pt", "zh"];

    public AudioSource? musicAudioSource;
    public AudioSource? effectsAudioSource;
    public AudioSource? clickAudioSource;
    // Clicks asked for this close together belong to one tap.
    private const double OneTapSeconds = 0.15;
    private double lastClick = double.NegativeInfinity;
    public SceneObject? tittle;
    public SceneObject? tittleQuorvel;
    public Text? menuButtonText;
    public Text? auxiliarButtonText;
    public SceneObject[] bodies = [];
    public Slider? musicSlider;
    public Slider? effectsSlider;
    public Image[] languageImages = [];
    public Texture[] languageSpritesOn = [];
    public Texture[] languageSpritesOff = [];
    public SceneObject[] helpPages = [];
    public BackgroundImages? backgroundImages;

    /// <summary>The line by the Exit button that asks for a second tap.</summary>
    public Text? exitConfirmText;
    private double exitAskedAt = double.NegativeInfinity;

    /// <summary>Kept by the engine across the menu's reload: a language was just picked, so the menu built anew in it opens on the options, where the player was.</summary>
    private sealed class LanguagePicked;

    /// <summary>The options' tabs and pages beyond the sound page.</summary>
    public OptionsPages? optionsPages;
    /// <summary>
    /// Stays false until Start has shown the home page, which keeps AuxButtonClick from sounding a
    /// click at startup.
    /// </summary>
    public bool isRun;
    public int bodyId;
    /// <summary>
    /// The help page shown, 0 or 1. It has meaning only while the help body is open, because
    /// AuxButtonClick also moves it when other pages open.
    /// </summary>
    public int helpId;

    /// <summary>The room load under way, for the loading page's progress bar.</summary>
    public SceneLoad? loadOperation;

    /// <summary>
    /// Gives an empty string when there is no manager or no text, so the result can go straight
    /// into a caption.
    /// </summary>
    private static string L(string key) => LocalizationManager.instance?.GetLocalizedValue(key) ?? "";

    protected override void Awake()
    {
        Engine.Log.Info(">>> MainMenu: Awake");
        clickAudioSource = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        Engine.Log.Info(">>> MainMenu: Start");
        Engine.Device.SleepTimeout = -1;
        var data = GameDataBS.gameData!;
        SetLanguageImage(data.languageSufix);

        // Without notice: the sliders show the volumes in use, and the record keeps what it holds.
        effectsSlider!.SetValueWithoutNotify(data.EffectsVolume);
        FollowEffectsVolume(data.EffectsVolume);
        musicSlider!.SetValueWithoutNotify(data.MusicVolume);
        if (musicAudioSource is not null) musicAudioSource.Volume = data.MusicVolume;

        foreach (var body in bodies) body.SetActive(false);

        isRun = false;
        bodyId = BODY_HOME;
        bool picked = Engine.Slots.Find<LanguagePicked>() is not null;
        Engine.Slots.Remove<LanguagePicked>();
        ShowBody(picked ? BODY_OPTIONS : BODY_HOME);
        StartTask(PrepareNextRoom(data.roomId));
        isRun = true;
    }

    /// <summary>The pad's close button is the menu button, except where it would quit the game.</summary>
    protected override void Update()
    {
        if (Engine.Input.IsPadPressed(Platform.Input.PadButtons.Close) && bodyId != BODY_HOME && bodyId != BODY_LOADING) BackButtonClick();
        if (exitConfirmText is { SceneObject.ActiveSelf: true } && !ExitAsked) exitConfirmText.SceneObject.SetActive(false);
    }

    private bool ExitAsked => Engine.Time.Time - exitAskedAt < ExitConfirmSeconds;

    public void ShowBody(int id)
    {
        bodies[bodyId].SetActive(false);
        bodyId = id;

        bool titleBar = id is >= BODY_OPTIONS and <= BODY_ROOMS;
        tittle?.SetActive(titleBar);
        tittleQuorvel?.SetActive(id == BODY_HOME);
        menuButtonText?.Transform.Parent?.SceneObject.SetActive(id != BODY_LOADING);
        if (id != BODY_LOADING && menuButtonText is not null)
            menuButtonText.Value = L(id == BODY_HOME ? "MAIN_MENU.EXIT" : "MAIN_MENU.MENU");
        // The effects sample plays when the player opens the options, not when a new language brings them back.
        if (id == BODY_OPTIONS && isRun) effectsAudioSource?.Play();
        exitAskedAt = double.NegativeInfinity;
        exitConfirmText?.SceneObject.SetActive(false);
        if (id == BODY_HELP) helpId = -1;

        string titleKey = id switch
        {
            BODY_OPTIONS => "MAIN_MENU.OPTIONS",
            BODY_HELP => "MAIN_MENU.HELP",
            BODY_CREDITS => "MAIN_MENU.CREDITS",
            BODY_ROOMS => "MAIN_MENU.ROOMS",
            _ => "",
        };
        if (tittle?.GetComponentInChildren<Text>(includeInactive: true) is { } titleText)
            titleText.Value = titleKey.Length == 0 ? "" : L(titleKey);

        AuxButtonClick();
        bodies[bodyId].SetActive(true);
    }

    public void AuxButtonClick()
    {
        if (isRun) Click();
        helpId = helpId >= 1 ? 0 : helpId + 1;
        var auxButton = auxiliarButtonText?.Transform.Parent?.SceneObject;
        if (bodyId == BODY_HELP)
        {
            bool first = helpId == 0;
            helpPages[0].SetActive(first);
            helpPages[1].SetActive(!first);
            if (auxiliarButtonText is not null) auxiliarButtonText.Value = L(first ? "MAIN_MENU.NEXT" : "MAIN_MENU.PREVIOUS");
            auxButton?.SetActive(true);
        }
        else
        {
            auxButton?.SetActive(false);
        }
    }

    public void MenuButtonClick(int buttonId)
    {
        switch (buttonId)
        {
            case 0:
                Engine.Analytics.GameStart(GameVersion.Text);
                ShowBody(BODY_ROOMS);
                break;
            case 1: ShowBody(BODY_OPTIONS); break;
            case 2: ShowBody(BODY_HELP); break;
            case 3: ShowBody(BODY_CREDITS); break;
        }
    }

    public void BackButtonClick()
    {
        effectsAudioSource?.Stop();
        Click();
        if (bodyId != BODY_HOME)
        {
            ShowBody(BODY_HOME);
            return;
        }
        // Exit asks once: a second tap soon after quits.
        if (!ExitAsked)
        {
            exitAskedAt = Engine.Time.Time;
            if (exitConfirmText is not null)
            {
                exitConfirmText.Value = L(ExitConfirmKey);
                exitConfirmText.SceneObject.SetActive(true);
            }
            return;
        }
        Engine.Analytics.GameOver();
        Engine.Log.Info(">>> Quit game");
        new GameDataBS().SaveData();
        Engine.Device.Quit();
    }

    public void LoadScene(string sceneName)
    {
        Click();
        if (string.IsNullOrEmpty(sceneName)) return;
        // A scene that is no room's shows the first room's background.
        int room = RoomCatalogue.Of(Engine).IndexOf(sceneName);
        backgroundImages?.SetGameSelectedBackground(Math.Max(room, 0));
        ShowBody(BODY_LOADING);
        new GameDataBS().SaveData();
        StartTask(LoadNewScene(sceneName));
    }

    /// <summary>
    /// Once the menu is up, the room the player has reached has its pictures and sounds made while
    /// they look at the menu, so Play opens it at once.
    /// </summary>
    private IEnumerator PrepareNextRoom(int reached)
    {
        yield return new WaitSeconds(0.5f);
        var rooms = RoomCatalogue.Of(Engine);
        Engine.Scenes.Prepare(rooms[Math.Clamp(reached, 0, rooms.Count - 1)].Scene);
    }

    private IEnumerator LoadNewScene(string sceneName)
    {
        Engine.Analytics.LevelStart(sceneName, ("timer_mode", SettingsStore.Current(Engine).Timer.ToString()));
        loadOperation = Engine.Scenes.LoadSceneAsync(sceneName);
        if (loadOperation is null) yield break;
        while (!loadOperation.IsDone) yield return null;
    }

    /// <summary>Clears the rooms won and the best results, nothing else, and opens the menu afresh, every room locked again but the first.</summary>
    public void ResetProgress()
    {
        if (GameDataBS.gameData is { } data)
        {
            data.roomId = 0;
            new GameDataBS().SaveData();
        }
        StatsStore.Clear(Engine);
        Engine.Log.Info("progress reset: the rooms won and the best results are cleared");
        Engine.Scenes.LoadScene(Scenes.MainScene.Name);
    }

    public void SetMusicVolume()
    {
        float v = musicSlider!.Value;
        GameDataBS.gameData!.volumeMusic = v;
        if (musicAudioSource is not null) musicAudioSource.Volume = v;
    }

    public void SetEffectsVolume()
    {
        float v = effectsSlider!.Value;
        GameDataBS.gameData!.volumeEffects = v;
        FollowEffectsVolume(v);
        // Dragged, the slider sounds its sample at the level it sets, again each time it ends.
        if (effectsAudioSource is { IsPlaying: false } sample) sample.Play();
    }

    private void FollowEffectsVolume(float volume)
    {
        if (effectsAudioSource is not null) effectsAudioSource.Volume = volume;
        if (clickAudioSource is not null) clickAudioSource.Volume = volume;
    }

    /// <summary>
    /// The button click, over whatever sounds, ringing out if the menu goes. One tap, one click: the
    /// steps a tap sets off may each ask for it, and it is heard once.
    /// </summary>
    private void Click()
    {
        if (clickAudioSource is not { } source) return;
        double now = Engine.Time.Time;
        if (now - lastClick < OneTapSeconds) return;
        lastClick = now;
        source.PlayOneShot(source.Clip);
    }

    public void ChangeLanguage(string languageSufix)
    {
        var data = GameDataBS.gameData!;
        if (languageSufix == data.languageSufix) return;
        effectsAudioSource?.Play();
        SetLanguageImage(languageSufix);
        data.languageSufix = languageSufix;
        new GameDataBS().SaveData();
        Engine.Slots.Set(new LanguagePicked());
        Engine.Scenes.LoadSceneAsync("ReloadMain");
    }

    public void SetLanguageImage(string? languageSufix)
    {
        for (int i = 0; i < languageImages.Length; i++)
        {
            // A button beyond the listed codes counts as "en", and a null suffix lights no button.
            // A missing texture comes back as null, which makes SetSprite clear the picture.
            string code = i < LanguageCodes.Length ? LanguageCodes[i] : "en";
            var sprite = code == languageSufix ? languageSpritesOn.ElementAtOrDefault(i) : languageSpritesOff.ElementAtOrDefault(i);
            languageImages[i].SetSprite(sprite);
        }
    }
}
