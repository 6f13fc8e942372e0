/*
 * Builds the whole main menu in code as a tree of objects under one canvas, and wires its buttons
 * and sliders to a single Main component. Build makes the sound sources first, then Main, the
 * background, the title, the bar, the six pages and the bottom buttons. Each page has its own
 * builder, which returns the page's root object and fills in the fields of Main it is responsible
 * for. Main is attached to its object only at the end, when those fields are set. Elements that
 * move in a wide window carry a second placement given through WideAt.
 */
using System.Numerics;
using Quorvel.Content.Pictures;
using Quorvel.Content.Sounds;
using Quorvel.Menus;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.Rooms;
using Quorvel.UI;
using static Quorvel.UI.UiKit;

namespace Quorvel.Scenes;

/// <summary>
/// The main menu scene: the animated background, the six pages (home, options, help, credits, rooms,
/// loading), the title bar and the two buttons at the bottom, all bound to the menu's operations.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    /// <summary>The text keys of a room's title and blurb, by its place in the room catalogue.</summary>
    public static string TitleKey(int room) => $"ROOMS.ROOM_{room}_TITLE";
    /// <summary>
    /// The number is the room's index in the catalogue, as BuildRooms counts it: the first card
    /// asks for ROOMS.ROOM_0_TITLE and ROOMS.ROOM_0_TEXT. Changing the catalogue's order without
    /// the text keys would put one room's words on another's card.
    /// </summary>
    public static string TextKey(int room) => $"ROOMS.ROOM_{room}_TEXT";

    /// <summary>In a wide window, how far left of the middle the game's name stands and how far right the home buttons.</summary>
    private const float HomeHalfGap = 500;

    /// <summary>
    /// The order of the steps matters: the MainMenu object and its click source must exist before
    /// BuildRooms looks them up by name, and the rooms page must exist before its carousel is
    /// handed to the background. Siblings made later are drawn over earlier ones, so the background
    /// comes first.
    /// </summary>
    public static void Build(Engine engine)
    {
        var res = engine.Resources;
        // The exclamation mark only quiets the compiler: a path that gives no texture passes null
        // on to the caller instead of stopping here.
        Texture Tex(string path) => res.LoadTexture(path)!;

        engine.CreateObject("EventSystem").AddComponent<EventSystem>();

        // The menu's own object carries the click; the music and the effects sample have their own.
        var menuObject = engine.CreateObject("MainMenu");
        // BuildRooms fetches this source again, as the sound of a locked room's refusal, with
        // GetComponent on the object named MainMenu. It has to be here before the pages are built.
        menuObject.AddComponent(new AudioSource { Clip = MenuSounds.Click });
        var music = engine.CreateObject("MenuMusic", menuObject.Transform)
            .AddComponent(new AudioSource { Clip = MenuSounds.Music, Loop = true, PlayOnAwake = true, Bus = AudioBus.Music });
        var effects = engine.CreateObject("EffectsSample", menuObject.Transform)
            .AddComponent(new AudioSource { Clip = MenuSounds.EffectsSample });
        // Created now but not yet attached, so that the builders can store their parts in it and
        // bind listeners to its methods. Those listeners run only on a click or a change of value.
        var main = new Main { musicAudioSource = music, effectsAudioSource = effects };

        var canvasObject = engine.CreateObject("MainCanvas");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;

        var rooms = RoomCatalogue.Of(engine);
        // Made before anything else on the canvas, so that the title, the bar and the pages are
        // drawn over it.
        main.backgroundImages = BuildBackground(engine, canvas, rooms, Tex);

        // Name title of the home page.
        // In a wide window the name stands at the left, the home page's buttons at the right.
        var nameTitle = Node(engine, "QuorvelTitle", canvas, Placement.CentredBelowTop(470, new Vector2(1000, 620)))
            .WideAt(Placement.CentredAt(new Vector2(0.5f, 0.5f), new Vector2(-HomeHalfGap, -40), new Vector2(1000, 620)));
        Picture(Node(engine, "Emblem", nameTitle.Transform, Placement.CentredBelowTop(130, new Vector2(240, 240))), Tex(MenuPictures.Emblem));
        var gameName = Node(engine, "GameName", nameTitle.Transform, Placement.CentredBelowTop(340, new Vector2(1000, 190)));
        // The shadow is the same text in a dark, partly clear colour, moved 6 right and 8 down. It
        // is made before the gold text, so it lies behind it; both use one key and one size, and
        // must change together.
        var shadow = Node(engine, "GameNameShadow", gameName.Transform, Placement.Centre(new Vector2(1000, 190), new Vector2(6, 8)));
        Label(engine, "GameNameShadowText", shadow.Transform, Placement.Fill(), "MAIN_MENU.TITLE", 170, Color.FromRgb(10, 6, 16, 200), bold: true);
        Label(engine, "GameNameText", gameName.Transform, Placement.Fill(), "MAIN_MENU.TITLE", 170, Palette.Gold, bold: true);
        var tagline = Node(engine, "Tagline", nameTitle.Transform, Placement.CentredBelowTop(470, new Vector2(900, 80)));
        Label(engine, "TaglineText", tagline.Transform, Placement.Fill(), "MAIN_MENU.TAGLINE", 44, Palette.Cream);
        main.tittleQuorvel = nameTitle;

        // Title bar of the other pages.
        var titleBar = Node(engine, "TitleBar", canvas, Placement.TopBar(230));
        PanelImage(titleBar, Palette.MenuPanel, 0);
        var barLine = Node(engine, "TitleBarLine", titleBar.Transform, Placement.AlongBottom(0.15f, 0.85f, 6));
        PanelImage(barLine, Palette.Gold.WithAlpha(0.8f), 3);
        var titleText = Label(engine, "TitleText", titleBar.Transform, Placement.Fill(), null, TitleSize, Palette.Gold, bold: true);
        titleText.Wrap = false;
        main.tittle = titleBar;

        // The pages and the buttons under them stand in a column: the window's width, up to a broad one.
        var column = Stretch(engine, "MenuColumn", canvas);
        column.AddComponent<WideColumn>();
        var pages = column.Transform;
        // Each page goes in at its BODY constant, so the order of building does not decide its
        // index. The constants must be distinct and lie between 0 and 5: a repeated one would
        // overwrite a page, and a larger one would throw.
        var bodies = new SceneObject[6];
        bodies[Main.BODY_HOME] = BuildHome(engine, pages, main);
        bodies[Main.BODY_OPTIONS] = BuildOptions(engine, pages, main, Tex);
        bodies[Main.BODY_HELP] = BuildHelp(engine, pages, main);
        bodies[Main.BODY_CREDITS] = BuildCredits(engine, pages);
        bodies[Main.BODY_ROOMS] = BuildRooms(engine, pages, main, rooms, Tex);
        bodies[Main.BODY_LOADING] = BuildLoading(engine, pages, main);
        main.bodies = bodies;
        // This joins two builders' results: it sits on the background's object but needs the
        // carousel that BuildRooms put on the rooms page, so it cannot be added inside
        // BuildBackground, which runs earlier.
        main.backgroundImages.SceneObject.AddComponent(new RoomsPageBackground
        {
            images = main.backgroundImages, carousel = bodies[Main.BODY_ROOMS].GetComponent<Carousel>(),
        });

        // The two buttons at the bottom: the menu button (home, or quit from home) and the auxiliary one.
        var (menuButton, menuText) = MenuButton(engine, "MenuButton", pages, Placement.CentredAt(new Vector2(0, 1), new Vector2(270, -130), new Vector2(420, 130)), null, Palette.MenuButtonDark);
        // The button's text is made without a key, because its meaning changes with the page; Main
        // gets the label itself so that it can write it.
        menuButton.OnClick.AddListener(main.BackButtonClick);
        main.menuButtonText = menuText;
        // Above the buttons, room for two lines at the largest text size.
        main.exitConfirmText = Label(engine, "ExitConfirmText", pages, Placement.CentredAboveBottom(265, new Vector2(960, 140)),
            null, 38, Palette.Gold);
        // The message lies over the pages, so it must not catch presses meant for what is under
        // it. It also starts hidden and without words.
        main.exitConfirmText.RaycastTarget = false;
        main.exitConfirmText.SceneObject.SetActive(false);
        // The mirror image of the menu button: anchored to the bottom right corner, 270 in and 130
        // up. With a width of 420 it ends 60 from the edge, in line with the side margins of the
        // panels.
        var (auxButton, auxText) = MenuButton(engine, "AuxButton", pages, Placement.CentredAt(new Vector2(1, 1), new Vector2(-270, -130), new Vector2(420, 130)), null, Palette.MenuButton);
        auxButton.OnClick.AddListener(main.AuxButtonClick);
        main.auxiliarButtonText = auxText;

        // Attached last, so the engine cannot call Main while its pages, sliders or labels are
        // still missing.
        menuObject.AddComponent(main);
    }

    /// <summary>
    /// Makes a plain backdrop, two stacked pictures that cross-fade in a loop, and one repainter
    /// for each room's picture. The returned BackgroundImages holds the room pictures in catalogue
    /// order, and that index is the one Replace is given.
    /// </summary>
    private static BackgroundImages BuildBackground(Engine engine, Transform canvas, RoomCatalogue rooms, Func<string, Texture> tex)
    {
        var backdrop = Stretch(engine, "Backdrop", canvas);
        backdrop.AddComponent<Image>().Color = Palette.Backdrop;
        // A layer as large as the window would otherwise be a target for every press that misses
        // the controls.
        backdrop.GetComponent<Image>()!.RaycastTarget = false;

        // The pictures cover the window edge to edge, painted again for its size once it settles.
        var background = Stretch(engine, "Background", canvas);
        var pictures = rooms.Rooms.Select(r => tex(MenuPictures.Background(r.Name))).ToArray();
        // Both images start on the first room's picture, so the catalogue must hold at least one
        // room; an empty one throws here. The object names are also the targets of the clip's
        // curves below, so renaming one means renaming it there.
        var bg0 = Picture(Stretch(engine, "Background_0", background.Transform), pictures[0]);
        var bg1 = Picture(Stretch(engine, "Background_1", background.Transform), pictures[0]);
        // The clip's scales run between 1.0 and 1.06 and do not go below 1, so a picture that
        // covers the window at rest still covers it throughout the movement.
        bg0.Cover = bg1.Cover = true;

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
        // The two events fall where a change of picture cannot be seen. At 1 second the upper
        // picture is opaque, as it is until 5, and hides the lower; at 7 seconds the upper one's
        // alpha is 0, as it is from 6.5 to 11. Shifting the keys or the events out of those spans
        // would show a sudden jump.
        var controller = new AnimatorController("menu_background");
        controller.State("background_cycle", clip);
        // Posed 24 times a second, as a film is: the cross-fade looks as smooth, and a still menu draws less than half as often.
        var cycle = background.AddComponent<Animator>();
        cycle.Controller = controller;
        cycle.PosesPerSecond = 24;

        var images = background.AddComponent(new BackgroundImages { backgrounds = pictures, bgs = [bg0, bg1] });
        var roomPictures = rooms.Pictures;
        for (int room = 0; room < pictures.Length; room++)
        {
            // A for loop has one variable for all its rounds, and the delegates below run later.
            // Without this copy each of them would see the final value, pictures.Length, which is
            // past the end of the arrays.
            int r = room;
            background.AddComponent(new SizedPicture
            {
                paint = (w, h) => MenuPictures.BackgroundAt(roomPictures[r], w, h), show = picture => images.Replace(r, picture),
                startingSize = (pictures[r].Width, pictures[r].Height),
            });
        }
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
        // The position in the table is also the number given to MenuButtonClick: 0 rooms, 1
        // options, 2 help, 3 credits. Reordering the entries therefore changes what each click
        // asks for, not just where the button stands.
        for (int i = 0; i < buttons.Length; i++)
        {
            // Copied for the listener, which would otherwise read the shared loop variable after
            // it had reached 4.
            int id = i;
            var (button, _) = MenuButton(engine, buttons[i].Name, body.Transform, Placement.CentredBelowTop(1000 + i * 170, new Vector2(660, 136)),
                buttons[i].Key, i == 0 ? Palette.MenuButton : Palette.MenuButtonDark);
            // Subtracting 1.5 centres the four buttons on their common middle: they stand at -295,
            // -125, 45 and 215, whose mean is -40, the height at which the game's name is centred
            // on the other side. A fifth button would need 2 in place of 1.5.
            button.WideAt(Placement.CentredAt(new Vector2(0.5f, 0.5f), new Vector2(HomeHalfGap, (i - 1.5f) * 170 - 40), new Vector2(660, 136)));
            button.OnClick.AddListener(() => main.MenuButtonClick(id));
        }
        return body;
    }

    private static SceneObject BuildOptions(Engine engine, Transform canvas, Main main, Func<string, Texture> tex)
    {
        var body = Stretch(engine, "Body_Options", canvas);
        // The margins run left, top, right, bottom. The top one clears the title bar, which is 230
        // high, and the bottom one clears the two buttons, whose upper edge is 195 above the
        // bottom.
        var panel = Stretch(engine, "OptionsPanel", body.Transform, 60, 270, 60, 250);
        PanelImage(panel, Palette.MenuPanel);
        var area = Stretch(engine, "OptionsArea", panel.Transform, 20, 30, 20, 30);
        // The options builder returns the set of pages and the parent for the sound and language
        // controls; everything made below hangs under that parent. Main's reset is passed in as a
        // callback.
        var (pages, sound) = OptionsPagesBuilder.Build(engine, area.Transform, main.ResetProgress);
        main.optionsPages = pages;

        // Upright, the sound and the language stand one under the other; wide, side by side.
        const float column = 430, languageTop = 600;
        // Takes both placements at once: y is the height in the upright column, wideX and wideY
        // the place in a wide window, where the sound goes to -430 and the language to 430.
        void Heading(string name, string key, float y, float wideX, float wideY)
        {
            var o = Node(engine, name, sound, Placement.CentredBelowTop(y, new Vector2(860, 80)))
                .WideAt(Placement.CentredBelowTop(wideY, new Vector2(860, 80), wideX));
            Label(engine, name + "Text", o.Transform, Placement.Fill(), key, 52, Palette.Gold, bold: true);
        }
        // Wide, a slider drops by 60, as its heading does: the master heading goes from 40 to 100
        // and its slider from 145 to 205, so the gap between them stays 105. The heading's figures
        // are typed in by hand, so a change to the 60 must be made there too. The slider's box
        // also grows to 2.2 times its height.
        Slider Sound(string name, float y) => MenuSlider(engine, name, sound, Placement.CentredBelowTop(y, new Vector2(760, 44)), tex(MenuPictures.Handle))
            .WideAt(Placement.CentredBelowTop(y + 60, new Vector2(760, 44 * 2.2f), -column));

        Heading("MasterLabel", "OPTIONS.MASTER_VOLUME", 40, -column, 100);
        pages.masterSlider = Sound("MasterSlider", 145);
        // The master volume goes straight to the options pages with the slider's new value, while
        // music and effects go through Main.
        pages.masterSlider.OnValueChanged.AddListener(pages.SetMaster);
        Heading("MusicLabel", "MAIN_MENU.MUSIC", 250, -column, 310);
        main.musicSlider = Sound("MusicSlider", 355);
        // SetMusicVolume takes no argument, so the new value is dropped here; the slider is stored
        // in Main's field before the listener is added.
        main.musicSlider.OnValueChanged.AddListener(_ => main.SetMusicVolume());
        Heading("EffectsLabel", "MAIN_MENU.EFFECTS", 460, -column, 520);
        main.effectsSlider = Sound("EffectsSlider", 565);
        main.effectsSlider.OnValueChanged.AddListener(_ => main.SetEffectsVolume());

        Heading("LanguageLabel", "MAIN_MENU.LANGUAGE", 700, column, 100);
        // These three arrays run parallel to Main.LanguageCodes: one index gives a language's
        // image, its lit flag and its unlit flag.
        var images = new Image[Main.LanguageCodes.Length];
        var on = new Texture[images.Length];
        var off = new Texture[images.Length];
        // Three flags on the first row, two on the second.
        Vector2[] places = [new(-300, 890), new(0, 890), new(300, 890), new(-150, 1150), new(150, 1150)];
        // There are five places, so a sixth language code would throw on places[i] until a place
        // is added for it.
        for (int i = 0; i < images.Length; i++)
        {
            // Declared inside the loop, so each button's listener keeps its own code.
            string code = Main.LanguageCodes[i];
            on[i] = tex(MenuPictures.Flag(code, true));
            off[i] = tex(MenuPictures.Flag(code, false));
            // Wide, the rows move up by 600, from 890 and 1150 to 290 and 550, and the columns
            // close to 0.84 of their spacing around 430. The first row then stands at 178, 430 and
            // 682: 252 apart, just enough for flags 240 wide.
            var o = Node(engine, "Language_" + code, sound, Placement.CentredBelowTop(places[i].Y, new Vector2(270, 250), x: places[i].X))
                .WideAt(Placement.CentredBelowTop(places[i].Y - languageTop, new Vector2(270, 250), x: places[i].X * 0.84f + column));
            var hit = o.AddComponent<Image>();
            // An invisible image over the whole cell, so that a press on the name or the gap
            // counts as well as one on the flag. The button's target graphic is the flag, since a
            // clear image could show no response.
            hit.Color = Color.Clear;
            var flag = Node(engine, "Flag_" + code, o.Transform, Placement.CentredBelowTop(90, new Vector2(240, 160)));
            // Each flag starts unlit; the current language is not marked here.
            images[i] = Picture(flag, off[i]);
            var name = Node(engine, "LanguageName_" + code, o.Transform, Placement.CentredBelowTop(210, new Vector2(270, 60)));
            // The invariant upper case keeps the key the same under any system culture; Turkish
            // rules, for one, would turn the i of a code into a dotted capital and miss the key.
            Label(engine, "LanguageNameText_" + code, name.Transform, Placement.Fill(), "MAIN_MENU.LANGUAGE_" + code.ToUpperInvariant(), 40, Palette.Cream).Wrap = false;
            var button = o.AddComponent<Button>();
            button.TargetGraphic = images[i];
            button.OnClick.AddListener(() => main.ChangeLanguage(code));
        }
        main.languageImages = images;
        main.languageSpritesOn = on;
        main.languageSpritesOff = off;
        return body;
    }

    /// <summary>
    /// Builds two panels of three items each and hands both to Main. The panels fill the same area,
    /// one over the other.
    /// </summary>
    private static SceneObject BuildHelp(Engine engine, Transform canvas, Main main)
    {
        var body = Stretch(engine, "Body_Help", canvas);
        var pages = new SceneObject[2];
        // Each page's three texts are drawn at one size, however much one of them must shrink to fit.
        var sizes = new[] { new TextSizeGroup(), new TextSizeGroup() };
        for (int page = 0; page < 2; page++)
        {
            var panel = Stretch(engine, "HelpPage_" + page, body.Transform, 60, 290, 60, 260);
            PanelImage(panel, Palette.MenuPanel);
            for (int k = 0; k < 3; k++)
            {
                // The items are numbered through both pages: the last one, on page 1 with k at 2,
                // is 5. The number picks the picture and the text key, so a new item needs both.
                int n = page * 3 + k;
                float y = 40 + k * 450;
                // Upright, the items stand one under another, each picture small under its number;
                // wide, they stand side by side, each picture large above its text.
                float column = k / 3f, middle = (k + 0.5f) / 3f;
                var badge = Node(engine, "HelpBadge_" + n, panel.Transform, Placement.CentredAt(Vector2.Zero, new Vector2(100, y + 60), new Vector2(96, 96)))
                    .WideAt(Placement.CentredAt(new Vector2(column, 0), new Vector2(90, 90), new Vector2(96, 96)));
                PanelImage(badge, Palette.Gold, 48).RaycastTarget = false;
                // The badge counts from 1, so item 0 shows 1. It is a plain number and not a
                // translated text, hence the value without a key.
                Label(engine, "HelpBadgeText_" + n, badge.Transform, Placement.Fill(), null, 52, Palette.Ink, bold: true).Value = (n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                var pictureSize = new Vector2(HelpPictures.Width * 0.6f, HelpPictures.Height * 0.6f);
                // Wide, the picture's centre is set at 60 plus half its height, which puts its top
                // edge at 60 for any picture size.
                Picture(engine, "HelpPicture_" + n, panel.Transform, Placement.TopLeft(40, y + 130, new Vector2(HelpPictures.Width * 0.36f, HelpPictures.Height * 0.36f)), HelpPictures.Page(n))
                    .WideAt(Placement.CentredAt(new Vector2(middle, 0), new Vector2(20, 60 + pictureSize.Y / 2), pictureSize));
                // Upright, the text begins 290 from the left, clear of the picture, and is 330
                // narrower than the panel, which leaves 40 at the right. Wide, it takes its own
                // third of the panel less 90, and starts 40 under the picture: the picture ends at
                // 60 plus its height, the text begins at 100 plus it.
                var helpText = Label(engine, "HelpText_" + n, panel.Transform, new Placement(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(290, y + 10), new Vector2(-330, 420)), "HELP.HELP_" + n, 38, Palette.Cream, TextAlignment.UpperLeft)
                    .WideAt(new Placement(new Vector2(column, 0), new Vector2(column + 1 / 3f, 0), new Vector2(0.5f, 0), new Vector2(0, 100 + pictureSize.Y), new Vector2(-90, 560)));
                sizes[page].Add(helpText);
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
        PanelImage(panel, Palette.MenuPanel);
        // Wide, the emblem stands large at the left of the text.
        Picture(Node(engine, "CreditsEmblem", panel.Transform, Placement.CentredBelowTop(170, new Vector2(200, 200))), engine.Resources.LoadTexture(MenuPictures.Emblem))
            .WideAt(Placement.CentredAt(new Vector2(0.3f, 0.5f), Vector2.Zero, new Vector2(360, 360)));
        // Upright, the top margin of 320 clears the emblem, which ends at 270, and the bottom
        // margin of 80 is what the version line takes up: 30 of space and 50 of height.
        Label(engine, "CreditsText", panel.Transform, Placement.Fill(60, 320, 60, 80), "MAIN_MENU.CREDITS_TEXT", 46, Palette.Cream, TextAlignment.UpperCenter)
            .WideAt(new Placement(new Vector2(0.45f, 0.5f), new Vector2(0.95f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 600)));
        // A bug report names the version the player sees here.
        var version = Label(engine, "CreditsVersion", panel.Transform, Placement.BottomCentre(30, new Vector2(700, 50)), null, 34, Palette.Cream);
        version.Value = "Quorvel " + GameVersion.Text;
        // Uses the same horizontal span as the credits text, 0.45 to 0.95, so that the two stay
        // aligned beside the emblem.
        version.WideAt(new Placement(new Vector2(0.45f, 1f), new Vector2(0.95f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(0, 50)));
        return body;
    }

    /// <summary>
    /// Makes one card for each room, a row of dots and the Carousel that works them. The room's
    /// index ties together its card, dot, picture, text keys and best result, so all of them must
    /// follow the catalogue's order.
    /// </summary>
    private static SceneObject BuildRooms(Engine engine, Transform canvas, Main main, RoomCatalogue rooms, Func<string, Texture> tex)
    {
        var body = Stretch(engine, "Body_Rooms", canvas);
        // Wide, the cards are smaller still, to stand between the title bar and the buttons of a shorter canvas.
        var cardSize = new Vector2(MenuPictures.CardWidth, MenuPictures.CardHeight);
        // The window is the size of one card, and each card is centred in it, so as built they all
        // lie on the same spot. The scale set on the window applies to every card inside it.
        var window = Node(engine, "CartoonWindow", body.Transform, Placement.Centre(cardSize, new Vector2(0, 20)));
        // The focused card, drawn larger, stays clear of the title bar and the dots under it.
        window.Transform.LocalScale = new Vector3(0.92f, 0.92f, 1);
        window.WideAt(Placement.Centre(cardSize, new Vector2(0, 10)), scale: 0.82f);
        var cards = new RectTransform[rooms.Count];
        var roomPictures = rooms.Pictures;
        for (int room = 0; room < rooms.Count; room++)
        {
            // A fresh variable in each round, so the play button's listener loads its own room's
            // scene.
            string scene = rooms[room].Scene;
            var card = Node(engine, "Card_" + room, window.Transform, Placement.Centre(new Vector2(MenuPictures.CardWidth, MenuPictures.CardHeight)));
            var roomPicture = roomPictures[room];
            var cardPicture = Picture(card, tex(MenuPictures.Card(roomPicture.Name)));
            cards[room] = card.GetComponent<RectTransform>()!;
            // Painted for the size the focused card is shown at.
            card.AddComponent(new SizedPicture
            {
                paint = (w, h) => MenuPictures.CardAt(roomPicture, w, h), show = picture => cardPicture.Sprite = picture,
                sizedBy = window, enlarge = Carousel.FocusedScale, startingSize = (cardPicture.Sprite!.Width, cardPicture.Sprite.Height),
            });

            // Under the picture: the name, the description (room for five lines at the largest text size), the play button.
            var title = Node(engine, "CardTitle_" + room, card.Transform, Placement.CentredBelowTop(712, new Vector2(540, 80)));
            Label(engine, "CardTitleText_" + room, title.Transform, Placement.Fill(), TitleKey(room), 50, Palette.Gold, bold: true);
            var blurb = Node(engine, "CardText_" + room, card.Transform, Placement.CentredBelowTop(853, new Vector2(560, 190)));
            Label(engine, "CardTextText_" + room, blurb.Transform, Placement.Fill(), TextKey(room), 31, Palette.Cream);

            var best = Node(engine, "CardBest_" + room, card.Transform, Placement.CentredBelowTop(610, new Vector2(520, 120)));
            PanelImage(best, Palette.MenuPanel, 24).RaycastTarget = false;
            // The label has no key; it is handed to CardBestResult together with the room's index.
            var bestText = Label(engine, "CardBestText_" + room, best.Transform, Placement.Fill(), null, 34, Palette.Gold);
            best.AddComponent(new CardBestResult { roomId = room, text = bestText });

            // Lock marker and padlock first, so the play button stays on top of them.
            var locked = Stretch(engine, "Lock_" + room, card.Transform);
            // The dark veil covers the whole card, so it must let presses through.
            PanelImage(locked, Color.FromRgb(8, 6, 14, 150), 22).RaycastTarget = false;
            var lockNote = Node(engine, "LockNote_" + room, locked.Transform, Placement.CentredBelowTop(560, new Vector2(520, 110)));
            var lockText = Label(engine, "LockNoteText_" + room, lockNote.Transform, Placement.Fill(), "MAIN_MENU.LOCKED", 34, Palette.Cream);
            var padLock = Node(engine, "PadLock_" + room, card.Transform, Placement.CentredBelowTop(330, new Vector2(240, 240)));
            Picture(padLock, tex(MenuPictures.Padlock));

            var (play, _) = MenuButton(engine, "PlayButton_" + room, card.Transform, Placement.CentredBelowTop(1035, new Vector2(360, 100)), "MAIN_MENU.PLAY", Palette.MenuButton, 46);
            play.OnClick.AddListener(() => main.LoadScene(scene));
            var buttonLock = Picture(engine, "PlayLock_" + room, play.Transform, Placement.MiddleLeft(26, new Vector2(56, 56)), tex(MenuPictures.Padlock));
            buttonLock.RaycastTarget = false;
            // After the play button: the card's first button is the one its lock holds.
            var (watch, _) = MenuButton(engine, "WatchBestButton_" + room, card.Transform, Placement.CentredBelowTop(495, new Vector2(440, 80)), "MAIN_MENU.WATCH_BEST", Palette.MenuButton, 32);
            // The run's name and the scene must belong to the same room, since a recorded run
            // makes sense only in the room it was played in.
            watch.SceneObject.AddComponent(new Replays.WatchRunButton { bestOf = Quorvel.Rooms.RoomGameController.BestRunName(room), scene = scene });
            var lockNoteShake = lockText.SceneObject.AddComponent<PanelShake>();
            // The lock's parts are gathered in one component for the card. The refusal sound is
            // the menu's click source, found by the name given in Build; if that object were
            // renamed, the lookup would give null and raise no error.
            card.AddComponent(new CarouselRoom
            {
                roomId = room, unlock = locked, padLock = padLock, buttonLock = buttonLock.SceneObject, lockNote = lockNoteShake,
                refusal = engine.Find("MainMenu")?.GetComponent<AudioSource>(),
            });
        }

        var dots = new Image[rooms.Count];
        var selected = tex(MenuPictures.DotSelected);
        var unselected = tex(MenuPictures.DotUnselected);
        for (int i = 0; i < dots.Length; i++)
        {
            // Centres the row for any number of rooms: three dots stand at -70, 0 and 70, four at
            // -105, -35, 35 and 105. The division must be by 2f, because whole-number division
            // would push an even row off centre.
            float x = (i - (dots.Length - 1) / 2f) * 70;
            var dot = Node(engine, "Dot_" + i, body.Transform, Placement.CentredAboveBottom(290, new Vector2(48, 48), x))
                .WideAt(Placement.CentredAboveBottom(190, new Vector2(48, 48), x));
            dots[i] = Picture(dot, i == 0 ? selected : unselected);
        }

        // Cards and dots are passed in the same order and number. The component goes on the page's
        // root because Build looks for it there.
        body.AddComponent(new Carousel { introImages = cards, circles = dots, selected = selected, unselected = unselected, cartoonWindow = window });
        return body;
    }

    private static SceneObject BuildLoading(Engine engine, Transform canvas, Main main)
    {
        var body = Stretch(engine, "Body_Loading", canvas);
        var label = Node(engine, "LoadingLabel", body.Transform, Placement.CentredAboveBottom(420, new Vector2(900, 100)));
        Label(engine, "LoadingText", label.Transform, Placement.Fill(), "MAIN_MENU.LOADING", 64, Palette.Cream, bold: true);
        var bar = Node(engine, "LoadingBar", body.Transform, Placement.CentredAboveBottom(320, new Vector2(760, 40)));
        PanelImage(bar, Palette.SliderTrack, 20).RaycastTarget = false;
        // A child of the bar, anchored at its left end, so its length is measured against the bar
        // and grows to the right.
        var fill = Node(engine, "LoadingBarFill", bar.Transform, Placement.FillFromLeft());
        PanelImage(fill, Palette.Gold, 20).RaycastTarget = false;
        var fillRect = fill.GetComponent<RectTransform>()!;
        // Main is passed by reference while it is still unattached; LoadingBar has it and the
        // fill's rectangle, and needs nothing further from this builder.
        bar.AddComponent(new LoadingBar { main = main, fill = fillRect });
        return body;
    }
}
