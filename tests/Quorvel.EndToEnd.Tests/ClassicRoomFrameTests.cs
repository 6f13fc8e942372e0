/*
 * Each test starts its own headless run in the classic room, sends it script commands, and then
 * reads the engine's objects, the log and the analytics events to see what the player would see.
 * Most tests first walk in through the portal with the same opening script and close the intro. A
 * run keeps its state between calls to Play, so a test can stop, check and go on from the same
 * moment. Some checks read the game's static instances, which belong to the run in progress.
 */
using Quorvel.Ads;
using Quorvel.AR;
using Quorvel.Guards;
using Quorvel.Localization;
using Quorvel.Platform.UI;
using Quorvel.Rooms;
using Quorvel.Rooms.Classic;
using static Quorvel.AR.RoomController;

namespace Quorvel.EndToEnd.Tests;

/// <summary>The room's game frame in the classic room, played headless through the program's script commands.</summary>
public sealed class ClassicRoomFrameTests
{
    // Look down until the floor is a plane, place the portal in the middle, walk in through its front.
    private const string WalkIn = """
        wait 10
        look 0 -50
        wait 200
        tap 270 480
        wait 5
        walk-through tag:Gate
        wait 10

        """;

    // After walking in the head stands about 1.5 m inside the door, at world (0, -0.7), the door at
    // z = -2.2. The walls hold the player in, so the way out of the play area is back out of the door:
    // the safe area ends 0.3 m inside it, the outer boundary 0.4 m in front of it.
    private const string ToTheEdge = "walk-to 0 -2.3\nwait 10\n";
    /// <summary>
    /// With the door at z = -2.2, the safe area ends at -1.9 and the outer boundary lies at -2.6.
    /// The first walk, to -2.3, stops between the two and only raises the alert; this one, to -3.0,
    /// goes past the boundary and ends the game.
    /// </summary>
    private const string OutOfTheRoom = "walk-to 0 -3.0\nwait 10\n";

    private static ClassicController Controller(HeadlessRoomRun run) => run.Find<ClassicController>();
    private static ClassicUI Ui(HeadlessRoomRun run) => run.Find<ClassicUI>();
    /// <summary>
    /// Only active objects count as shown: one that exists but is switched off gives false, the
    /// same as one that does not exist.
    /// </summary>
    private static bool Shown(HeadlessRoomRun run, string name) => run.Engine.Find(name) is not null;
    /// <summary>
    /// Inactive objects are searched too, so a text can be read while its pop-up is hidden. A wrong
    /// name throws instead of giving an empty text.
    /// </summary>
    private static string Text(HeadlessRoomRun run, string name) => run.Engine.FindIncludingInactive(name)!.GetComponent<Text>()!.Value;
    /// <summary>
    /// Expected texts are looked up by key in the running game, so a change of wording or language
    /// does not break the tests. It needs a run to have started.
    /// </summary>
    private static string L(string key) => LocalizationManager.instance!.GetLocalizedValue(key);

    [Fact]
    public void Walking_in_shows_the_overlay_the_running_countdown_and_the_intro()
    {
        using var run = new HeadlessRoomRun();
        run.Play("wait 30\n");
        Assert.False(Shown(run, "GameOverlay"));
        Assert.False(Shown(run, "Countdown"));
        Assert.Equal(RoomGameController.S_INIT, Controller(run).State);

        run.Play(WalkIn);

        Assert.Equal(ClassicController.S_NOTES, Controller(run).State);
        Assert.Contains(">>> State NOTES", run.Log);
        Assert.True(Shown(run, "GameOverlay"));
        Assert.True(Shown(run, "ItemsBoard_0"));
        // This asks more than Shown would: the second board must exist and be switched off.
        Assert.False(run.Engine.FindIncludingInactive("ItemsBoard_1")!.ActiveSelf);
        Assert.True(Shown(run, "IntroPopup"));
        Assert.Equal(L("ROOM_UI.INTRO_CLASSIC"), Text(run, "IntroText"));
        Assert.True(Shown(run, "Countdown"));
        var before = run.Find<CountDownTimer>().countownSeconds;
        run.Play("wait 60\n");
        // Sixty frames are about one second of game time, with a tenth of a second allowed either
        // way.
        Assert.InRange(before - run.Find<CountDownTimer>().countownSeconds, 0.9f, 1.1f);
        // The countdown starts from ten minutes, so a few seconds after walking in it must read
        // 09:5 and one more digit.
        Assert.Matches("^09:5[0-9]$", Text(run, "CountdownText"));

        run.Play("tap-ui IntroStartButton\nwait 5\n");
        Assert.False(Shown(run, "IntroPopup"));
        Assert.True(Shown(run, "HintButton"));
        Assert.True(Shown(run, "MenuButton"));
    }

