/*
 * Checks the exit gate inside the room: what showing it changes, how its glow and message play
 * out, and what sets its exit flag. Each test walks the head in with InsideRoom, shows the gate
 * with ShowExitGate, then steps frames and reads the portal parts.
 */
using Quorvel.Scenes.Parts;

namespace Quorvel.Tests.AR;

public sealed class ExitGateTests
{
    /// <summary>
    /// Ends 2.5 m behind the door, well past the gate, so showing the gate does not put the head
    /// inside it.
    /// </summary>
    private static PortalFixture InsideRoom()
    {
        var f = new PortalFixture().PlacePortal();
        f.WalkInThroughTheFront();
        f.WalkToRoomPoint(0, -2.5f);
        return f;
    }

    /// <summary>
    /// The frame is posed before it is activated, and the one step at the end lets the gate's
    /// behaviours run before a test reads them.
    /// </summary>
    private static void ShowExitGate(PortalFixture f)
    {
        var frame = f.Portal.ExitGateFrame.Transform;
        frame.LocalPosition = PortalParts.ExitGateLocalPosition;
        frame.LocalEulerAngles = PortalParts.ExitGateLocalEuler;
        f.Portal.ExitGateFrame.SetActive(true);
        f.Portal.ExitGate.SceneObject.SetActive(true);
        f.Step();
    }

    [Fact]
    public void ShowingTheExitGateHidesTheOutsideMask()
    {
        using var f = InsideRoom();
        Assert.True(f.Portal.MaskOutside.ActiveSelf);

        ShowExitGate(f);

        Assert.False(f.Portal.MaskOutside.ActiveSelf);
        Assert.False(f.Portal.ExitGate.exit);
    }

    [Fact]
    public void TheGateOpensInABurstOfLightAndTheMessageBarSaysWhereItIs()
    {
        using var f = InsideRoom();
        var bar = f.Ar.m_SnackBar!;
        Assert.False(bar.ActiveSelf);

        ShowExitGate(f);
        // Read after the single step in ShowExitGate, so it must still be near 0; the 60 steps
        // below make one second, by which time it must be exactly 1.
        float opening = f.Portal.ExitGlow.Opened;
        float brightest = 0;
        for (int i = 0; i < 60; i++)
        {
            f.Step();
            // The flash is brief, so the peak is kept over the loop instead of reading the last
            // frame.
            brightest = MathF.Max(brightest, f.Portal.ExitGlow.Light!.Intensity);
        }

        Assert.InRange(opening, 0f, 0.1f);
        Assert.Equal(1f, f.Portal.ExitGlow.Opened);
        Assert.True(f.Portal.ExitGlow.Rim!.Color.a > 0.5f);
        Assert.True(brightest > GlowPulse.LightIntensity * 1.5f, $"no flash: {brightest}");
        Assert.True(bar.ActiveSelf);
        Assert.Equal(Quorvel.Localization.LocalizationManager.instance!.GetLocalizedValue(ExitGateCue.MessageKey), f.Ar.m_SnackBarText!.Value);

        f.Seconds(ExitGateCue.MessageSeconds);
        Assert.False(bar.ActiveSelf);
    }

    [Fact]
    public void StandingInTheGateForAStepSetsExitForGood()
    {
        using var f = InsideRoom();
        ShowExitGate(f);

        f.WalkToRoomPoint(0, -0.95f); // the gate stands about 0.94 m in from the door
        Assert.True(f.Portal.ExitGate.exit);

        // Leaving the gate again shows that exit stays set once the head is out of it.
        f.WalkToRoomPoint(0, -2.5f);
        Assert.True(f.Portal.ExitGate.exit);
    }

    [Fact]
    public void OtherCollidersDoNotOpenTheGate()
    {
        using var f = InsideRoom();
        ShowExitGate(f);
        var ball = f.Engine.CreateObject("Ball");
        var body = ball.AddComponent<Platform.Physics.SphereCollider>();
        // The ball reports triggers just as the head's collider does, so what tells them apart is
        // not this setting.
        body.ReportsTriggers = true;
        body.Radius = 0.2f;
        ball.Transform.Position = f.Portal.ExitGate.Transform.Position;

        f.Step(5);

        Assert.False(f.Portal.ExitGate.exit);
    }
}
