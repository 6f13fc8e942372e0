/*
 * Counts the bytes a headless frame allocates in two settings: a small bench scene with the AR
 * set-up and the portal, and the classic room's whole scene. Run takes one engine through three
 * phases that must keep their order, since each starts where the last ended: scanning, portal
 * placed, head walked inside. RunClassicRoom gets inside by a script on an engine of its own. Both
 * count through Measure, which warms up first.
 */
using System.Numerics;
using Quorvel.Platform.AR;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;
using Quorvel.Rooms.Classic;
using Quorvel.Scenes.Parts;

namespace Quorvel.Bench;

/// <summary>
/// Bytes a frame allocates while the AR controller scans, after the portal stands, and inside the
/// room: a scene of the AR set-up and the portal over a bare floor, the visualisers taken out so
/// that only the tracking and the controllers' own work is counted.
/// </summary>
public static class PortalBench
{
    private const string SceneName = "Portal bench";
    private const int WarmUpFrames = 200;
    private const int MeasuredFrames = 1000;

    private sealed class BareFloor : Component, IRealEnvironment
    {
        /// <summary>
        /// Built once and handed out as it is, so reading the surfaces adds nothing to the count.
        /// </summary>
        private readonly List<RealFace> _surfaces =
            [new RealFace("floor", Vector3.Zero, Vector3.UnitY, Vector3.UnitX, 10, 10, 3, isFloor: true)];
        public IReadOnlyList<RealFace> Surfaces => _surfaces;
        public bool LightsOn { get; set; } = true;
    }

    public static IEnumerable<BenchRow> Run()
    {
        var engine = BenchEngines.Create();
        QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = SceneName });
        // Both locals are filled by the scene's builder below, so they stay null until the engine
        // has opened that scene.
        Transform head = null!;
        PortalParts portal = null!;
        engine.Scenes.Register(SceneName, e =>
        {
            e.CreateObject("RealSpace").AddComponent<BareFloor>();
            var h = e.CreateObject("Head");
            h.Tag = Camera.MainCameraTag;
            h.Transform.Position = new Vector3(0, 1.6f, 0);
            h.Transform.Rotation = Angles.FromEuler(45, 0, 0);
            h.AddComponent<Camera>();
            var body = h.AddComponent<SphereCollider>();
            body.Radius = 0.15f;
            body.ReportsTriggers = true;
            head = h.Transform;
            portal = PortalParts.Build(e, new RoomShape(4, 4, 2.6f, 1, 2.1f));
            var ar = ArSetupParts.Build(e, portal.Controller);
            e.Destroy(ar.planeGenerator!);
            e.Destroy(ar.pointCloud!);
            // The fields are cleared too, so the set-up keeps no reference to the components just
            // destroyed.
            ar.planeGenerator = ar.pointCloud = null;
        });
        engine.Start(QuorvelGame.FirstScene);
        var host = new HeadlessHost(engine);
        host.StepFrame(); // start-up, which then opens the bench scene
        host.StepFrame();

        // Scanning: the plane grows and points are tracked while the head sways over the floor.
        double scanning = Measure(host, frame => head.Rotation = Angles.FromEuler(45, 20 * MathF.Sin(frame / 90f), 0));
        yield return new BenchRow("AR controller scanning (bytes/frame)", $"{scanning:0.0}", $"tracking, growing plane, point cloud; {MeasuredFrames} frames after {WarmUpFrames}");

        // Scanning ends with the head turned about 14 degrees (20 * sin(1199 / 90)); this faces it
        // forward again, so the tap at the screen's centre aims at the floor straight ahead.
        head.Rotation = Angles.FromEuler(45, 0, 0);
        host.Script = new Platform.Scripting.ScriptRunner(engine, $"tap {host.ScreenSize.X / 2} {host.ScreenSize.Y / 2}", []);
        // A tap takes two frames, finger down and then lifted; the script is removed afterwards so
        // it is not part of the measured frames.
        host.StepFrame();
        host.StepFrame();
        host.Script = null;
        double placed = Measure(host, _ => { });
        yield return new BenchRow("AR controller, portal placed (bytes/frame)", $"{placed:0.0}", "outside the room, message bar up");

        var door = portal.Room.Transform;
        // Walks the head through the door at 0.02 a frame, about 125 frames from 1 in front to 1.5
        // beyond, so the crossing is made in small steps and not in one jump.
        for (float z = 1f; z > -1.5f; z -= 1.2f / 60f)
        {
            head.Position = door.TransformPoint(new Vector3(0, 0, z)) + new Vector3(0, 1.6f, 0);
            host.StepFrame();
        }
        double inside = Measure(host, _ => { });
        yield return new BenchRow("portal and guards, inside the room (bytes/frame)", $"{inside:0.0}",
            $"room state {portal.Controller.state}");
    }

    /// <summary>The classic room's whole scene, headless: bytes a frame once the player is inside.</summary>
    public static IEnumerable<BenchRow> RunClassicRoom()
    {
        var engine = BenchEngines.Create();
        QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = ClassicNames.Scene });
        engine.Start(QuorvelGame.FirstScene);
        var host = new HeadlessHost(engine);
        var commands = Desktop.Scripting.ScriptCommands.For(engine);
        var script = new Platform.Scripting.ScriptRunner(engine,
            "wait 10\nlook 0 -50\nwait 200\ntap 270 480\nwait 10\nwalk-through tag:Gate\nwait 30\n", commands);
        host.Script = script;
        // The cap of 5000 frames ends the loop even if the script has not finished.
        for (int i = 0; i < 5000 && !script.IsFinished; i++) host.StepFrame();
        host.Script = null;
        // With no controller found the state is null, and the note shows it blank.
        var state = engine.FindComponent<AR.RoomController>(includeInactive: true)?.state;
        double inside = Measure(host, _ => { });
        yield return new BenchRow("Room 0 Classic, whole scene inside (bytes/frame)", $"{inside:0.0}",
            $"headless, room state {state}; {MeasuredFrames} frames after {WarmUpFrames}");
    }

    /// <summary>
    /// Calls everyFrame before each step, so the frame sees the new pose, and what the callback
    /// allocates is counted as well.
    /// </summary>
    private static double Measure(HeadlessHost host, Action<int> everyFrame)
    {
        for (int i = 0; i < WarmUpFrames; i++)
        {
            everyFrame(i);
            host.StepFrame();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            // The index runs on from the warm-up, 200 to 1199, so a motion derived from it
            // continues without a jump.
            everyFrame(WarmUpFrames + i);
            host.StepFrame();
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
    }
}
