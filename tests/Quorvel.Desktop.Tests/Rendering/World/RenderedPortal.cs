using System.Numerics;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Desktop.Tests.Support;
using Quorvel.Desktop.Window;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Graphics.Portal;
using Quorvel.Platform.World;
using Quorvel.Platform.World.Demo;

namespace Quorvel.Desktop.Tests.Rendering.World;

/// <summary>
/// The portal demo drawn in a real 540 x 960 window from a walk round the portal: in front of it,
/// from the side, at the crossing, inside looking in and back, and behind it. Set
/// QUORVEL_KEEP_SHOTS to a folder to keep the pictures.
/// </summary>
public sealed class RenderedPortal : IDisposable
{
    public static readonly Vector2 Screen = new(540, 960);
    private readonly TempFolder _temp = new();
    private readonly Dictionary<string, PngImage> _shots = new();
    private readonly Dictionary<string, PortalRenderMode> _modes = new();
    private readonly Dictionary<string, Vector2[]> _corners = new();
    private readonly Dictionary<string, DrawCapture> _captures = new();
    private readonly Dictionary<string, int> _capturedDraws = new();

    public RenderedPortal()
    {
        if (!Display.Available) return;
        var engine = TestEngines.Create();
        PortalDemoScene.Register(engine);
        using var window = WindowHost.Open(engine, new WindowSettings((int)Screen.X, (int)Screen.Y, false), ["QUORVEL"], out string? error)
                           ?? throw new InvalidOperationException(error);
        var renderer = new WorldRenderer(window.Text);
        window.WorldRenderer = renderer;
        engine.Scenes.LoadScene(PortalDemoScene.Name);
        window.Run(2, null);
        var head = engine.FindComponent<FirstPersonHead>()!;

        void Shot(string name, float x, float z, float yaw, float pitch, bool capture = false)
        {
            head.Teleport(new Vector2(x, z));
            head.SetView(yaw, pitch);
            if (capture) renderer.CaptureNextFrame(_captures[name] = new DrawCapture());
            window.Run(1, null);
            if (capture) _capturedDraws[name] = renderer.LastDrawCalls;
            var path = _temp.File(name + ".png");
            window.SaveFinalScreenshot(path);
            _shots[name] = PngImage.Read(path);
            _modes[name] = renderer.LastMode;
            _corners[name] = Corners(engine);
            if (Environment.GetEnvironmentVariable("QUORVEL_KEEP_SHOTS") is { Length: > 0 } keep)
            {
                Directory.CreateDirectory(keep);
                File.Copy(path, Path.Combine(keep, name + ".png"), overwrite: true);
            }
        }

        Shot("front", 0, 0, 0, 8, capture: true);
        Shot("side", 1.6f, 1.2f, -35, 8);
        Shot("near-front", 0, PortalDemoScene.PortalDistance - 0.12f, 0, 10);
        Shot("inside", 0, PortalDemoScene.PortalDistance + 1.5f, 0, 5);
        Shot("inside-back", 0, PortalDemoScene.PortalDistance + 1.5f, 180, 5, capture: true);
        Shot("near-inside", 0, PortalDemoScene.PortalDistance + 0.1f, 180, 5);
        Shot("out-again", 0, 0.5f, 0, 8);
        Shot("round", 3.5f, 1, 0, 0);
        Shot("round2", 3.5f, 7, 0, 0);
        Shot("behind", 0, 7, 180, 8);
        Shot("real-space", 0, -1, 200, -5);
        Shot("windows", 2, 4, 10, -3);
        Shot("shelves", 5, 1, 75, 0);
        Shot("corner", -5, 5, -45, 5);

        // Unlit red at +X and blue at -X, straight ahead of the head: red must come out on the right.
        foreach (var (name, x, colour) in new[] { ("RightCube", 1f, new Quorvel.Platform.Mathematics.Color(1, 0, 0)), ("LeftCube", -1f, new Quorvel.Platform.Mathematics.Color(0, 0, 1)) })
        {
            var cube = engine.CreateObject(name);
            cube.Transform.Position = new Vector3(x, 1.6f, -2);
            var r = cube.AddComponent<MeshRenderer>();
            r.Mesh = Primitives.Cube(0.5f);
            r.Materials = [new Quorvel.Platform.Graphics.Material(name, colour) { Unlit = true }];
        }
        Shot("handedness", 0, -5, 0, 0);

        // A picture whose pixels change: the GPU copy must follow the texture's version.
        var swatch = engine.CreateObject("Swatch");
        swatch.Transform.Position = new Vector3(0, 1.6f, -3.5f);
        swatch.Transform.EulerAngles = new Vector3(0, 180, 0);
        var picture = new Texture("Swatch", 2, 2);
        picture.Fill(new Quorvel.Platform.Mathematics.Color(1, 0, 1));
        picture.MarkChanged();
        var swatchRenderer = swatch.AddComponent<MeshRenderer>();
        swatchRenderer.Mesh = Primitives.Quad(0.6f, 0.6f);
        swatchRenderer.Materials = [new Quorvel.Platform.Graphics.Material("Swatch", Quorvel.Platform.Mathematics.Color.White, picture) { Unlit = true }];
        Shot("swatch-before", 0, -5, 0, 0);
        MeshesAfterFirstSwatch = renderer.UploadedMeshes;
        picture.Fill(new Quorvel.Platform.Mathematics.Color(1, 1, 0));
        picture.MarkChanged();
        Shot("swatch-after", 0, -5, 0, 0);
        window.Run(10, null);
        MeshesLater = renderer.UploadedMeshes;

        // Longer than the GPU copies of what goes unused are kept: the head looks up at the ceiling,
        // so nearly all the scene is off screen, and the swatch leaves the scene.
        swatch.SetActive(false);
        Uploaded = (renderer.UploadedMeshes, renderer.UploadedTextures);
        head.SetView(0, -FirstPersonHead.MaxPitch);
        window.Run(UnusedKeptFrames, null);
        UploadedAfterLookingUp = (renderer.UploadedMeshes, renderer.UploadedTextures);
        window.WorldRenderer = null;
        renderer.Dispose();
    }

