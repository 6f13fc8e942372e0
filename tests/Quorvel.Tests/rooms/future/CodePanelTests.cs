/*
 * Draws on the lift's pattern lock by feeding finger positions to CodePanelRig frame by frame,
 * then checks the points, segments, sounds, display and log lines that result. Point ids run row
 * by row over a three by three grid, and a full pattern has eight points. An attempt starts with a
 * press on a point and ends when the finger lifts, when the eighth point is judged, or when the
 * touch becomes invalid; the next one needs a new press. Each test opens its own rig and disposes
 * it at the end.
 */
using System.Numerics;
using Quorvel.Rooms.Future;
using Quorvel.Tests.Puzzles;

namespace Quorvel.Tests.Rooms.Future;

/// <summary>The lift's pattern lock, drawn with the finger: press, drags and release through the input state.</summary>
public class CodePanelTests
{
    private static readonly int[] Right = FutureNames.LiftPattern;

    /// <summary>
    /// Drops alpha, so the colour checks compare red, green and blue only.
    /// </summary>
    private static Vector3 Rgb(Quorvel.Platform.Mathematics.Color c) => new(c.r, c.g, c.b);

    [Fact]
    public void Each_neighbour_reached_lights_up_and_is_joined_to_the_last_point()
    {
        using var rig = CodePanelRig.Open();
        rig.Press(rig.PointOnScreen(0));
        Assert.Equal(1, rig.Panel.DrawnPoints);
        Assert.True(rig.Lit(0));
        Assert.Equal(Vector3.One, Rgb(rig.Face.Color));

        rig.Drag(rig.PointOnScreen(1));
        rig.Drag(rig.PointOnScreen(4));

        Assert.Equal(3, rig.Panel.DrawnPoints);
        Assert.Equal(3, rig.LitPoints);
        // Two finished segments at full length and a new one not yet drawn out from point 4.
        var segments = rig.Segments();
        Assert.Equal(3, segments.Count);
        Assert.Equal(2, segments.Count(s => s.Transform.LocalScale == Vector3.One));
    }

    /// <summary>
    /// One segment runs from the last point to the finger. Its X scale is the share of the gap
    /// covered and its Z angle the direction, so the same renderer is read again after the finger
    /// turns elsewhere.
    /// </summary>
    [Fact]
    public void Between_points_the_last_segment_stretches_towards_the_finger()
    {
        using var rig = CodePanelRig.Open();
        rig.Press(rig.PointOnScreen(4));
        // Point 5 is on the player's right, which is the panel's -x: the segment turns round.
        rig.Drag(rig.Between(4, 5, 0.5f));

        var stretching = Assert.Single(rig.Segments());
        Assert.InRange(stretching.Transform.LocalScale.X, 0.3f, 0.7f);
        Assert.Equal(180f, stretching.Transform.LocalEulerAngles.Z, 1f);

        // Heading from point 4 to point 1 turns the segment to 90 degrees. At 0.7 of the way point
        // 1 is not yet reached, so the drawn count stays at 1.
        rig.Drag(rig.Between(4, 1, 0.7f));
        Assert.InRange(stretching.Transform.LocalScale.X, 0.4f, 0.8f);
        Assert.Equal(90f, stretching.Transform.LocalEulerAngles.Z, 1f);
        Assert.Equal(1, rig.Panel.DrawnPoints);
    }

    /// <summary>
    /// Each row gives a name, the points visited and the count expected at the end. In 0, 1, 0 the
    /// return is refused, leaving 2; in 0, 1, 2, 5, 4, 1 the last point left is 5, so 1 may join
    /// again as the sixth.
    /// </summary>
    public static TheoryData<string, int[], int> Drawings() => new()
    {
        // Back to the point just left adds nothing; the one before may be crossed again.
        { "straight back", [0, 1, 0], 2 },
        { "an earlier point crossed again", [0, 1, 2, 5, 4, 1], 6 },
        // Two steps away is no neighbour until the finger passes the one between.
        { "a jump over a point", [0, 2], 1 },
        { "a diagonal", [0, 4], 1 },
    };

    [Theory]
    [MemberData(nameof(Drawings))]
    public void Only_a_neighbour_of_the_last_point_other_than_the_one_just_left_joins_the_pattern(string drawing, int[] points, int drawn)
    {
        using var rig = CodePanelRig.Open();
        rig.Press(rig.PointOnScreen(points[0]));
        // Straight to each target, in one move, so the finger passes nothing on the way.
        for (int i = 1; i < points.Length; i++) rig.Drag(rig.PointOnScreen(points[i]), steps: 1);
        // Assert.True is used for its message, which names the failing drawing.
        Assert.True(drawn == rig.Panel.DrawnPoints, drawing);
    }

