/*
 * Checks how the drawer takes in the toys, opens once all four different ones are boxed, and later
 * clears them away. The constructor builds a drawer with its toys, scroll and matches in a fresh
 * game, and xUnit runs it again for each case, so nothing carries over. Tests then drive
 * PutToyInBox and OpenDrawer directly and read the result from object states, the animator's
 * parameter and the count of sounds. Time passes only through PuzzleRig's frames.
 */
using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Rooms.Christmas;
using Quorvel.Tests.Puzzles;

namespace Quorvel.Tests.Rooms.Christmas;

public sealed class DrawerControllerTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Engine _engine;
    private readonly DrawerController _drawer;
    private readonly SceneObject[] _toys = new SceneObject[DrawerController.ToyCount];
    private readonly SceneObject _scroll;
    private readonly SceneObject _matches;

    public DrawerControllerTests()
    {
        _engine = _game.Engine;
        PuzzleRig.AddAudio(_engine);
        // The root stays inactive until its components and references are in place; activating it
        // and running one frame then lets the controller start with everything set.
        var root = PuzzleRig.Inactive(_engine, "Drawer");
        root.AddComponent<Animator>().Controller = PuzzleRig.OneShot(DrawerController.OpenDrawerParameter, "Shut", "Open", 0.8f);
        for (int i = 0; i < _toys.Length; i++)
        {
            var place = _engine.CreateObject("Place" + i);
            // Each toy hangs under its own place, so the boxed positions checked later are local
            // to that place.
            _toys[i] = _engine.CreateObject("Toy" + i, place.Transform);
            _toys[i].SetActive(false);
        }
        // Neither the scroll nor the matches is switched off here, so finding them hidden later
        // shows that the controller did it.
        _scroll = _engine.CreateObject("Scroll", root.Transform);
        _matches = _engine.CreateObject("Matches", root.Transform);
        // The controller gets a copy of the array, so whatever it does to its slots leaves _toys
        // able to reach the toys after they are destroyed.
        _drawer = root.AddComponent(new DrawerController { toys = (SceneObject[])_toys.Clone(), scroll = _scroll, matches = _matches });
        root.SetActive(true);
        PuzzleRig.Frame(_engine, 1f / 60f);
    }

    public void Dispose() => _game.Dispose();

    private bool DrawerAsked => _drawer.GetComponent<Animator>()!.GetBool(DrawerController.OpenDrawerParameter);

    [Fact]
    public void Before_any_toy_is_boxed_the_scroll_and_the_matches_are_hidden_and_the_drawer_stays_shut()
    {
        Assert.False(_scroll.ActiveSelf);
        Assert.False(_matches.ActiveSelf);
        Assert.False(_drawer.OpenDrawer());
        Assert.False(DrawerAsked);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_toy_put_in_its_box_lies_there_once_with_the_pick_up_sound(int id)
    {
        _drawer.PutToyInBox(id);

        var toy = _toys[id];
        Assert.True(toy.ActiveSelf);
        Assert.Equal(DrawerController.OnBoxTag, toy.Tag);
        Assert.True(Vector3.Distance(DrawerController.BoxedPositions[id], toy.Transform.LocalPosition) < 1e-5f);
        var expected = Quorvel.Platform.Mathematics.Angles.FromEuler(DrawerController.BoxedEulerAngles[id]);
        // A quaternion and its negative are the same turn, hence the absolute value; 0.9999 allows
        // about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, toy.Transform.LocalRotation)) > 0.9999f, "the toy is not turned as it lies in its box");
        Assert.Equal(1, PuzzleRig.Sounding(1));

        // A second time: no sound, and the toy is not moved back if something shifted it.
        toy.Transform.LocalPosition = Vector3.Zero;
        _drawer.PutToyInBox(id);
        Assert.Equal(1, PuzzleRig.Sounding(1));
        Assert.Equal(Vector3.Zero, toy.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 3, 1, 0, 2 })]
    [InlineData(new[] { 2, 2, 0, 0, 3, 1 })]
    public void Only_the_fourth_different_toy_lets_the_drawer_open(int[] order)
    {
        // In the order 2, 2, 0, 0, 3, 1 the first five calls box only three different toys, so
        // repeats must not count towards the four.
        for (int i = 0; i < order.Length - 1; i++)
        {
            _drawer.PutToyInBox(order[i]);
            Assert.False(_drawer.OpenDrawer());
        }
        _drawer.PutToyInBox(order[^1]);

        Assert.True(_drawer.OpenDrawer());
        Assert.True(DrawerAsked);
        Assert.True(_scroll.ActiveSelf);
        Assert.True(_matches.ActiveSelf);
        Assert.Equal(1, PuzzleRig.Sounding(6));
    }

    [Fact]
    public void The_open_drawer_keeps_answering_true_without_opening_again()
    {
        for (int i = 0; i < 4; i++) _drawer.PutToyInBox(i);
        Assert.True(_drawer.OpenDrawer());
        // Hiding the scroll is a probe: a second opening would show it again.
        _scroll.SetActive(false);

        Assert.True(_drawer.OpenDrawer());
        Assert.True(_drawer.OpenDrawer());
        Assert.Equal(1, PuzzleRig.Sounding(6));
        Assert.False(_scroll.ActiveSelf);
    }

    [Fact]
    public void The_boxed_toys_are_gone_three_seconds_after_the_drawer_opens_and_a_late_toy_changes_nothing()
    {
        for (int i = 0; i < 4; i++) _drawer.PutToyInBox(i);
        _drawer.OpenDrawer();

        // 170 frames are about 2.83 s and 15 more make 3.08 s, which brackets the three-second
        // removal.
        PuzzleRig.Frames(_engine, 170);
        Assert.All(_toys, t => Assert.False(t.IsDestroyed));
        PuzzleRig.Frames(_engine, 15);
        Assert.All(_toys, t => Assert.True(t.IsDestroyed));

        // Comparing with a count taken now avoids relying on how many earlier pick-up sounds still
        // register.
        int picks = PuzzleRig.Sounding(1);
        _drawer.PutToyInBox(2);
        Assert.Equal(picks, PuzzleRig.Sounding(1));
        Assert.True(_drawer.OpenDrawer());
    }
}
