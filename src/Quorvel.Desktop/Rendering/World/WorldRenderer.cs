using System.Diagnostics;
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Graphics.Portal;
using Raylib_cs;
using PColor = Quorvel.Platform.Mathematics.Color;
using PMaterial = Quorvel.Platform.Graphics.Material;
using PMesh = Quorvel.Platform.Graphics.Mesh;
using PTexture = Quorvel.Platform.Graphics.Texture;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>
/// Draws the 3D world from the main camera: every active mesh renderer, sprite and world text, lit,
/// and the portal: the room seen only through its opening from outside, the real space only through
/// it from inside (the rules are on <see cref="PortalOpening"/>). The portal uses the stencil buffer
/// and a clip plane at the portal's plane, which keeps everything on the near side out of the other
/// side's picture (what an oblique near plane does, and steady when the eye is at the plane).
/// The world is left-handed and the projection maps it straight to the screen, so front faces wind
/// clockwise on screen.
/// </summary>
public sealed unsafe class WorldRenderer : IWorldRenderer, IDisposable
{
    /// <summary>What a thing belongs to: the real space, the room, or the room's parts that stand out into the real space. A pass draws a set of them.</summary>
    [Flags]
    private enum Group : byte { Real = 1, Room = 2, StandsOut = 4, All = Real | Room | StandsOut }

    private struct Item : IDrawListItem
    {
        public Component Source { get; set; }
        public Group Group;
        public Matrix4x4 Model;
        public float Depth { get; set; }
        /// <summary>Where its bounds fall on the screen: a pass draws only what overlaps its area.</summary>
        public ScreenArea Screen;
        /// <summary>Its bounds in the world: a pass leaves out what its clip plane cuts away whole.</summary>
        public Vector3 Min, Max;
    }



    private static readonly Vector4 NoClip = ClipPlane.None;

    /// <summary>Where the near side's depth range starts when the other side is drawn in front of it.</summary>
    private const double NearSideDepth = 0.5;

    private readonly WorldShaders _shaders = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly WorldTextCache _texts;
    private readonly PortalView _portal = new();
    private readonly PortalStencil _stencil;
    private readonly LightSet _realLights = new(), _roomLights = new(), _allLights = new();
    // The opaque nearest first, so the depth test spares the shading of what lies hidden behind;
    // the see-through farthest first, so each pass's share of them is in order already.
    private readonly DrawList<Item> _opaqueItems = new(nearestFirst: true);
    private readonly DrawList<Item> _transparentItems = new(nearestFirst: false);
    // A pass's share of the see-through items: in the list's order, so farthest first.
    private readonly List<int> _order = new();
    private readonly PMesh _quad = Primitives.Quad(1, 1);
    private readonly PMesh _flippedQuad;
    private readonly PTexture _white = new("White", 1, 1);
    private Vector3 _eye;
    private Vector2 _screen;
    private Matrix4x4 _worldToClip;
    private int _drawCalls;
    // The pass being drawn: its number (each shader variant takes the pass's uniforms once), clip
    // plane and lights (the point lights of its set that reach what it shades).
    private int _pass;
    private Vector4 _passClip;
    private readonly LightSet _passLights = new();
    // The draw's lights: those of the pass's that reach its box.
    private readonly LightSet _drawLights = new();
    // The frame's view effect, washed over every draw by the shader's view-effect variants.
    private ViewEffect? _viewEffect;
    private ViewEffectUniforms _view;

    public WorldRenderer(TextDrawer text)
    {
        _texts = new WorldTextCache(text);
        _white.Fill(PColor.White);
        _white.MarkChanged();
        _stencil = new PortalStencil(_meshes);
        // Render textures come out upside down: the same quad with its picture flipped.
        var uvs = (Vector2[])_quad.Uvs.Clone();
        for (int i = 0; i < uvs.Length; i++) uvs[i].Y = 1 - uvs[i].Y;
        _flippedQuad = new PMesh("FlippedQuad", _quad.Vertices, _quad.Normals, uvs, _quad.Indices);
    }

