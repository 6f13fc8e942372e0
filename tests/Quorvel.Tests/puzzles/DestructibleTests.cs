/*
 * Tests a prop that is swapped for a broken copy, either by a direct call or by animation events.
 * The constructor sets up a bauble on a shelf, an inactive template of its shards and a separate
 * breaker object that refers to both. Audio is added first because the sound checks count voices
 * on the audio controller's shared source.
 */
using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Puzzles;

namespace Quorvel.Tests.Puzzles;

public sealed class DestructibleTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Engine _engine;
    private readonly SceneObject _shelf;
    private readonly SceneObject _intact;
    private readonly SceneObject _brokenTemplate;
    private readonly Destructible _prop;

    public DestructibleTests()
    {
        _engine = _game.Engine;
        PuzzleRig.AddAudio(_engine);
        _shelf = _engine.CreateObject("Shelf");
        _shelf.Transform.Position = new Vector3(1, 0.8f, -2);
        _intact = _engine.CreateObject("Bauble", _shelf.Transform);
        _intact.Transform.LocalPosition = new Vector3(0.2f, 0.1f, 0);
        // The turn of 40 degrees lets the test see that the copy takes the prop's rotation as well
        // as its place.
        _intact.Transform.LocalEulerAngles = new Vector3(0, 40, 0);
        _brokenTemplate = _engine.CreateObject("BaubleShards");
        _engine.CreateObject("Shard", _brokenTemplate.Transform);
        _brokenTemplate.SetActive(false);
        _prop = _engine.CreateObject("BaubleBreaker").AddComponent(new Destructible { initialVersion = _intact, destroyedVersion = _brokenTemplate });
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Effect -1 breaks the prop silently, while 3 also plays effect clip 3.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(3, true)]
    public void Breaking_puts_the_broken_copy_where_the_prop_stood_and_removes_the_prop(int effect, bool sounds)
    {
        _prop.BrokenObject(effect);
        PuzzleRig.Frame(_engine, 1f / 60f);

        var broken = _prop.Broken!;
        Assert.True(_intact.IsDestroyed);
        Assert.True(broken.ActiveInHierarchy);
        Assert.Same(_shelf.Transform, broken.Transform.Parent);
        // The shelf isn't turned, so the positions simply add up: (1, 0.8, -2) + (0.2, 0.1, 0) =
        // (1.2, 0.9, -2).
        Assert.True(Vector3.Distance(new Vector3(1.2f, 0.9f, -2), broken.Transform.Position) < 1e-5f);
        Assert.Equal(40f, broken.Transform.EulerAngles.Y, 3);
        Assert.NotNull(broken.Transform.Find("Shard"));
        // The template itself stays inactive, since what appears on the shelf is a copy of it.
        Assert.False(_brokenTemplate.ActiveSelf);
        Assert.Equal(sounds ? 1 : 0, PuzzleRig.Sounding(3));
    }

    [Fact]
    public void A_second_break_changes_nothing()
    {
        _prop.BrokenObject(3);
        var first = _prop.Broken;
        _prop.BrokenObject(3);
        PuzzleRig.Frame(_engine, 1f / 60f);

        Assert.Same(first, _prop.Broken);
        // One child means that the prop is gone and that the second call added no further copy.
        Assert.Single(_shelf.Transform.Children.ToList());
        Assert.Equal(1, PuzzleRig.Sounding(3));
    }

    [Fact]
    public void Animation_events_break_the_prop_and_then_remove_the_breaker()
    {
        // The break comes at 0.2 s with effect 4, and the breaker removes itself at 0.5 s. The 40
        // frames of 1/60 s below last about 0.67 s, enough to pass both events.
        var fall = new AnimationClip("Fall", 0.5f).Event(0.2f, nameof(Destructible.BrokenObject), 4).Event(0.5f, nameof(Destructible.Destroy));
        var controller = new AnimatorController("Fall");
        controller.State("Fall", fall);
        _prop.SceneObject.AddComponent<Animator>().Controller = controller;

        PuzzleRig.Frames(_engine, 40);

        Assert.True(_intact.IsDestroyed);
        Assert.NotNull(_prop.Broken);
        // The broken copy hangs under the shelf, not under the breaker, and has to outlive it.
        Assert.False(_prop.Broken!.IsDestroyed);
        Assert.True(_prop.SceneObject.IsDestroyed);
        Assert.Equal(1, PuzzleRig.Sounding(4));
    }
}
