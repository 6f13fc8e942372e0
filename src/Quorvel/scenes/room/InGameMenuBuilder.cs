using System.Numerics;
using Quorvel.Ads;
using Quorvel.Content.Pictures;
using Quorvel.Frame;
using Quorvel.Menus;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.UI;
using static Quorvel.Scenes.Room.RoomUiKit;

namespace Quorvel.Scenes.Room;

/// <summary>
/// The in-game menu pop-up: a panel with the title, and its three pages. The main page resumes the
/// game, opens the options and the help, and leaves for the main menu (with an interstitial); the
/// options page has the two volume sliders bound to the room's audio controller; the help page walks
/// through the six illustrated help texts.
/// </summary>
public static class InGameMenuBuilder
{
    public static MenuInGame Build(Engine e, Transform parent, AudioController? audio, Action resume)
    {
        var popup = Stretch(e, "InGameMenu", parent);
        var panel = PanelBox(e, "InGameMenuPanel", popup.Transform, Anchor(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 1720));
        var title = Label(e, "MenuTitle", panel.Transform, r => r.Place(Anchor(0.5f, 0), new Vector2(0, 50), new Vector2(800, 130), new Vector2(0.5f, 0)),
            null, 96, color: TitleColor, bold: true);

        // Main page.
        var main = Node(e, "MenuMain", panel.Transform, r => r.Stretch(0, 220, 0, 60));
        string[] names = ["ResumeButton", "OptionsButton", "HelpButton", "ExitRoomButton"];
        string?[] keys = ["ROOM_UI.RESUME", "MAIN_MENU.OPTIONS", "MAIN_MENU.HELP", null];
        var buttons = new Button[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            float y = 110 + i * 250;
            buttons[i] = TextButton(e, names[i], main.Transform, r => r.Place(Anchor(0.5f, 0), new Vector2(0, y), new Vector2(680, 160), new Vector2(0.5f, 0)),
                keys[i], null, primary: i != names.Length - 1, fontSize: 64);
        }
        buttons[0].OnClick.AddListener(resume);
        buttons[3].SceneObject.AddComponent(new InterstitialAdInject { nextScene = "" });

        // Options page.
        var options = Node(e, "MenuOptions", panel.Transform, r => r.Stretch(0, 200, 0, 40));
        var area = Node(e, "OptionsArea", options.Transform, r => r.Stretch(20, 0, 20, 190));
        var (_, sound) = OptionsPagesBuilder.Build(e, area.Transform);
        var music = VolumeSlider(e, sound, "Music", "MAIN_MENU.MUSIC", 30);
        var effects = VolumeSlider(e, sound, "Effects", "MAIN_MENU.EFFECTS", 330);
        if (audio is not null)
        {
            music.OnValueChanged.AddListener(audio.SetMusicVolume);
            effects.OnValueChanged.AddListener(audio.SetEffectsVolume);
        }
        var optionsBack = TextButton(e, "OptionsBackButton", options.Transform,
            r => r.Place(Anchor(0.5f, 1), new Vector2(0, -20), new Vector2(560, 150), new Vector2(0.5f, 1)), "ROOM_UI.BACK", null, primary: false);

        // Help page.
        var help = Node(e, "MenuHelp", panel.Transform, r => r.Stretch(0, 200, 0, 40));
        var picture = Picture(e, "HelpImage", help.Transform, r => r.Place(Anchor(0.5f, 0), new Vector2(0, 10), new Vector2(820, 512), new Vector2(0.5f, 0)), null);
        var text = Label(e, "HelpText", help.Transform, r => r.Place(Anchor(0.5f, 0), new Vector2(0, 550), new Vector2(840, 420), new Vector2(0.5f, 0)),
            null, 46, TextAlignment.UpperCenter);
        var counter = Label(e, "HelpPageText", help.Transform, r => r.Place(Anchor(0.5f, 1), new Vector2(0, -230), new Vector2(300, 90), new Vector2(0.5f, 1)),
            null, 56, color: TitleColor, bold: true);
        var back = PictureButton(e, "HelpBackButton", help.Transform, r => r.Place(Anchor(0, 1), new Vector2(90, -210), new Vector2(140, 140), new Vector2(0, 1)),
            RoomPictures.Arrow(right: false), null);
        var next = PictureButton(e, "HelpNextButton", help.Transform, r => r.Place(Anchor(1, 1), new Vector2(-90, -210), new Vector2(140, 140), new Vector2(1, 1)),
            RoomPictures.Arrow(right: true), null);
        var helpDone = TextButton(e, "HelpDoneButton", help.Transform,
            r => r.Place(Anchor(0.5f, 1), new Vector2(0, -30), new Vector2(560, 150), new Vector2(0.5f, 1)), "ROOM_UI.BACK", null, primary: false);

        var sprites = new Texture?[MenuInGame.HelpPageCount];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = HelpPictures.Page(i);
        var menu = popup.AddComponent(new MenuInGame
        {
            title = title, menuMain = main, menuOptions = options, sliderMusic = music, sliderEffects = effects,
            menuHelp = help, helpPageText = counter, helpText = text, helpImage = picture, helpSprites = sprites,
            helpBackButton = back.SceneObject, helpNextButton = next.SceneObject,
        });
        buttons[1].OnClick.AddListener(menu.GoToOptions);
        buttons[2].OnClick.AddListener(menu.GoToHelp);
        optionsBack.OnClick.AddListener(menu.GoToMain);
        helpDone.OnClick.AddListener(menu.GoToMain);
        back.OnClick.AddListener(menu.GoBackHelpPage);
        next.OnClick.AddListener(menu.GoNextHelpPage);
        return menu;
    }

    /// <summary>A label over a slider from 0 to 1, with a filled bar and a round handle.</summary>
    private static Slider VolumeSlider(Engine e, Transform parent, string name, string key, float y)
    {
        Label(e, name + "Label", parent, r => r.Place(Anchor(0.5f, 0), new Vector2(0, y), new Vector2(760, 90), new Vector2(0.5f, 0)), key, 60, TextAlignment.MiddleLeft);
        var obj = Node(e, name + "Slider", parent, r => r.Place(Anchor(0.5f, 0), new Vector2(0, y + 120), new Vector2(740, 64), new Vector2(0.5f, 0)));
        var track = obj.AddComponent<Image>();
        track.Color = SecondaryFace;
        track.CornerRadius = 32;
        var fill = Node(e, "Fill", obj.Transform, r => { r.Pivot = Vector2.Zero; r.SizeDelta = Vector2.Zero; });
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = ButtonFace;
        fillImage.CornerRadius = 32;
        fillImage.RaycastTarget = false;
        var handle = Node(e, "Handle", obj.Transform, r => r.SizeDelta = new Vector2(96, 32));
        var handleImage = handle.AddComponent<Image>();
        handleImage.Color = TextColor;
        handleImage.CornerRadius = 48;
        var slider = obj.AddComponent(new Slider { FillRect = fill.GetComponent<RectTransform>(), HandleRect = handle.GetComponent<RectTransform>() });
        slider.UpdateVisuals();
        return slider;
    }
}
