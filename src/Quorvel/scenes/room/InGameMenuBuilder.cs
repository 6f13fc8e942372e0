/*
 * Builds the menu's whole object tree in code, then attaches a MenuInGame to the pop-up's root and
 * hands it the nodes and widgets it works on. The three pages are siblings laid over the same area
 * below the title, and nothing here hides any of them. Clicks reach the menu component through
 * listeners, which can be added only once that component exists, so widgets come first and page
 * navigation last. The room canvas builder calls this with its room UI's handler and afterwards
 * turns the whole pop-up inactive.
 */
using System.Numerics;
using Quorvel.Ads;
using Quorvel.Content.Pictures;
using Quorvel.Frame;
using Quorvel.Menus;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.UI;
using Quorvel.UI;
using static Quorvel.UI.UiKit;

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
        // Wide, the panel is broad and less tall, the help's picture beside its text.
        var panel = PanelBox(e, "InGameMenuPanel", popup.Transform, Placement.Centre(new Vector2(1040, 1720)))
            .WideAt(Placement.Centre(new Vector2(1800, 1400)));
        // Ends 180 below the panel's top, clear of the pages, which start at 200 or 220. It gets
        // no text here; the menu component receives it below.
        var title = Label(e, "MenuTitle", panel.Transform, Placement.TopCentre(50, new Vector2(800, 130)),
            null, 96, color: Palette.Gold, bold: true);

        // Main page.
        var main = Node(e, "MenuMain", panel.Transform, Placement.Fill(0, 220, 0, 60));
        // Paired by index with the keys, and picked by index again when wired: 0 resume, 1
        // options, 2 help, 3 exit. A new order must be carried through all of these.
        string[] names = ["ResumeButton", "OptionsButton", "HelpButton", "ExitRoomButton"];
        string?[] keys = ["ROOM_UI.RESUME", "MAIN_MENU.OPTIONS", "MAIN_MENU.HELP", null];
        var buttons = new Button[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Tops fall at 110, 360, 610 and 860. The last button ends at 1020, inside the 1120
            // that the wide panel leaves this page (1400 - 220 - 60).
            float y = 110 + i * 250;
            buttons[i] = TextButton(e, names[i], main.Transform, Placement.TopCentre(y, new Vector2(680, 160)),
                keys[i], null, primary: i != names.Length - 1, fontSize: 64);
        }
        buttons[0].OnClick.AddListener(resume);
        // The exit button gets no click listener here; leaving is left to this component.
        buttons[3].SceneObject.AddComponent(new InterstitialAdInject { nextScene = "" });

        // Options page.
        var options = Node(e, "MenuOptions", panel.Transform, Placement.Fill(0, 200, 0, 40));
        // The bottom inset of 190 keeps the area above the back button, which reaches 170 (20 +
        // 150).
        var area = Node(e, "OptionsArea", options.Transform, Placement.Fill(20, 0, 20, 190));
        var (pages, sound) = OptionsPagesBuilder.Build(e, area.Transform);
        // The room's countdown is set: a new timer mode is for the rooms that follow.
        pages.playingTimer = Settings.SettingsStore.Current(e).Timer;
        pages.masterSlider = VolumeSlider(e, sound, "Master", "OPTIONS.MASTER_VOLUME", 30);
        // Master goes through the options pages, so it is wired even when there is no audio
        // controller.
        pages.masterSlider.OnValueChanged.AddListener(pages.SetMaster);
        var music = VolumeSlider(e, sound, "Music", "MAIN_MENU.MUSIC", 300);
        var effects = VolumeSlider(e, sound, "Effects", "MAIN_MENU.EFFECTS", 570);
        // Without a controller, both sliders are still built and given to the menu, but get no
        // listener here.
        if (audio is not null)
        {
            music.OnValueChanged.AddListener(audio.SetMusicVolume);
            effects.OnValueChanged.AddListener(audio.SetEffectsVolume);
        }
        var optionsBack = TextButton(e, "OptionsBackButton", options.Transform,
            Placement.BottomCentre(20, new Vector2(560, 150)), "ROOM_UI.BACK", null, primary: false);

        // Help page.
        var help = Node(e, "MenuHelp", panel.Transform, Placement.Fill(0, 200, 0, 40));
        var picture = Picture(e, "HelpImage", help.Transform, Placement.TopCentre(10, new Vector2(760, 475)), null)
            .WideAt(Placement.CentredAt(new Vector2(0.27f, 0), new Vector2(0, 330), new Vector2(820, 512)));
        // In the wide panel of 1800 the text starts at 972 (0.54 of the width), right of the
        // picture, which ends at 896 (486 + 410).
        var text = Label(e, "HelpText", help.Transform, Placement.TopCentre(505, new Vector2(960, 440)),
            null, 46, align: TextAlignment.UpperCenter)
            .WideAt(new Placement(new Vector2(0.54f, 0), new Vector2(0.96f, 0), new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(0, 560)));
        var counter = Label(e, "HelpPageText", help.Transform, Placement.BottomCentre(230, new Vector2(300, 90)),
            null, 56, color: Palette.Gold, bold: true);
        var back = PictureButton(e, "HelpBackButton", help.Transform, Placement.BottomLeft(90, 210, new Vector2(140, 140)),
            RoomPictures.Arrow(right: false), null);
        var next = PictureButton(e, "HelpNextButton", help.Transform, Placement.BottomRight(90, 210, new Vector2(140, 140)),
            RoomPictures.Arrow(right: true), null);
        var helpDone = TextButton(e, "HelpDoneButton", help.Transform,
            Placement.BottomCentre(30, new Vector2(560, 150)), "ROOM_UI.BACK", null, primary: false);

        // Sized by the menu's own page count, so raising that count also asks HelpPictures for the
        // extra indices.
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

    /// <summary>A label over a slider from 0 to 1.</summary>
    private static Slider VolumeSlider(Engine e, Transform parent, string name, string key, float y)
    {
        // The label takes 90 from y and the slider starts at y + 120, so one block ends at y +
        // 184. Callers step y by 270, which leaves 86 between blocks.
        Label(e, name + "Label", parent, Placement.TopCentre(y, new Vector2(760, 90)), key, 60, align: TextAlignment.MiddleLeft);
        return PopupSlider(e, name + "Slider", parent, Placement.TopCentre(y + 120, new Vector2(740, 64)));
    }
}
