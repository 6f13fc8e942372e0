/*
 * Drives a room's hint pop-up through BreadCrumbsManager: which step it is about, how it opens and
 * closes, when its button blinks, and how a rewarded video pays for a hint. Tests that use Open
 * get a running game and an Area, which looks the scene's objects up by name. They call the
 * manager directly and move time on by frames, 60 to the second, with Settle waiting until the
 * pop-up has reached its resting size. Rewards are counted in AdManager.instance, so the video
 * tests check both that count and what the pop-up shows. The last test needs no game and reads the
 * embedded text tables.
 */
using Quorvel.Ads;
using Quorvel.Hints;
using Quorvel.Localization;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Scenes.Room;

namespace Quorvel.Tests.Hints;

public class BreadCrumbsManagerTests
{
    /// <summary>
    /// Steps run from 0 to 8, so SetCrumbs(Count - 1) completes the room.
    /// </summary>
    private const int Count = 9;

    /// <summary>
    /// Looks everything up afresh on each read, so a value read after some frames is the current
    /// one. Crumbs is null until the scene callback has built the hints area.
    /// </summary>
    private sealed class Area
    {
        public BreadCrumbsManager Crumbs = null!;
        public SceneObject Object => Crumbs.SceneObject;
        public Engine Engine => Crumbs.Engine;
        /// <summary>
        /// Inactive objects are included because the tests also ask about parts that are hidden at
        /// that moment.
        /// </summary>
        public SceneObject Find(string name) => Engine.FindIncludingInactive(name)!;
        public Image Button => Find("HintButton").GetComponent<Image>()!;
        public Image Glow => Find("HintGlow").GetComponent<Image>()!;
        /// <summary>
        /// One axis stands for the whole pop-up: 0 is closed, 1 is fully open, and anything between
        /// is a running animation.
        /// </summary>
        public float Scale => Find("HintPopup").Transform.LocalScale.X;
        /// <summary>
        /// An object under a hidden parent counts as not shown, even if it is itself switched on.
        /// </summary>
        public bool Shown(string name) => Find(name).ActiveInHierarchy;
        public string HintText => Find("HintText").GetComponent<Text>()!.Value;
        /// <summary>
        /// The dim layer is an Image on the area's own object, so it is judged by the component's
        /// Enabled and not by whether an object is active.
        /// </summary>
        public bool Dimmed => Object.GetComponent<Image>()!.Enabled;
    }

    /// <summary>
    /// Builds the area and shows its button, which is hidden at creation. The caller owns the
    /// returned game and has to dispose it.
    /// </summary>
    private static (TestGame Game, Area Area) Open(AdFill ads = AdFill.Fill)
    {
        var area = new Area();
        var game = FixtureScenes.Open(e =>
        {
            var canvas = e.CreateObject("RoomCanvas");
            canvas.AddComponent<Canvas>();
            area.Crumbs = HintsAreaBuilder.Build(e, canvas.Transform, "CLASSIC_ROOM", Count);
        }, ads);
        area.Crumbs.ShowHintButton();
        return (game, area);
    }

    /// <summary>
    /// Expected texts come from the loaded table, so rewording a hint breaks no test here. It needs
    /// a running game, since it reads LocalizationManager.instance.
    /// </summary>
    private static string Hint(int id) => LocalizationManager.instance!.GetLocalizedValue("CLASSIC_ROOM.HINT_" + id);

    /// <summary>Waits until the pop-up rests, open or closed.</summary>
    private static void Settle(TestGame game) => game.Frames((int)((HintsAreaBuilder.OpenSeconds + 0.1f) * 60));

