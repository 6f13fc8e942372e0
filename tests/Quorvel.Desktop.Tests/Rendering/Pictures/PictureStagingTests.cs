using Quorvel.Desktop.Rendering.Pictures;
using Raylib_cs;
using Xunit;
using PTexture = Quorvel.Platform.Graphics.Texture;

namespace Quorvel.Desktop.Tests.Rendering.Pictures;

/// <summary>A picture going to the GPU in bands over frames: every row once, handed on only whole, taken back cleanly.</summary>
public sealed class PictureStagingTests
{
    [Theory]
    [InlineData(3840, 2160, PictureBands.BandBytes)]
    [InlineData(1920, 1080, PictureBands.BandBytes)]
    [InlineData(840, 1540, PictureBands.BandBytes)]
    [InlineData(64, 64, PictureBands.BandBytes)]
    [InlineData(1, 1, PictureBands.BandBytes)]
    [InlineData(100, 7, 100 * 4 * 4)]
    // A row alone is over the budget: a row a band.
    [InlineData(1000, 5, 100)]
    public void Bands_cover_every_row_once_top_to_bottom_each_held_with_its_neighbours(int width, int height, int bandBytes)
    {
        var bands = PictureBands.Plan(width, height, bandBytes);

        Assert.Equal(0, bands[0].Top);
        Assert.Equal(height, bands[^1].Bottom);
        for (int i = 0; i < bands.Length; i++)
        {
            var b = bands[i];
            Assert.True(b.Rows > 0, $"band {i} is empty");
            if (i > 0) Assert.Equal(bands[i - 1].Bottom, b.Top);
            Assert.Equal((Math.Max(0, b.Top - 1), Math.Min(height, b.Bottom + 1)), (b.HeldTop, b.HeldTop + b.HeldRows));
            Assert.True(b.HeldRows * width * 4 <= Math.Max(bandBytes, 3 * width * 4), $"band {i} holds {b.HeldRows} rows");
        }
        // Not cut finer than the budget asks: a band between two others has no room for another row.
        foreach (var b in bands.Skip(1).SkipLast(1)) Assert.True((b.HeldRows + 1) * width * 4 > bandBytes, $"band at {b.Top} could hold more");
    }

    /// <summary>Uploads that hand out numbered textures and keep what is on the "GPU".</summary>
    private sealed class FakeGpu
    {
        public readonly HashSet<uint> OnGpu = new();
        public readonly List<(string Picture, int Top)> Uploaded = new();
        private uint _next = 1;

        public Texture2D Upload(PTexture picture, PictureBands.Band band)
        {
            Uploaded.Add((picture.Name, band.Top));
            OnGpu.Add(_next);
            return new Texture2D { Id = _next++, Width = picture.Width, Height = band.HeldRows };
        }

        public void Unload(Texture2D texture) => Assert.True(OnGpu.Remove(texture.Id), $"texture {texture.Id} unloaded twice");
    }

    // 100 x 40 in bands of 10 rows (12 held): 4 bands of 4,800 bytes at most.
    private const int BandBytes = 100 * 4 * 12;
    private static PTexture Picture(string name) => new(name, 100, 40);

    [Fact]
    public void A_picture_is_handed_on_only_once_every_band_is_up_first_asked_first_within_the_frames_budget()
    {
        var gpu = new FakeGpu();
        var staging = new PictureStaging(gpu.Upload, gpu.Unload, BandBytes);
        var whole = new List<(string, BandedTexture)>();
        PTexture first = Picture("first"), second = Picture("second");
        staging.Want(first);
        staging.Want(second);
        staging.Want(first);

        var frames = 0;
        while (staging.Count > 0 && frames < 20)
        {
            // One band's worth a frame.
            staging.Step(BandBytes, (p, copy) => whole.Add((p.Name, copy)));
            frames++;
            if (whole.Count == 0) Assert.True(gpu.Uploaded.All(u => u.Picture == "first"));
        }

        Assert.Equal(8, frames);
        Assert.Equal(["first", "second"], whole.Select(w => w.Item1));
        Assert.All(whole, w => Assert.True(w.Item2.IsWhole));
        // Each band went up once, top to bottom.
        Assert.Equal([0, 10, 20, 30, 0, 10, 20, 30], gpu.Uploaded.Select(u => u.Top));
        Assert.Equal(8, gpu.OnGpu.Count);
    }

    [Fact]
    public void A_picture_taken_back_half_made_frees_its_bands_and_the_next_one_starts_from_its_top()
    {
        var gpu = new FakeGpu();
        var staging = new PictureStaging(gpu.Upload, gpu.Unload, BandBytes);
        var whole = new List<string>();
        PTexture old = Picture("old"), fresh = Picture("fresh");
        staging.Want(old);
        staging.Step(BandBytes, (p, _) => whole.Add(p.Name));
        staging.Step(BandBytes, (p, _) => whole.Add(p.Name));
        Assert.Equal(2, gpu.OnGpu.Count);

        // A second resize: the half-made picture is let go of, and its successor asked for.
        staging.Cancel(old);
        Assert.Empty(gpu.OnGpu);
        staging.Want(fresh);
        while (staging.Count > 0) staging.Step(BandBytes, (p, _) => whole.Add(p.Name));

        Assert.Equal(["fresh"], whole);
        Assert.Equal([("fresh", 0), ("fresh", 10), ("fresh", 20), ("fresh", 30)], gpu.Uploaded.Skip(2));
        Assert.Equal(4, gpu.OnGpu.Count);
        // Taking back what is not there does nothing.
        staging.Cancel(old);
        Assert.Equal(4, gpu.OnGpu.Count);
    }

    [Fact]
    public void Small_pictures_share_a_frames_budget_and_a_band_larger_than_what_is_left_waits_for_the_next_frame()
    {
        var gpu = new FakeGpu();
        var staging = new PictureStaging(gpu.Upload, gpu.Unload, BandBytes);
        var whole = new List<string>();
        // 100 x 5: one band of 2,000 bytes each.
        var smalls = Enumerable.Range(0, 3).Select(i => new PTexture("small" + i, 100, 5)).ToList();
        foreach (var s in smalls) staging.Want(s);

        staging.Step(5000, (p, _) => whole.Add(p.Name));
        Assert.Equal(["small0", "small1"], whole);
        staging.Step(5000, (p, _) => whole.Add(p.Name));
        Assert.Equal(["small0", "small1", "small2"], whole);
    }
}
