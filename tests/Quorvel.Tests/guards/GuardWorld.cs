using System.Numerics;
using Quorvel.Guards;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Physics;

namespace Quorvel.Tests.Guards;

/// <summary>
/// A head and play-area volumes that a test moves onto the head or away from it, so each frame's
/// trigger reports set exactly the memberships the test wants.
/// </summary>
public sealed class GuardWorld : IDisposable
{
    private static readonly Vector3 Away = new(100, 0, 100);
    private readonly Dictionary<string, SceneObject> _volumes = new();

    public GuardWorld(string sceneName = "Guard test", params string[] volumeNames) : this(sceneName, null, volumeNames) { }

    /// <summary>A world whose room brings its own guard.</summary>
    public GuardWorld(Func<PlayAreaGuard> guard, params string[] volumeNames) : this("Guard test", guard, volumeNames) { }

    private GuardWorld(string sceneName, Func<PlayAreaGuard>? guard, string[] volumeNames)
    {
        Game = new TestGame(options: new GameOptions { SceneAfterStartup = sceneName });
        Game.Engine.Scenes.Register(sceneName, engine =>
        {
            Head = engine.CreateObject("Head");
            Head.Tag = Camera.MainCameraTag;
            Head.AddComponent<Camera>();
            var body = Head.AddComponent<SphereCollider>();
            body.Radius = 0.1f;
            body.ReportsTriggers = true;
            foreach (var name in volumeNames) _volumes[name] = Volume(engine, name, PlayAreaVolumes.Tag);
            var init = engine.CreateObject("ARInit").AddComponent<Quorvel.AR.ARInit>();
            if (guard is not null) init.playAreaGuard = guard;
        });
        Game.Start();
        Game.Frames(2);
    }

    public TestGame Game { get; }
    public SceneObject Head { get; private set; } = null!;

    public static SceneObject Volume(Engine engine, string name, string tag)
    {
        var volume = engine.CreateObject(name);
        volume.Tag = tag;
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        volume.Transform.Position = Away;
        return volume;
    }

    public SceneObject this[string name] => _volumes[name];

    /// <summary>Puts the head inside exactly the named volumes, then runs a frame.</summary>
    public void InsideOnly(params string[] names)
    {
        foreach (var (name, volume) in _volumes)
            volume.Transform.Position = names.Contains(name) ? Head.Transform.Position : Away;
        Game.Frames(1);
    }

    public void Dispose() => Game.Dispose();
}
