using System.Diagnostics;
using System.Numerics;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Desktop.Window;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.World;
using Quorvel.Platform.World.Demo;
using Raylib_cs;

namespace Quorvel.Bench;

/// <summary>
/// The 3D world: bytes a headless frame of the head in the real space allocates, and the window's
/// frame rate looking through the portal at the demo room, against a bare Raylib program drawing
/// as many meshes.
/// </summary>
public static class WorldBench
{
    private const int WarmUpFrames = 200;
    private const int MeasuredFrames = 1000;
    private const int Rounds = 7;
    private const int RoundFrames = 100;
    private const int Width = 540, Height = 960;

    public static IEnumerable<BenchRow> Run()
    {
        yield return HeadlessAllocation();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            yield return new BenchRow("world window frame", "-", "no DISPLAY: run under xvfb-run to measure");
            yield break;
        }
        var (ours, bare, draws, bytes) = Compare();
        yield return new BenchRow("world, through the portal (frames/s)", $"{1000 / ours:0}", $"{ours:0.00} ms a frame (median of {Rounds} turns), {draws} meshes drawn, {Width} x {Height}, no limiter");
        yield return new BenchRow("world, through the portal (bytes/frame)", $"{bytes:0.0}", $"window frames, {Rounds * RoundFrames} after warm-up");
        yield return new BenchRow("bare Raylib, same meshes (frames/s)", $"{1000 / bare:0}", $"{bare:0.00} ms a frame: {draws} cubes with the default shader");
        yield return new BenchRow("world / bare frame rate", $"{bare / ours:0.00}", "1.00 would match the bare program");
        yield return new BenchRow("bare Raylib, the scene's own meshes (frames/s)", $"{1000 / CopyMs:0}", $"{CopyMs:0.00} ms a frame: the {CopyDraws} sub-meshes on screen, their textures, the default shader, one pass, no portal");
        yield return new BenchRow("world / bare copy frame rate", $"{CopyMs / ours:0.00}", "what lighting and the portal's passes cost over drawing the same picture plainly");
        yield return new BenchRow("window frame without the world (ms)", $"{HostOnlyMs:0.00}", "the same scene stepped and presented, nothing drawn in 3D");
    }

    private static BenchRow HeadlessAllocation()
    {
        var engine = BenchEngines.Create();
        engine.Scenes.Register("Walk", e =>
        {
            RealSpace.Build(e);
            FirstPersonHead.Create(e, Vector2.Zero);
        });
        engine.Start("Walk");
        // Walking while turning: the head goes round a small circle.
        var keys = new HashSet<Key> { Key.W, Key.J };
        var frame = new InputFrame { ScreenSize = new Vector2(Width, Height), KeysDown = keys };
        for (int i = 0; i < WarmUpFrames; i++) Step(engine, frame);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredFrames; i++) Step(engine, frame);
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        return new BenchRow("engine frame, head walking in the real space (bytes/frame)", $"{bytes:0.0}", $"headless, {MeasuredFrames} frames after {WarmUpFrames}");
    }

    private static void Step(Engine engine, in InputFrame frame)
    {
        engine.Input.BeginFrame(frame);
        engine.Step(1f / 60f);
    }

    /// <summary>
    /// Our frame and the bare program's, in turns of <see cref="RoundFrames"/> frames in the same
    /// window so both see the same machine load: median milliseconds of each, meshes drawn a
    /// frame, bytes allocated a frame by ours.
    /// </summary>
    private static (double Ours, double Bare, int Draws, double Bytes) Compare()
    {
        var engine = BenchEngines.Create();
        PortalDemoScene.Register(engine);
        engine.Scenes.Register("Empty", _ => { });
        engine.Start("Empty");
        using var window = WindowHost.Open(engine, new WindowSettings(Width, Height, false), ["QUORVEL"], out string? error)
                           ?? throw new InvalidOperationException(error);
        var renderer = new WorldRenderer(window.Text);
        window.WorldRenderer = renderer;
        engine.Scenes.LoadScene(PortalDemoScene.Name);
        Raylib.SetTargetFPS(0);
        window.Run(WarmUpFrames, null);
        int draws = renderer.LastDrawCalls;
        using var bare = new BareScene(draws);
        bare.Draw(WarmUpFrames);
        using var copy = new BareCopy(engine);
        copy.Draw(WarmUpFrames);

        var ours = new List<double>();
        var theirs = new List<double>();
        var hostOnly = new List<double>();
        var copied = new List<double>();
        long allocated = 0;
        for (int round = 0; round < Rounds; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            window.Run(RoundFrames, null);
            ours.Add(watch.Elapsed.TotalMilliseconds / RoundFrames);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            watch.Restart();
            bare.Draw(RoundFrames);
            theirs.Add(watch.Elapsed.TotalMilliseconds / RoundFrames);
            watch.Restart();
            copy.Draw(RoundFrames);
            copied.Add(watch.Elapsed.TotalMilliseconds / RoundFrames);
            window.WorldRenderer = null;
            watch.Restart();
            window.Run(RoundFrames, null);
            hostOnly.Add(watch.Elapsed.TotalMilliseconds / RoundFrames);
            window.WorldRenderer = renderer;
        }
        HostOnlyMs = BenchRow.Median(hostOnly);
        CopyMs = BenchRow.Median(copied);
        CopyDraws = copy.Draws;
        return (BenchRow.Median(ours), BenchRow.Median(theirs), draws, allocated / (double)(Rounds * RoundFrames));
    }

    /// <summary>Raylib alone drawing the scene's own meshes and textures from the head's eye, with its default shader.</summary>
    private sealed unsafe class BareCopy : IDisposable
    {
        private readonly List<(Raylib_cs.Mesh Mesh, Raylib_cs.Texture2D Texture, Raylib_cs.Color Color, Matrix4x4 Transform)> _draws = new();
        private readonly List<Raylib_cs.Texture2D> _textures = new();
        private readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
        private readonly Camera3D _camera;

        public BareCopy(Engine engine)
        {
            var head = engine.FindComponent<FirstPersonHead>()!.Transform;
            _camera = new Camera3D(head.Position, head.Position + head.Forward, Vector3.UnitY, 60, CameraProjection.Perspective);
            var uploaded = new Dictionary<Quorvel.Platform.Graphics.Texture, Raylib_cs.Texture2D>(ReferenceEqualityComparer.Instance);
            var white = Raylib.LoadTextureFromImage(Raylib.GenImageColor(1, 1, Raylib_cs.Color.White));
            _textures.Add(white);
            var renderers = new List<Quorvel.Platform.Graphics.MeshRenderer>();
            engine.FindComponents(renderers);
            foreach (var r in renderers)
            {
                if (r.Mesh is not { } mesh || r.Materials.Length == 0) continue;
                var parts = MeshUpload.Parts(mesh);
                for (int s = 0; s < mesh.SubMeshCount; s++)
                {
                    var material = r.Materials[Math.Min(s, r.Materials.Length - 1)];
                    var texture = white;
                    if (material.MainTexture is { } t && !uploaded.TryGetValue(t, out texture))
                    {
                        fixed (byte* pixels = t.Pixels)
                            texture = Raylib.LoadTextureFromImage(new Image { Data = pixels, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
                        Raylib.GenTextureMipmaps(ref texture);
                        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
                        uploaded[t] = texture;
                        _textures.Add(texture);
                    }
                    var color = new Raylib_cs.Color((byte)(material.Color.r * 255), (byte)(material.Color.g * 255), (byte)(material.Color.b * 255), (byte)255);
                    foreach (var part in parts[s])
                        _draws.Add((part, texture, color, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix)));
                }
            }
        }

        public int Draws => _draws.Count;

        public void Draw(int frames)
        {
            Raylib_cs.Material material = _material;
            for (int f = 0; f < frames; f++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
                Raylib.BeginMode3D(_camera);
                Rlgl.DisableBackfaceCulling();
                foreach (var (mesh, texture, color, transform) in _draws)
                {
                    material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                    Raylib.DrawMesh(mesh, material, transform);
                }
                Rlgl.EnableBackfaceCulling();
                Raylib.EndMode3D();
                Raylib.EndDrawing();
            }
        }

        public void Dispose()
        {
            foreach (var d in _draws) Raylib.UnloadMesh(d.Mesh);
            foreach (var t in _textures) Raylib.UnloadTexture(t);
        }
    }

    /// <summary>Raylib alone: as many cube meshes, the default shader, the same window.</summary>
    private static double HostOnlyMs, CopyMs;
    private static int CopyDraws;

    private sealed class BareScene : IDisposable
    {
        private readonly Raylib_cs.Mesh _mesh = Raylib.GenMeshCube(0.5f, 0.5f, 0.5f);
        private readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
        private readonly Camera3D _camera = new(new Vector3(0, 1.6f, -3), new Vector3(0, 1.2f, 3), Vector3.UnitY, 60, CameraProjection.Perspective);
        private readonly Matrix4x4[] _transforms;

        public BareScene(int count)
        {
            _transforms = new Matrix4x4[count];
            for (int i = 0; i < count; i++)
                _transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateTranslation((i % 10) - 4.5f, 0.3f + (i / 10 % 5) * 0.6f, 2 + i / 50));
        }

        public void Draw(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
                Raylib.BeginMode3D(_camera);
                foreach (var t in _transforms) Raylib.DrawMesh(_mesh, _material, t);
                Raylib.EndMode3D();
                Raylib.EndDrawing();
            }
        }

        public void Dispose() => Raylib.UnloadMesh(_mesh);
    }
}