    /// <summary>When set, each frame's passes are timed (for the bench; it slows the frame).</summary>
    public PassTimes? Timing { get; set; }

    /// <summary>How the last frame was drawn (for tests and the AR panel).</summary>
    public PortalRenderMode LastMode => _portal.Mode;

    public int UploadedMeshes => _meshes.Count;

    /// <summary>Meshes drawn in the last frame, the portal's stencil shapes included.</summary>
    public int LastDrawCalls => _drawCalls + _stencil.DrawCalls;
    public int UploadedTextures => _textures.Count;

    private Highlight? _highlight;
    private readonly ShaderWarmUp _warmUp = new();
    private string? _plannedScene;
    private bool _textPaintedAhead;
    private int _framesSincePlan;
    private const int FramesBeforeWarmUp = 10;

    // What the frame draws is gathered once: by Sign when the window asks whether to draw, else by Draw.
    private long _preparedFrame = -1;
    // The scene last drawn: the first frame of another lets go of what the old one held.
    private string? _drawnScene;
    private bool _sceneChanged;
    private Camera? _camera;
    private Matrix4x4 _projection;
    private DrawCapture? _captureNext;
    // The part of the screen the frame draws again, in pixels and as an area.
    private PixelRect _drawn;
    private ScreenArea _area = ScreenArea.Whole;