    /// <summary>
    /// The press decides whether a pattern exists. Points 1 and 2 are crossed twice here: after a
    /// press in the gap they count for nothing, and after a press on point 1 they count as 2.
    /// </summary>
    [Fact]
    public void A_touch_that_begins_between_points_starts_no_pattern_until_the_finger_is_put_down_again()
    {
        using var rig = CodePanelRig.Open();
        rig.Press(rig.Between(0, 1, 0.5f));
        rig.Drag(rig.PointOnScreen(1));
        rig.Drag(rig.PointOnScreen(2));
        Assert.Equal(0, rig.Panel.DrawnPoints);
        Assert.Equal(0, rig.LitPoints);

        rig.Release();
        rig.Press(rig.PointOnScreen(1));
        rig.Drag(rig.PointOnScreen(2));
        Assert.Equal(2, rig.Panel.DrawnPoints);
    }

    [Fact]
    public void Lifting_the_finger_after_seven_points_buzzes_and_clears_the_pattern()
    {
        using var rig = CodePanelRig.Open();
        // Seven points are one short of a full pattern, so nothing is judged until the finger
        // lifts.
        rig.Draw(Right[..7]);
        Assert.Equal(7, rig.Panel.DrawnPoints);

        rig.Release();

        Assert.Equal(1, PuzzleRig.Sounding(13));
        Assert.Equal(0, rig.Panel.DrawnPoints);
        Assert.Equal(0, rig.LitPoints);
        Assert.Empty(rig.Segments());
        // A failed attempt leaves the face at half brightness, whereas a press on a point makes it
        // white.
        Assert.Equal(new Vector3(0.5f), Rgb(rig.Face.Color));
        Assert.False(rig.Panel.IsSolved);
    }

    [Fact]
    public void A_wrong_eighth_point_buzzes_and_clears_at_once_without_lifting()
    {
        using var rig = CodePanelRig.Open();
        // Eight neighbouring points that leave the code at the third.
        rig.Draw(0, 3, 4, 5, 8, 7, 6, 3);

        Assert.Equal(1, PuzzleRig.Sounding(13));
        Assert.Equal(0, rig.Panel.DrawnPoints);
        Assert.Equal(0, rig.LitPoints);
        Assert.False(rig.Panel.IsSolved);
        Assert.Contains(">>> codeIsCorrect False", rig.Game.Messages);
        // The code is compared by position: index 2 is the third point drawn, here 4, where the
        // attempt first departs from it.
        Assert.Contains(">>> wayPointsId[2] 4", rig.Game.Messages);
        Assert.Equal(0, rig.NextCrumb);

        // Still held, the finger can start again only from a new touch.
        rig.Drag(rig.PointOnScreen(0));
        Assert.Equal(0, rig.Panel.DrawnPoints);

        // Lifting it then buzzes no second time.
        rig.Release();
        // The count is still the one from the eighth point, because the release finds no pattern
        // left to fail.
        Assert.Equal(1, PuzzleRig.Sounding(13));
    }

    /// <summary>
    /// The eighth right point solves the panel while the finger is still down, so the first checks
    /// run before the release. The drawing objects are looked for only after two more frames.
    /// </summary>
    [Fact]
    public void The_right_pattern_solves_the_panel_for_good_and_shows_the_down_button()
    {
        using var rig = CodePanelRig.Open();
        rig.Crumbs.SetCrumbs(5);
        rig.Draw(Right);

        Assert.True(rig.Panel.IsSolved);
        Assert.Equal(1, PuzzleRig.Sounding(1));
        Assert.Equal(0, PuzzleRig.Sounding(13));
        // Breadcrumbs 7, 1 and 6: with 0 to 5 done before, the next is 8.
        Assert.Equal(8, rig.NextCrumb);
        Assert.Same(FuturePictures.DisplayFace(1), rig.Face.MainTexture);
        Assert.Equal(Vector3.One, Rgb(rig.Face.Color));
        Assert.NotNull(rig.Engine.Find(FutureNames.DownLiftButton));
        Assert.Null(rig.Engine.Find(FutureNames.UpLiftButton));
        rig.Release();
        rig.Idle();
        // Inactive objects are searched too, so hiding the points and lines would not be enough;
        // they must be gone.
        Assert.Null(rig.Engine.FindIncludingInactive(CodePanel3D.PointsColliderName));
        Assert.Null(rig.Engine.FindIncludingInactive("PanelLines"));
        Assert.Null(rig.Engine.FindIncludingInactive(FutureNames.PanelPoint(0)));
        Assert.Equal(0, PuzzleRig.Sounding(13));
    }

