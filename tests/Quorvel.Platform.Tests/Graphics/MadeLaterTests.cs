/*
 * Checks content that is made by a callback on first read: textures, audio clips and meshes.
 * Counters inside the callbacks show when and how often they run, since size, name and length must
 * be readable without running them. Other tests cover many readers at once, background work held
 * back through MadeAhead, callbacks that fail, and pixels released and painted again. MadeAhead is
 * held and released through static calls, so each Hold must be paired with a Release.
 */
using Quorvel.Platform.Audio;
using Quorvel.Platform.Graphics;
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Resources;

namespace Quorvel.Platform.Tests.Graphics;

/// <summary>Pictures, sounds and meshes made by code only when first read.</summary>
public class MadeLaterTests
{
    [Fact]
    public void A_painted_texture_paints_once_when_first_read_and_its_size_is_known_before()
    {
        int paints = 0;
        // The lambda's parameter hides the outer variable of the same name and is the texture
        // being painted. Its writes must not count as a first read, or painting would start itself
        // again.
        var t = new Texture("Tile", 4, 2, t =>
        {
            paints++;
            // The paint step itself writes through the texture's own methods.
            t.Fill(Color.White);
            t.SetPixel(1, 0, new Color(1, 0, 0));
        });

        Assert.Equal((4, 2), (t.Width, t.Height));
        Assert.False(t.IsPainted);
        Assert.Equal(0, paints);

        Assert.Equal(new Color(1, 0, 0), t.GetPixel(1, 0));
        // A pixel takes four bytes, so index 3 * 4 is the first byte of the fourth pixel, which
        // only the white fill touched.
        Assert.Equal(255, t.Pixels[3 * 4]);
        Assert.True(t.IsPainted);
        Assert.Equal(1, paints);
    }

    [Fact]
    public void Readers_on_many_threads_see_one_whole_painting()
    {
        int paints = 0;
        var t = new Texture("Busy", 64, 64, t =>
        {
            Interlocked.Increment(ref paints);
            // Keeps the painting unfinished long enough for the other readers to arrive in the
            // middle of it.
            Thread.Sleep(20);
            t.Fill(new Color(0, 1, 0));
        });
        // Adds a background painter that competes with the readers below, and still only one
        // painting may happen.
        t.PaintSoon();
        var seen = new byte[8];
        // Each reader writes only its own slot, so the array needs no lock. The fill happens after
        // the pause, so a reader let in too early would not see green.
        Parallel.For(0, seen.Length, i => seen[i] = t.GetPixel(63, 63).g > 0.99f ? (byte)1 : (byte)0);

        Assert.All(seen, s => Assert.Equal(1, s));
        Assert.Equal(1, paints);
    }

    [Fact]
    public void Work_held_back_waits_for_the_release_while_urgent_work_goes_ahead()
    {
        var later = new Texture("Later", 2, 2, t => t.Fill(Color.White));
        var first = new Texture("First", 2, 2, t => t.Fill(Color.White));
        // These counters are raised on background threads, hence the Interlocked and Volatile
        // calls around them.
        int laterClipMade = 0, firstClipMade = 0;
        var laterClip = new AudioClip("later", 10, 44100, () => { Interlocked.Increment(ref laterClipMade); return new float[10]; });
        var firstClip = new AudioClip("first", 10, 44100, () => { Interlocked.Increment(ref firstClipMade); return new float[10]; });
        bool laterMadeWhileHeld;
        MadeAhead.Hold();
        try
        {
            later.PaintSoon();
            laterClip.SynthesizeSoon();
            first.PaintSoon(urgent: true);
            firstClip.SynthesizeSoon(urgent: true);
            // Waits for the urgent pair with a limit of five seconds, so a queue that is stuck
            // fails the test and doesn't hang it.
            Assert.True(SpinWait.SpinUntil(() => first.IsPainted && Volatile.Read(ref firstClipMade) == 1, 5000));
            // Gives held work time to start wrongly before the flag is read.
            Thread.Sleep(50);
            // Has to be read while the hold is on, since after the release this work is expected
            // to run.
            laterMadeWhileHeld = later.IsPainted || Volatile.Read(ref laterClipMade) > 0;
        }
        finally
        {
            // Runs even when an assertion above fails, since a hold left in place would delay
            // background work in other tests.
            MadeAhead.Release();
        }

        Assert.False(laterMadeWhileHeld);
        Assert.True(SpinWait.SpinUntil(() => later.IsPainted && Volatile.Read(ref laterClipMade) == 1, 5000));
        // Read while held, a picture is painted by its reader: holding never blocks anyone.
        MadeAhead.Hold();
        try
        {
            var needed = new Texture("Needed", 2, 2, t => t.Fill(Color.White));
            needed.PaintSoon();
            Assert.Equal(Color.White, needed.GetPixel(1, 1));
        }
        finally
        {
            MadeAhead.Release();
        }
    }

    [Fact]
    public void A_failing_paint_step_fails_its_reader_and_is_tried_again()
    {
        bool fail = true;
        var t = new Texture("Flaky", 2, 2, t =>
        {
            if (fail) throw new InvalidOperationException("no paint");
            t.Fill(Color.White);
        });

        // The exception thrown while painting reaches whoever reads the pixels, and the texture
        // stays unpainted so that the next read can try again.
        Assert.Throws<InvalidOperationException>(() => t.Pixels);
        fail = false;
        Assert.Equal(Color.White, t.GetPixel(0, 0));
    }