    public void Sign(in RenderFrame frame, FrameSignature signature)
    {
        var camera = Prepare(frame);
        signature.AddIdentity(camera);
        if (camera is null) return;
        signature.Add(_worldToClip);
        signature.Add(new Vector3(camera.Background.r, camera.Background.g, camera.Background.b));
        signature.Add((int)_portal.Mode);
        signature.Add(_portal.EyeNearOpening);
        if (_portal.Opening is { } opening)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            opening.WorldCorners(corners);
            foreach (var corner in corners) signature.Add(corner);
        }
        signature.Add(_viewEffect is not null);
        if (_viewEffect is not null)
        {
            var (wash, edge, shape, screen, cover) = _view;
            signature.Add(wash);
            signature.Add(edge);
            signature.Add(shape);
            signature.Add(screen);
            signature.Add(cover);
        }
        // Until its planned draws are made ahead, every frame makes some.
        signature.Add(_warmUp.Pending || !_textPaintedAhead ? _framesSincePlan : -1);
        Sign(_opaqueItems, signature);
        Sign(_transparentItems, signature);
        _realLights.Sign(signature);
        _roomLights.Sign(signature);
        _allLights.Sign(signature);
    }

    private void Sign(DrawList<Item> items, FrameSignature signature)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Off the screen it is in no pass: moving there changes nothing seen.
            if (!item.Screen.Overlaps(ScreenArea.Whole)) continue;
            // Its box on the screen, and a pixel round it for the edges' smoothing.
            signature.BeginPart(item.Source, item.Screen.Box(_screen, margin: 1));
            // Its group decides which passes draw it, and in what turn.
            signature.Add((int)item.Group);
            signature.Add(item.Model);
            switch (item.Source)
            {
                case MeshRenderer r:
                    signature.AddIdentity(r.Mesh);
                    signature.Add(Glow(r));
                    foreach (var m in r.Materials)
                    {
                        signature.AddIdentity(m);
                        if (m is null) continue;
                        signature.Add(new Vector4(m.Color.r, m.Color.g, m.Color.b, m.Color.a));
                        signature.Add(new Vector3(m.Emission.r, m.Emission.g, m.Emission.b));
                        signature.Add(m.TextureScale);
                        signature.Add(m.Unlit);
                        signature.Add(m.DoubleSided);
                        signature.Add(m.Additive);
                        signature.AddIdentity(m.OcclusionMap);
                        signature.Add(m.OcclusionArea);
                        signature.AddIdentity(m.MainTexture);
                        if (m.MainTexture is { } texture) signature.Add(texture.Version);
                    }
                    break;
                case SpriteRenderer s:
                    signature.Add(new Vector4(s.Color.r, s.Color.g, s.Color.b, s.Color.a));
                    signature.AddIdentity(s.Sprite);
                    if (s.Sprite is { } sprite) signature.Add(sprite.Version);
                    break;
                case WorldText t:
                    signature.Add(t.Value);
                    signature.Add(new Vector4(t.Color.r, t.Color.g, t.Color.b, t.Color.a));
                    signature.Add(new Vector3(t.FontSize, t.Width, t.Height));
                    signature.Add((int)t.Alignment);
                    signature.Add(t.Bold);
                    break;
            }
            signature.EndPart();
        }
    }

    /// <summary>What a tap would work glows warm, so the player sees it answers.</summary>
    private float Glow(MeshRenderer r) => _highlight is { } h && h.Lights(r.SceneObject) ? h.Glow : 0f;

    /// <summary>The frame's camera, with what it sees collected; null when there is none.</summary>
    private Camera? Prepare(in RenderFrame frame)
    {
        var engine = frame.Engine;
        if (_preparedFrame == engine.Time.FrameCount && _screen == frame.ScreenSize) return _camera;
        _preparedFrame = engine.Time.FrameCount;
        _screen = frame.ScreenSize;
        if (engine.Scenes.ActiveSceneName != _drawnScene)
        {
            _drawnScene = engine.Scenes.ActiveSceneName;
            _sceneChanged = true;
        }
        var camera = _camera = Camera.Main(engine);
        if (camera is null)
        {
            // Nothing of the last scene is held on to.
            _opaqueItems.Begin();
            _opaqueItems.Finish();
            _transparentItems.Begin();
            _transparentItems.Finish();
            return null;
        }

        _eye = camera.Transform.Position;
        _projection = Projection(camera, frame.ScreenSize, frame.ShakeOffset);
        _worldToClip = camera.ViewMatrix * _projection;
        _highlight = engine.Highlight.Target is not null ? engine.Highlight : null;
        long gathering = Timing is null ? 0 : Stopwatch.GetTimestamp();
        Collect(engine);
        if (_viewEffect is not null) _view = ViewEffectUniforms.Of(_viewEffect, frame.ScreenSize);
        _portal.Update(engine, _eye);
        Timing?.Gathered(gathering);
        // A new scene's draws are planned in its first frame and made ahead once its first frames are
        // on the screen (a room opens on the floor scan, which lasts seconds before the portal stands).
        if (engine.Scenes.ActiveSceneName != _plannedScene)
        {
            _plannedScene = engine.Scenes.ActiveSceneName;
            _warmUp.Plan(engine, _white);
            _framesSincePlan = 0;
        }
        ++_framesSincePlan;
        if (_framesSincePlan > FramesBeforeWarmUp && !_textPaintedAhead)
        {
            // The first world text painted makes the software renderer's code for drawing into a
            // texture and making its mipmaps (about 60 ms): paid here rather than in the frame that
            // first shows a note. The cache lets it go once unused. Painted while preparing, not
            // while the frame draws: a texture's drawing ends on the window's framebuffer.
            _textPaintedAhead = true;
            _texts.Prepare(new WorldText { Value = "Aa" });
        }
        return camera;
    }

    public void Draw(in RenderFrame frame)
    {
        var camera = Prepare(frame);
        // Drawn once: a frame drawn again (the run's last screenshot) gathers afresh.
        _preparedFrame = -1;
        if (camera is null) return;
        _drawn = frame.Drawn;
        _area = frame.DrawsWhole ? ScreenArea.Whole : ScreenArea.Of(_drawn, _screen);
        WorldGl.Recording = _captureNext;
        _captureNext = null;
        try
        {
            DrawFrom(camera);
        }
        finally
        {
            WorldGl.Recording = null;
        }
    }

    /// <summary>
    /// The next frame drawn is also written into <paramref name="capture"/>, call by call (for the
    /// bench's exact copy); frames not captured pay one test per call.
    /// </summary>
    public void CaptureNextFrame(DrawCapture capture) => _captureNext = capture;

    private void DrawFrom(Camera camera)
    {
        WorldGl.DrawRenderBatchActive();
        _drawCalls = 0;
        _stencil.ResetCount();
        var projection = _projection;
        bool warmUp = _framesSincePlan > FramesBeforeWarmUp;

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Begin3D(camera, projection);
        try
        {
            if (warmUp && _warmUp.Pending) WarmUp(camera.Transform.LocalToWorldMatrix);
            Timing?.BeginFrame();
            DrawScene();
            Timing?.EndFrame();
        }
        finally
        {
            End3D();
            WorldGl.SetMatrixProjection(savedProjection);
            WorldGl.SetMatrixModelView(savedModelview);
        }
    }

    public void EndFrame()
    {
        if (_meshes.SweepDue || _textures.SweepDue) KeepCollected();
        if (_sceneChanged)
        {
            // The scene that was left goes from the GPU at once, and with it the last hold on its pictures.
            _sceneChanged = false;
            KeepCollected();
            _meshes.LetGoUnused();
            _textures.LetGoUnused();
        }
        _meshes.EndFrame();
        _textures.EndFrame();
        _texts.EndFrame();
    }

    /// <summary>
    /// Off screen is not gone: what the scene still holds stays uploaded through the caches' sweep,
    /// so turning round draws it at once instead of uploading it again.
    /// </summary>
    private void KeepCollected()
    {
        KeepAll(_opaqueItems);
        KeepAll(_transparentItems);
        _meshes.Keep(_quad);
        _meshes.Keep(_flippedQuad);
        _textures.Keep(_white);
        _stencil.Keep();
    }

    private void KeepAll(DrawList<Item> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            switch (items[i].Source)
            {
                case MeshRenderer r:
                    _meshes.Keep(r.Mesh!);
                    foreach (var material in r.Materials)
                    {
                        if (material?.MainTexture is { } texture) _textures.Keep(texture);
                        if (material?.OcclusionMap is { } map) _textures.Keep(map);
                    }
                    break;
                case SpriteRenderer { Sprite: { } sprite }:
                    _textures.Keep(sprite);
                    break;
            }
        }
    }

    private void DrawScene()
    {
        var opening = _portal.Opening;
        var whole = ScreenArea.Whole;
        switch (_portal.Mode)
        {
            case PortalRenderMode.Unmasked:
                DrawPass(Group.All, NoClip, _allLights, whole);
                break;
            case PortalRenderMode.RoomHidden:
                DrawPass(Group.Real, NoClip, _realLights, whole);
                DrawPass(Group.StandsOut, KeepFront(opening!), _realLights, whole);
                break;
            case PortalRenderMode.ThroughOpening when !_portal.EyeNearOpening:
            {
                var through = OpeningArea(opening!);
                // The opening goes in first, at its depth: the real space behind it is never shaded,
                // and whatever of the near side is drawn in front of it takes its mark away again.
                // This side takes the back of the depth range and the other side the front, so the
                // other side passes the depth test on the mark without the depth there being cleared.
                if (!through.IsEmpty)
                {
                    WorldGl.DepthRange(NearSideDepth, 1);
                    _stencil.MarkFirst(_portal);
                }
                DrawPass(Group.Real, NoClip, _realLights, whole);
                DrawPass(Group.StandsOut, KeepFront(opening!), RoomLights, whole);
                if (through.IsEmpty) break;
                PortalStencil.DrawOnlyWhereMarked();
                WorldGl.DepthRange(0, NearSideDepth);
                DrawOtherSide(Group.Room | Group.StandsOut, KeepBack(opening!), RoomLights, through);
                WorldGl.DepthRange(0, 1);
                PortalStencil.End();
                break;
            }
            case PortalRenderMode.ThroughOpening:
                DrawPass(Group.Real, NoClip, _realLights, whole);
                DrawPass(Group.StandsOut, KeepFront(opening!), RoomLights, whole);
                _stencil.Mark(_portal);
                DrawOtherSide(Group.Room | Group.StandsOut, KeepBack(opening!), RoomLights, whole);
                PortalStencil.End();
                break;
            case PortalRenderMode.Inside:
            {
                DrawPass(Group.Room | Group.StandsOut, KeepBack(opening!), RoomLights, whole, translucent: false);
                var through = OpeningArea(opening!);
                if (!through.IsEmpty)
                {
                    _stencil.Mark(_portal);
                    DrawOtherSide(Group.Real, KeepFront(opening!), _realLights, through);
                    PortalStencil.End();
                }
                // The room's see-through things last: a glow in front of the door stays over the living space seen through it.
                DrawPass(Group.Room | Group.StandsOut, KeepBack(opening!), RoomLights, whole, opaque: false);
                break;
            }
        }
    }

    /// <summary>
    /// Where the opening is on the screen: the other side can be seen only there. At the crossing the
    /// box that stands in for the opening reaches round the eye, so the whole screen.
    /// </summary>
    private ScreenArea OpeningArea(PortalOpening opening)
    {
        if (_portal.EyeNearOpening) return ScreenArea.Whole;
        Span<Vector3> corners = stackalloc Vector3[4];
        opening.WorldCorners(corners);
        return ScreenArea.Covered(corners, _worldToClip);
    }

    /// <summary>The pass beyond the opening, cut to the opening's rectangle of the screen.</summary>
    private void DrawOtherSide(Group groups, Vector4 clip, LightSet lights, ScreenArea through)
    {
        var cut = through.Within(_area);
        bool scissor = !cut.IsWhole;
        if (scissor)
        {
            var (x, y, w, h) = cut.Pixels(_screen);
            WorldGl.EnableScissorTest();
            WorldGl.Scissor(x, y, w, h);
        }
        DrawPass(groups, clip, lights, through);
        if (scissor) RestoreScissor();
    }

    /// <summary>Back to the frame's own cut: the part of the screen drawn again, or none.</summary>
    private void RestoreScissor()
    {
        if (_area.IsWhole)
        {
            WorldGl.DisableScissorTest();
            return;
        }
        var (x, y, w, h) = _drawn.FromBottom((int)_screen.Y);
        WorldGl.Scissor(x, y, w, h);
    }

    private LightSet RoomLights => _roomLights.Count > 0 ? _roomLights : _realLights;

    private static Vector4 KeepFront(PortalOpening o)
    {
        var n = o.WorldNormal;
        return new Vector4(n, -Vector3.Dot(n, o.WorldCenter));
    }

    private static Vector4 KeepBack(PortalOpening o)
    {
        var n = -o.WorldNormal;
        return new Vector4(n, -Vector3.Dot(n, o.WorldCenter));
    }

    // ---- Collecting what to draw ----

    private void Collect(Engine engine)
    {
        _opaqueItems.Begin();
        _transparentItems.Begin();
        _realLights.Clear();
        _roomLights.Clear();
        _allLights.Clear();
        _viewEffect = null;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var components = o.Components;
            Group? group = null;
            for (int c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (component.IsDestroyed) continue;
                switch (component)
                {
                    case MeshRenderer { Enabled: true, Mesh: not null } r when r.Materials.Length > 0:
                        group ??= GroupOf(o);
                        AddMesh(r, group.Value);
                        break;
                    case SpriteRenderer { Enabled: true } s:
                        group ??= GroupOf(o);
                        AddFlat(s, group.Value, new Vector3(s.Size, 1));
                        break;
                    case WorldText { Enabled: true } t when t.Value.Length > 0:
                        group ??= GroupOf(o);
                        var entry = _texts.Prepare(t);
                        AddFlat(t, group.Value, new Vector3(entry.BoxWidth, entry.BoxHeight, 1));
                        break;
                    case Light light:
                        group ??= GroupOf(o);
                        (group == Group.Real ? _realLights : _roomLights).Add(light);
                        _allLights.Add(light);
                        break;
                    case ViewEffect effect:
                        _viewEffect ??= effect;
                        break;
                }
            }
        }
        _realLights.Finish(_eye);
        _roomLights.Finish(_eye);
        _allLights.Finish(_eye);
        _opaqueItems.Finish();
        _transparentItems.Finish();
    }

    private static Group GroupOf(SceneObject o)
    {
        var marker = PortalView.RoomGroupOf(o);
        return marker is null ? Group.Real : marker.StandsOut ? Group.StandsOut : Group.Room;
    }

    private void AddMesh(MeshRenderer r, Group group)
    {
        var model = r.Transform.LocalToWorldMatrix;
        bool transparent = false;
        var materials = r.Materials;
        for (int i = 0; i < materials.Length; i++)
            if (materials[i] is { SeeThrough: true }) transparent = true;
        var (min, max) = r.Mesh!.WorldBounds(model);
        var item = new Item { Source = r, Group = group, Model = model, Screen = ScreenArea.Covered(min, max, _worldToClip), Min = min, Max = max };
        if (transparent)
        {
            item.Depth = Vector3.DistanceSquared(_eye, model.Translation);
            _transparentItems.Add(item);
        }
        else
        {
            // Squared distance from the eye to the nearest point of the box (0 inside it).
            item.Depth = Vector3.DistanceSquared(_eye, Vector3.Clamp(_eye, min, max));
            _opaqueItems.Add(item);
        }
    }

    private void AddFlat(Component source, Group group, Vector3 size)
    {
        var model = Matrix4x4.CreateScale(size) * source.Transform.LocalToWorldMatrix;
        var (min, max) = _quad.WorldBounds(model);
        _transparentItems.Add(new Item
        {
            Source = source, Group = group, Model = model, Depth = Vector3.DistanceSquared(_eye, model.Translation),
            Screen = ScreenArea.Covered(min, max, _worldToClip), Min = min, Max = max,
        });
    }

    // ---- Passes ----

    private void DrawPass(Group groups, Vector4 clip, LightSet lights, in ScreenArea area, bool opaque = true, bool translucent = true)
    {
        Timing?.Mark(PassName(groups, opaque, translucent));
        WorldGl.Recording?.Pass(PassName(groups, opaque, translucent));
        _pass++;
        _passClip = clip;
        // The lights by the pass's whole area, so a part of the screen drawn again is lit as the whole was.
        _passLights.KeepReaching(lights, new PassVolume(_worldToClip, area, _screen, clip));
        var drawn = area.Within(_area);
        if (opaque)
        {
            for (int i = 0; i < _opaqueItems.Count; i++)
            {
                var item = _opaqueItems[i];
                if (!InPass(item, groups, drawn, clip)) continue;
                DrawMeshRenderer((MeshRenderer)item.Source, item, cutout: false);
            }
        }
        if (!translucent) return;

        _order.Clear();
        for (int i = 0; i < _transparentItems.Count; i++)
            if (InPass(_transparentItems[i], groups, drawn, clip)) _order.Add(i);
        if (_order.Count == 0) return;
        WorldGl.DisableDepthMask();
        for (int k = 0; k < _order.Count; k++)
        {
            var item = _transparentItems[_order[k]];
            switch (item.Source)
            {
                case MeshRenderer r: DrawMeshRenderer(r, item, cutout: true); break;
                case SpriteRenderer s: DrawFlat(_quad, s.Sprite is { } sprite ? _textures.Get(sprite) : _textures.Get(_white), s.Color, item.Model); break;
                case WorldText t when _texts.TryGet(t, out var entry): DrawFlat(_flippedQuad, entry.Target.Texture, PColor.White, item.Model); break;
            }
        }
        WorldGl.EnableDepthMask();
    }

    /// <summary>What a pass draws, for <see cref="PassTimes"/>.</summary>
    private static string PassName(Group groups, bool opaque, bool translucent)
    {
        string what = groups switch
        {
            Group.All => "everything",
            Group.Real => "the real space",
            Group.StandsOut => "what stands out",
            _ when groups.HasFlag(Group.Room) => "the room",
            _ => groups.ToString(),
        };
        return opaque && translucent ? what : what + (opaque ? ", opaque" : ", see-through");
    }

    /// <summary>Whether a pass draws an item: one of its groups, on the pass's part of the screen, and not wholly cut away by its clip plane.</summary>
    private static bool InPass(in Item item, Group groups, in ScreenArea area, in Vector4 clip) =>
        (item.Group & groups) != 0
        && item.Screen.Overlaps(area) && ClipPlane.KeepsAnyOf(clip, item.Min, item.Max);

    private WorldShader Shader(bool unlit, bool cutout, bool occlusion = false)
    {
        bool view = _viewEffect is not null;
        var shader = unlit ? _shaders.Unlit(cutout, view) : _shaders.Lit(_drawLights.PointCount, cutout, occlusion, view);
        shader.BeginPass(_pass, _passClip, _drawLights, _view);
        return shader;
    }

    private void DrawMeshRenderer(MeshRenderer r, in Item item, bool cutout)
    {
        var entry = _meshes.Get(r.Mesh!);
        var materials = r.Materials;
        var transform = Matrix4x4.Transpose(item.Model);
        _drawLights.KeepTouching(_passLights, item.Min, item.Max);
        float glow = Glow(r);
        for (int s = 0; s < entry.Parts.Length; s++)
        {
            var material = materials[Math.Min(s, materials.Length - 1)];
            if (material is null) continue;
            var texture = _textures.Get(material.MainTexture ?? _white);
            var occlusion = material.Unlit ? null : material.OcclusionMap;
            var shader = Shader(material.Unlit, cutout, occlusion is not null);
            shader.SetMaterial(material.TextureScale,
                new Vector3(material.Emission.r + glow, material.Emission.g + glow * 0.85f, material.Emission.b + glow * 0.5f),
                material.OcclusionArea, material.Additive);
            if (occlusion is not null) shader.Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = _textures.Get(occlusion);
            shader.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(material.Color, material.Color.a);
            if (material.DoubleSided) WorldGl.DisableBackfaceCulling();
            if (material.Additive) WorldGl.SetBlendMode(BlendMode.Additive);
            foreach (var part in entry.Parts[s])
            {
                WorldGl.DrawMesh(part, shader.Material, transform);
                _drawCalls++;
            }
            if (material.Additive) WorldGl.SetBlendMode(BlendMode.Alpha);
            if (material.DoubleSided) WorldGl.EnableBackfaceCulling();
        }
    }

    private void DrawFlat(PMesh quad, Texture2D texture, PColor color, Matrix4x4 model)
    {
        var entry = _meshes.Get(quad);
        var shader = Shader(unlit: true, cutout: true);
        shader.SetMaterial(Vector2.One, Vector3.Zero);
        shader.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.ToRaylib(color, color.a);
        WorldGl.DisableBackfaceCulling();
        WorldGl.DrawMesh(entry.Parts[0][0], shader.Material, Matrix4x4.Transpose(model));
        _drawCalls++;
        WorldGl.EnableBackfaceCulling();
    }

    /// <summary>The name a captured frame gives the draws made ahead (<see cref="WarmUp"/>), which are not the scene's.</summary>
    public const string WarmUpPass = "draws made ahead";

    /// <summary>
    /// Draws some of the scene's planned draws into the middle pixel, under the states its passes
    /// use, so the software renderer makes their code now rather than in the frame that first needs
    /// it; the pixel is cleared again. At least one a frame, more while they take under 2 ms.
    /// </summary>
    private void WarmUp(Matrix4x4 eyeToWorld)
    {
        long start = Stopwatch.GetTimestamp();
        WorldGl.Recording?.Pass(WarmUpPass);
        int x = (int)(_screen.X / 2), y = (int)(_screen.Y / 2);
        WorldGl.EnableScissorTest();
        WorldGl.Scissor(x, y, 1, 1);
        WorldGl.DisableBackfaceCulling();
        _pass++;
        var quad = _meshes.Get(_quad).Parts[0][0];
        // A metre in front of the eye, over the middle pixel.
        var model = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0, 0, 1) * eyeToWorld);
        while (_warmUp.TryNext(out var step))
        {
            switch (step.Stencil)
            {
                case ShaderWarmUp.Stencil.OnlyWhereMarked: PortalStencil.DrawOnlyWhereMarked(); break;
                case ShaderWarmUp.Stencil.Unmarking: PortalStencil.UnmarkWhereDrawn(); break;
                default: PortalStencil.End(); break;
            }
            if (step.Cutout) WorldGl.DisableDepthMask();
            else WorldGl.EnableDepthMask();
            WorldGl.SetBlendMode(step.Additive ? BlendMode.Additive : BlendMode.Alpha);
            var shader = step.PointLights < 0
                ? _shaders.Unlit(step.Cutout, step.ViewEffect)
                : _shaders.Lit(step.PointLights, step.Cutout, step.Occlusion is not null, step.ViewEffect);
            shader.BeginPass(_pass, NoClip, _passLights);
            shader.SetMaterial(Vector2.One, Vector3.Zero, new Vector4(0, 0, 1, 1));
            if (step.Occlusion is { } map) shader.Material.Maps[(int)MaterialMapIndex.Occlusion].Texture = _textures.Get(map);
            shader.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(step.Texture);
            shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
            WorldGl.DrawMesh(quad, shader.Material, model);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= 2) break;
        }
        PortalStencil.End();
        WorldGl.SetBlendMode(BlendMode.Alpha);
        WorldGl.EnableDepthMask();
        WorldGl.EnableBackfaceCulling();
        WorldGl.Clear(Gl.ColorBufferBit | Gl.DepthBufferBit | Gl.StencilBufferBit);
        RestoreScissor();
    }

    // ---- Frame state ----

    private static Matrix4x4 Projection(Camera camera, Vector2 screen, Vector2 shake)
    {
        float aspect = screen.X / MathF.Max(1f, screen.Y);
        var projection = camera.ProjectionMatrix(aspect);
        // The vibration shake moves the picture by whole pixels, like the UI's.
        projection.M31 += 2f * shake.X / MathF.Max(1f, screen.X);
        projection.M32 -= 2f * shake.Y / MathF.Max(1f, screen.Y);
        return projection;
    }

    private void Begin3D(Camera camera, Matrix4x4 projection)
    {
        WorldGl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        WorldGl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));

        var bg = camera.Background;
        WorldGl.ClearColor(bg.r, bg.g, bg.b, 1f);
        WorldGl.ClearDepth(1);
        WorldGl.ClearStencil(0);
        WorldGl.StencilMask(0xFF);
        WorldGl.Clear(Gl.ColorBufferBit | Gl.DepthBufferBit | Gl.StencilBufferBit);
        WorldGl.EnableDepthTest();
        WorldGl.EnableDepthMask();
        WorldGl.DepthFunc(Gl.LessOrEqual);
        WorldGl.EnableBackfaceCulling();
        WorldGl.FrontFace(Gl.Clockwise);
        WorldGl.Enable(Gl.ClipDistance0);
    }

    private static void End3D()
    {
        WorldGl.Disable(Gl.ClipDistance0);
        WorldGl.Disable(Gl.StencilTest);
        WorldGl.ColorMask(1, 1, 1, 1);
        WorldGl.DepthRange(0, 1);
        WorldGl.FrontFace(Gl.CounterClockwise);
        WorldGl.EnableDepthMask();
        WorldGl.DisableDepthTest();
        WorldGl.EnableBackfaceCulling();
        WorldGl.DisableShader();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _texts.Dispose();
        _shaders.Dispose();
        _stencil.Dispose();
    }
}
