using Quorvel.Scenes.Parts;

namespace Quorvel.Tests.AR;

public sealed class ExitGateTests
{
    private static PortalFixture InsideRoom()
    {
        var f = new PortalFixture().PlacePortal();
        f.WalkInThroughTheFront();
        f.WalkToRoomPoint(0, -2.5f);
        return f;
    }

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
    public void StandingInTheGateForAStepSetsExitForGood()
    {
        using var f = InsideRoom();
        ShowExitGate(f);

        f.WalkToRoomPoint(0, -0.95f); // the gate stands about 0.94 m in from the door
        Assert.True(f.Portal.ExitGate.exit);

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
        body.ReportsTriggers = true;
        body.Radius = 0.2f;
        ball.Transform.Position = f.Portal.ExitGate.Transform.Position;

        f.Step(5);

        Assert.False(f.Portal.ExitGate.exit);
    }
}
