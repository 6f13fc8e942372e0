using System.Numerics;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Desktop.Window;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.Storage;

namespace Quorvel.Desktop.Tests.Support;

/// <summary>
/// One of the game's rooms in a real window of a given size, in this process: the portal placed on
/// the floor ahead and walked into, the intro closed; then scripts move the player and pictures are
/// taken, and world points are found on them where the camera puts them.
/// </summary>
public sealed class RoomInWindow : IDisposable
{
    private readonly TempFolder _temp = new();
    private int _shots;

    public Engine Engine { get; }
    public WindowHost Window { get; }
    public WorldRenderer World { get; }
    public Vector2 Screen { get; }

    public RoomInWindow(string scene, int width, int height)
    {
        Screen = new Vector2(width, height);
        Engine = new Engine(new EngineServices
        {
            Log = new Log(),
            Data = new DataFolder(_temp.File("data")),
            SystemLanguage = "English",
            WriteAnalyticsFile = false,
            RandomSeed = 1,
        });
        QuorvelGame.Install(Engine, new GameOptions { SceneAfterStartup = scene });
        Window = WindowHost.Open(Engine, new WindowSettings(width, height, false), QuorvelGame.AllTexts(), out string? error)
                 ?? throw new InvalidOperationException(error);
        World = new WorldRenderer(Window.Text);
        Window.WorldRenderer = World;
        Engine.Start(QuorvelGame.FirstScene);
        Play(RoomScripts.IntoTheRoom(width, height));
    }

    public void Play(string script)
    {
        var runner = new ScriptRunner(Engine, script + "\n", Quorvel.Desktop.Scripting.ScriptCommands.For(Engine).Concat(WorldCommands.All()));
        Window.Run(null, runner);
    }

    /// <summary>The next frame drawn, as a picture (kept in QUORVEL_KEEP_SHOTS as NAME.png when that names a folder).</summary>
    public PngImage Shot(string name)
    {
        Window.Run(1, null);
        var path = _temp.File($"{_shots++}-{name}.png");
        Window.SaveFinalScreenshot(path);
        if (Environment.GetEnvironmentVariable("QUORVEL_KEEP_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, $"{name}-{Screen.X}x{Screen.Y}.png"), overwrite: true);
        }
        return PngImage.Read(path);
    }

    /// <summary>Where a world point lands in the window, or null when it is behind the eye or off the picture.</summary>
    public (int X, int Y)? OnScreen(Vector3 world)
    {
        var camera = Camera.Main(Engine)!;
        var local = Vector3.Transform(world, camera.ViewMatrix);
        if (local.Z <= 0.05f) return null;
        var p = camera.WorldToScreenPoint(world, Screen);
        int x = (int)p.X, y = (int)p.Y;
        return x >= 0 && y >= 0 && x < Screen.X && y < Screen.Y ? (x, y) : null;
    }

    /// <summary>A pixel's brightness, 0 to 765.</summary>
    public static int Brightness(uint rgba) => (int)(rgba >> 24) + (int)((rgba >> 16) & 0xFF) + (int)((rgba >> 8) & 0xFF);

    public void Dispose()
    {
        Window.WorldRenderer = null;
        World.Dispose();
        Window.Dispose();
        _temp.Dispose();
    }
}
