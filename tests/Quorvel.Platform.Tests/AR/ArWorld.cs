using System.Numerics;
using Quorvel.Platform.AR;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Tests.AR;

/// <summary>A real space for the tracking to watch: the surfaces a test gives it and a light switch.</summary>
public sealed class TestEnvironment : Component, IRealEnvironment
{
    public List<RealFace> SurfaceList { get; } = new();
    public IReadOnlyList<RealFace> Surfaces => SurfaceList;
    public bool LightsOn { get; set; } = true;
}

/// <summary>
/// A small real space with a head: a textured floor at y 0 (10 m square unless told), a bare wall 3 m ahead (z = 3) and a
/// patterned cupboard face 3 m to the left (x = -3). The head stands at the origin at eye height.
/// </summary>
public sealed class ArWorld : IDisposable
{
    public static readonly Vector2 Screen = new(540, 960);
    private readonly HashSet<Key> _keys = new();

    public ArWorld(bool withFloor = true, float floorHalfSize = 5)
    {
        Test = new TestEngine();
        Test.Open("AR test", engine =>
        {
            var env = engine.CreateObject("RealSpace").AddComponent<TestEnvironment>();
            if (withFloor)
                env.SurfaceList.Add(new RealFace("floor", Vector3.Zero, Vector3.UnitY, Vector3.UnitX, floorHalfSize, floorHalfSize, 4, isFloor: true));
            env.SurfaceList.Add(new RealFace("bare wall", new Vector3(0, 1.5f, 3), -Vector3.UnitZ, Vector3.UnitX, 5, 1.5f, 0));
            env.SurfaceList.Add(new RealFace("cupboard", new Vector3(-3, 1f, 0), Vector3.UnitX, Vector3.UnitZ, 1, 1, 20));
            Environment = env;
            var head = engine.CreateObject("Head");
            head.Tag = Camera.MainCameraTag;
            head.Transform.Position = new Vector3(0, 1.6f, 0);
            Camera = head.AddComponent<Camera>();
            Session = engine.CreateObject("AR Device").AddComponent<ArSession>();
        });
    }

    public TestEngine Test { get; }
    public Engine Engine => Test.Engine;
    public TestEnvironment Environment { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public ArSession Session { get; private set; } = null!;
    public Transform Head => Camera.Transform;

    public void Look(float yaw, float pitch) => Head.Rotation = Angles.FromEuler(pitch, yaw, 0);

    public void HoldKey(Key key) => _keys.Add(key);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Input.BeginFrame(new InputFrame { ScreenSize = Screen, KeysDown = _keys });
            Engine.Step(1f / 60f);
            _keys.Clear();
        }
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    /// <summary>Past start-up, tracking, looking down at the floor ahead.</summary>
    public ArWorld TrackingFloor(float pitch = 50)
    {
        Look(0, pitch);
        Seconds(ArSession.StartUpSeconds + 0.1f);
        return this;
    }

    public void Dispose() => Test.Dispose();
}
