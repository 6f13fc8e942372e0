using System.Numerics;
using Quorvel.Desktop.Ads;
using Quorvel.Desktop.Audio;
using Quorvel.Desktop.Fonts;
using Quorvel.Desktop.Hosting;
using Quorvel.Desktop.Input;
using Quorvel.Desktop.Rendering;
using Quorvel.Desktop.Rendering.Pictures;
using Quorvel.Desktop.Replays;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Replays;
using Quorvel.Platform.Resources;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.UI;
using Raylib_cs;

namespace Quorvel.Desktop.Window;

/// <summary>
/// Runs the game in a Raylib window: each frame reads the devices (or the script), steps the
/// engine by the real time that passed, draws the world, the UI and the ad panel, and saves the
/// screenshots asked for.
/// </summary>
public sealed class WindowHost : IDisposable
{
    /// <summary>A slow frame never advances the game by more than this.</summary>
    public const float MaxFrameSeconds = 1f / 20f;
    public const int TargetFps = 60;

    private static readonly Raylib_cs.Color Background = new(16, 18, 24, 255);
    private static readonly HashSet<Key> NoKeys = new();

    private readonly Engine _engine;
    private readonly DeviceInput _devices = new();
    private readonly FontSet _fonts;
    private readonly FontLoader.PreparedFonts _fontsMade;
    private readonly PictureCache _pictures = new();
    private readonly UiRenderer _ui;
    private readonly AdOverlay _adOverlay;
    private readonly AdPointerRouter _adPointer;
    private readonly List<string> _screenshotRequests = new();
    /// <summary>Opened once the first frame is on the screen (<see cref="FinishStarting"/>).</summary>
    private AudioDevice? _audio;
    private bool _fullscreen;
    private bool _f11Held;
    private bool _handCursor;
    private bool _firstFrameShown;
    /// <summary>The replay's strip along the bottom, while a replay plays.</summary>
    private string? _caption;
    private readonly RestingFrames _resting = new();
    private readonly FrameSignature _signature = new();
    /// <summary>The signature of the last frame drawn, while <see cref="_kept"/> holds its picture.</summary>
    private readonly FrameSignature _drawnSignature = new();
    /// <summary>Null when every frame drawn is drawn whole (a multisampled screen, or no resting).</summary>
    private readonly KeptPicture? _kept;
    private readonly RedrawArea _redrawArea = new();
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private double _lastFrameStart = double.NaN;
    private bool _restedLastFrame;
    private string? _drawnScene;
    private readonly bool _frameLimiter;
    private bool _vsync;
    private int _frameCap;
    private bool _drewLastFrame;
    /// <summary>Null when this run's window size is not to be remembered (--window).</summary>
    private readonly PlacementWatch? _placement;

    private WindowHost(Engine engine, FontSet fonts, FontLoader.PreparedFonts made, WindowSettings settings, bool multisampled)
    {
        if (settings.FrameLimiter && !multisampled) _kept = new KeptPicture();
        if (settings.Remember) _placement = new PlacementWatch(engine.Display.Window);
        _frameLimiter = settings.FrameLimiter;
        (_vsync, _frameCap) = (engine.Display.VSync, engine.Display.FrameCap);
        _engine = engine;
        _fonts = fonts;
        _fontsMade = made;
        var text = new TextDrawer(fonts);
        Text = text;
        _ui = new UiRenderer(text, _pictures);
        engine.PictureUploads = _pictures;
        _adOverlay = new AdOverlay(engine.Ads, text);
        _adPointer = new AdPointerRouter(engine.Ads);
        _fullscreen = engine.Display.Fullscreen;
        Clock = () => _clock.Elapsed.TotalSeconds;
        SceneContent.LetGo += GiveBackMemory;
    }

    /// <summary>Records the run as it is played, when set.</summary>
    public RunRecorder? Recorder { get; set; }

    /// <summary>Plays the runs the player asks to watch, when the run is recorded.</summary>
    public ReplayWatcher? Watcher { get; set; }

    /// <summary>The 3D world under the UI; without one the window shows a dark background.</summary>
    public IWorldRenderer? WorldRenderer { get; set; }

