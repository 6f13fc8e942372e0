/*
 * Moves an eye along a list of positions near a portal opening and checks which render mode the
 * view reports after the last one. The constructor builds the same scene for each test: one
 * opening, an active outside mask and an inactive inside mask. One PortalView lives as long as the
 * test and remembers where the eye has been, so the order of the points matters and a second Walk
 * carries on from where the first stopped. Some tests switch scene objects on or off between walks
 * to see the view react.
 */
using System.Numerics;
using Quorvel.Platform.Graphics.Portal;

namespace Quorvel.Platform.Tests.Graphics;

public class PortalViewTests : IDisposable
{
    private readonly TestEngine _t = new();
    private readonly PortalOpening _opening;
    private readonly PortalMask _outside;
    private readonly PortalMask _inside;
    private readonly PortalView _view = new();

    public PortalViewTests()
    {
        // A 1.2 x 2.2 m opening at z = 2 facing -Z (front towards the origin), the room beyond it.
        var gate = _t.Engine.CreateObject("Opening");
        // At half its 2.2 m height the opening reaches from y = 0 to y = 2.2, so the 1.6 m eye
        // height used by Walk passes through it.
        gate.Transform.Position = new Vector3(0, 1.1f, 2);
        gate.Transform.EulerAngles = new Vector3(0, 180, 0);
        _opening = gate.AddComponent<PortalOpening>();
        _outside = _t.Engine.CreateObject("MaskOutside").AddComponent<PortalMask>();
        var insideObj = _t.Engine.CreateObject("MaskInside");
        _inside = insideObj.AddComponent<PortalMask>();
        _inside.Kind = PortalMaskKind.Inside;
        // Left active, this mask would put the eye inside from the first update, whatever path it
        // took.
        insideObj.SetActive(false);
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Feeds the points to the shared view one update at a time and returns only the mode after the
    /// last, so the modes on the way are not checked.
    /// </summary>
    private PortalRenderMode Walk(params (float X, float Z)[] path)
    {
        foreach (var (x, z) in path) _view.Update(_t.Engine, new Vector3(x, 1.6f, z));
        return _view.Mode;
    }

    /// <summary>
    /// The opening's plane is z = 2 and its half width 0.6. Two paths end at (0, 3) with different
    /// results, so the history decides and not the position. The edge path crosses at x = 0.65,
    /// just outside the width. The big step from (0, 1) to (0.2, 3) has no point near the plane but
    /// crosses it at x = 0.1, so the line between two updates has to be tested.
    /// </summary>
    public static TheoryData<string, (float, float)[], PortalRenderMode> Paths => new()
    {
        { "standing in front", [(0, 0)], PortalRenderMode.ThroughOpening },
        { "through the opening", [(0, 0), (0, 1.9f), (0, 2.1f), (0, 3)], PortalRenderMode.Inside },
        { "round the side to the back", [(0, 0), (2, 0), (2, 3), (0, 3)], PortalRenderMode.RoomHidden },
        { "in and back out the front", [(0, 0), (0, 3), (0, 1)], PortalRenderMode.ThroughOpening },
        { "in, then out beside the opening", [(0, 0), (0, 3), (1.5f, 3), (1.5f, 1)], PortalRenderMode.ThroughOpening },
        { "over the opening's edge", [(0, 0), (0.65f, 1.9f), (0.65f, 2.5f)], PortalRenderMode.RoomHidden },
        { "one big step through", [(0, 1), (0.2f, 3)], PortalRenderMode.Inside },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_eye_is_inside_only_after_walking_through_the_opening_from_the_front(string path, (float, float)[] steps, PortalRenderMode expected)
    {
        var mode = Walk(steps);
        Assert.True(mode == expected, $"{path}: {mode}, expected {expected}");
    }

    [Fact]
    public void Without_the_outside_mask_the_room_is_not_masked_but_walking_in_still_counts()
    {
        _outside.SceneObject.SetActive(false);
        Assert.Equal(PortalRenderMode.Unmasked, Walk((0, 0)));
        // The walk continues from (0, 0), so this single point makes a crossing at x = 0.
        Assert.Equal(PortalRenderMode.Inside, Walk((0, 3)));
    }

    [Theory]
    [InlineData(0f, 4f, PortalRenderMode.Inside)]
    [InlineData(1.7f, 4f, PortalRenderMode.Inside)]     // within the margin past the side wall
    [InlineData(2.5f, 4f, PortalRenderMode.RoomHidden)] // out through the side wall
    [InlineData(0f, 7f, PortalRenderMode.RoomHidden)]   // out through the back wall
    public void Leaving_the_rooms_box_through_a_wall_is_leaving_the_room(float x, float z, PortalRenderMode expected)
    {
        // The room: 3 m wide, 2.5 m high and 4 m deep behind the opening.
        _opening.RoomVolumeCenter = new Vector3(0, 0.15f, -2);
        // The box is local to the opening, which is turned 180 degrees: local z from -4 to 0
        // becomes world z from 2 to 6, and y runs from 0 to 2.5. The side walls are at x = 1.5 and
        // -1.5, so 1.7 is 0.2 m past one and still inside, while 2.5 is a full metre past.
        _opening.RoomVolumeSize = new Vector3(3, 2.5f, 4);
        Walk((0, 0), (0, 3), (x, z));
        Assert.Equal(expected, _view.Mode);
        // Walking back into the box from there does not bring the eye in.
        if (expected == PortalRenderMode.RoomHidden) Assert.Equal(PortalRenderMode.RoomHidden, Walk((0, 4)));
    }

    [Fact]
    public void The_inside_mask_puts_the_eye_inside_wherever_it_stands()
    {
        _inside.SceneObject.SetActive(true);
        Assert.Equal(PortalRenderMode.Inside, Walk((0, 0)));
    }

    [Fact]
    public void A_portal_taken_away_and_placed_again_finds_the_eye_outside()
    {
        Walk((0, 0), (0, 3));
        Assert.True(_view.EyeInside);
        _opening.SceneObject.SetActive(false);
        Assert.Equal(PortalRenderMode.Unmasked, Walk((0, 3)));
        // With the opening now at z = 5, the eye at z = 3 stands 2 m in front of it. A remembered
        // "inside" would show up here as the wrong mode.
        _opening.SceneObject.Transform.Position = new Vector3(0, 1.1f, 5);
        _opening.SceneObject.SetActive(true);
        Assert.Equal(PortalRenderMode.ThroughOpening, Walk((0, 3)));
        Assert.False(_view.EyeInside);
    }

    [Theory]
    [InlineData(0f, 1.8f, true)]
    [InlineData(0f, 2.25f, true)]
    [InlineData(0f, 1.5f, false)]
    [InlineData(1.5f, 1.9f, false)]
    public void The_eye_is_near_the_opening_within_the_crossing_zone_over_it(float x, float z, bool near)
    {
        // One point is enough, as nearness needs no crossing. Distances from the plane of 0.2 and
        // 0.25 m count and 0.5 m does not; x = 1.5 is close to the plane but well past the half
        // width of 0.6.
        Walk((x, z));
        Assert.Equal(near, _view.EyeNearOpening);
    }

    [Fact]
    public void Room_groups_are_found_through_the_parents()
    {
        var room = _t.Engine.CreateObject("Room");
        var marker = room.AddComponent<RoomContent>();
        var chair = _t.Engine.CreateObject("Chair", room.Transform);
        var leg = _t.Engine.CreateObject("Leg", chair.Transform);
        // The marker sits two levels above the leg, so looking at the direct parent alone would
        // miss it.
        Assert.Same(marker, PortalView.RoomGroupOf(leg));
        Assert.Null(PortalView.RoomGroupOf(_opening.SceneObject));
    }
}
