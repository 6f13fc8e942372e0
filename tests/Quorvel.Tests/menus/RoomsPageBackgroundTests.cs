using Quorvel.Menus;
using Quorvel.Platform.Animation;

namespace Quorvel.Tests.Menus;

/// <summary>On the rooms page the background is the focused card's room, and a change of card fades it in once.</summary>
public sealed class RoomsPageBackgroundTests
{
    [Fact]
    public void The_background_follows_the_focused_card_and_the_pictures_take_turns_again_off_the_page()
    {
        using var run = new MenuRun();
        var images = run.Engine.FindComponent<BackgroundImages>()!;
        // Long enough for the pictures to have taken a turn or two.
        run.Play("wait 500\ntap-ui RoomsButton\nwait 60");
        Shows(images, run.Carousel.FocusedCard);

        run.Play("press 400 480\ndrag 300 480\ndrag 200 480\nrelease\nwait 10");
        // Mid-fade: the old room on top, fading; the new one under it.
        Assert.Equal(1, run.Carousel.FocusedCard);
        Assert.Same(images.backgrounds[1], images.bgs[0].Sprite);
        Assert.InRange(images.bgs[1].CanvasAlpha, 0.01f, 0.99f);
        run.Play("wait 60");
        Shows(images, 1);
        // It stays on its room: the turns are stopped.
        run.Play("wait 800");
        Shows(images, 1);

        run.Play("tap-ui MenuButton\nwait 30");
        Assert.True(images.GetComponent<Animator>()!.Enabled, "the pictures take turns again off the rooms page");
    }

    private static void Shows(BackgroundImages images, int room)
    {
        Assert.Same(images.backgrounds[room], images.bgs[0].Sprite);
        Assert.True(!images.bgs[1].SceneObject.ActiveSelf || images.bgs[1].CanvasAlpha == 0f, "another picture lies over it");
    }
}