    /// <summary>The screen's pictures on the GPU.</summary>
    public PictureCache Pictures => _pictures;

    internal UiRenderer Ui => _ui;

    /// <summary>
    /// Every layer drawn as a plain renderer would, the screen cleared, every widget and every
    /// picture blended, however much of it cannot be seen: for comparing pictures.
    /// </summary>
    internal bool DrawsUnseen
    {
        get => _ui.DrawsUnseen;
        set => _ui.DrawsUnseen = _pictures.BlendsAll = value;
    }

    /// <summary>
    /// A frame that would look like the last one drawn is not drawn: the window keeps showing it
    /// (see <see cref="RestingFrames"/>). On with the frame limiter; off for measuring frames.
    /// </summary>
    public bool RestWhenStill { get; set; }

    /// <summary>Frames drawn and presented so far; the rest were frames at rest.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>The part of the screen the last frame drawn was drawn on (the rest is the frame before's picture).</summary>
    public PixelRect LastRedrawn { get; private set; }

    /// <summary>Seconds since the window opened: the clock the engine steps by and the resting rule reads. Tests set their own.</summary>
    public Func<double> Clock { get; set; }

    /// <summary>What draws the window (OpenGL's version, vendor and renderer), for the log's first line.</summary>
    public string Renderer { get; private init; } = "";

    /// <summary>The UI's text drawing, shared with the world renderer for texts on props.</summary>
    public TextDrawer Text { get; }

    /// <summary>Opens the window and loads the fonts for the given texts; null with a reason when no window can be opened.</summary>
    public static WindowHost? Open(Engine engine, WindowSettings settings, IEnumerable<string> texts, out string? error) =>
        // The glyphs are rasterised while the window opens.
        Open(engine, settings, FontLoader.Prepare(texts), out error);