    [Fact]
    public void At_creation_the_button_is_hidden_the_pop_up_closed_and_the_dim_layer_off()
    {
        // Built by hand because Open would already have shown the button whose hidden state is
        // checked here.
        var area = new Area();
        using var game = FixtureScenes.Open(e =>
        {
            var canvas = e.CreateObject("RoomCanvas");
            canvas.AddComponent<Canvas>();
            area.Crumbs = HintsAreaBuilder.Build(e, canvas.Transform, "CLASSIC_ROOM", Count);
        });
        Assert.False(area.Shown("HintButton"));
        Assert.Equal(0f, area.Scale);
        Assert.False(area.Dimmed);
        Assert.False(area.Shown("HintParticles"));

        area.Crumbs.ShowHintButton();
        Assert.True(area.Shown("HintButton"));
    }

    /// <summary>
    /// SetCrumb marks one step and SetCrumbs marks all up to and including its number. So "s5 c7"
    /// leaves 6 as the lowest open step, while "s5 c6 c7" fills that gap and leaves 8.
    /// </summary>
    public static TheoryData<string, int> Progress() => new()
    {
        // steps done (c = SetCrumb, s = SetCrumbs), the step whose hint the pop-up is about (-1: none)
        { "", 0 },
        { "c0", 1 },
        { "c1 c3", 0 },
        { "c0 c2 c1", 3 },
        { "s5", 6 },
        { "s5 c7", 6 },
        { "s5 c6 c7", 8 },
        { "s8", -1 },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_pop_up_is_about_the_lowest_step_not_done(string steps, int expected)
    {
        var (game, area) = Open();
        // A deconstructed tuple cannot be declared with using, so the game gets a second variable
        // that disposes it.
        using var _ = game;
        // Without RemoveEmptyEntries the empty case would yield one empty step, and slicing it
        // from index 1 would throw.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int id = int.Parse(step[1..]);
            if (step[0] == 'c') area.Crumbs.SetCrumb(id);
            else area.Crumbs.SetCrumbs(id);
        }

        var next = area.Crumbs.GetNextBreadCrumb();

        if (expected < 0)
        {
            Assert.Null(next);
            // With nothing left to hint at, the lookup must not log a clue either.
            Assert.DoesNotContain(game.Messages, m => m.StartsWith(">>> GetClue"));
        }
        else
        {
            Assert.Equal(Hint(expected), next!.hint.text);
            Assert.Contains($">>> GetClue {expected} {Hint(expected)}", game.Messages);
        }
    }

    [Fact]
    public void With_every_step_done_the_button_only_lights_up()
    {
        var (game, area) = Open();
        using var _ = game;
        area.Crumbs.SetCrumbs(Count - 1);

        // The tap still sets the glow to full strength, but the pop-up stays at scale 0 and
        // nothing is dimmed.
        area.Crumbs.TriggerHintPopup();
        Settle(game);

        Assert.Equal(0f, area.Scale);
        Assert.False(area.Dimmed);
        Assert.Equal(1f, area.Glow.Color.a);
    }

    [Fact]
    public void The_pop_up_opens_to_exactly_full_size_and_closes_to_exactly_nothing_ignoring_taps_in_between()
    {
        var (game, area) = Open();
        using var _ = game;

        area.Crumbs.TriggerHintPopup();
        // Five frames are about 0.08 s, which has to fall inside the opening animation for the
        // next tap to test anything.
        game.Frames(5);
        float opening = area.Scale;
        area.Crumbs.TriggerHintPopup(); // while it grows: ignored
        Settle(game);

        // Proves that the second tap really came in mid-growth. Had it been taken as a close, the
        // scale would not rest at 1 below.
        Assert.InRange(opening, 0.01f, 0.99f);
        Assert.Equal(1f, area.Scale);
        Assert.True(area.Dimmed);
        Assert.True(area.Shown("HintOffer"));
        Assert.False(area.Shown("HintInfo"));

        area.Crumbs.TriggerHintPopup();
        game.Frames(3);
        // Had this tap counted, the pop-up would grow again and not end at 0.
        area.Crumbs.TriggerHintPopup(); // while it shrinks: ignored
        Settle(game);

        Assert.Equal(0f, area.Scale);
        Assert.False(area.Dimmed);
    }

