using System.Numerics;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Desktop.Tests.Support;
using Quorvel.Desktop.Window;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Color = Quorvel.Platform.Mathematics.Color;

namespace Quorvel.Desktop.Tests.Rendering.World;

/// <summary>
/// A white wall 3 m ahead of the eye lit by a faint ambient light, a red point light before its
/// left end and a blue one before its right end (each reaching 1.5 m), drawn once in a real window;
/// in front of it an unlit grey square in the red light and a lit square glowing green where no
/// point light reaches; beyond the right edge of the picture a green light whose reach crosses into
/// it. Pixels are read where given world points land on the screen.
/// </summary>
public sealed class LitWall : IDisposable
{
    public static readonly Vector2 Screen = new(480, 320);
    public const float Ambient = 0.2f;
    public static readonly Vector3 RedLight = new(-2f, 0, 2.5f), BlueLight = new(2f, 0, 2.5f);
    public const float LightRange = 1.5f;
    /// <summary>Outside the picture (0.4 m beyond its right edge) and reaching 0.8 m: about half a metre into it.</summary>
    public static readonly Vector3 GreenLight = new(2.95f, 1.2f, 2.8f);
    public const float GreenRange = 0.8f;
    public const float WallZ = 3f;
    public static readonly Vector3 UnlitSquare = new(-1.6f, 0.8f, 2.9f), GlowingSquare = new(0, -0.8f, 2.9f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);
    public const float Glow = 0.5f;

    private readonly TempFolder _temp = new();
    private readonly PngImage? _shot;
    private readonly Camera? _camera;

    public Camera Camera => _camera!;

    public LitWall()
    {
        if (!Display.Available) return;
        var engine = TestEngines.Create();
        engine.Scenes.Register("LitWall", Build);
        using var window = WindowHost.Open(engine, new WindowSettings((int)Screen.X, (int)Screen.Y, false), ["QUORVEL"], out string? error)
                           ?? throw new InvalidOperationException(error);
        using var renderer = new WorldRenderer(window.Text);
        window.WorldRenderer = renderer;
        engine.Scenes.LoadScene("LitWall");
        window.Run(2, null);
        var path = _temp.File("lit-wall.png");
        window.SaveFinalScreenshot(path);
        _shot = PngImage.Read(path);
        _camera = Camera.Main(engine);
        window.WorldRenderer = null;
    }

    private static void Build(Engine engine)
    {
        var eye = engine.CreateObject("Eye");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>();

        Flat(engine, "Wall", new Vector3(0, 0, WallZ), 6, new Material("Wall", Color.White));
        Flat(engine, "UnlitSquare", UnlitSquare, 0.3f, new Material("Unlit", Grey) { Unlit = true });
        Flat(engine, "GlowingSquare", GlowingSquare, 0.3f, new Material("Glowing", Color.White) { Emission = new Color(0, Glow, 0) });

        engine.CreateObject("Ambient").AddComponent(new Light { Type = LightType.Ambient, Color = Color.White, Intensity = Ambient });
        foreach (var (name, at, colour) in new[] { ("Red", RedLight, new Color(1, 0, 0)), ("Blue", BlueLight, new Color(0, 0, 1)) })
        {
            var light = engine.CreateObject(name + "Light");
            light.Transform.Position = at;
            light.AddComponent(new Light { Type = LightType.Point, Color = colour, Intensity = 3, Range = LightRange });
        }
        var green = engine.CreateObject("GreenLight");
        green.Transform.Position = GreenLight;
        green.AddComponent(new Light { Type = LightType.Point, Color = new Color(0, 1, 0), Intensity = 3, Range = GreenRange });
    }

    /// <summary>A square (the wall: 6 x 3 m) facing the eye.</summary>
    private static void Flat(Engine engine, string name, Vector3 at, float size, Material material)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = at;
        obj.Transform.EulerAngles = new Vector3(0, 180, 0);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Quad(size, name == "Wall" ? 3 : size);
        r.Materials = [material];
    }

    /// <summary>The colour drawn where a world point lands, 0 to 255 a channel.</summary>
    public (int R, int G, int B) At(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world, Screen);
        uint c = _shot!.PixelAt((int)p.X, (int)p.Y);
        return ((int)(c >> 24), (int)(c >> 16) & 255, (int)(c >> 8) & 255);
    }

    public void Dispose() => _temp.Dispose();
}
