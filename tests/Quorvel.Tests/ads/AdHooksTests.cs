/*
 * Checks the components that tie a button to an advertisement: one changes scene after an
 * interstitial, the other calls a named method after a rewarded video. Open builds a scene with a
 * single button carrying the hook under test and starts the game in it. The tests then press the
 * button, step frames and look at the active scene, the ad being shown, the analytics and the log.
 * Time is counted in frames, sixty to the second, and an ad needs about a second of them to load.
 */
using Quorvel.Ads;
using Quorvel.Frame;
using Quorvel.Hints;
using Quorvel.Localization;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Scenes.Room;
using Quorvel.UI;

namespace Quorvel.Tests.Ads;

public class AdHooksTests
{
    private const string NextRoom = "Next Room";

    private sealed record Hooked(TestGame Game, Button Button, BreadCrumbsManager? Crumbs)
    {
        public string Label => Button.SceneObject.GetComponentInChildren<Text>()!.Value;
        /// <summary>
        /// Each event is reduced to a record, so that lists of quits can be compared by value.
        /// </summary>
        public List<AnalyticsLine> Quits => Game.Engine.Analytics.Events.Where(e => e.Name == "level_quit")
            .Select(e => new AnalyticsLine((string)e.Parameters["level_name"]!)).ToList();
    }

    private sealed record AnalyticsLine(string Level);

    /// <summary>A room-like scene with one button carrying the hook (and a hints area for the reward's follow-up).</summary>
    private static Hooked Open(int roomId, Func<SceneObject, Component> hook, AdFill fill = AdFill.Fill)
    {
        Button button = null!;
        BreadCrumbsManager? crumbs = null;
        var game = new TestGame(ads: fill, options: new GameOptions { SceneAfterStartup = FixtureScenes.Name });
        game.Engine.Scenes.Register(NextRoom, e => e.CreateObject("NextRoomMarker"));
        game.Engine.Scenes.Register(FixtureScenes.Name, e =>
        {
            // Written while the scene is being built, because the start-up has by then created the
            // game data and the hook, added below, can read the room's number.
            GameDataBS.gameData!.roomId = roomId;
            var canvas = e.CreateObject("RoomCanvas");
            canvas.AddComponent<Canvas>();
            crumbs = HintsAreaBuilder.Build(e, canvas.Transform, "CLASSIC_ROOM", 9);
            button = UiKit.TextButton(e, "LeaveButton", canvas.Transform, Placement.Fill(), null, null);
            button.SceneObject.AddComponent(hook(button.SceneObject));
        });
        game.Start();
        // The scene callback assigns the button and the hints area, so it must have run before
        // they are handed out; the extra frames let the hook settle its label.
        game.Frames(3);
        return new Hooked(game, button, crumbs);
    }

