using System.Numerics;
using Quorvel.AR;
using Quorvel.Platform.AR;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;
using Quorvel.Scenes.Parts;

namespace Quorvel.Tests.AR;

/// <summary>A bare real space for the tracking: a large textured floor, lights on.</summary>
public sealed class FloorOnly : Component, IRealEnvironment
{
    public List<RealFace> SurfaceList { get; } =
        [new RealFace("floor", Vector3.Zero, Vector3.UnitY, Vector3.UnitX, 10, 10, 3, isFloor: true)];
    public IReadOnlyList<RealFace> Surfaces => SurfaceList;
    public bool LightsOn { get; set; } = true;
}

/// <summary>Writes down the room controller's state as each late step of the frame sees it.</summary>
public sealed class LateStateProbe : Behaviour
{
    public RoomController? room;
    public List<RoomController.STATE> seen = new();

    protected override void LateUpdate()
    {
        if (room is not null) seen.Add(room.state);
    }
}

/// <summary>
/// A room scene reduced to what the portal needs: a floor, a head at eye height at the origin
/// facing +z, the AR set-up and a 4 m room behind its portal; the game installed around it.
/// </summary>
public sealed class PortalFixture : IDisposable
{
    public const string SceneName = "Portal test";
    public const float HeadRadius = 0.15f;
    public static readonly RoomShape Shape = new(4, 4, 2.6f, 1.0f, 2.1f);
    public static readonly Vector2 Screen = new(540, 960);

    private bool _pointerDown;
    private Vector2 _pointer = Screen / 2;
    private bool _secondFinger;
    private readonly HashSet<Key> _keys = new();

    /// <param name="arFirst">Create the AR controller before the room controller.</param>
    /// <param name="roomAlwaysStepping">Keep the room object outside the portal root, so its
    /// controller steps even while the portal is away.</param>
    public PortalFixture(bool arFirst = false, bool roomAlwaysStepping = false)
    {
        Game = new TestGame(options: new GameOptions { SceneAfterStartup = SceneName });
        Game.Engine.Scenes.Register(SceneName, engine =>
        {
            engine.CreateObject("RealSpace").AddComponent<FloorOnly>();
            var head = engine.CreateObject("Head");
            head.Tag = Camera.MainCameraTag;
            head.Transform.Position = new Vector3(0, 1.6f, 0);
            Camera = head.AddComponent<Camera>();
            var body = head.AddComponent<SphereCollider>();
            body.Radius = HeadRadius;
            body.ReportsTriggers = true;

            if (arFirst) Ar = ArSetupParts.Build(engine, null!);
            Portal = PortalParts.Build(engine, Shape);
            if (!arFirst) Ar = ArSetupParts.Build(engine, Portal.Controller);
            Ar.roomController = Portal.Controller;
            if (roomAlwaysStepping) Portal.Room.Transform.SetParent(null);
            Probe = engine.CreateObject("Probe").AddComponent<LateStateProbe>();
            Probe.room = Portal.Controller;
        });
        Game.Start();
        Step(2); // start-up, then the scene
    }

    public TestGame Game { get; }
    public Engine Engine => Game.Engine;
    public Camera Camera { get; private set; } = null!;
    public Transform Head => Camera.Transform;
    public PortalParts Portal { get; private set; } = null!;
    public ARController Ar { get; private set; } = null!;
    public LateStateProbe Probe { get; private set; } = null!;
    public RoomController Room => Portal.Controller;
    public ArSession Session => ArSession.Of(Engine)!;
    public IEnumerable<string> Log => Game.Messages;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Input.BeginFrame(new InputFrame
            {
                ScreenSize = Screen, PointerDown = _pointerDown, PointerPosition = _pointer, SecondFinger = _secondFinger, KeysDown = _keys,
            });
            Engine.Step(1f / 60f);
        }
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f));

    public void Look(float yaw, float pitch) => Head.Rotation = Angles.FromEuler(pitch, yaw, 0);

    /// <summary>A touch that begins this frame and ends the next, at a window pixel from the top-left.</summary>
    public void Tap(Vector2 pixel, bool twoFingers = false)
    {
        _pointer = pixel;
        _pointerDown = true;
        _secondFinger = twoFingers;
        Step();
        _pointerDown = false;
        _secondFinger = false;
        Step();
    }

    public void Tap() => Tap(Screen / 2);

    /// <summary>Looks at the floor ahead long enough for a plane to be found and to grow.</summary>
    public PortalFixture ScanFloor(float pitch = 45)
    {
        Look(0, pitch);
        Seconds(ArSession.StartUpSeconds + ArSession.PlaneDetectSeconds + 1.5f);
        return this;
    }

    /// <summary>Scans and taps the middle of the screen: the portal stands 1.6 m ahead, facing the head.</summary>
    public PortalFixture PlacePortal()
    {
        ScanFloor();
        Tap();
        Assert.True(Ar.isPortalPlaced, "the portal should stand after the tap");
        Step(2);
        return this;
    }

    /// <summary>Walks the head at a walking pace to a point on the floor, keeping its height and view.</summary>
    public void WalkTo(float x, float z, float metresPerSecond = 1.2f)
    {
        var target = new Vector3(x, Head.Position.Y, z);
        float step = metresPerSecond / 60f;
        while (Vector3.Distance(Head.Position, target) > step)
        {
            Head.Position += Vector3.Normalize(target - Head.Position) * step;
            Step();
        }
        Head.Position = target;
        Step();
    }

    /// <summary>A point in the room's own space (door at the origin, +z out of the door) as world x, z.</summary>
    public Vector2 RoomPoint(float x, float z)
    {
        var p = Portal.Room.Transform.TransformPoint(new Vector3(x, 0, z));
        return new Vector2(p.X, p.Z);
    }

    public void WalkToRoomPoint(float x, float z)
    {
        var p = RoomPoint(x, z);
        WalkTo(p.X, p.Y);
    }

    /// <summary>Walks from where the head stands to 1 m in front of the door, then in to 1.5 m behind it.</summary>
    public void WalkInThroughTheFront()
    {
        WalkToRoomPoint(0, 1f);
        WalkToRoomPoint(0, -1.5f);
    }

    public int Count(string line) => Log.Count(l => l == line);

    public void Dispose() => Game.Dispose();
}