    [Fact]
    public void Once_solved_the_panel_follows_the_lift_and_ignores_touches_and_being_switched_on_again()
    {
        using var rig = CodePanelRig.Open();
        rig.Draw(Right);
        rig.Release();

        // Each face brings its own button: the laboratory face the up button, the travelling face
        // none.
        rig.Panel.SetBackgroundPanel(CodePanel3D.FACE_LABORATORY);
        Assert.Same(FuturePictures.DisplayFace(2), rig.Face.MainTexture);
        Assert.NotNull(rig.Engine.Find(FutureNames.UpLiftButton));
        Assert.Null(rig.Engine.Find(FutureNames.DownLiftButton));
        rig.Panel.SetBackgroundPanel(CodePanel3D.FACE_TRAVELLING);
        Assert.Null(rig.Engine.Find(FutureNames.UpLiftButton));
        Assert.Null(rig.Engine.Find(FutureNames.DownLiftButton));

        // The message count is taken before the panel is switched off and on and touched. An equal
        // count afterwards shows that neither started the lock again, and the travelling face must
        // also remain.
        int lines = rig.Game.Messages.Count();
        rig.Panel.SceneObject.SetActive(false);
        rig.Panel.SceneObject.SetActive(true);
        rig.Press(new Vector2(270, 480));
        rig.Drag(new Vector2(250, 470));
        rig.Release();
        Assert.Equal(lines, rig.Game.Messages.Count());
        Assert.Same(FuturePictures.DisplayFace(0), rig.Face.MainTexture);
    }

    [Fact]
    public void Before_the_pattern_is_solved_the_display_does_not_change()
    {
        using var rig = CodePanelRig.Open();
        // The texture is kept first, since an unsolved panel must ignore SetBackgroundPanel and
        // show this same one.
        var locked = rig.Face.MainTexture;
        rig.Panel.SetBackgroundPanel(CodePanel3D.FACE_BASE);
        Assert.Same(locked, rig.Face.MainTexture);
        Assert.Null(rig.Engine.Find(FutureNames.DownLiftButton));
    }

    [Fact]
    public void A_second_finger_or_a_finger_off_the_panel_clears_the_pattern_without_a_sound()
    {
        using var twoFingers = CodePanelRig.Open();
        twoFingers.Draw(0, 1, 2);
        // The first finger stays on point 2, so the second finger alone causes the clearing.
        twoFingers.Frame(true, twoFingers.PointOnScreen(2), secondFinger: true);
        Assert.Equal(0, twoFingers.Panel.DrawnPoints);
        Assert.Equal(0, twoFingers.LitPoints);
        Assert.Equal(0, PuzzleRig.Sounding(13));

        using var offThePanel = CodePanelRig.Open();
        offThePanel.Draw(0, 1);
        offThePanel.Drag(new Vector2(20, 20));
        Assert.Equal(0, offThePanel.Panel.DrawnPoints);
        Assert.Empty(offThePanel.Segments());
        Assert.Equal(0, PuzzleRig.Sounding(13));
    }

    [Fact]
    public void The_idle_panel_logs_nothing_frame_after_frame()
    {
        using var rig = CodePanelRig.Open();
        // The first frames let any reset logged at start-up pass before the baseline is read.
        rig.Idle(5);
        int resets = rig.Lines(">>> CodePanel3D Reset");

        rig.Idle(60);
        // A finger held on the wall beside the panel is no touch on it either.
        rig.Press(new Vector2(20, 20));
        rig.Drag(new Vector2(30, 30), steps: 30);
        rig.Release();

        Assert.Equal(resets, rig.Lines(">>> CodePanel3D Reset"));
        // A real attempt that is lifted adds exactly one reset line, which proves that the text
        // counted above is the one the panel logs.
        rig.Draw(0, 1);
        rig.Release();
        Assert.Equal(resets + 1, rig.Lines(">>> CodePanel3D Reset"));
    }
}