    /// <summary>
    /// Rooms 1 and 2 go on to the named scene. Room 3 goes to the menu although a next scene is
    /// named, and an empty name also means the menu; only those two record a quit.
    /// </summary>
    public static TheoryData<int, string, string, string, bool> Leaving() => new()
    {
        // roomId, nextScene, label, scene a second after the press, level quit recorded
        { 1, NextRoom, "MAIN_MENU.NEXT", NextRoom, false },
        { 2, NextRoom, "MAIN_MENU.NEXT", NextRoom, false },
        { 3, NextRoom, "MAIN_MENU.BACK_TO_MENU", "Main", true },
        { 0, "", "MAIN_MENU.BACK_TO_MENU", "Main", true },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void A_leaving_button_shows_an_interstitial_and_a_second_later_loads_the_next_room_or_the_menu(
        int roomId, string next, string label, string scene, bool quit)
    {
        var h = Open(roomId, _ => new InterstitialAdInject { nextScene = next });
        using var _ = h.Game;
        h.Game.Frames(70); // an interstitial loads
        Assert.Equal(LocalizationManager.instance!.GetLocalizedValue(label), h.Label);

        h.Button.SimulateClick();
        Assert.Equal(AdKind.Interstitial, h.Game.Engine.Ads.Showing);
        // The two waits lie either side of one second: after 58 frames the old scene must still be
        // active, after 62 the new one.
        h.Game.Frames(58);
        Assert.Equal(FixtureScenes.Name, h.Game.Engine.Scenes.ActiveSceneName);
        h.Game.Frames(4);

        Assert.Equal(scene, h.Game.Engine.Scenes.ActiveSceneName);
        Assert.Equal(quit ? [new AnalyticsLine(FixtureScenes.Name)] : [], h.Quits);
    }

    [Fact]
    public void Without_an_interstitial_the_scene_still_changes()
    {
        // The lack of an ad must not keep the player in the room, so the same delay runs and the
        // scene changes.
        var h = Open(0, _ => new InterstitialAdInject { nextScene = NextRoom }, AdFill.NoFill);
        using var _ = h.Game;
        h.Button.SimulateClick();
        h.Game.Frames(62);
        Assert.Contains("Interstitial ad has not been cached.", h.Game.Messages);
        Assert.Equal(NextRoom, h.Game.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_reward_button_pressed_during_an_interstitial_waits_for_it_before_its_follow_up()
    {
        var h = Open(0, _ => new RewardAdInject { nextCallbackMethod = "BreadCrumbsManager.GetHint" });
        using var _ = h.Game;
        h.Game.Frames(70);
        // Opened directly and not by the button, so that the button's own request is refused while
        // another ad is on the screen.
        AdManager.instance!.InterstitialAdShow();
        h.Game.Frames(1);

        h.Button.SimulateClick();
        h.Game.Frames(5);
        Assert.Contains("Reward video ad has not been cached.", h.Game.Messages);
        Assert.DoesNotContain(h.Game.Messages, m => m.StartsWith(">>> GetClue"));

        // An interstitial cannot be closed at first, so these 2.5 s bring it to the point where
        // Close works. The follow-up may run only after that, even though no video was watched.
        h.Game.Frames(150);
        h.Game.Engine.Ads.Close();
        h.Game.Frames(2);
        Assert.Contains(h.Game.Messages, m => m.StartsWith(">>> GetClue 0"));
    }

    [Fact]
    public void A_video_watched_through_the_reward_button_unlocks_the_hint_by_its_follow_up()
    {
        var h = Open(0, _ => new RewardAdInject { nextCallbackMethod = "BreadCrumbsManager.GetHint" });
        using var _ = h.Game;
        h.Game.Frames(70);

        h.Button.SimulateClick();
        Assert.Equal(AdKind.RewardedVideo, h.Game.Engine.Ads.Showing);
        // Long enough for the video to play out and close by itself, so the test never calls
        // Close.
        h.Game.Frames(6 * 60);

        Assert.Null(h.Game.Engine.Ads.Showing);
        // Watching earned one reward and the follow-up spent it on the hint, which leaves none.
        Assert.Equal(0, AdManager.instance!.GetRewardCount());
        var info = h.Game.Engine.Find("HintText")!.GetComponent<Text>()!;
        Assert.Equal(LocalizationManager.instance!.GetLocalizedValue("CLASSIC_ROOM.HINT_0"), info.Value);
    }

    /// <summary>
    /// A follow-up is named as class and method with a dot between. The cases are a name without a
    /// class, an unknown class, and two names on a known class that cannot be called this way.
    /// </summary>
    [Theory]
    [InlineData("GetHint")]
    [InlineData("NoSuchClass.GetHint")]
    [InlineData("BreadCrumbsManager.SetCrumb")]
    [InlineData("BreadCrumbsManager.Nothing")]
    public void A_follow_up_that_names_nothing_callable_is_reported_and_skipped(string name)
    {
        // With no ad to wait for, the follow-up is tried within a frame of the press.
        var h = Open(0, _ => new RewardAdInject { nextCallbackMethod = name }, AdFill.NoFill);
        using var _ = h.Game;
        h.Button.SimulateClick();
        h.Game.Frames(1);
        Assert.Contains(h.Game.Messages, m => m.StartsWith("RewardAdInject on \"LeaveButton\":") && m.Contains(name));
    }
}