    [Fact]
    public void A_tracking_loss_pauses_and_hides_the_overlay_and_walking_back_in_resumes()
    {
        using var run = new HeadlessRoomRun();
        run.Play(WalkIn + "tap-ui IntroStartButton\nwait 5\n");

        run.Play("ar-lose light 3.5\nwait 200\n");

        // Either pause state will do, as the test does not depend on how far the pausing has come.
        Assert.Contains(run.Find<RoomController>().state, new[] { STATE.PAUSE, STATE.PAUSED });
        Assert.Equal(RoomGameController.S_RESUME, Controller(run).State);
        Assert.False(Shown(run, "GameOverlay"));
        Assert.False(Shown(run, "HintsArea"));
        Assert.False(Shown(run, "Countdown"));
        float frozen = run.Find<CountDownTimer>().countownSeconds;
        run.Play("wait 60\n");
        // The two values must be exactly equal: a paused countdown may not lose even one frame.
        Assert.Equal(frozen, run.Find<CountDownTimer>().countownSeconds);

        // Coming back repeats the way in: step away, look down until the floor is found, place the
        // portal again and walk through it.
        run.Play("walk 1.5\nlook 0 -50\nwait 120\ntap 270 480\nwait 10\nwalk-through tag:Gate\nwait 10\n");

        Assert.Equal(ClassicController.S_NOTES, Controller(run).State);
        // The notes state is entered a second time on resuming, so its log line appears twice, yet
        // the intro must not open again.
        Assert.Equal(2, run.Log.Count(l => l == ">>> State NOTES"));
        Assert.True(Shown(run, "GameOverlay"));
        Assert.True(Shown(run, "ItemsBoard_0"));
        Assert.True(Shown(run, "Countdown"));
        Assert.False(Shown(run, "IntroPopup"));
        // The time goes on from where it was frozen; a countdown started afresh would be above
        // that value.
        Assert.True(run.Find<CountDownTimer>().countownSeconds < frozen);
    }

    [Fact]
    public void Leaving_the_safe_area_raises_the_alert_over_an_open_menu_and_coming_back_closes_it()
    {
        using var run = new HeadlessRoomRun();
        run.Play(WalkIn + "tap-ui IntroStartButton\nwait 5\ntap-ui MenuButton\nwait 5\n");
        Assert.True(Shown(run, "InGameMenu"));

        run.Play(ToTheEdge);

        // One main pop-up is open at a time, so the alert takes the menu's place instead of lying
        // over it.
        Assert.Equal(RoomUI.ALERT_POPUP, Ui(run).mainPopupId);
        Assert.True(Shown(run, "PlayAreaAlert"));
        Assert.False(Shown(run, "InGameMenu"));
        Assert.Contains("device vibrates", run.Log);

        run.Play("walk-to 0 -0.7\nwait 10\n");
        // An id of -1 means that no main pop-up is open. The menu that the alert closed does not
        // come back; the player gets the menu button again.
        Assert.Equal(-1, Ui(run).mainPopupId);
        Assert.False(Shown(run, "PlayAreaAlert"));
        Assert.True(Shown(run, "MenuButton"));
        Assert.True(Shown(run, "GameOverlay"));
    }

