using Quorvel.Platform.Mathematics;

namespace Quorvel.UI;

/// <summary>The colours of every screen: the menus, the room screens and the AR set-up.</summary>
public static class Palette
{
    /// <summary>Titles, headings, accents and filled bars.</summary>
    public static readonly Color Gold = Color.FromRgb(244, 214, 150);
    /// <summary>The pictures' brighter gold: the hint bulb's rim, the selected item's slot, the help pictures' keys.</summary>
    public static readonly Color BrightGold = Color.FromRgb(255, 204, 72);
    /// <summary>Body text and captions on the menus.</summary>
    public static readonly Color Cream = Color.FromRgb(250, 244, 230);
    /// <summary>Body text on the room screens.</summary>
    public static readonly Color Parchment = Color.FromRgb(240, 232, 214);
    /// <summary>Dark text on gold.</summary>
    public static readonly Color Ink = Color.FromRgb(30, 24, 40);
    public static readonly Color Alert = Color.FromRgb(214, 70, 52);

    /// <summary>Behind the menu and the room stand-in's pictures.</summary>
    public static readonly Color Backdrop = Color.FromRgb(14, 12, 22);
    /// <summary>What shows for the frame or so the start-up takes.</summary>
    public static readonly Color StartupBackdrop = Color.FromRgb(18, 16, 28);
    /// <summary>The full-screen layer behind a room pop-up.</summary>
    public static readonly Color Dim = Color.FromRgb(8, 8, 14, 190);

    public static readonly Color MenuPanel = Color.FromRgb(22, 18, 34, 225);
    public static readonly Color PopupPanel = Color.FromRgb(28, 26, 40, 242);
    public static readonly Color PopupRim = Color.FromRgb(196, 170, 110);

    public static readonly Color MenuButton = Color.FromRgb(86, 46, 110);
    public static readonly Color MenuButtonDark = Color.FromRgb(44, 36, 64);
    public static readonly Color PrimaryButton = Color.FromRgb(226, 178, 76);
    public static readonly Color PrimaryButtonText = Color.FromRgb(32, 24, 12);
    public static readonly Color SecondaryButton = Color.FromRgb(70, 66, 92);
    public static readonly Color SliderTrack = Color.FromRgb(255, 255, 255, 40);
}