    [Fact]
    public void Left_alone_the_button_starts_blinking_after_ninety_seconds_until_the_pop_up_opens()
    {
        var (game, area) = Open();
        using var _ = game;
        var normal = area.Crumbs.hintsButtonSpritesOff[0];
        var lit = area.Crumbs.hintsButtonSpritesOff[1];

        // The two waits bracket the limit: after 89 s the sprite is still the normal one, after 91
        // s it is the lit one.
        game.Frames(89 * 60);
        Assert.Same(normal, area.Button.Sprite);
        game.Frames(2 * 60);
        Assert.Same(lit, area.Button.Sprite);

        // Samples the glow on each of 150 frames, 2.5 s, enough to see it peak and begin to fall.
        var alphas = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            game.Frames(1);
            alphas.Add(area.Glow.Color.a);
        }
        // Slightly less than 1 is accepted, because a frame need not land exactly on the peak.
        Assert.True(alphas.Max() >= 0.98f, "the glow fades in");
        Assert.True(alphas[^1] < alphas.Max(), "and out again");

        area.Crumbs.TriggerHintPopup();
        Settle(game);
        // Equal values one second apart show that the blinking has stopped while the pop-up is
        // open. Closing it then brings back the normal sprite and a dark glow.
        float held = area.Glow.Color.a;
        game.Frames(60);
        Assert.Equal(held, area.Glow.Color.a);

