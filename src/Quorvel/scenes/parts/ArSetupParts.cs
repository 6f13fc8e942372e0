/*
 * Builds the AR side of a room scene in one call and returns the controller that ties it together.
 * Build first creates the set-up component and the two drawers, then one canvas with the message
 * bar, the scanning hand and the help window, and last the controller, which is handed references
 * to these parts and to the caller's room controller. Panel, Label and HelpPage are the small
 * factories for the canvas; they return scene objects, so Build fetches components from them to
 * place and restyle. No state is kept between calls.
 */
using System.Numerics;
using Quorvel.AR;
using Quorvel.Guards;
using Quorvel.Localization;
using Quorvel.Platform.AR.Visualizers;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.UI;

namespace Quorvel.Scenes.Parts;

/// <summary>
/// The AR set-up every room scene has: the set-up component, the plane and point-cloud drawers, and
/// the AR controller with its screen: the message bar across the top with the help button, the
/// scanning hand, and the two-page help window.
/// </summary>
public static class ArSetupParts
{
    /// <summary>
    /// Build gives these names to the objects it creates, so code without a reference can look them
    /// up by the same constants.
    /// </summary>
    public const string CanvasName = "ARCanvas";
    public const string SnackBarName = "SnackBar";
    public const string SnackBarTextName = "SnackBarText";
    public const string HelpButtonName = "ARHelpButton";
    public const string HandAnimationName = "HandAnimation";
    public const string HelpWindowName = "MoreHelpWindow";
    public const string HelpPage0Name = "HelpPage0";
    public const string HelpPage1Name = "HelpPage1";
    public const string NextHelpButtonName = "NextHelpButton";
    public const string PlaneGeneratorName = "PlaneGenerator";
    public const string PointCloudName = "PointCloud";

    /// <summary>
    /// The alpha of 0.78 leaves the bar slightly see-through; the dark captions on gold reuse this
    /// colour with its alpha raised to 1.
    /// </summary>
    private static readonly Color BarColor = new(0.07f, 0.07f, 0.12f, 0.78f);
    private static readonly Color WindowColor = new(0.08f, 0.07f, 0.13f, 0.94f);