    public PngImage this[string name] => _shots[name];
    public int MeshesAfterFirstSwatch { get; private set; }
    public int MeshesLater { get; private set; }

    /// <summary>Frames that reach past two of the caches' sweeps (every 600 frames, of what went unused for 600).</summary>
    public const int UnusedKeptFrames = 1210;
    /// <summary>Meshes and textures uploaded before looking up at the ceiling, and after <see cref="UnusedKeptFrames"/> doing so.</summary>
    public (int Meshes, int Textures) Uploaded { get; private set; }
    public (int Meshes, int Textures) UploadedAfterLookingUp { get; private set; }
    public PortalRenderMode Mode(string name) => _modes[name];

    /// <summary>The frame of a shot taken with its draw list captured, and the draws the renderer counted in it.</summary>
    public (DrawCapture Capture, int Draws) Captured(string name) => (_captures[name], _capturedDraws[name]);

    /// <summary>Pixels of the room's back wall colour.</summary>
    public List<(int X, int Y)> MarkerPixels(string name)
    {
        var image = _shots[name];
        var c = PortalDemoScene.BackWallMarker;
        var found = new List<(int, int)>();
        for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
        {
            uint p = image.PixelAt(x, y);
            int r = (int)(p >> 24), g = (int)(p >> 16) & 255, b = (int)(p >> 8) & 255;
            if (Math.Abs(r - c.r * 255) < 8 && Math.Abs(g - c.g * 255) < 8 && Math.Abs(b - c.b * 255) < 8) found.Add((x, y));
        }
        return found;
    }

    /// <summary>Where the opening's corners appeared in a shot, in window pixels.</summary>
    public Vector2[] OpeningOnScreen(string name) => _corners[name];

    private static Vector2[] Corners(Engine engine)
    {
        var camera = Camera.Main(engine)!;
        var opening = engine.FindComponent<PortalOpening>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        opening.WorldCorners(corners);
        var result = new Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            var p = camera.WorldToScreenPoint(corners[i], Screen);
            result[i] = new Vector2(p.X, p.Y);
        }
        return result;
    }

    public void Dispose()
    {
        foreach (var capture in _captures.Values) capture.Dispose();
        _temp.Dispose();
    }
}

[CollectionDefinition(nameof(RenderedPortal))]
public sealed class RenderedPortalCollection : ICollectionFixture<RenderedPortal>;
