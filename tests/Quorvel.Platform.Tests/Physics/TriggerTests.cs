/*
 * Moves a small sphere in and out of a box-shaped trigger volume and checks which enter, stay and
 * exit events are raised. Both objects carry a Recorder that writes its callbacks to a list, so
 * the tests compare whole sequences. Events come from stepping the engine: a test moves the body
 * or switches the collider, steps, and then reads the lists.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Physics;

namespace Quorvel.Platform.Tests.Physics;

public class TriggerTests : IDisposable
{
    private readonly TestEngine _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Records the name of the other collider, so the volume's list speaks of "Body" and the body's
    /// list of "Volume".
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Events = new();
        protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        protected override void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);
        protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }

    /// <summary>
    /// The body is left at the origin, in the middle of the volume, so a test that wants it outside
    /// must move it before the first step.
    /// </summary>
    private (Recorder Volume, Recorder Body, SceneObject BodyObject) Scene(float yaw)
    {
        var volume = _t.Engine.CreateObject("Volume");
        volume.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var box = volume.AddComponent<BoxCollider>();
        // Half the depth is 0.25 m. With the sphere's radius of 0.15 the two touch up to 0.40 m
        // from the centre, which the cases at 0.39 and 0.41 enclose.
        box.Size = new Vector3(4, 3, 0.5f);
        box.IsTrigger = true;
        var volumeRecorder = volume.AddComponent<Recorder>();

        var body = _t.Engine.CreateObject("Body");
        var sphere = body.AddComponent<SphereCollider>();
        sphere.Radius = 0.15f;
        sphere.ReportsTriggers = true;
        var bodyRecorder = body.AddComponent<Recorder>();
        return (volumeRecorder, bodyRecorder, body);
    }

    [Theory]
    // A thin slab along X (yaw 0): a body 1 m along Z is out, 1 m along X is in.
    [InlineData(0f, 1f, 0f, true)]
    [InlineData(0f, 0f, 1f, false)]
    // Turned 90 degrees the slab lies along Z.
    [InlineData(90f, 1f, 0f, false)]
    [InlineData(90f, 0f, 1f, true)]
    // The sphere's radius counts: 0.25 + 0.15 reaches past the slab's half depth.
    [InlineData(0f, 0f, 0.39f, true)]
    [InlineData(0f, 0f, 0.41f, false)]
    public void Turned_boxes_report_the_bodies_inside_them(float yaw, float x, float z, bool inside)
    {
        var (volume, _, body) = Scene(yaw);
        body.Transform.Position = new Vector3(x, 0, z);
        _t.Step();
        Assert.Equal(inside ? ["enter Body"] : [], volume.Events);
    }

    [Fact]
    public void Enter_stay_and_exit_reach_both_objects_in_order()
    {
        var (volume, bodyRecorder, body) = Scene(0);
        // Starting outside proves that the enter comes from moving in; this first step must add
        // nothing.
        body.Transform.Position = new Vector3(0, 0, 3);
        _t.Step();
        body.Transform.Position = Vector3.Zero;
        // Two steps give one enter and then one stay: the step that enters does not report a stay
        // as well.
        _t.Step(2);
        body.Transform.Position = new Vector3(0, 0, -3);
        // The first step reports the exit and the second must stay silent.
        _t.Step(2);
        Assert.Equal(["enter Body", "stay Body", "exit Body"], volume.Events);
        Assert.Equal(["enter Volume", "stay Volume", "exit Volume"], bodyRecorder.Events);
    }

    [Fact]
    public void A_volume_switched_off_while_the_body_is_in_it_reports_exit()
    {
        var (volume, bodyRecorder, body) = Scene(0);
        _t.Step();
        // The body does not move, so the exit can only come from the collider being disabled,
        // noticed on the next step.
        volume.SceneObject.GetComponent<BoxCollider>()!.Enabled = false;
        _t.Step();
        Assert.Equal(["enter Volume", "exit Volume"], bodyRecorder.Events);
    }
}
