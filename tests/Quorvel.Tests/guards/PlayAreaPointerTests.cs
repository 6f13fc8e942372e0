using System.Numerics;
using Quorvel.Content.Pictures;
using Quorvel.Guards;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Physics;
using Quorvel.Platform.UI;

namespace Quorvel.Tests.Guards;

public class PlayAreaPointerTests
{
    [Theory]
    // where the play area's middle lies, in degrees clockwise from where the player looks; the arrow's eighth of a turn
    [InlineData(0f, 0)]
    [InlineData(20f, 0)]
    [InlineData(25f, 1)]
    [InlineData(70f, 2)]
    [InlineData(115f, 3)]
    [InlineData(180f, 4)]
    [InlineData(-160f, 4)]
    [InlineData(-115f, 5)]
    [InlineData(-70f, 6)]
    [InlineData(-25f, 7)]
    public void The_arrow_points_to_the_nearest_eighth_of_a_turn_towards_the_play_area(float degrees, int eighth)
    {
        Image arrow = null!;
        using var game = FixtureScenes.Open(e =>
        {
            var head = e.CreateObject("Head");
            head.Tag = Camera.MainCameraTag;
            head.AddComponent<Camera>();
            head.Transform.Position = new Vector3(1, 1.6f, -2);
            // Facing along -X, so that neither the eye nor the view lies on an axis.
            head.Transform.LookAt(head.Transform.Position - Vector3.UnitX);
            float turn = degrees * MathF.PI / 180f;
            // Clockwise seen from above, looking along -X, is from -X towards +Z.
            var towards = new Vector3(-MathF.Cos(turn), 0, MathF.Sin(turn));
            var inside = e.CreateObject(PlayAreaVolumes.RoomInside);
            inside.Tag = PlayAreaVolumes.Tag;
            inside.Transform.Position = head.Transform.Position + towards * 3f - new Vector3(0, 1.6f, 0);
            inside.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1, 3, 1), Center = new Vector3(0, 1.5f, 0) });
            var alert = e.CreateObject("Alert");
            arrow = e.CreateObject("AlertArrow", alert.Transform).AddComponent<Image>();
            alert.AddComponent(new PlayAreaPointer { arrow = arrow });
        });
        game.Frames(1);

        Assert.Same(RoomPictures.AlertArrow(eighth), arrow.Sprite);
    }
}