    /// <summary>Opens the window with fonts whose glyphs are being rasterised already.</summary>
    public static WindowHost? Open(Engine engine, WindowSettings settings, FontLoader.PreparedFonts fonts, out string? error)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        StartTimes.Mark("window opening");
        bool fullscreen = settings.Fullscreen || engine.Display.Fullscreen;
        bool? antialiasing = engine.Display.Antialiasing;
        if (!InitWindow(engine, settings, fullscreen, antialiasing == true))
        {
            error = "cannot open a window (is there a display? use --headless, or run under xvfb-run)";
            return null;
        }
        StartTimes.Mark("window open");
        string renderer = Gpu.Renderer();
        if (antialiasing is null && !Gpu.IsSoftware(renderer))
        {
            // Multisampling is chosen before the window opens: a real GPU gets it at the price of opening again.
            Raylib.CloseWindow();
            if (!InitWindow(engine, settings, fullscreen, msaa: true))
            {
                error = "cannot open a window (is there a display? use --headless, or run under xvfb-run)";
                return null;
            }
            antialiasing = true;
        }
        engine.Log.Info($"graphics: {renderer}, antialiasing {((antialiasing ?? false) ? "on" : "off")}");
        // --fullscreen opens full screen for this run only: the setting stays as it is.
        engine.Display.Fullscreen = fullscreen;
        WindowIcon.Set();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.MinimumWidth, WindowSize.MinimumHeight);
        Raylib.SetTargetFPS(FrameTarget(settings.FrameLimiter, engine.Display.FrameCap));
        var corner = Raylib.GetWindowPosition();
        engine.Log.Info($"window {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} at {corner.X:0},{corner.Y:0}{(fullscreen ? " full screen" : "")}");
        error = null;
        var set = fonts.Finish(engine.Log);
        StartTimes.Mark("fonts finished (waited, uploaded)");
        var host = new WindowHost(engine, set, fonts, settings, antialiasing == true) { Renderer = Gpu.Description(), RestWhenStill = settings.FrameLimiter };
        StartTimes.Mark("window host made");
        return host;
    }

    private static bool InitWindow(Engine engine, WindowSettings settings, bool fullscreen, bool msaa)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (settings.FrameLimiter && engine.Display.VSync) flags |= ConfigFlags.VSyncHint;
        if (fullscreen) flags |= ConfigFlags.FullscreenMode;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        if (fullscreen) Raylib.InitWindow(0, 0, settings.Title);
        else Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady()) return false;
        if (!fullscreen && settings.Position is { } corner) Raylib.SetWindowPosition(corner.X, corner.Y);
        return true;
    }

    /// <summary>
    /// Runs until the frame limit, the end of the script, a quit, or the window closing.
    /// A failing script line or screenshot propagates as a <see cref="ScriptException"/>.
    /// </summary>
    public long Run(long? maxFrames, ScriptRunner? script)
    {
        if (script is not null) script.Context.TakeScreenshot = _screenshotRequests.Add;
        long frames = 0;
        while (true)
        {
            if (maxFrames is { } max && frames >= max) break;
            if (_engine.Device.QuitRequested) break;
            if (script is { } s && (s.Context.QuitRequested || (s.IsFinished && maxFrames is null))) break;
            if (Raylib.WindowShouldClose())
            {
                _engine.Device.Close();
                break;
            }
            if (_firstFrameShown && _audio is null) FinishStarting();

            var frame = _devices.Read();
            if (script is not null)
            {
                // The script's input stands in for the devices' whole; only the window's size is kept.
                frame = new InputFrame { ScreenSize = frame.ScreenSize, KeysDown = NoKeys };
                script.PrepareFrame(ref frame);
            }
            var asGiven = frame;
            _adPointer.Route(ref frame);
            // A minimised or unfocused window is the phone's app gone to the background; a script says
            // for itself whether the window has the focus.
            bool focused = script is null ? Raylib.IsWindowFocused() : !script.Context.FocusLost;
            bool paused = Raylib.IsWindowMinimized() || !focused || Watcher is { Watching: true };
            _engine.SetApplicationPaused(paused);
            ToggleFullscreenOnF11(frame);
            FollowFullscreen();
            FollowWindowSize();
            FollowPlacement();
            FollowFrameRate();
            _engine.Input.BeginFrame(frame);
            bool first = !_firstFrameShown;
            if (first) StartTimes.Mark("first frame: input read");
            // A script may ask for only the frames it takes pictures of: the others step as a headless
            // run does, a fixed frame each, with nothing drawn and no wait for the screen. Otherwise a
            // frame that would look like the last one drawn rests.
            bool skipping = script is { Context.DrawOnlyScreenshots: true };
            float frameSeconds = FrameSeconds();
            float seconds = skipping && !_drewLastFrame ? 1f / TargetFps : frameSeconds;
            Recorder?.Record(asGiven, seconds, paused);
            _engine.Step(seconds);
            if (first) StartTimes.Mark("first frame: step");
            Watcher?.Follow(_engine.Recordings.TakeWatchRequest());
            _drewLastFrame = Present(frame.ScreenSize, frame.PointerPosition, first, skipping ? _screenshotRequests.Count > 0 : null);
            frames++;
        }
        if (!_fullscreen && _placement?.Finish() is { } last) KeepPlacement(last);
        return frames;
    }

    /// <summary>The window's place and size, once the player has moved or resized it and let go, kept for the next start.</summary>
    private void FollowPlacement()
    {
        if (_placement is null) return;
        if (_fullscreen || Raylib.IsWindowFullscreen() || Raylib.IsWindowMinimized())
        {
            _placement.Forget();
            return;
        }
        var corner = Raylib.GetWindowPosition();
        var now = new WindowPlacement((int)corner.X, (int)corner.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (_placement.Observe(now, Raylib.GetTime()) is { } settled) KeepPlacement(settled);
    }

    /// <summary>Tells the game the screen's size, and gives the window the size the game asked for (fitted onto the screen).</summary>
    private void FollowWindowSize()
    {
        var display = _engine.Display;
        int monitor = Raylib.GetCurrentMonitor();
        int sw = Raylib.GetMonitorWidth(monitor), sh = Raylib.GetMonitorHeight(monitor);
        (int Width, int Height)? screen = sw > 0 && sh > 0 ? (sw, sh) : null;
        display.Screen = screen;
        if (display.SizeAsked is not { } size || _fullscreen) return;
        display.SizeAsked = null;
        var corner = Raylib.GetWindowPosition();
        var fitted = WindowSize.OntoScreen(new WindowPlacement((int)corner.X, (int)corner.Y, size.Width, size.Height), screen);
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        _engine.Log.Info($"window size {fitted.Width}x{fitted.Height}");
    }

    private void KeepPlacement(WindowPlacement placement)
    {
        _engine.Display.Window = placement;
        _engine.Display.ReportChangedByHost();
    }

    /// <summary>
    /// Plays a recording back in the window at the speed it was played (or 2 or 4 times that), with the
    /// frame times it had; the player can pause and leave (<see cref="ReplayControls"/>).
    /// </summary>
    public long RunReplay(ReplayPlayer replay, long? maxFrames, string? fromScene = null)
    {
        // Up to the scene asked for, the game plays unseen and as fast as it goes.
        if (fromScene is not null && replay.Recording.Scenes.FirstOrDefault(m => m.Scene == fromScene) is { Scene: not null } mark)
            while (replay.FramesPlayed < mark.Frame && !replay.IsFinished) Step(replay);

        var controls = new ReplayControls(key => Localization.LocalizationManager.instance is { isReady: true } texts ? texts.GetLocalizedValue(key) : null);
        // The replay keeps its own time: the frame limiter would stretch frames that were shorter.
        Raylib.SetTargetFPS(0);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double due = 0;
        long frames = 0;
        while (!replay.IsFinished)
        {
            if (maxFrames is { } max && frames >= max) return frames;
            if (_engine.Device.QuitRequested || Raylib.WindowShouldClose()) break;
            if (_firstFrameShown && _audio is null) FinishStarting();

            controls.Read(_devices.Read());
            if (controls.Leave) return frames;
            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var pointer = screen / 2;
            bool first = !_firstFrameShown;
            for (int i = 0; i < (controls.Paused ? 0 : controls.Speed) && !replay.IsFinished; i++)
            {
                var recorded = Step(replay);
                FitWindowTo(recorded.Input.ScreenSize);
                screen = recorded.Input.ScreenSize;
                pointer = recorded.Input.PointerPosition;
                due += recorded.Seconds / controls.Speed;
                frames++;
            }
            if (controls.Paused) due = clock.Elapsed.TotalSeconds;
            _caption = controls.Caption;
            // Every replay frame is drawn: the replay keeps its own time.
            Present(screen, pointer, first, draw: true);
            double wait = due - clock.Elapsed.TotalSeconds;
            if (wait > 0) Raylib.WaitTime(wait);
        }
        if (replay.IsFinished) replay.CheckEnd();
        return frames;
    }

    /// <summary>Runs the replay's next frame.</summary>
    private RecordedFrame Step(ReplayPlayer replay)
    {
        var recorded = replay.Next();
        var frame = recorded.Input;
        if (replay.Recording.Header.AdsTakeTheFinger) _adPointer.Route(ref frame);
        FollowFullscreen();
        _engine.Input.BeginFrame(frame);
        _engine.Step(recorded.Seconds);
        return recorded;
    }

    /// <summary>A recorded window size the window does not have yet: the window takes it, so the replay's touches land where they did.</summary>
    private static void FitWindowTo(Vector2 size)
    {
        if (Raylib.IsWindowFullscreen()) return;
        if ((int)size.X == Raylib.GetScreenWidth() && (int)size.Y == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize((int)size.X, (int)size.Y);
    }

    /// <summary>
    /// After the frame's step: sound, the cursor, and the picture with the screenshots asked for,
    /// when <paramref name="draw"/> says so, or (with none) unless the frame rests
    /// (<see cref="RestWhenStill"/>). True when it was drawn.
    /// </summary>
    private bool Present(Vector2 screen, Vector2 pointer, bool first, bool? draw = null)
    {
        _audio?.Sync(_engine);
        FollowCursor(pointer);
        _pictures.UploadAhead();

        bool asked = first || _screenshotRequests.Count > 0 || _engine.Ads.Showing is not null;
        var whole = new PixelRect(0, 0, (int)screen.X, (int)screen.Y);
        bool signed = draw is null && RestWhenStill;
        var (drawn, redrawn) = signed ? Plan(screen, whole, asked) : (draw ?? true, whole);
        if (drawn)
        {
            Raylib.BeginDrawing();
            Render(screen, redrawn);
            if (first) StartTimes.Mark("first frame: drawn");
            KeepPicture(signed, redrawn, whole);
            LastRedrawn = redrawn;
            SaveRequestedScreenshots();
            Raylib.EndDrawing();
            FramesDrawn++;
            if (_engine.Scenes.ActiveSceneName != _drawnScene)
            {
                // A scene's first frame drawn: the pictures only the scene left showed go from the GPU.
                _drawnScene = _engine.Scenes.ActiveSceneName;
                _pictures.LetGoUnused();
            }
        }
        else if (draw is null) Rest();
        _restedLastFrame = !drawn && draw is null;
        // A script's skipped frames are no frames for the GPU copies: its pictures stay uploaded.
        if (drawn || draw is null)
        {
            WorldRenderer?.EndFrame();
            _pictures.EndFrame();
        }
        if (first)
        {
            _firstFrameShown = true;
            StartTimes.Mark("first frame presented");
        }
        return drawn;
    }

    /// <summary>
    /// Before the second frame: the sound device opens (its voices start from the sources as they
    /// are, a frame late at most) and what the first frame did not show may be made now.
    /// </summary>
    private void FinishStarting()
    {
        _audio = AudioDevice.Open(_engine.Log);
        MadeAhead.Release();
    }

    /// <summary>
    /// A scene's start has let go of the last one's content (its GPU copies went the frame before):
    /// the native memory they held goes back to the system, on a worker, since the trim walks the
    /// whole C heap (a few milliseconds, up to a frame's time under load).
    /// </summary>
    private void GiveBackMemory()
    {
        string? gpu = MemoryReport.Enabled
            ? $"{GpuBytes.Describe("screen pictures", _pictures.Count, _pictures.Bytes)}; {WorldRenderer?.DescribeGpuCopies() ?? "no world"}"
            : null;
        string scene = _engine.Scenes.ActiveSceneName;
        ThreadPool.UnsafeQueueUserWorkItem(static state =>
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            NativeHeap.GiveBack();
            if (state.Gpu is { } copies)
                MemoryReport.SceneSettled(state.Scene, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds, copies);
        }, (Scene: scene, Gpu: gpu), preferLocal: false);
    }

    /// <summary>A hand over what a click would work: a lit object in the room or a widget that can be pressed.</summary>
    private void FollowCursor(Vector2 pointer)
    {
        bool hand = _engine.Highlight.PointerOnTouchable
            || UiRaycaster.SelectableOf(UiRaycaster.Raycast(_engine, pointer)) is { Interactable: true };
        if (hand == _handCursor) return;
        _handCursor = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    /// <summary>F11 switches full screen, outside the game (which hears of it as a change by the host).</summary>
    private void ToggleFullscreenOnF11(in InputFrame frame)
    {
        var display = _engine.Display;
        bool f11 = frame.KeysDown is { } keys && (keys.Contains(Key.F11)
            || (keys.Contains(Key.Enter) && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))));
        // While a new key is being chosen, F11 is only the key pressed (and refused), not a switch.
        if (f11 && !_f11Held && !_engine.Controls.Bindings.Captured)
        {
            display.Fullscreen = !display.Fullscreen;
            display.ReportChangedByHost();
        }
        _f11Held = f11;
    }

    /// <summary>The window follows the full-screen setting, whoever changed it.</summary>
    private void FollowFullscreen()
    {
        var display = _engine.Display;
        if (display.Fullscreen == _fullscreen) return;
        _fullscreen = display.Fullscreen;
        // A window that opened full screen leaves it the way it came; otherwise full screen is a borderless window.
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        else Raylib.ToggleBorderlessWindowed();
        _engine.Log.Info(_fullscreen ? "full screen" : "windowed");
    }

    /// <summary>The frame rate Raylib waits for: the cap asked for, the screen's rate, or none (also with --no-vsync).</summary>
    private static int FrameTarget(bool limiter, int cap)
    {
        if (!limiter || cap == DisplayOptions.Uncapped) return 0;
        if (cap != DisplayOptions.ScreenRate) return cap;
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate > 0 ? rate : TargetFps;
    }

    /// <summary>Vsync and the frame cap, as the options say, unless the run measures (--no-vsync).</summary>
    private void FollowFrameRate()
    {
        var display = _engine.Display;
        if (!_frameLimiter || (display.VSync == _vsync && display.FrameCap == _frameCap)) return;
        if (display.VSync != _vsync)
        {
            if (display.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        (_vsync, _frameCap) = (display.VSync, display.FrameCap);
        Raylib.SetTargetFPS(FrameTarget(true, _frameCap));
        _engine.Log.Info($"vsync {(_vsync ? "on" : "off")}, frame cap {(_frameCap == DisplayOptions.Uncapped ? "none" : _frameCap == DisplayOptions.ScreenRate ? "the screen's rate" : _frameCap)}");
    }

    /// <summary>Darkens the picture with black, or lightens it by adding grey, as the brightness says.</summary>
    private void DrawBrightness(Vector2 screen)
    {
        float b = _engine.Display.Brightness;
        if (b == 1f) return;
        var all = new Rectangle(0, 0, screen.X, screen.Y);
        if (b < 1f)
        {
            Raylib.DrawRectangleRec(all, new Raylib_cs.Color(0, 0, 0, (int)MathF.Round((1f - b) * 255)));
            return;
        }
        Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib.DrawRectangleRec(all, new Raylib_cs.Color(255, 255, 255, (int)MathF.Round((b - 1f) * 0.5f * 255)));
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// The time the last frame took: Raylib's measure of a frame it presented, or, after a frame at
    /// rest (which Raylib's frame time misses), the time since that frame began on the window's clock.
    /// </summary>
    private float FrameSeconds()
    {
        double now = Clock();
        double dt = _restedLastFrame ? now - _lastFrameStart : Raylib.GetFrameTime();
        _lastFrameStart = now;
        if (!(dt > 0)) return 1f / TargetFps;
        return (float)Math.Min(dt, MaxFrameSeconds);
    }

    /// <summary>What this frame would draw, by <see cref="FrameSignature"/>.</summary>
    private ulong Signature(Vector2 screen)
    {
        _signature.Reset();
        _signature.Add(screen);
        _signature.Add(_engine.Display.Brightness);
        _signature.AddIdentity(_caption);
        // The ad panel signs nothing of its own: while it shows every frame is drawn whole, and the
        // frame after it closes too (the kept picture holds the panel).
        _signature.Add(_engine.Ads.Showing is { } ad ? (int)ad + 1 : 0);
        var frame = new RenderFrame(_engine, screen, Shake(screen));
        WorldRenderer?.Sign(frame, _signature);
        _ui.Sign(frame, _signature);
        return _signature.Value;
    }

    /// <summary>
    /// Whether a frame the host may rest is drawn, and on what part of the screen: by its signature,
    /// against the last frame drawn (<see cref="RestingFrames"/>, <see cref="RedrawArea"/>).
    /// </summary>
    private (bool Drawn, PixelRect Redrawn) Plan(Vector2 screen, PixelRect whole, bool asked)
    {
        var decision = _resting.Decide(Signature(screen), Clock(), asked);
        if (decision == RestingFrames.Frame.Rest) return (false, whole);
        // The ad panel is drawn over everything and signs nothing: drawn whole while it shows.
        if (decision == RestingFrames.Frame.Whole || _kept is not { } kept || !kept.Holds(whole) || _engine.Ads.Showing is not null)
            return (true, whole);
        var redrawn = _redrawArea.Between(_drawnSignature, _signature, whole);
        if (!redrawn.IsEmpty || asked) return (true, redrawn);
        // What changed shows nowhere (off the screen, or under something drawn over it): the kept
        // picture is this frame's already.
        _drawnSignature.CopyFrom(_signature);
        return (false, whole);
    }

    /// <summary>
    /// The picture just drawn, as the next frame's starting point: what was drawn again is kept, and
    /// with it the frame's signature. A frame drawn unsigned (a replay's, a script's picture) leaves
    /// nothing the next can build on.
    /// </summary>
    private void KeepPicture(bool signed, PixelRect redrawn, PixelRect whole)
    {
        if (_kept is null) return;
        if (!signed)
        {
            _kept.Forget();
            return;
        }
        _kept.Keep(redrawn, whole);
        _drawnSignature.CopyFrom(_signature);
    }

    /// <summary>The vibration's shake of the whole picture, when the player lets the screen move.</summary>
    private Vector2 Shake(Vector2 screen) =>
        _engine.Display.ScreenMotion ? ViewShake.OffsetAt(_engine.Time.Time, _engine.Device.LastVibrationTime, screen) : Vector2.Zero;

    /// <summary>A frame at rest: the window's events are read as presenting would, and the rest of the frame's time is slept.</summary>
    private void Rest()
    {
        Raylib.PollInputEvents();
        int fps = FrameTarget(_frameLimiter, _frameCap);
        double left = 1.0 / (fps > 0 ? fps : TargetFps) - (Clock() - _lastFrameStart);
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(left));
    }

    /// <summary>
    /// Draws the frame on <paramref name="redrawn"/> of the screen, over the kept picture of the
    /// last frame when that is not the whole screen: every layer as a whole frame draws it, cut to
    /// that part, so its pixels come out as the whole frame's would.
    /// </summary>
    private void Render(Vector2 screen, PixelRect redrawn)
    {
        var shake = Shake(screen);
        var frame = new RenderFrame(_engine, screen, shake, redrawn);
        bool part = !frame.DrawsWhole;
        if (part)
        {
            _kept!.PutBack();
            // Asked for (a screenshot) with nothing changed: the kept picture is the frame.
            if (redrawn.IsEmpty) return;
            var (x, y, w, h) = redrawn.FromBottom((int)screen.Y);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        // Under opaque widgets covering every pixel drawn (the menu's pictures) the clear cannot show;
        // shaken, the widgets leave the screen's edge open.
        if (shake != Vector2.Zero || !_ui.CoversDrawn(frame)) Raylib.ClearBackground(Background);
        WorldRenderer?.Draw(frame);

        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(shake.X, shake.Y, 0);
        _ui.Draw(frame);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();

        _adOverlay.Draw(screen);
        DrawBrightness(screen);
        if (_caption is not null) ReplayControls.DrawCaption(Text, _caption, screen);
        if (!part) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    private void SaveRequestedScreenshots()
    {
        if (_screenshotRequests.Count == 0) return;
        foreach (var path in _screenshotRequests) SaveScreenshotOrThrow(path);
        _screenshotRequests.Clear();
    }

    private void SaveScreenshotOrThrow(string path)
    {
        if (!Screenshot.Save(path)) throw new ScriptException($"screenshot '{path}' could not be written");
        _engine.Log.Info($"screenshot saved to {path}");
    }

    /// <summary>Draws the current state once more and saves it (the run's last frame).</summary>
    public void SaveFinalScreenshot(string path)
    {
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        try
        {
            Render(screen, new PixelRect(0, 0, (int)screen.X, (int)screen.Y));
            SaveScreenshotOrThrow(path);
        }
        finally
        {
            Raylib.EndDrawing();
        }
    }

    public void Dispose()
    {
        SceneContent.LetGo -= GiveBackMemory;
        _fontsMade.FinishKeeping(_engine.Log);
        (WorldRenderer as IDisposable)?.Dispose();
        _audio?.Dispose();
        if (ReferenceEquals(_engine.PictureUploads, _pictures)) _engine.PictureUploads = null;
        _pictures.Dispose();
        _fonts.Dispose();
        _kept?.Dispose();
        Raylib.CloseWindow();
    }
}
