/*
 * Checks which objects a Highlight lights, using a clock with a door and a hand beside each other
 * and a hinge under the door. With no target set nothing is lit; with the door as target, the
 * light passes down to the hinge only.
 */
using Quorvel.Platform.Graphics;

namespace Quorvel.Platform.Tests.Graphics;

public class HighlightTests
{
    [Fact]
    public void The_target_and_everything_under_it_glow_and_nothing_above_or_beside_it()
    {
        using var t = new TestEngine();
        var clock = t.Engine.CreateObject("Clock");
        var door = t.Engine.CreateObject("Door", clock.Transform);
        var hinge = t.Engine.CreateObject("Hinge", door.Transform);
        var hand = t.Engine.CreateObject("Hand", clock.Transform);
        var highlight = new Highlight();
        Assert.False(highlight.Lights(door));

        highlight.Target = door;

        Assert.Equal((true, true, false, false), (highlight.Lights(door), highlight.Lights(hinge), highlight.Lights(clock), highlight.Lights(hand)));
    }
}
