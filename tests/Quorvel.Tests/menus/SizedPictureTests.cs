using System.Numerics;
using Quorvel.Menus;
using Quorvel.Platform.Resources;
using Quorvel.UI;

namespace Quorvel.Tests.Menus;

/// <summary>The menu's pictures painted for the window: the background at the window's own size, sharp at 1:1, again after a resize.</summary>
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