    [Fact]
    public void Leaving_the_play_area_ends_the_game_with_the_out_of_bounds_text_and_a_level_fail()
    {
        using var run = new HeadlessRoomRun();
        // The player goes out in two steps, first into the strip where the alert shows and then
        // past the outer boundary.
        run.Play(WalkIn + "tap-ui IntroStartButton\nwait 5\n" + ToTheEdge + OutOfTheRoom);

        Assert.Equal(RoomGameController.S_EXIT, Controller(run).State);
        Assert.Contains(">>> GAME_OVER (geodefense)", run.Log);
        Assert.Equal(STATE.EXIT, run.Find<RoomController>().state);
        Assert.True(Shown(run, "GameOverPopup"));
        Assert.False(Shown(run, "MenuButton"));
        Assert.Equal(L("COMMON.END_GAME_OUT_OF_BOUNDARIES"), Text(run, "GameOverText"));
        // Single also makes sure that the loss is logged once, though the player stays outside
        // after the game has ended.
        var fail = Assert.Single(run.Analytics("level_fail"));
        var parameters = fail.GetProperty("parameters");
        Assert.Equal(HeadlessRoomRun.SceneName, parameters.GetProperty("level_name").GetString());
        Assert.InRange(parameters.GetProperty("time_left").GetDouble(), 500, 600);
        Assert.True(run.Find<CountDownTimer>().isGameOver, "the classic room freezes the countdown");
        // A lost game must leave the saved progress at the first room.
        Assert.Equal(0, Quorvel.Frame.GameDataBS.gameData!.roomId);
    }

