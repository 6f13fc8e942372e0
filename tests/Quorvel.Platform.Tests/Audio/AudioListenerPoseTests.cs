/*
 * Checks how loud a source sounds in each ear from where it lies relative to the listener. A pose
 * is a position with a right and a forward direction, and Hear turns a source's place into a left
 * and a right gain. The tests compare those gains for sources beside, before and behind the head,
 * and after a turn.
 */
using System.Numerics;
using Quorvel.Platform.Audio;

namespace Quorvel.Platform.Tests.Audio;

public class AudioListenerPoseTests
{
    // Looking along +Z with +X to the right.
    private static readonly AudioListenerPose Ear = new(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]     // ahead: centred
    [InlineData(2f, 0f, 0f, 1f)]     // to the right: louder right
    [InlineData(-2f, 0f, 0f, -1f)]   // to the left: louder left
    [InlineData(0f, 0f, -2f, 0f)]    // behind: centred
    public void A_source_is_panned_towards_the_ear_it_lies_beside(float x, float y, float z, float side)
    {
        var (l, r) = Ear.Hear(new Vector3(x, y, z), SpatialSound.Prop);

        // Rounding to three decimals first makes a tiny float difference count as centred, where
        // Sign alone would return 1 or −1.
        Assert.Equal(side, MathF.Sign(MathF.Round(r - l, 3)));
        Assert.True(l > 0 && r > 0, "the far ear still hears it");
    }

    [Fact]
    public void A_source_further_away_is_quieter_and_one_behind_duller_than_in_front()
    {
        var open = new SpatialSound(NearDistance: 1f, Rolloff: 1f);
        var near = Ear.Hear(new Vector3(0, 0, 1), open);
        var far = Ear.Hear(new Vector3(0, 0, 4), open);
        var behind = Ear.Hear(new Vector3(0, 0, -4), open);
        // With rolloff 0.5 the same distance of 4 gives 0.5, the square root of the open-air 0.25.
        var inTheRoom = Ear.Hear(new Vector3(0, 0, 4), new SpatialSound(NearDistance: 1f, Rolloff: 0.5f));

        Assert.Equal(1f, near.Left, 3);
        Assert.Equal(0.25f, far.Left, 3); // a quarter at four times the distance, in the open
        Assert.Equal(0.5f, inTheRoom.Left, 3);
        Assert.True(behind.Left < far.Left);
    }

    [Fact]
    public void Turning_the_head_moves_the_source_from_one_ear_to_the_other()
    {
        var clock = new Vector3(0, 0, 2);
        var facing = Ear.Hear(clock, SpatialSound.Prop);
        // Facing −X puts +Z on the right, which is where the clock lies.
        var turnedLeft = new AudioListenerPose(Vector3.Zero, Vector3.UnitZ, -Vector3.UnitX).Hear(clock, SpatialSound.Prop);

        Assert.Equal(facing.Left, facing.Right, 3);
        Assert.True(turnedLeft.Right > 2 * turnedLeft.Left, "the clock now sits at the right ear");
    }
}
