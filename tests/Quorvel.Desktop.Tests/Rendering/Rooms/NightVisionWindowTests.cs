using Quorvel.Desktop.Tests.Support;
using Quorvel.Rooms.Future;

namespace Quorvel.Desktop.Tests.Rendering.Rooms;

/// <summary>
/// The laboratory seen from the lift with the night-vision glasses on: the picture is washed green,
/// with faint lines across it and a dark oval edge; taken off, the green goes with them, and the
/// glasses' icon and the item board over the picture keep their own colours.
/// </summary>
public sealed class NightVisionWindowTests
{
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_glasses_wash_the_laboratory_green_with_lines_and_a_dark_edge(int width, int height)
    {
        using var room = new RoomInWindow(FutureNames.Scene, width, height);
        var lift = room.Engine.FindComponent<LiftController>()!;
        var glasses = room.Engine.FindComponent<NightVisionUI>(includeInactive: true)!;
        glasses.SceneObject.SetActive(true);
        glasses.ToggleVision();
        lift.OpenDoor();
        room.Play("wait 80");
        LiftCabinView.StandFacingTheDoor(room.Engine);
        lift.ToLaboratoryFloor();
        for (int i = 0; i < 2000 && lift.state != LiftController.S_LABORATORY_OPEN_DOOR; i++) room.Play("wait 1");
        Assert.Equal(LiftController.S_LABORATORY_OPEN_DOOR, lift.state);
        room.Play("wait 10");

        var on = room.Shot("night-vision-on");
        var (middleGreen, middleOther) = Channels(on, width / 2 - width / 8, height / 2 - height / 8, width / 4, height / 4);
        Assert.True(middleGreen > 1.6 * middleOther, $"the middle is not washed green: green {middleGreen:0}, red and blue {middleOther:0}");
        double middle = Brightness(on, width / 2 - width / 8, height / 2 - height / 8, width / 4, height / 4);
        double corner = Brightness(on, 0, 0, width / 12, height / 12);
        Assert.True(corner < middle * 0.45, $"no dark edge: a corner {corner:0}, the middle {middle:0}");
        Assert.True(ScanLines(on, width / 2, height / 3, height / 3) >= 8, "no lines across the picture");

        glasses.ToggleVision();
        room.Play("wait 5");
        var off = room.Shot("night-vision-off");
        var (offGreen, offOther) = Channels(off, width / 2 - width / 8, height / 2 - height / 8, width / 4, height / 4);
        Assert.True(offGreen < 1.3 * offOther + 10, $"still green with the glasses off: green {offGreen:0}, red and blue {offOther:0}");
    }

    /// <summary>The mean green and the mean of red and blue over a rectangle.</summary>
    private static (double Green, double Other) Channels(PngImage shot, int left, int top, int w, int h)
    {
        double green = 0, other = 0;
        for (int y = top; y < top + h; y++)
            for (int x = left; x < left + w; x++)
            {
                uint c = shot.PixelAt(x, y);
                green += (c >> 16) & 0xFF;
                other += ((c >> 24) + ((c >> 8) & 0xFF)) / 2.0;
            }
        return (green / (w * h), other / (w * h));
    }

    private static double Brightness(PngImage shot, int left, int top, int w, int h)
    {
        double sum = 0;
        for (int y = top; y < top + h; y++)
            for (int x = left; x < left + w; x++) sum += RoomInWindow.Brightness(shot.PixelAt(x, y));
        return sum / (w * h);
    }

    /// <summary>
    /// How many rows of a column's run stand out from both rows two above and two below, the same
    /// way and by a step the eye sees: the lines across, against a picture that changes smoothly.
    /// </summary>
    private static int ScanLines(PngImage shot, int x, int top, int rows)
    {
        int lines = 0;
        for (int y = top + 2; y < top + rows - 2; y++)
        {
            int b = Row(y), above = Row(y - 2), below = Row(y + 2);
            if ((b - above > 6 && b - below > 6) || (above - b > 6 && below - b > 6)) lines++;
        }
        return lines;

        int Row(int y)
        {
            int sum = 0;
            for (int dx = -8; dx <= 8; dx++) sum += RoomInWindow.Brightness(shot.PixelAt(x + dx, y));
            return sum / 17;
        }
    }
}
