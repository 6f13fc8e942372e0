using System.Globalization;
using System.Numerics;
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Hints;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The pattern lock on the lift's control panel. The player puts a finger on a point of the grid and
/// drags from point to point: each neighbouring point reached lights up and is joined to the last by
/// a segment, and between points a segment stretches towards the finger. The eighth point checks the
/// pattern at once: right, the drawing goes for good, the face changes and the call button shows;
/// wrong, or the finger lifted early, and it is cleared. Once solved the panel is the lift's display.
/// </summary>
/// <remarks>
/// Points and segments live in the point container's local space (only x and y count). The idle
/// panel does nothing each frame: clearing happens only when there is something to clear.
/// </remarks>
public class CodePanel3D : Behaviour
{
    public const string PointsColliderName = "PanelLiftPoints";
    public const float LOCAL_DISTANCE_TOUCH_MAX = 0.007f;
    public const int PatternLength = 8;
    public const float Reach = 0.95f;
    public const int FACE_TRAVELLING = 0, FACE_BASE = 1, FACE_LABORATORY = 2;

    private static readonly Color Idle = new(0.5f, 0.5f, 0.5f, 1f);

    public MeshRenderer? line;
    public MeshRenderer[] points = [];
    public Texture?[] backgroundTextures = new Texture?[3];
    private MeshRenderer? rendererPanel;
    public int[] pointsCode = [];
    public SceneObject? upButton;
    public SceneObject? downButton;
    private float distanceBetweenPoints;
    private float tatamiXMin, tatamiXMax, tatamiYMin, tatamiYMax;
    private int[]? wayPointsId;
    private Transform? colliderTransform;
    private MeshRenderer?[]? lines;
    private int lineId = -1;
    private Vector3 lineScale;
    public BreadCrumbsManager? crumbs;
    // The face went white with a touch, so a reset has something to undo.
    private bool faceLit;

    /// <summary>The pattern is solved: the drawing is gone and the panel shows the lift's floor.</summary>
    public bool IsSolved => wayPointsId is null;

    /// <summary>How many points the pattern being drawn has (0 when none).</summary>
    public int DrawnPoints => lineId + 1;

    protected override void Awake()
    {
        rendererPanel = GetComponent<MeshRenderer>();
        colliderTransform = points.Length > 0 ? points[0].Transform.Parent : null;
        if (line is not null)
        {
            lineScale = line.Transform.LocalScale;
            line.Enabled = false;
        }
        wayPointsId = new int[PatternLength];
        lines = new MeshRenderer?[PatternLength - 1];
    }

    protected override void OnEnable()
    {
        if (IsSolved) return;
        faceLit = true;
        Reset();
        upButton?.SetActive(false);
        downButton?.SetActive(false);
        if (points.Length < 2) return;

        distanceBetweenPoints = Vector3.Distance(points[0].Transform.LocalPosition, points[1].Transform.LocalPosition) + LOCAL_DISTANCE_TOUCH_MAX;
        Engine.Log.Info(">>> distanceBetweenPoints " + F(distanceBetweenPoints));
        tatamiXMin = tatamiYMin = float.MaxValue;
        tatamiXMax = tatamiYMax = float.MinValue;
        foreach (var p in points)
        {
            var at = p.Transform.LocalPosition;
            tatamiXMin = MathF.Min(tatamiXMin, at.X);
            tatamiXMax = MathF.Max(tatamiXMax, at.X);
            tatamiYMin = MathF.Min(tatamiYMin, at.Y);
            tatamiYMax = MathF.Max(tatamiYMax, at.Y);
        }
        tatamiXMin -= LOCAL_DISTANCE_TOUCH_MAX;
        tatamiYMin -= LOCAL_DISTANCE_TOUCH_MAX;
        tatamiXMax += LOCAL_DISTANCE_TOUCH_MAX;
        tatamiYMax += LOCAL_DISTANCE_TOUCH_MAX;
        Engine.Log.Info(">>> tatami x (" + F(tatamiXMin) + "," + F(tatamiXMax) + "); y (" + F(tatamiYMin) + "," + F(tatamiYMax) + ")");
    }