        area.Crumbs.TriggerHintPopup();
        Settle(game);
        Assert.Same(normal, area.Button.Sprite);
        Assert.Equal(0f, area.Glow.Color.a);
    }

    /// <summary>
    /// The limit works out at 180 counted seconds. A closed pop-up counts double and gets there in
    /// 90 s, as in the test above, while 100 s open add only 100 and leave 80, or 40 s once closed.
    /// </summary>
    [Fact]
    public void Time_with_the_pop_up_open_counts_once_and_closed_twice()
    {
        var (game, area) = Open();
        using var _ = game;
        var lit = area.Crumbs.hintsButtonSpritesOff[1];

        area.Crumbs.TriggerHintPopup(); // idle time starts again from nothing
        game.Frames(100 * 60);
        area.Crumbs.TriggerHintPopup();
        Settle(game);

        // About 100 s counted while open; the remaining 80 take 40 s while closed.
        game.Frames(38 * 60);
        // Closing and 38 s of waiting stay just short of the limit, and three more seconds pass
        // it.
        Assert.NotSame(lit, area.Button.Sprite);
        game.Frames(3 * 60);
        Assert.Same(lit, area.Button.Sprite);
    }

    [Fact]
    public void A_video_watched_to_the_end_unlocks_the_hint_and_uses_the_reward()
    {
        var (game, area) = Open();
        using var _ = game;
        game.Frames(70); // the first video loads
        area.Crumbs.TriggerHintPopup();
        Settle(game);

        area.Crumbs.GetHint();
        Assert.Equal(AdKind.RewardedVideo, game.Engine.Ads.Showing);
        // Six seconds let the video play to its end and the waiting GetHint pick up the reward.
        game.Frames(6 * 60);

        // A count of 0 alone could mean that no reward came. Together with the logged count of 1,
        // it shows that one was granted and then spent.
        Assert.Equal(0, AdManager.instance!.GetRewardCount());
        Assert.Contains("TOTAL_REWARD_COUNT AdManager After Reward Delegate:1", game.Messages);
        Assert.True(area.Shown("HintInfo"));
        Assert.False(area.Shown("HintOffer"));
        Assert.True(area.Shown("HintParticles"));
        Assert.Equal(Hint(0), area.HintText);

        // Closing and reopening must lead straight to the hint, since a step stays unlocked once
        // paid for.
        area.Crumbs.TriggerHintPopup();
        Settle(game);
        area.Crumbs.TriggerHintPopup();
        Settle(game);
        Assert.True(area.Shown("HintInfo"));
        Assert.False(area.Shown("HintOffer"));
    }

    [Fact]
    public void A_paid_hint_opened_again_shows_its_text_and_sparkles_and_its_offer_shows_it_without_another_video()
    {
        var (game, area) = Open();
        using var _ = game;
        game.Frames(70);
        area.Crumbs.TriggerHintPopup();
        Settle(game);
        // Puts a reward in the count without a video, so the GetHint below can spend it at once.
        AdManager.instance!.AddRewardCount();
        area.Crumbs.GetHint();
        area.Crumbs.TriggerHintPopup();
        Settle(game);
        Assert.False(area.Shown("HintParticles"));

        area.Crumbs.TriggerHintPopup();
        Settle(game);
        Assert.True(area.Shown("HintInfo"));
        Assert.Equal(Hint(0), area.HintText);
        Assert.True(area.Shown("HintParticles"));

        // Hidden and shown again (a pause), the pop-up comes back on its offer: taking it costs nothing now.
        area.Object.SetActive(false);
        game.Frames(2);
        area.Object.SetActive(true);
        game.Frames(2);
        Assert.True(area.Shown("HintOffer"));
        area.Crumbs.GetHint();
        game.Frames(2);

        // No video is showing and HintsUsed stays at 1, so taking an unlocked hint again neither
        // costs nor counts anything.
        Assert.Null(game.Engine.Ads.Showing);
        Assert.True(area.Shown("HintInfo"));
        Assert.False(area.Shown("HintOffer"));
        Assert.Equal(Hint(0), area.HintText);
        Assert.Equal(1, area.Crumbs.HintsUsed);
    }

    [Fact]
    public void Each_new_step_needs_its_own_video()
    {
        var (game, area) = Open();
        using var _ = game;
        game.Frames(70);
        // Unlocks step 0 only. With steps 0 and 1 then done, the pop-up is about step 2, which
        // nobody has paid for, so it must show the offer.
        area.Crumbs.GetHint();
        game.Frames(6 * 60);
        area.Crumbs.SetCrumb(0);
        area.Crumbs.SetCrumb(1);
        game.Frames(2);

        area.Crumbs.TriggerHintPopup();
        Settle(game);

        Assert.True(area.Shown("HintOffer"));
        Assert.False(area.Shown("HintInfo"));
    }

    /// <summary>
    /// Closing early and failing to get a video give different messages, so the player can tell
    /// which of the two happened.
    /// </summary>
    public static TheoryData<AdFill, bool, string> EndsWithoutReward() => new()
    {
        // fill, closed early by the player, what the pop-up shows afterwards
        { AdFill.Fill, true, "COMMON.HINT_NEEDS_WHOLE_VIDEO" },
        { AdFill.Fail, false, "COMMON.NETWORK_ERROR" },
        { AdFill.NoFill, false, "COMMON.NETWORK_ERROR" },
    };

    [Theory]
    [MemberData(nameof(EndsWithoutReward))]
    public void A_video_that_brings_no_reward_says_why(AdFill fill, bool closeEarly, string shows)
    {
        var (game, area) = Open(fill);
        using var _ = game;
        game.Frames(70);
        area.Crumbs.TriggerHintPopup();
        Settle(game);

        area.Crumbs.GetHint();
        // One second in, a filled video is still playing, so Close cuts it short. In the other two
        // cases no video is there to close.
        game.Frames(60);
        if (closeEarly) game.Engine.Ads.Close();
        game.Frames(10);

        Assert.Equal(0, AdManager.instance!.GetRewardCount());
        Assert.True(area.Shown("HintInfo"));
        Assert.False(area.Shown("HintOffer"));
        // The reason takes the place of the hint in the same info panel, without the sparkles that
        // go with a real hint.
        Assert.Equal(LocalizationManager.instance!.GetLocalizedValue(shows), area.HintText);
        Assert.False(area.Shown("HintParticles"));

        // The hint stays locked: opened again, the pop-up offers the video anew.
        area.Crumbs.TriggerHintPopup();
        Settle(game);
        area.Crumbs.TriggerHintPopup();
        Settle(game);
        Assert.True(area.Shown("HintOffer"));
        Assert.False(area.Shown("HintInfo"));
    }

    [Fact]
    public void Two_taps_on_the_offer_wait_for_the_same_video_and_only_one_uses_its_reward()
    {
        var (game, area) = Open();
        using var _ = game;
        game.Frames(70);
        area.Crumbs.TriggerHintPopup();
        Settle(game);

        area.Crumbs.GetHint();
        // A single frame apart, the second tap arrives while the first is still waiting for its
        // video.
        game.Frames(1);
        area.Crumbs.GetHint();
        game.Frames(6 * 60);

        Assert.Equal(0, AdManager.instance!.GetRewardCount());
        Assert.Equal(Hint(0), area.HintText);
        // One logged grant and nothing left over mean that both taps were served by one video and
        // one reward.
        Assert.Single(game.Messages, m => m == "TOTAL_REWARD_COUNT AdManager After Reward Delegate:1");
    }

    [Fact]
    public void A_reward_left_waiting_unlocks_the_next_hint_at_once_instead_of_blocking_the_offer()
    {
        var (game, area) = Open();
        using var _ = game;
        game.Frames(70);
        AdManager.instance!.AddRewardCount(); // a video finished while nobody waited for it

        // No frame runs between this call and the checks, so a waiting reward has to be spent
        // inside the call itself.
        area.Crumbs.GetHint();

        Assert.Null(game.Engine.Ads.Showing);
        Assert.Equal(0, AdManager.instance.GetRewardCount());
        Assert.Equal(Hint(0), area.HintText);
        Assert.True(area.Shown("HintParticles"));
    }

    [Fact]
    public void A_pop_up_open_when_the_hints_area_was_hidden_opens_again_when_it_returns()
    {
        var (game, area) = Open();
        using var _ = game;
        area.Crumbs.TriggerHintPopup();
        Settle(game);

        area.Object.SetActive(false);
        game.Frames(5);
        area.Object.SetActive(true);
        // Read before any frame has run: coming back resets the pop-up to closed at once, and it
        // then grows again by itself.
        Assert.Equal(0f, area.Scale);
        Assert.True(area.Shown("HintOffer"));
        Settle(game);

        Assert.Equal(1f, area.Scale);
        area.Crumbs.TriggerHintPopup(); // and it still closes
        Settle(game);
        Assert.Equal(0f, area.Scale);
    }

    [Fact]
    public void Every_breadcrumb_of_every_room_has_a_hint_in_every_language()
    {
        // The rooms' last breadcrumbs: classic 8, Christmas 10, future 17.
        var rooms = new[] { ("CLASSIC_ROOM", 9), ("XMAS_ROOM", 11), ("FUTURE_ROOM", 18) };
        foreach (var language in TextTables.Languages)
        {
            // ToDictionary throws if a key comes twice, so a repeat left in the parsed items fails
            // the test as well.
            var table = TextTables.Parse(Quorvel.EmbeddedContent.ReadText(TextTables.PathPrefix + language)!).items
                .ToDictionary(i => i.key, i => i.value);
            foreach (var (room, count) in rooms)
                for (int i = 0; i < count; i++)
                {
                    string key = $"{room}.HINT_{i}";
                    // More than eight characters are required, so a blank or a short stub does not
                    // pass as a hint.
                    Assert.True(table.TryGetValue(key, out var text) && text.Length > 8, $"{language} lacks a real {key}");
                }
            Assert.False(table.ContainsKey("CLASSIC_ROOM.HINT_9"), "the classic room has nine steps");
        }
    }
}
