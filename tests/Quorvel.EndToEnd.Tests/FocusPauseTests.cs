/*
 * Takes window focus away in a running room and compares the countdown and the open pop-up before,
 * during and after.
 */
using Quorvel.Desktop.Tests.Support;
using Quorvel.Guards;
using Quorvel.Rooms;

namespace Quorvel.EndToEnd.Tests;

public sealed class FocusPauseTests
{
    // Into the classic room, then two seconds of the running room.
    private static readonly string IntoTheRoom = RoomScripts.IntoTheClassicRoom + "wait 115\n";

    [Fact]
    public void With_the_window_unfocused_mid_room_the_countdown_stands_still_and_the_menu_is_open_on_return()
    {
        using var run = new HeadlessRoomRun();
        run.Play(IntoTheRoom);
        var timer = run.Find<CountDownTimer>();
        var ui = run.Find<RoomUI>();
        Assert.Equal(-1, ui.mainPopupId);
        float before = timer.countownSeconds;

        run.Play("focus off\nwait 600\n");
        Assert.Equal(before, timer.countownSeconds, 0.05f);
        Assert.Equal(RoomUI.MENU_POPUP, ui.mainPopupId);

        run.Play("focus on\nwait 60\n");
        Assert.Equal(RoomUI.MENU_POPUP, ui.mainPopupId);
        Assert.NotNull(run.Engine.Find("InGameMenu"));
        // Measured from before the focus was lost: the 600 waits cost almost nothing, the 60 after
        // it about one second, so the countdown runs again although the menu is open.
        Assert.InRange(before - timer.countownSeconds, 0.9f, 1.1f);
    }
}