    /// <summary>The lift's display: the face of floor <paramref name="floorId"/> and its call button, once the pattern is solved.</summary>
    public void SetBackgroundPanel(int floorId)
    {
        if (!IsSolved) return;
        if ((uint)floorId < (uint)backgroundTextures.Length && rendererPanel?.Material is { } face) face.MainTexture = backgroundTextures[floorId];
        upButton?.SetActive(floorId == FACE_LABORATORY);
        downButton?.SetActive(floorId == FACE_BASE);
    }

    /// <summary>Clears the pattern being drawn and greys the face; does nothing when there is nothing to clear.</summary>
    public void Reset()
    {
        if (IsSolved || lineId < 0 && !faceLit) return;
        Engine.Log.Info(">>> CodePanel3D Reset");
        if (rendererPanel?.Material is { } face) face.Color = Idle;
        faceLit = false;
        foreach (var p in points) p.Enabled = false;
        var drawn = lines!;
        for (int i = 0; i < drawn.Length; i++)
        {
            if (drawn[i] is { } segment) Engine.Destroy(segment.SceneObject);
            drawn[i] = null;
        }
        Array.Clear(wayPointsId!);
        lineId = -1;
    }

    /// <summary>Whether a local position lies in the drawing area (the points' box widened by the touch radius).</summary>
    public bool InTatami(Vector3 localPosition) =>
        localPosition.X > tatamiXMin && localPosition.X < tatamiXMax && localPosition.Y > tatamiYMin && localPosition.Y < tatamiYMax;

    /// <summary>The first point within the touch radius of a local position (x and y only), or -1.</summary>
    public int NearPointId(Vector2 localPosition)
    {
        for (int i = 0; i < points.Length; i++)
        {
            var at = points[i].Transform.LocalPosition;
            if (Vector2.Distance(new Vector2(at.X, at.Y), localPosition) < LOCAL_DISTANCE_TOUCH_MAX) return i;
        }
        return -1;
    }

    /// <summary>Whether the pattern may go on to <paramref name="nextPointId"/>: a neighbour of its last point, not the one just left.</summary>
    public bool CorrectNewPoint(int nextPointId)
    {
        if (nextPointId < 0 || lineId < 0 || wayPointsId is not { } way) return false;
        int current = way[lineId];
        if (nextPointId == current) return false;
        if (lineId >= 1 && nextPointId == way[lineId - 1]) return false;
        return Vector3.Distance(points[current].Transform.LocalPosition, points[nextPointId].Transform.LocalPosition) < distanceBetweenPoints;
    }

    protected override void Update()
    {
        if (IsSolved) return;
        var input = Engine.Input;
        if (input.TouchCount != 1)
        {
            Reset();
            return;
        }
        if (Camera.Main(Engine) is not { } camera
            || !Engine.Physics.RaycastFromScreen(camera, input.Touch0Position, input.ScreenSize, Reach, out var hit))
        {
            Reset();
            return;
        }
        string name = hit.Collider.SceneObject.Name;
        if (name != PointsColliderName)
        {
            Reset();
            return;
        }

        var p = colliderTransform!.InverseTransformPoint(hit.Point);
        int next = NearPointId(new Vector2(p.X, p.Y));
        switch (input.Touch0Phase)
        {
            case TouchPhase.Ended or TouchPhase.Canceled:
                // A pattern already checked and cleared has had its buzz.
                if (lineId >= 0 || faceLit) AudioController.PlayDefaultEffect(RoomSounds.WrongItem);
                Engine.Log.Info(">>> End");
                Reset();
                break;
            case TouchPhase.Began:
                Began(name, p, next);
                break;
            case TouchPhase.Moved:
                Moved(p, next);
                break;
        }
    }

    private void Began(string name, Vector3 p, int next)
    {
        // The collider is named once a touch, not every frame of a drag: a line a frame would
        // flood the log and cost the frame an allocation.
        Engine.Log.Info(">>> collider " + name);
        AudioController.PlayDefaultEffect(RoomSounds.Click);
        if (rendererPanel?.Material is { } face) face.Color = Color.White;
        faceLit = true;
        Engine.Log.Info(">>> Hit " + name + " (" + F(p.X) + "," + F(p.Y) + "," + F(p.Z) + ")");
        if (next != -1)
        {
            lineId = 0;
            wayPointsId![0] = next;
            points[next].Enabled = true;
            lines![0] = NewSegment(points[next], world: false);
        }
        Engine.Log.Info(">>> Began: lineId " + lineId.ToString(CultureInfo.InvariantCulture) + " (" + F(p.X) + ", " + F(p.Y) + ", " + F(p.Z) + ")");
    }