    /// <param name="playAreaGuard">the room's own play-area guard, when the shared one does not do</param>
    public static ARController Build(Engine engine, RoomController roomController, Func<PlayAreaGuard>? playAreaGuard = null)
    {
        var init = engine.CreateObject("ARInit").AddComponent<ARInit>();
        // With no guard given the field is left alone, so ARInit keeps whatever it starts with.
        if (playAreaGuard is not null) init.playAreaGuard = playAreaGuard;

        var planes = engine.CreateObject(PlaneGeneratorName);
        planes.AddComponent<DetectedPlaneVisualizer>();
        var points = engine.CreateObject(PointCloudName);
        points.AddComponent<PointCloudVisualizer>();

        var canvasObject = engine.CreateObject(CanvasName);
        // Order 10 puts this canvas over those with a lower sorting order.
        canvasObject.AddComponent<Canvas>().SortingOrder = 10;
        canvasObject.AddComponent<EventSystem>();

        // Everything the player touches on this screen sits in the top band, where taps never place the portal.
        var bar = Panel(engine, SnackBarName, canvasObject, BarColor);
        // As tall as the band allows: the walk-in message takes four lines in most languages, at any text size.
        Placement.TopCentre(16, new Vector2(1040, 212)).ApplyTo(bar.AddComponent<RectTransform>());
        // Wide, it reaches further across, so the message takes fewer lines.
        bar.WideAt(Placement.TopCentre(16, new Vector2(1600, 212)));
        var barText = Label(engine, SnackBarTextName, bar, 40, "COMMON.SCAN_GROUND");
        // The right inset of 180 keeps the message clear of the help button, which takes 140 plus
        // its margin of 20, leaving a gap of 20.
        barText.GetComponent<RectTransform>()!.Stretch(30, 8, 180, 8);

        var helpButton = Panel(engine, HelpButtonName, bar, Palette.Gold);
        Placement.MiddleRight(20, new Vector2(140, 140)).ApplyTo(helpButton.AddComponent<RectTransform>());
        // Half of the 140 side, which turns the square panel into a circle.
        helpButton.GetComponent<Image>()!.CornerRadius = 70;
        helpButton.AddComponent<Button>();
        // A null key attaches no LocalizedText, so the question mark set below is the same in
        // every language.
        var mark = Label(engine, "HelpButtonMark", helpButton, 90, null);
        mark.GetComponent<Text>()!.Value = "?";
        mark.GetComponent<Text>()!.Color = BarColor.WithAlpha(1);
        mark.GetComponent<RectTransform>()!.Stretch();

        var hand = engine.CreateObject(HandAnimationName, canvasObject.Transform);
        Placement.PinnedAt(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(380, 380)).ApplyTo(hand.AddComponent<RectTransform>());
        var handImage = hand.AddComponent<RawImage>();
        handImage.Texture = ScanHandPicture.Make();
        // The hand is only a picture: not being a raycast target, it lets touches through to what
        // lies behind it.
        handImage.RaycastTarget = false;
        hand.AddComponent<ScanHandSway>();

        var window = Panel(engine, HelpWindowName, canvasObject, WindowColor);
        // Below the room's menu button, and no wider than a page reads well in a wide window.
        Placement.Centre(new Vector2(960, 1300), new Vector2(0, 120)).ApplyTo(window.AddComponent<RectTransform>());
        window.WideAt(Placement.Centre(new Vector2(960, 1180), new Vector2(0, 110)));
        window.GetComponent<Image>()!.CornerRadius = 40;
        var page0 = HelpPage(engine, HelpPage0Name, window, "HELP.HELP_1");
        var page1 = HelpPage(engine, HelpPage1Name, window, "HELP.HELP_2");
        // Both pages fill the same area of the window, so the second starts hidden to keep their
        // texts from overlapping.
        page1.SetActive(false);
        var next = Panel(engine, NextHelpButtonName, window, Palette.Gold);
        Placement.BottomCentre(60, new Vector2(480, 150)).ApplyTo(next.AddComponent<RectTransform>());
        next.GetComponent<Image>()!.CornerRadius = 30;
        var nextButton = next.AddComponent<Button>();
        var nextLabel = Label(engine, NextHelpButtonName + "Label", next, 56, "MAIN_MENU.NEXT");
        nextLabel.GetComponent<RectTransform>()!.Stretch();
        nextLabel.GetComponent<Text>()!.Color = BarColor.WithAlpha(1);

        var controllerObject = engine.CreateObject("ARController");
        controllerObject.Tag = ARController.Tag;
        var controller = controllerObject.AddComponent<ARController>();
        // These fields are filled after AddComponent returns, so the controller cannot count on
        // them while it is being added. A part added to the screen that the controller must drive
        // needs its reference set here too.
        controller.planeGenerator = planes;
        controller.pointCloud = points;
        controller.roomController = roomController;
        controller.m_HandAnimation = handImage;
        controller.m_SnackBar = bar;
        controller.m_SnackBarText = barText.GetComponent<Text>();
        controller.m_OpenButton = helpButton;
        controller.m_MoreHelpWindow = window;
        controller.m_NextHelpButton = nextButton;
        controller.m_help0 = page0;
        controller.m_help1 = page1;
        return controller;
    }

    /// <summary>
    /// Makes a coloured, rounded box without a RectTransform; the caller adds one and places it.
    /// The radius of 24 is a default that callers override after the call, as the help button does
    /// with 70.
    /// </summary>
    private static SceneObject Panel(Engine engine, string name, SceneObject parent, Color color)
    {
        var panel = engine.CreateObject(name, parent.Transform);
        var image = panel.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 24;
        return panel;
    }

    /// <summary>
    /// Makes white text with a RectTransform that the caller still has to stretch or place. It
    /// returns the scene object rather than the Text, so callers fetch the component to change
    /// colour or alignment.
    /// </summary>
    private static SceneObject Label(Engine engine, string name, SceneObject parent, float size, string? key)
    {
        var obj = engine.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>();
        var text = obj.AddComponent<Text>();
        text.FontSize = size;
        text.Color = Color.White;
        if (key is not null)
        {
            // The text is filled in at once, and the key is also kept on a LocalizedText. With no
            // localization manager present the text starts empty instead of failing.
            text.Value = LocalizationManager.instance?.GetLocalizedValue(key) ?? "";
            obj.AddComponent<LocalizedText>().key = key;
        }
        return obj;
    }

    private static SceneObject HelpPage(Engine engine, string name, SceneObject window, string key)
    {
        var page = Label(engine, name, window, 52, key);
        // The bottom inset of 260 leaves room for the next button, whose top edge is at 60 + 150 =
        // 210, so the text ends 50 above it.
        page.GetComponent<RectTransform>()!.Stretch(60, 60, 60, 260);
        page.GetComponent<Text>()!.Alignment = TextAlignment.MiddleCenter;
        return page;
    }
}
