/*
 * Checks which rectangle must be drawn again when one frame's signature follows another's. Sign
 * turns a list of parts, in drawing order, into a FrameSignature, and RedrawArea.Between compares
 * two of them within the screen. The table covers changes that belong to parts; the separate fact
 * covers the cases where the answer is the whole screen.
 */
using Quorvel.Desktop.Rendering;
using Quorvel.Desktop.Window;

namespace Quorvel.Desktop.Tests.Window;

/// <summary>What a frame draws again over the kept picture of the last one, from what changed between their signatures.</summary>
public class RedrawAreaTests
{
    private static readonly PixelRect Screen = new(0, 0, 540, 960);

    /// <summary>A part: who, what it looks like, where it draws, and where it paints opaque.</summary>
    public readonly record struct P(string Key, int Look, PixelRect Box, PixelRect Opaque = default);

    private static PixelRect R(int x, int y, int w, int h) => new(x, y, w, h);

    /// <summary>
    /// The opaque area lies 10 pixels inside the box on each side (40 + 10 = 50, 460 - 20 = 440),
    /// so the panel's rim hides nothing.
    /// </summary>
    private static readonly P Panel = new("panel", 1, R(40, 240, 460, 540), R(50, 250, 440, 520));
    private static readonly P Title = new("title", 1, R(100, 100, 300, 60));
    /// <summary>
    /// Spans 150 to 340 across and 480 to 670 down, wholly within Panel's opaque area, even after
    /// the table moves it to (160, 482).
    /// </summary>
    private static readonly P Hand = new("hand", 1, R(150, 480, 190, 190));
    /// <summary>
    /// Reaches x = 500 while Panel's opaque area ends at 490, so a strip of it stays visible under
    /// the panel.
    /// </summary>
    private static readonly P Clock = new("clock", 1, R(400, 300, 100, 200));

    /// <summary>
    /// Columns are the case's description, the parts drawn last, the parts now and the area
    /// expected. For the moved Hand, x 150 to 340 joined with 170 to 360 gives 150 to 360, a width
    /// of 210.
    /// </summary>
    public static TheoryData<string, P[], P[], PixelRect> Changes() => new()
    {
        { "nothing changed: nothing is drawn", [Title, Hand], [Title, Hand], PixelRect.Empty },
        { "a part looks different: its box", [Title, Hand], [Title, Hand with { Look = 2 }], Hand.Box },
        { "a part moved: where it was and where it is", [Title, Hand], [Title, Hand with { Box = R(170, 480, 190, 190) }], R(150, 480, 210, 190) },
        { "a part came in between two: only its box", [Title, Hand], [Title, Clock, Hand], Clock.Box },
        { "a part went: only its box", [Title, Clock, Hand], [Title, Hand], Clock.Box },
        { "two parts swapped turns: where the one that moved past the other draws", [Title, Hand], [Hand, Title], Hand.Box },
        { "a change under an opaque part drawn after it shows nowhere", [Hand, Panel], [Hand with { Box = R(160, 482, 190, 190) }, Panel], PixelRect.Empty },
        { "a change over an opaque part drawn before it shows", [Panel, Hand], [Panel, Hand with { Look = 2 }], Hand.Box },
        { "a change reaching out from under the opaque part shows", [Clock, Panel], [Clock with { Look = 2 }, Panel], Clock.Box },
        { "a change under a part that changed too shows", [Hand, Panel], [Hand with { Look = 2 }, Panel with { Look = 2 }], Panel.Box },
        { "a change off the screen shows nowhere", [Title, new("far", 1, R(600, 0, 50, 50))], [Title, new("far", 2, R(600, 0, 50, 50))], PixelRect.Empty },
        { "a change partly off the screen is cut to it", [new("edge", 1, R(-20, 900, 100, 100))], [new("edge", 2, R(-20, 900, 100, 100))], R(0, 900, 80, 60) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_draws_again_only_where_a_part_changed_and_shows(string what, P[] drawn, P[] now, PixelRect expected)
    {
        var area = new RedrawArea().Between(Sign(drawn), Sign(now), Screen);
        Assert.True(expected == area, $"{what}: {area}, expected {expected}");
    }

    [Fact]
    public void A_change_outside_the_parts_or_no_kept_picture_draws_the_whole_screen()
    {
        var redraw = new RedrawArea();
        var drawn = Sign([Title, Hand]);
        // The parts are identical; only the value added outside them differs, so no box can
        // account for the change.
        var now = Sign([Title, Hand], whole: 2);
        Assert.Equal(Screen, redraw.Between(drawn, now, Screen));
        Assert.Equal(Screen, redraw.Between(null, Sign([Title, Hand]), Screen));
    }

    private static FrameSignature Sign(P[] parts, int whole = 1)
    {
        var signature = new FrameSignature();
        // Added before the first BeginPart, so it belongs to the frame and not to a part.
        signature.Add(whole);
        foreach (var p in parts)
        {
            signature.BeginPart(p.Key, p.Box);
            signature.Add(p.Look);
            // Parts made without an Opaque argument have an empty one and declare no cover, so
            // they never hide a change beneath them.
            if (!p.Opaque.IsEmpty) signature.Covers(p.Opaque);
            signature.EndPart();
        }
        return signature;
    }
}