    private void Moved(Vector3 p, int next)
    {
        if (!InTatami(p) || lineId == -1) return;
        var way = wayPointsId!;
        var drawn = lines!;
        var from = points[way[lineId]].Transform.LocalPosition;
        if (CorrectNewPoint(next))
        {
            var d = points[next].Transform.LocalPosition - from;
            if (drawn[lineId] is { } finished)
            {
                finished.Transform.LocalEulerAngles = Direction(d);
                finished.Transform.LocalScale = lineScale;
            }
            lineId++;
            way[lineId] = next;
            points[next].Enabled = true;
            if (lineId >= PatternLength - 1)
            {
                CheckCode();
                return;
            }
            AudioController.PlayDefaultEffect(RoomSounds.Click);
            drawn[lineId] = NewSegment(points[next], world: true);
            return;
        }
        // Between points the segment stretches from the last point towards the finger.
        if (drawn[lineId] is not { } stretching) return;
        var h = p - from;
        bool horizontal = MathF.Abs(h.X) > MathF.Abs(h.Y);
        float length = horizontal ? MathF.Abs(h.X) : MathF.Abs(h.Y);
        stretching.Transform.LocalEulerAngles = Direction(h);
        stretching.Transform.LocalScale = new Vector3(lineScale.X * length / distanceBetweenPoints, lineScale.Y, lineScale.Z);
    }

    /// <summary>Compares the eight points drawn with the stored pattern: right solves the panel, wrong clears it.</summary>
    public void CheckCode()
    {
        var way = wayPointsId;
        bool correct = way is not null && lineId == PatternLength - 1 && pointsCode.Length == PatternLength;
        if (correct)
        {
            for (int i = 0; i < PatternLength; i++)
            {
                if (pointsCode[i] == way![i]) continue;
                Engine.Log.Info(">>> wayPointsId[" + i.ToString(CultureInfo.InvariantCulture) + "] " + way[i].ToString(CultureInfo.InvariantCulture));
                correct = false;
                break;
            }
        }
        Engine.Log.Info(">>> codeIsCorrect " + (correct ? "True" : "False"));
        if (!correct)
        {
            AudioController.PlayDefaultEffect(RoomSounds.WrongItem);
            Reset();
            return;
        }
        AudioController.PlayDefaultEffect(RoomSounds.PickUp);
        // The pattern opens the lift whether or not its light is in: the light's steps count as done.
        crumbs?.SetCrumb(FutureCrumbs.PatternDrawn);
        crumbs?.SetCrumb(FutureCrumbs.TubeTaken);
        crumbs?.SetCrumb(FutureCrumbs.TubeIn);
        if (rendererPanel?.Material is { } face) face.MainTexture = backgroundTextures[FACE_BASE];
        DestroyGameObjects();
        downButton?.SetActive(true);
    }

    /// <summary>Removes the drawing for good: the segments, the points and the panel's touch area.</summary>
    public void DestroyGameObjects()
    {
        Engine.Log.Info(">>> CodePanel3D DestroyGameObjects");
        if (line?.Transform.Parent is { } lineContainer) Engine.Destroy(lineContainer.SceneObject);
        lines = null;
        if (colliderTransform is not null) Engine.Destroy(colliderTransform.SceneObject);
        lineId = -1;
        wayPointsId = null;
    }

    /// <summary>A new segment starting at a point, not yet drawn out (scale zero).</summary>
    private MeshRenderer? NewSegment(MeshRenderer point, bool world)
    {
        if (line?.Transform.Parent is not { } container) return null;
        var copy = Engine.Copy(line.SceneObject, container);
        if (world) copy.Transform.Position = point.Transform.Position;
        else copy.Transform.LocalPosition = point.Transform.LocalPosition;
        copy.Transform.LocalScale = Vector3.Zero;
        var segment = copy.GetComponent<MeshRenderer>()!;
        segment.Enabled = true;
        return segment;
    }

    /// <summary>The segment's turn for an offset from its start: along the axis the offset leans to.</summary>
    public static Vector3 Direction(Vector3 d)
    {
        if (MathF.Abs(d.X) > MathF.Abs(d.Y)) return new Vector3(0, 0, d.X > 0 ? 0 : 180);
        return new Vector3(0, 0, d.Y > 0 ? 90 : -90);
    }

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