    [Fact]
    public void A_synthesized_clip_has_its_length_at_once_and_its_samples_when_read()
    {
        int made = 0;
        var clip = new AudioClip("beep", 4410, 44100, () =>
        {
            made++;
            return new float[4410];
        });

        // 4410 samples at 44100 a second last 0.1 seconds, worked out from the promised count
        // without making any samples.
        Assert.Equal(0.1f, clip.Length, 5);
        Assert.Equal(0, made);
        Assert.Equal(4410, clip.Samples.Length);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_that_breaks_its_promised_length_says_so()
    {
        // Promises 100 samples but makes 99. The mismatch shows only on reading Samples, and the
        // message has to name the clip.
        var clip = new AudioClip("short", 100, 44100, () => new float[99]);
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("short", e.Message);
    }

    /// <summary>
    /// Builds a new but equal mesh on each call, so a mesh made later can be compared with a
    /// separately built one. The last arguments, 0 and 1, put the boxes into two submeshes.
    /// </summary>
    private static Mesh TwoBoxes()
    {
        var b = new MeshBuilder();
        Primitives.AddBox(b, new Vector3(0, 0.5f, 0), Vector3.One, 1f, 0);
        Primitives.AddBox(b, new Vector3(2, 0.25f, 0), new Vector3(0.5f), 1f, 1);
        return b.Build("TwoBoxes");
    }

    [Fact]
    public void A_mesh_made_later_is_built_once_when_first_read_and_reads_as_the_mesh_it_built()
    {
        int builds = 0;
        var later = new Mesh("Crate", () =>
        {
            builds++;
            return TwoBoxes();
        });
        Assert.Equal("Crate", later.Name);
        Assert.Equal(0, builds);

        var built = TwoBoxes();
        // Reading the bounds is the first access that needs geometry, so it triggers the one build
        // that the later reads share.
        Assert.Equal(built.Bounds, later.Bounds);
        Assert.Equal(1, builds);
        Assert.Equal(built.Vertices, later.Vertices);
        Assert.Equal(built.Normals, later.Normals);
        Assert.Equal(built.Uvs, later.Uvs);
        Assert.Equal(built.Indices, later.Indices);
        Assert.Equal(2, later.SubMeshCount);
        Assert.Equal(built.SubMesh(1), later.SubMesh(1));
        // Repeated reads must return the same array, not a fresh copy.
        Assert.Same(later.Vertices, later.Vertices);
        Assert.Equal(1, builds);
    }

    [Fact]
    public void Readers_on_many_threads_see_one_whole_mesh()
    {
        int builds = 0;
        var later = new Mesh("Busy", () =>
        {
            Interlocked.Increment(ref builds);
            Thread.Sleep(20);
            return TwoBoxes();
        });
        var counts = new int[8];
        // Each reader adds up two arrays, so a mesh seen half made would give a sum different from
        // the whole one.
        Parallel.For(0, counts.Length, i => counts[i] = later.Indices.Length + later.Vertices.Length);

        int whole = TwoBoxes().Indices.Length + TwoBoxes().Vertices.Length;
        Assert.All(counts, c => Assert.Equal(whole, c));
        Assert.Equal(1, builds);
    }

    [Fact]
    public void A_failing_or_broken_make_step_fails_its_reader_and_is_tried_again()
    {
        int tries = 0;
        // The counter picks the outcome of each try: the first throws, the second returns a mesh
        // with mismatched arrays, the third succeeds.
        var later = new Mesh("Flaky", () => ++tries switch
        {
            1 => throw new InvalidOperationException("no wood"),
            // Two vertices, one normal: not a mesh.
            2 => new Mesh("Bad", [Vector3.Zero, Vector3.One], [Vector3.UnitY], [Vector2.Zero, Vector2.One], []),
            _ => TwoBoxes(),
        });

        Assert.Throws<InvalidOperationException>(() => later.Vertices);
        // The broken mesh surfaces as an ArgumentException in the reader and isn't kept, so the
        // next read makes a third try.
        Assert.Throws<ArgumentException>(() => later.Bounds);
        Assert.Equal(TwoBoxes().Indices, later.Indices);
        // The comparison above reads the finished mesh without calling the step a fourth time.
        Assert.Equal(3, tries);
    }

    [Fact]
    public void Pixels_let_go_of_once_uploaded_are_painted_again_when_read_unless_changed_since()
    {
        int paints = 0;
        var painted = new Texture("Painted", 2, 2, t => { paints++; t.Fill(new Color(0, 1, 0)); });
        // Building the mip chain needs the pixels, so this is the first painting; the read after
        // the release is the second.
        _ = painted.MipChain(out _);
        painted.ReleasePixels();
        Assert.False(painted.IsPainted);
        Assert.Equal(new Color(0, 1, 0), painted.GetPixel(1, 1));
        Assert.Equal(2, paints);

        // Changed after painting: the pixels are the only copy of the change, so they stay.
        painted.SetPixel(0, 0, new Color(1, 0, 0));
        // Marks the edit as something the paint step could not reproduce, which makes the
        // following release keep the pixels.
        painted.MarkChanged();
        painted.ReleasePixels();
        Assert.True(painted.IsPainted);
        Assert.Equal(new Color(1, 0, 0), painted.GetPixel(0, 0));

        // Made without a paint step: nothing could make them again.
        var filled = new Texture("Filled", 2, 2);
        filled.Fill(Color.White);
        filled.ReleasePixels();
        Assert.Equal(Color.White, filled.GetPixel(1, 1));
        // Still 2: neither the edit nor the releases after it led to another painting.
        Assert.Equal(2, paints);
    }
}
