using Quorvel.Platform.Resources;

namespace Quorvel.Platform.Tests.Resources;

/// <summary>Shared content stays while scenes ask for it and goes once a scene loaded after its last use has started.</summary>
public class SceneContentCacheTests
{
    private sealed class Counted
    {
        public int Made;
        public object Make() => new { n = ++Made };
    }

    [Fact]
    public void What_the_new_scene_asked_for_stays_and_the_rest_goes()
    {
        var cache = new SceneContentCache<string, object>();
        var kept = new Counted();
        var left = new Counted();
        var keptFirst = cache.Get("kept", kept.Make);
        var leftFirst = cache.Get("left", left.Make);

        SceneContent.SceneLoading();
        int scene = SceneContent.Scene;
        Assert.Same(keptFirst, cache.Get("kept", kept.Make));
        cache.LetGoOlderThan(scene);

        Assert.Same(keptFirst, cache.Get("kept", kept.Make));
        Assert.NotSame(leftFirst, cache.Get("left", left.Make));
        Assert.Equal((1, 2), (kept.Made, left.Made));
    }

    [Fact]
    public void Asking_again_within_a_scene_makes_nothing_more()
    {
        var cache = new SceneContentCache<int, object>();
        var made = new Counted();
        // Other tests' engines load scenes meanwhile: what was asked for now is at least this scene's.
        int scene = SceneContent.Scene;
        var first = cache.Get(1, made.Make);
        for (int i = 0; i < 3; i++) Assert.Same(first, cache.Get(1, made.Make));
        cache.LetGoOlderThan(scene);
        Assert.Same(first, cache.Get(1, made.Make));
        Assert.Equal(1, made.Made);
    }
}