    [Fact]
    public void A_five_second_countdown_ends_the_game_with_the_room_s_time_out_text()
    {
        using var run = new HeadlessRoomRun();
        run.Play("wait 2\n");
        // The time is cut before the player walks in, as the countdown only runs once the room has
        // been entered. Five seconds are about 300 frames, so the 330 waited below run it out with
        // some to spare.
        run.Find<CountDownTimer>().countownSeconds = 5f;

        run.Play(WalkIn + "wait 330\n");

        Assert.Contains(">>> GAME_OVER (countdown)", run.Log);
        Assert.True(Shown(run, "GameOverPopup"));
        Assert.Equal(L("CLASSIC_ROOM.GAME_OVER"), Text(run, "GameOverText"));
        Assert.Equal("00:00", Text(run, "CountdownText"));
        var left = Assert.Single(run.Analytics("level_fail")).GetProperty("parameters").GetProperty("time_left").GetDouble();
        // The last frame can take the time slightly below zero, hence the small negative limit.
        // The text on screen still has to stop at 00:00.
        Assert.InRange(left, -0.05, 0);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_unlocks_the_hint_and_uses_the_reward()
    {
        using var run = new HeadlessRoomRun();
        run.Play(WalkIn + "tap-ui IntroStartButton\nwait 5\ntap-ui HintButton\nwait 30\n");
        Assert.True(Shown(run, "HintOffer"));

        run.Play("tap-ui HintOfferButton\nwait 30\n");
        // The video is checked while it is still playing; the 300 frames after this let it reach
        // its end, which is what earns the reward.
        Assert.Equal(Platform.Ads.AdKind.RewardedVideo, run.Engine.Ads.Showing);
        run.Play("wait 300\n");

        Assert.Contains("TOTAL_REWARD_COUNT AdManager After Reward Delegate:1", run.Log);
        // The log shows the count going up to 1, and 0 here shows that the hint has used it. A
        // reward left over would pay for another hint without a video.
        Assert.Equal(0, AdManager.instance!.GetRewardCount());
        Assert.True(Shown(run, "HintInfo"));
        Assert.True(Shown(run, "HintParticles"));
        Assert.Equal(L("CLASSIC_ROOM.HINT_0"), Text(run, "HintText"));
    }

    [Fact]
    public void A_video_closed_early_says_the_hint_needs_the_whole_video()
    {
        using var run = new HeadlessRoomRun();
        // The video is closed after 60 frames, well before the end that the test above waits for,
        // so no reward is given.
        run.Play(WalkIn + "tap-ui IntroStartButton\nwait 5\ntap-ui HintButton\nwait 30\ntap-ui HintOfferButton\nwait 60\nad-close\nwait 10\n");

        Assert.Null(run.Engine.Ads.Showing);
        Assert.Equal(0, AdManager.instance!.GetRewardCount());
        Assert.True(Shown(run, "HintInfo"));
        // The panel that would show the hint carries the message instead, so its being open does
        // not prove that a hint was unlocked; the text does.
        Assert.Equal(L("COMMON.HINT_NEEDS_WHOLE_VIDEO"), Text(run, "HintText"));

        // Closed and opened again, the pop-up offers the video anew.
        run.Play("tap-ui HintButton\nwait 30\ntap-ui HintButton\nwait 30\n");
        Assert.True(Shown(run, "HintOffer"));
        Assert.False(Shown(run, "HintInfo"));
    }

    [Fact]
    public void When_the_video_fails_the_network_error_shows()
    {
        using var run = new HeadlessRoomRun();
        // Ads are set to fail before the player walks in, so that no video loaded earlier can be
        // shown when the offer is tapped.
        run.Play("ads fail\n" + WalkIn + "tap-ui IntroStartButton\nwait 70\ntap-ui HintButton\nwait 30\ntap-ui HintOfferButton\nwait 10\n");

        Assert.True(Shown(run, "HintInfo"));
        Assert.Equal(L("COMMON.NETWORK_ERROR"), Text(run, "HintText"));
        Assert.Equal(0, AdManager.instance!.GetRewardCount());
    }

    [Fact]
    public void Escape_opens_and_closes_the_in_game_menu_once_the_player_is_in()
    {
        using var run = new HeadlessRoomRun();
        // The intro is closed first, so that Escape finds no other pop-up open and brings up the
        // menu.
        run.Play(WalkIn + "tap-ui IntroStartButton\nwait 5\nkey ESCAPE\nwait 2\n");
        Assert.True(Shown(run, "InGameMenu"));
        Assert.True(Shown(run, "MenuMain"));

        run.Play("tap-ui HelpButton\nwait 2\ntap-ui HelpNextButton\nwait 2\n");
        Assert.Equal("2 / 6", Text(run, "HelpPageText"));

        // Escape is pressed on the second help page and must close the whole menu at once, not go
        // back a page.
        run.Play("key ESCAPE\nwait 2\n");
        Assert.False(Shown(run, "InGameMenu"));
        Assert.True(File.Exists(Path.Combine(run.Folder, "game.dat")));
    }

    [Fact]
    public void A_tap_on_the_room_s_screen_never_places_the_portal()
    {
        using var run = new HeadlessRoomRun();
        // The floor is found first but no portal is placed, so a tap that got through the menu
        // would place one.
        run.Play("wait 10\nlook 0 -50\nwait 200\ntap-ui MenuButton\nwait 5\n");
        Assert.True(Shown(run, "InGameMenu"));

        run.Play("tap 60 480\nwait 5\n"); // the floor is behind the open menu, beside its buttons
        Assert.False(run.Find<ARController>().isPortalPlaced);

        // The same tap at the same point places the portal once the menu is closed. This shows
        // that the menu stopped the first tap, and not a missing floor.
        run.Play("tap-ui ResumeButton\nwait 5\ntap 60 480\nwait 5\n");
        Assert.True(run.Find<ARController>().isPortalPlaced);
    }
}
