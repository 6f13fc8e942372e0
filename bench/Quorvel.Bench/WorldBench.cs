using System.Diagnostics;
using System.Numerics;
using Quorvel.Desktop.Rendering;
using Quorvel.Desktop.Rendering.World;
using Quorvel.Desktop.Window;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Resources;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.World;
using Quorvel.Rooms.Classic;
using Raylib_cs;

namespace Quorvel.Bench;

/// <summary>
/// The 3D world: bytes a headless frame of the head in the real space allocates; and, in a window,
/// the classic room's three views (through the portal, inside facing the room, inside facing the
/// portal) at two window sizes, each against a bare Raylib program drawing the same sub-meshes and
/// textures from the same eye, culled and sorted nearest first.
/// </summary>
public static class WorldBench
{
    private const int WarmUpFrames = 200;
    private const int MeasuredFrames = 1000;
    private const int ViewWarmUpFrames = 60;
    private const int Turns = 7;
    private const int TurnFrames = 60;
    private const int AllocationFrames = 600;
    private const int CacheSweepFrames = 1200;
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (1280, 720)];

    private static readonly (string Name, string Script)[] Views =
    [
        ("through the portal", "look 0 0\nwait 5\n"),
        ("inside facing the room", "walk-through tag:Gate\nwait 20\ntap-ui IntroStartButton\nwait 10\nlook 0 0\nwait 5\n"),
        ("inside facing the portal", "look 180 0\nwait 5\n"),
    ];

    public static IEnumerable<BenchRow> Run()
    {
        yield return HeadlessAllocation();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            yield return new BenchRow("world views", "-", "no DISPLAY: run under xvfb-run to measure");
            yield break;
        }
        foreach (var size in Sizes)
            foreach (var row in ClassicViews(size.Width, size.Height))
                yield return row;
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
        var frame = new InputFrame { ScreenSize = new Vector2(540, 960), KeysDown = keys };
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
    /// The classic room as the game opens it, in a window with no frame limiter: the portal placed
    /// by a script, then each view held still. For each, in turns so all see the same machine load:
    /// the world renderer's frame alone (clear, world, present: the bare copy's shape), the bare copy,
    /// and the window's whole frame (input, engine step, world, UI, present).
    /// </summary>
    private static IEnumerable<BenchRow> ClassicViews(int width, int height)
    {
        MadeAhead.Enabled = true;
        var engine = BenchEngines.Create();
        QuorvelGame.Install(engine, new GameOptions { SceneAfterStartup = ClassicNames.Scene });
        using var window = WindowHost.Open(engine, new WindowSettings(width, height, false, FrameLimiter: false), QuorvelGame.AllTexts(), out string? error)
                           ?? throw new InvalidOperationException(error);
        // The window disposes its renderer.
        var renderer = new WorldRenderer(window.Text);
        window.WorldRenderer = renderer;
        engine.Start(QuorvelGame.FirstScene);
        Play(window, engine, $"wait 10\nlook 0 -50\nwait 200\ntap {width / 2} {height / 2}\nwait 10\n");
        // Past the caches' first sweeps, which let go of what placing the portal left behind (the first
        // unloading call of each kind binds its native function, once a process).
        window.Run(CacheSweepFrames, null);

        foreach (var (view, script) in Views)
        {
            Play(window, engine, script);
            window.Run(ViewWarmUpFrames, null);
            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            using var copy = new BareCopy(engine, screen);
            copy.Draw(ViewWarmUpFrames);
            DrawWorld(renderer, engine, screen, ViewWarmUpFrames);
            int draws = renderer.LastDrawCalls;

            var ours = new List<double>();
            var bare = new List<double>();
            var whole = new List<double>();
            for (int turn = 0; turn < Turns; turn++)
            {
                var watch = Stopwatch.StartNew();
                DrawWorld(renderer, engine, screen, TurnFrames);
                ours.Add(watch.Elapsed.TotalMilliseconds / TurnFrames);
                watch.Restart();
                copy.Draw(TurnFrames);
                bare.Add(watch.Elapsed.TotalMilliseconds / TurnFrames);
                watch.Restart();
                window.Run(TurnFrames, null);
                whole.Add(watch.Elapsed.TotalMilliseconds / TurnFrames);
            }
            // Bytes over one long run of window frames, after the turns (which warm it up).
            long before = GC.GetAllocatedBytesForCurrentThread();
            window.Run(AllocationFrames, null);
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)AllocationFrames;
            double o = BenchRow.Median(ours), b = BenchRow.Median(bare), w = BenchRow.Median(whole);
            yield return new BenchRow($"world, classic room {view}, {width} x {height} (ms)", $"{o:0.00}",
                $"{o / b:0.00} x the plain copy's {b:0.00} ms (every active renderer, not the game's draw list: not the goal's measure); {draws} meshes drawn, {copy.Draws} in the copy ({renderer.LastMode})");
            yield return new BenchRow($"window frame, classic room {view}, {width} x {height} (ms)", $"{w:0.00}",
                $"{bytes:0.0} bytes/frame over {AllocationFrames} frames; input, step, world, UI, present");
        }

        // Back to the room, behind the head for all the last view's frames: what was off screen for a
        // long while is still uploaded, so turning back draws it at once. The head is steered straight
        // (a script's steps allocate for themselves).
        var head = engine.FindComponent<FirstPersonHead>()!;
        long start = GC.GetAllocatedBytesForCurrentThread();
        head.SetGoal(0, 0, null);
        long frames = 0;
        while (MathF.Abs(head.Yaw) > 0.5f && frames < 1000) frames += window.Run(1, null);
        frames += window.Run(ViewWarmUpFrames, null);
        double turnBytes = (GC.GetAllocatedBytesForCurrentThread() - start) / (double)frames;
        yield return new BenchRow($"window frame, classic room turning back to the room after facing the portal, {width} x {height} (bytes/frame)",
            $"{turnBytes:0.0}", $"{frames} frames: the turn and {ViewWarmUpFrames} after it");
        MadeAhead.Enabled = false;
    }

    /// <summary>Plays a script at 60 frames a second (its waits are frames, the game's clock is real time).</summary>
    private static void Play(WindowHost window, Engine engine, string script)
    {
        var runner = new ScriptRunner(engine, script, Desktop.Scripting.ScriptCommands.For(engine));
        Raylib.SetTargetFPS(WindowHost.TargetFps);
        window.Run(null, runner);
        Raylib.SetTargetFPS(0);
        if (!runner.IsFinished) throw new InvalidOperationException("the bench's script did not finish");
    }

    /// <summary>Only the world: clear, draw it, present, as the bare copy does.</summary>
    private static void DrawWorld(WorldRenderer renderer, Engine engine, Vector2 screen, int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(new RenderFrame(engine, screen, Vector2.Zero));
            renderer.EndFrame();
            Raylib.EndDrawing();
        }
    }

    /// <summary>
    /// Raylib alone drawing the scene's active mesh renderers (every sub-mesh, its texture with its
    /// smaller levels and its colour) from the head's eye with the default shader, in one pass: back
    /// faces culled (but for double-sided materials), what is off screen left out, sorted every frame
    /// as the game sorts: the opaque nearest first, then the see-through (a renderer with any material
    /// not fully opaque) farthest first, blended, without writing depth. Raylib's camera is
    /// right-handed, so its picture is the game's mirrored; the work is the same.
    /// </summary>
    private sealed unsafe class BareCopy : IDisposable
    {
        private struct Item
        {
            public Raylib_cs.Mesh Mesh;
            public Texture2D Texture;
            public Raylib_cs.Color Color;
            public Matrix4x4 Transform;
            public bool DoubleSided;
            public Vector3 Min, Max, Origin;
            public float Depth;
        }

        private readonly List<Item> _opaque = new();
        private readonly List<Item> _seeThrough = new();
        private readonly List<Texture2D> _textures = new();
        private readonly List<Raylib_cs.Mesh> _meshes = new();
        private readonly Raylib_cs.Material _material = Raylib.LoadMaterialDefault();
        private readonly Camera3D _camera;
        private readonly Vector3 _eye;
        private readonly Matrix4x4 _worldToClip;

        public BareCopy(Engine engine, Vector2 screen)
        {
            var camera = Camera.Main(engine)!;
            var head = camera.Transform;
            _eye = head.Position;
            _worldToClip = camera.ViewProjectionMatrix(screen.X / screen.Y);
            _camera = new Camera3D(_eye, _eye + head.Forward, head.Up, camera.FieldOfView, CameraProjection.Perspective);
            var uploaded = new Dictionary<Quorvel.Platform.Graphics.Texture, Texture2D>(ReferenceEqualityComparer.Instance);
            var white = Raylib.LoadTextureFromImage(Raylib.GenImageColor(1, 1, Raylib_cs.Color.White));
            _textures.Add(white);
            var renderers = new List<MeshRenderer>();
            engine.FindComponents(renderers);
            foreach (var r in renderers)
            {
                if (!r.Enabled || !r.SceneObject.ActiveInHierarchy || r.Mesh is not { } mesh || r.Materials.Length == 0) continue;
                var model = r.Transform.LocalToWorldMatrix;
                var (min, max) = mesh.WorldBounds(model);
                var parts = MeshUpload.Parts(mesh);
                var list = r.Materials.Any(m => m is { SeeThrough: true }) ? _seeThrough : _opaque;
                for (int s = 0; s < mesh.SubMeshCount; s++)
                {
                    var material = r.Materials[Math.Min(s, r.Materials.Length - 1)];
                    if (material is null) continue;
                    var texture = white;
                    if (material.MainTexture is { } t && !uploaded.TryGetValue(t, out texture))
                    {
                        var data = t.MipChain(out int levels);
                        fixed (byte* pixels = data)
                            texture = Raylib.LoadTextureFromImage(new Image { Data = pixels, Width = t.Width, Height = t.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 });
                        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                        Raylib.SetTextureWrap(texture, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
                        uploaded[t] = texture;
                        _textures.Add(texture);
                    }
                    var c = material.Color;
                    var color = new Raylib_cs.Color((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255));
                    foreach (var part in parts[s])
                        list.Add(new Item
                        {
                            Mesh = part, Texture = texture, Color = color, Transform = Matrix4x4.Transpose(model),
                            DoubleSided = material.DoubleSided, Min = min, Max = max, Origin = model.Translation,
                        });
                }
                foreach (var part in parts) _meshes.AddRange(part);
            }
        }

        public int Draws => _opaque.Count + _seeThrough.Count;

        public void Draw(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                // As the game: the distances again, the opaque by the nearest point of their box,
                // the see-through by their position, negated so they sort farthest first.
                for (int i = 0; i < _opaque.Count; i++)
                {
                    var d = _opaque[i];
                    d.Depth = Vector3.DistanceSquared(_eye, Vector3.Clamp(_eye, d.Min, d.Max));
                    _opaque[i] = d;
                }
                for (int i = 0; i < _seeThrough.Count; i++)
                {
                    var d = _seeThrough[i];
                    d.Depth = -Vector3.DistanceSquared(_eye, d.Origin);
                    _seeThrough[i] = d;
                }
                SortByDepth(_opaque);
                SortByDepth(_seeThrough);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.BeginMode3D(_camera);
                Rlgl.EnableBackfaceCulling();
                DrawAll(_opaque);
                Rlgl.DisableDepthMask();
                DrawAll(_seeThrough);
                Rlgl.EnableDepthMask();
                Raylib.EndMode3D();
                Raylib.EndDrawing();
            }
        }

        private static void SortByDepth(List<Item> items)
        {
            for (int i = 1; i < items.Count; i++)
            {
                var item = items[i];
                int j = i - 1;
                while (j >= 0 && items[j].Depth > item.Depth)
                {
                    items[j + 1] = items[j];
                    j--;
                }
                items[j + 1] = item;
            }
        }

        private void DrawAll(List<Item> items)
        {
            var material = _material;
            for (int i = 0; i < items.Count; i++)
            {
                var d = items[i];
                if (!ScreenArea.Covered(d.Min, d.Max, _worldToClip).Overlaps(ScreenArea.Whole)) continue;
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = d.Texture;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Color;
                if (d.DoubleSided) Rlgl.DisableBackfaceCulling();
                Raylib.DrawMesh(d.Mesh, material, d.Transform);
                if (d.DoubleSided) Rlgl.EnableBackfaceCulling();
            }
        }

        public void Dispose()
        {
            foreach (var m in _meshes) Raylib.UnloadMesh(m);
            foreach (var t in _textures) Raylib.UnloadTexture(t);
        }
    }
}
