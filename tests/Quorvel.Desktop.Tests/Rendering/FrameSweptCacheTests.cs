/*
 * Drives the cache with plain objects as keys and strings as copies, so no GPU is needed. Each
 * test passes a list's Add as the unload action and reads that list to see what was let go. Time
 * passes only through EndFrame, which Frames calls in a loop.
 */
using Quorvel.Desktop.Rendering;
using Xunit;

namespace Quorvel.Desktop.Tests.Rendering;

/// <summary>The GPU copies' cache: made once, kept while drawn or kept, unloaded at the sweep after 600 frames unused.</summary>
public class FrameSweptCacheTests
{
    private const int Sweep = FrameSweptCache<object, string>.UnusedFramesBeforeUnload;

    private static void Frames(FrameSweptCache<object, string> cache, int n)
    {
        for (int i = 0; i < n; i++) cache.EndFrame();
    }

    [Fact]
    public void A_copy_is_made_once_and_unloaded_at_the_first_sweep_a_whole_sweep_after_its_last_use()
    {
        var unloaded = new List<string>();
        var cache = new FrameSweptCache<object, string>(unloaded.Add);
        var key = new object();
        int made = 0;

        Assert.Equal("copy", cache.Use(key, _ => { made++; return "copy"; }, out bool first));
        // The second factory would raise made to 2 if it ran.
        cache.Use(key, _ => { made++; return "again"; }, out bool second);
        Assert.Equal((1, true, false), (made, first, second));

        Frames(cache, Sweep);
        Assert.Empty(unloaded);
        // With a sweep of 600 frames, the copy is still held after 600 and gone after 1,200.
        Frames(cache, Sweep);
        Assert.Equal(["copy"], unloaded);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void Keeping_or_using_a_copy_before_the_sweep_saves_it_and_peeking_does_not()
    {
        var unloaded = new List<string>();
        var cache = new FrameSweptCache<object, string>(unloaded.Add);
        object kept = new(), peeked = new();
        cache.Use(kept, _ => "kept", out _);
        cache.Use(peeked, _ => "peeked", out _);

        // Stops one frame short of the second sweep, at 1,199, so Keep and TryPeek act at the last
        // moment and the next EndFrame decides.
        Frames(cache, 2 * Sweep - 1);
        Assert.True(cache.SweepDue);
        cache.Keep(kept);
        Assert.True(cache.TryPeek(peeked, out _));
        cache.EndFrame();

        Assert.Equal(["peeked"], unloaded);
        Assert.True(cache.TryPeek(kept, out var copy));
        Assert.Equal("kept", copy);
    }

    [Fact]
    public void Disposing_unloads_every_copy()
    {
        var unloaded = new List<string>();
        var cache = new FrameSweptCache<object, string>(unloaded.Add);
        cache.Use(new object(), _ => "a", out _);
        cache.Use(new object(), _ => "b", out _);

        cache.Dispose();

        // Sorted, because the order of unloading is not part of what is checked.
        Assert.Equal(["a", "b"], unloaded.Order());
        Assert.Equal(0, cache.Count);
    }
}
