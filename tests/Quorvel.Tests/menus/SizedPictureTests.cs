using System.Numerics;
using Quorvel.Menus;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Resources;
using Quorvel.UI;

namespace Quorvel.Tests.Menus;

/// <summary>
/// The menu's pictures painted for the window: the background at the window's own size, sharp at
/// 1:1, again after a resize; where the host uploads pictures over frames, each shown only once up.
/// </summary>
public sealed class SizedPictureTests
{
    [Fact]
    public void The_menu_background_is_painted_at_the_windows_size_and_again_once_a_resize_has_settled()
    {
        // As in a window, where pictures are painted ahead on the pool.
        MadeAhead.Enabled = true;
        try
        {
            using var run = new MenuRun();
            var images = run.Engine.FindComponent<BackgroundImages>()!;
            ShownAt(run, images, new Vector2(1280, 720));

            // Dragged through sizes, it is painted once, for where the resize ends.
            var painted = new HashSet<(int, int)>();
            foreach (var size in new[] { new Vector2(1300, 730), new Vector2(1500, 800), new Vector2(1600, 900) })
            {
                run.Game.Host.ScreenSize = size;
                run.Game.Frames(3);
                painted.Add(images.GetComponent<SizedPicture>()!.PaintedSize);
            }
            ShownAt(run, images, new Vector2(1600, 900));
            Assert.Equal([(1280, 720)], painted);
        }
        finally
        {
            MadeAhead.Enabled = false;
        }
    }

    /// <summary>A host's uploads that finish only when the test says; it notes what it was asked about and let go of.</summary>
    private sealed class HeldUploads : IPictureUploads
    {
        public readonly HashSet<Texture> Asked = new(ReferenceEqualityComparer.Instance);
        public readonly HashSet<Texture> Up = new(ReferenceEqualityComparer.Instance);
        public readonly List<Texture> LetGoOf = new();

        /// <summary>As a host does, a picture not painted yet is not taken up.</summary>
        public bool IsUploaded(Texture picture)
        {
            if (!picture.IsPainted) return false;
            Asked.Add(picture);
            return Up.Contains(picture);
        }

        public void LetGo(Texture picture) => LetGoOf.Add(picture);

        public Texture[] AskedAt((int, int) size) => Asked.Where(p => (p.Width, p.Height) == size).ToArray();
    }

    [Fact]
    public void A_repainted_background_waits_for_its_upload_a_resize_meanwhile_abandons_it_and_the_one_it_replaces_is_let_go_of()
    {
        MadeAhead.Enabled = true;
        try
        {
            using var run = new MenuRun();
            var uploads = new HeldUploads();
            run.Engine.PictureUploads = uploads;
            var images = run.Engine.FindComponent<BackgroundImages>()!;
            int rooms = images.backgrounds.Length;

            // Painted for 1280 x 720 and asked about, one per room, but not up: the old pictures stay.
            run.Game.Host.ScreenSize = new Vector2(1280, 720);
            FramesUntil(run, () => uploads.AskedAt((1280, 720)).Length == rooms);
            run.Game.Frames(10);
            Assert.DoesNotContain(images.backgrounds, b => (b.Width, b.Height) == (1280, 720));
            Assert.All(images.bgs, image => Assert.NotEqual((1280, 720), (image.Sprite!.Width, image.Sprite.Height)));

            // Resized again before they were up: they are let go of, and the new size painted.
            run.Game.Host.ScreenSize = new Vector2(1600, 900);
            FramesUntil(run, () => uploads.AskedAt((1600, 900)).Length == rooms);
            Assert.Equal(uploads.AskedAt((1280, 720)).ToHashSet(), uploads.LetGoOf.ToHashSet());

            // Once up, they are shown.
            var at1600 = uploads.AskedAt((1600, 900));
            uploads.Up.UnionWith(at1600);
            FramesUntil(run, () => images.backgrounds.All(b => at1600.Contains(b)));
            Assert.All(images.bgs, image => Assert.Contains(image.Sprite!, at1600));

            // The next ones, up at once, take their place, and these are let go of.
            uploads.LetGoOf.Clear();
            run.Game.Host.ScreenSize = new Vector2(1280, 720);
            FramesUntil(run, () =>
            {
                uploads.Up.UnionWith(uploads.AskedAt((1280, 720)));
                return images.backgrounds.All(b => (b.Width, b.Height) == (1280, 720));
            });
            Assert.Equal(at1600.ToHashSet(), uploads.LetGoOf.ToHashSet());
        }
        finally
        {
            MadeAhead.Enabled = false;
        }
    }

    /// <summary>Frames until the state holds (the pool paints meanwhile); fails after a long while.</summary>
    private static void FramesUntil(MenuRun run, Func<bool> state)
    {
        for (int i = 0; i < 1000 && !state(); i++)
        {
            run.Game.Frames(1);
            Thread.Sleep(5);
        }
        Assert.True(state(), "the state was not reached");
    }

    private static void ShownAt(MenuRun run, BackgroundImages images, Vector2 screen)
    {
        run.Game.Host.ScreenSize = screen;
        var wanted = ((int)screen.X, (int)screen.Y);
        for (int i = 0; i < 600 && images.backgrounds.Any(b => (b.Width, b.Height) != wanted); i++)
        {
            run.Game.Frames(1);
            Thread.Sleep(5);
        }
        foreach (var image in images.bgs)
        {
            var shown = image.Sprite!;
            Assert.Equal(wanted, (shown.Width, shown.Height));
            Assert.True(shown.IsPainted);
        }
    }
}
