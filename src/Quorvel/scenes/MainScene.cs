using System.Numerics;
using Quorvel.Content.Pictures;
using Quorvel.Content.Sounds;
using Quorvel.Localization;
using Quorvel.Menus;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.Rooms.Christmas;
using Quorvel.Rooms.Classic;
using Quorvel.Rooms.Future;
using static Quorvel.Scenes.MenuKit;

namespace Quorvel.Scenes;

/// <summary>
/// The main menu scene: the animated background, the six pages (home, options, help, credits, rooms,
/// loading), the title bar and the two buttons at the bottom, all bound to the menu's operations.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>The room cards in carousel order: room number, scene name.</summary>
    public static readonly (int Room, string Scene)[] Rooms = [(0, ClassicNames.Scene), (1, ChristmasNames.Scene), (2, FutureNames.Scene)];

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    public static void Build(Engine engine)
    {
        var res = engine.Resources;
        Texture Tex(string path) => res.LoadTexture(path)!;

        engine.CreateObject("EventSystem").AddComponent<EventSystem>();

        // The menu's own object carries the click; the music and the effects sample have their own.
        var menuObject = engine.CreateObject("MainMenu");
        menuObject.AddComponent(new AudioSource { Clip = MenuSounds.Click });
        var music = engine.CreateObject("MenuMusic", menuObject.Transform)
            .AddComponent(new AudioSource { Clip = MenuSounds.Music, Loop = true, PlayOnAwake = true });
        var effects = engine.CreateObject("EffectsSample", menuObject.Transform)
            .AddComponent(new AudioSource { Clip = MenuSounds.EffectsSample });
        var main = new Main { musicAudioSource = music, effectsAudioSource = effects };

        var canvasObject = engine.CreateObject("MainCanvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;

        main.backgroundImages = BuildBackground(engine, canvas, Tex);

        // Name title of the home page.
        var nameTitle = Place(engine, "QuorvelTitle", canvas, Top, new Vector2(0, 470), new Vector2(1000, 620));
        Picture(Place(engine, "Emblem", nameTitle.Transform, Top, new Vector2(0, 130), new Vector2(240, 240)), Tex(MenuPictures.Emblem));
        var gameName = Place(engine, "GameName", nameTitle.Transform, Top, new Vector2(0, 340), new Vector2(1000, 190));
        var shadow = Place(engine, "GameNameShadow", gameName.Transform, Centre, new Vector2(6, 8), new Vector2(1000, 190));
        Label(engine, "GameNameShadowText", shadow.Transform, "MAIN_MENU.TITLE", 170, Color.FromRgb(10, 6, 16, 200), bold: true);
        Label(engine, "GameNameText", gameName.Transform, "MAIN_MENU.TITLE", 170, Gold, bold: true);
        var tagline = Place(engine, "Tagline", nameTitle.Transform, Top, new Vector2(0, 470), new Vector2(900, 80));
        Label(engine, "TaglineText", tagline.Transform, "MAIN_MENU.TAGLINE", 44, Cream);
        main.tittleQuorvel = nameTitle;

        // Title bar of the other pages.
        var titleBar = engine.CreateObject("TitleBar", canvas);
        var barRect = titleBar.AddComponent<RectTransform>();
        barRect.AnchorMin = new Vector2(0, 0);
        barRect.AnchorMax = new Vector2(1, 0);
        barRect.Pivot = new Vector2(0.5f, 0);
        barRect.SizeDelta = new Vector2(0, 230);
        PanelImage(titleBar, Panel, 0);
        var barLine = engine.CreateObject("TitleBarLine", titleBar.Transform);
        var lineRect = barLine.AddComponent<RectTransform>();
        lineRect.AnchorMin = new Vector2(0.15f, 1);
        lineRect.AnchorMax = new Vector2(0.85f, 1);
        lineRect.SizeDelta = new Vector2(0, 6);
        PanelImage(barLine, Gold.WithAlpha(0.8f), 3);
        var titleText = Label(engine, "TitleText", titleBar.Transform, null, TitleSize, Gold, bold: true);
        titleText.Wrap = false;
        main.tittle = titleBar;

        var bodies = new SceneObject[6];
        bodies[Main.BODY_HOME] = BuildHome(engine, canvas, main);
        bodies[Main.BODY_OPTIONS] = BuildOptions(engine, canvas, main, Tex);
        bodies[Main.BODY_HELP] = BuildHelp(engine, canvas, main);
        bodies[Main.BODY_CREDITS] = BuildCredits(engine, canvas);
        bodies[Main.BODY_ROOMS] = BuildRooms(engine, canvas, main, Tex);
        bodies[Main.BODY_LOADING] = BuildLoading(engine, canvas, main);
        main.bodies = bodies;

        // The two buttons at the bottom: the menu button (home, or quit from home) and the auxiliary one.
        var (menuButton, menuText) = TextButton(engine, "MenuButton", canvas, new Vector2(0, 1), new Vector2(270, -130), new Vector2(420, 130), null, ButtonFaceDark);
        menuButton.OnClick.AddListener(main.BackButtonClick);
        main.menuButtonText = menuText;
        var (auxButton, auxText) = TextButton(engine, "AuxButton", canvas, new Vector2(1, 1), new Vector2(-270, -130), new Vector2(420, 130), null, ButtonFace);
        auxButton.OnClick.AddListener(main.AuxButtonClick);
        main.auxiliarButtonText = auxText;

        menuObject.AddComponent(main);
    }

    private static BackgroundImages BuildBackground(Engine engine, Transform canvas, Func<string, Texture> tex)
    {
        var backdrop = Stretch(engine, "Backdrop", canvas);
        backdrop.AddComponent<Image>().Color = Color.FromRgb(14, 12, 22);
        backdrop.GetComponent<Image>()!.RaycastTarget = false;

        var background = Place(engine, "Background", canvas, Centre, Vector2.Zero, Canvas.ReferenceSize);
        var pictures = new[] { tex(MenuPictures.Background(0)), tex(MenuPictures.Background(1)), tex(MenuPictures.Background(2)) };
        var bg0 = Picture(Place(engine, "Background_0", background.Transform, Centre, Vector2.Zero, Canvas.ReferenceSize), pictures[0]);
        var bg1 = Picture(Place(engine, "Background_1", background.Transform, Centre, Vector2.Zero, Canvas.ReferenceSize), pictures[0]);
        Picture(Stretch(engine, "Vignette", canvas), tex(MenuPictures.Vignette));

        // Twelve seconds a round: the upper picture fades out to show the lower, which has just been
        // given the next picture, and later fades back in over it with the one after.
        var clip = new AnimationClip("background_cycle", 12f, loop: true)
            .Curve("Background_1", AnimatedProperty.Alpha,
                new Keyframe(0, 1), new Keyframe(5, 1, Ease.EaseInOut), new Keyframe(6.5f, 0), new Keyframe(11, 0, Ease.EaseInOut), new Keyframe(12, 1))
            .Curve("Background_0", AnimatedProperty.ScaleX, new Keyframe(0, 1.06f, Ease.EaseInOut), new Keyframe(6, 1.0f, Ease.EaseInOut), new Keyframe(12, 1.06f))
            .Curve("Background_0", AnimatedProperty.ScaleY, new Keyframe(0, 1.06f, Ease.EaseInOut), new Keyframe(6, 1.0f, Ease.EaseInOut), new Keyframe(12, 1.06f))
            .Curve("Background_1", AnimatedProperty.ScaleX, new Keyframe(0, 1.0f, Ease.EaseInOut), new Keyframe(6, 1.06f, Ease.EaseInOut), new Keyframe(12, 1.0f))
            .Curve("Background_1", AnimatedProperty.ScaleY, new Keyframe(0, 1.0f, Ease.EaseInOut), new Keyframe(6, 1.06f, Ease.EaseInOut), new Keyframe(12, 1.0f))
            .Event(1f, "UpdateSprite")
            .Event(7f, "UpdateSprite");
        var controller = new AnimatorController("menu_background");
        controller.State("background_cycle", clip);
        background.AddComponent<Animator>().Controller = controller;

        var images = background.AddComponent(new BackgroundImages { backgrounds = pictures, bgs = [bg0, bg1] });
        return images;
    }

    private static SceneObject BuildHome(Engine engine, Transform canvas, Main main)
    {
        var body = Stretch(engine, "Body_Home", canvas);
        (string Name, string Key)[] buttons =
        [
            ("RoomsButton", "MAIN_MENU.ROOMS"), ("OptionsButton", "MAIN_MENU.OPTIONS"),
            ("HelpButton", "MAIN_MENU.HELP"), ("CreditsButton", "MAIN_MENU.CREDITS"),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            int id = i;
            var (button, _) = TextButton(engine, buttons[i].Name, body.Transform, Top, new Vector2(0, 1000 + i * 170), new Vector2(660, 136),
                buttons[i].Key, i == 0 ? ButtonFace : ButtonFaceDark);
            button.OnClick.AddListener(() => main.MenuButtonClick(id));
        }
        return body;
    }

    private static SceneObject BuildOptions(Engine engine, Transform canvas, Main main, Func<string, Texture> tex)
    {
        var body = Stretch(engine, "Body_Options", canvas);
        var panel = Stretch(engine, "OptionsPanel", body.Transform, 60, 290, 60, 420);
        PanelImage(panel, Panel);

        void Heading(string name, string key, float y)
        {
            var o = Place(engine, name, panel.Transform, Top, new Vector2(0, y), new Vector2(860, 80));
            Label(engine, name + "Text", o.Transform, key, 52, Gold, bold: true);
        }

        var handle = tex(MenuPictures.Handle);
        Heading("MusicLabel", "MAIN_MENU.MUSIC", 110);
        main.musicSlider = Slider(engine, "MusicSlider", panel.Transform, Top, new Vector2(0, 215), new Vector2(760, 44), handle);
        main.musicSlider.OnValueChanged.AddListener(_ => main.SetMusicVolume());
        Heading("EffectsLabel", "MAIN_MENU.EFFECTS", 350);
        main.effectsSlider = Slider(engine, "EffectsSlider", panel.Transform, Top, new Vector2(0, 455), new Vector2(760, 44), handle);
        main.effectsSlider.OnValueChanged.AddListener(_ => main.SetEffectsVolume());

        Heading("LanguageLabel", "MAIN_MENU.LANGUAGE", 600);
        var images = new Image[Main.LanguageCodes.Length];
        var on = new Texture[images.Length];
        var off = new Texture[images.Length];
        // Three flags on the first row, two on the second.
        Vector2[] places = [new(-300, 790), new(0, 790), new(300, 790), new(-150, 1060), new(150, 1060)];
        for (int i = 0; i < images.Length; i++)
        {
            string code = Main.LanguageCodes[i];
            on[i] = tex(MenuPictures.Flag(code, true));
            off[i] = tex(MenuPictures.Flag(code, false));
            var o = Place(engine, "Language_" + code, panel.Transform, Top, places[i], new Vector2(270, 250));
            var hit = o.AddComponent<Image>();
            hit.Color = Color.Clear;
            var flag = Place(engine, "Flag_" + code, o.Transform, Top, new Vector2(0, 90), new Vector2(240, 160));
            images[i] = Picture(flag, off[i]);
            var name = Place(engine, "LanguageName_" + code, o.Transform, Top, new Vector2(0, 210), new Vector2(270, 60));
            Label(engine, "LanguageNameText_" + code, name.Transform, "MAIN_MENU.LANGUAGE_" + code.ToUpperInvariant(), 40, Cream).Wrap = false;
            var button = o.AddComponent<Button>();
            button.TargetGraphic = images[i];
            button.OnClick.AddListener(() => main.ChangeLanguage(code));
        }
        main.languageImages = images;
        main.languageSpritesOn = on;
        main.languageSpritesOff = off;
        return body;
    }

    private static SceneObject BuildHelp(Engine engine, Transform canvas, Main main)
    {
        var body = Stretch(engine, "Body_Help", canvas);
        var pages = new SceneObject[2];
        for (int page = 0; page < 2; page++)
        {
            var panel = Stretch(engine, "HelpPage_" + page, body.Transform, 60, 290, 60, 260);
            PanelImage(panel, Panel);
            for (int k = 0; k < 3; k++)
            {
                int n = page * 3 + k;
                float y = 40 + k * 450;
                var badge = Place(engine, "HelpBadge_" + n, panel.Transform, new Vector2(0, 0), new Vector2(100, y + 60), new Vector2(96, 96));
                PanelImage(badge, Gold, 48).RaycastTarget = false;
                Label(engine, "HelpBadgeText_" + n, badge.Transform, null, 52, Ink, bold: true).Value = (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                var entry = engine.CreateObject("HelpText_" + n, panel.Transform);
                entry.AddComponent<RectTransform>().Place(new Vector2(0, 0), new Vector2(180, y + 10), new Vector2(740, 420), new Vector2(0, 0));
                var text = entry.AddComponent<Text>();
                text.FontSize = 38;
                text.Color = Cream;
                text.Alignment = TextAlignment.UpperLeft;
                entry.AddComponent<LocalizedText>().key = "HELP.HELP_" + n;
            }
            pages[page] = panel;
        }
        main.helpPages = pages;
        return body;
    }

    private static SceneObject BuildCredits(Engine engine, Transform canvas)
    {
        var body = Stretch(engine, "Body_Credits", canvas);
        var panel = Stretch(engine, "CreditsPanel", body.Transform, 60, 290, 60, 260);
        PanelImage(panel, Panel);
        Picture(Place(engine, "CreditsEmblem", panel.Transform, Top, new Vector2(0, 170), new Vector2(200, 200)), engine.Resources.LoadTexture(MenuPictures.Emblem));
        var text = Stretch(engine, "CreditsText", panel.Transform, 60, 320, 60, 80);
        var t = text.AddComponent<Text>();
        t.FontSize = 46;
        t.Color = Cream;
        t.Alignment = TextAlignment.UpperCenter;
        text.AddComponent<LocalizedText>().key = "MAIN_MENU.CREDITS_TEXT";
        return body;
    }

    private static SceneObject BuildRooms(Engine engine, Transform canvas, Main main, Func<string, Texture> tex)
    {
        var body = Stretch(engine, "Body_Rooms", canvas);
        var window = Place(engine, "CartoonWindow", body.Transform, Centre, new Vector2(0, 20), new Vector2(MenuPictures.CardWidth, MenuPictures.CardHeight));
        var cards = new RectTransform[Rooms.Length];
        for (int i = 0; i < Rooms.Length; i++)
        {
            var (room, scene) = Rooms[i];
            var card = Place(engine, "Card_" + room, window.Transform, Centre, Vector2.Zero, new Vector2(MenuPictures.CardWidth, MenuPictures.CardHeight));
            Picture(card, tex(MenuPictures.Card(room)));
            cards[i] = card.GetComponent<RectTransform>()!;

            var title = Place(engine, "CardTitle_" + room, card.Transform, Top, new Vector2(0, 722), new Vector2(540, 80));
            Label(engine, "CardTitleText_" + room, title.Transform, $"ROOMS.ROOM_{room}_TITLE", 50, Gold, bold: true);
            var blurb = Place(engine, "CardText_" + room, card.Transform, Top, new Vector2(0, 822), new Vector2(540, 110));
            Label(engine, "CardTextText_" + room, blurb.Transform, $"ROOMS.ROOM_{room}_TEXT", 28, Cream);

            var best = Place(engine, "CardBest_" + room, card.Transform, Top, new Vector2(0, 610), new Vector2(520, 120));
            PanelImage(best, Panel, 24).RaycastTarget = false;
            var bestText = Label(engine, "CardBestText_" + room, best.Transform, null, 34, Gold);
            best.AddComponent(new CardBestResult { roomId = room, text = bestText });

            // Lock marker and padlock first, so the play button stays on top of them.
            var locked = Stretch(engine, "Lock_" + room, card.Transform);
            PanelImage(locked, Color.FromRgb(8, 6, 14, 150), 22).RaycastTarget = false;
            var lockNote = Place(engine, "LockNote_" + room, locked.Transform, Top, new Vector2(0, 560), new Vector2(520, 110));
            Label(engine, "LockNoteText_" + room, lockNote.Transform, "MAIN_MENU.LOCKED", 34, Cream);
            var padLock = Place(engine, "PadLock_" + room, card.Transform, Top, new Vector2(0, 330), new Vector2(240, 240));
            Picture(padLock, tex(MenuPictures.Padlock));

            var (play, _) = TextButton(engine, "PlayButton_" + room, card.Transform, Top, new Vector2(0, 940), new Vector2(360, 100), "MAIN_MENU.PLAY", ButtonFace, 46);
            play.OnClick.AddListener(() => main.LoadScene(scene));
            card.AddComponent(new CarouselRoom { roomId = room, unlock = locked, padLock = padLock });
        }

        var dots = new Image[Rooms.Length];
        var selected = tex(MenuPictures.DotSelected);
        var unselected = tex(MenuPictures.DotUnselected);
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = Place(engine, "Dot_" + i, body.Transform, Bottom, new Vector2((i - (dots.Length - 1) / 2f) * 70, -290), new Vector2(48, 48));
            dots[i] = Picture(dot, i == 0 ? selected : unselected);
        }

        body.AddComponent(new Carousel { introImages = cards, circles = dots, selected = selected, unselected = unselected, cartoonWindow = window });
        return body;
    }

    private static SceneObject BuildLoading(Engine engine, Transform canvas, Main main)
    {
        var body = Stretch(engine, "Body_Loading", canvas);
        var label = Place(engine, "LoadingLabel", body.Transform, Bottom, new Vector2(0, -420), new Vector2(900, 100));
        Label(engine, "LoadingText", label.Transform, "MAIN_MENU.LOADING", 64, Cream, bold: true);
        var bar = Place(engine, "LoadingBar", body.Transform, Bottom, new Vector2(0, -320), new Vector2(760, 40));
        PanelImage(bar, Track, 20).RaycastTarget = false;
        var fill = engine.CreateObject("LoadingBarFill", bar.Transform);
        var fillRect = fill.AddComponent<RectTransform>();
        fillRect.Pivot = new Vector2(0, 0.5f);
        fillRect.SizeDelta = Vector2.Zero;
        fillRect.AnchorMax = new Vector2(0, 1);
        PanelImage(fill, Gold, 20).RaycastTarget = false;
        bar.AddComponent(new LoadingBar { main = main, fill = fillRect });
        return body;
    }
}
