/*
 * Builds the script commands that act on world objects and on the first-person head. Command
 * bodies are iterators: code between two yields runs in one go, and the script resumes them later,
 * so a gesture or a walk spreads over several frames. Pointer commands turn an object into a
 * screen point through the main camera and write it to the shared script context, where the button
 * state outlasts the command. Walk and look commands give the head a goal, then wait until it
 * drops that goal. Failures surface as a ScriptException that starts with the script position.
 */
using System.Collections;
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;
using Quorvel.Platform.World;

namespace Quorvel.Platform.Scripting;

/// <summary>
/// Script commands that act in the 3D world: tapping objects where they appear on screen, and walking
/// and turning the first-person head. Walks take frames: the head turns first, then walks at walking speed.
/// </summary>
public static class WorldCommands
{
    /// <summary>Where walk-through starts, in front of the object, at the least.</summary>
    public const float ThroughStart = 1.0f;
    /// <summary>Where walk-through ends, behind the object.</summary>
    public const float ThroughEnd = 1.5f;
    /// <summary>
    /// Used by walk-to-object when no distance is given. It is measured on the floor from the
    /// object's centre, not from its surface.
    /// </summary>
    public const float DefaultApproach = 0.6f;

    /// <summary>
    /// The two numbers are the fewest and most arguments. The optional last delegate only parses
    /// and range-checks the arguments; the command body parses them again for their values.
    /// </summary>
    public static IEnumerable<IScriptCommand> All()
    {
        yield return new ScriptCommand("tap-object NAME", 1, 1, TapObject);
        yield return new ScriptCommand("press-object NAME", 1, 1, PressObject);
        yield return new ScriptCommand("drag-object NAME", 1, 1, DragObject);
        yield return new ScriptCommand("point-object NAME", 1, 1, PointObject);
        yield return new ScriptCommand("walk-to X Z", 2, 2, WalkTo, l => { ScriptCommand.Float(l, 0); ScriptCommand.Float(l, 1); });
        // Distance reads the second argument, so it may only run when that argument is there.
        yield return new ScriptCommand("walk-to-object NAME [DISTANCE]", 1, 2, WalkToObject, l => { if (l.Arguments.Length > 1) Distance(l); });
        yield return new ScriptCommand("walk-through NAME", 1, 1, WalkThrough);
        yield return new ScriptCommand("walk METRES", 1, 1, Walk, l => ScriptCommand.Float(l, 0));
        yield return new ScriptCommand("look YAW PITCH", 2, 2, Look, CheckLook);
    }

    /// <summary>The point of an object a tap aims at: the centre of its collider, else of what is drawn of it, else its position.</summary>
    public static Vector3 CentreOf(SceneObject obj)
    {
        Collider? solid = null, any = null;
        foreach (var c in obj.Components)
        {
            if (c is not Collider col || c.IsDestroyed) continue;
            // Remembers the first collider as a fallback while the search goes on. A later one
            // that is not a trigger still wins, so a wide trigger zone does not pull the aim off
            // the solid part.
            any ??= col;
            if (!col.IsTrigger) { solid = col; break; }
        }
        if ((solid ?? any) is { } collider)
        {
            var (min, max) = collider.WorldBounds;
            return (min + max) / 2f;
        }
        // Else the middle of what is drawn of it: its own mesh, or all of its children's together.
        var renderers = new List<MeshRenderer>();
        if (obj.GetComponent<MeshRenderer>() is { Mesh: not null } own) renderers.Add(own);
        else obj.GetComponentsInChildren(renderers);
        // The bounds start inside out, so the first corner replaces both ends. If no mesh adds a
        // corner they stay that way, and the test at the end falls back to the position.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            if (r.Mesh is not { } mesh || mesh.Vertices.Length == 0) continue;
            var (min, max) = mesh.Bounds;
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i pick min or max for X, Y and Z: i = 5 gives max X, min
                // Y, max Z. All eight corners are needed because a rotated object can have any of
                // them outermost in the world.
                var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                var w = r.Transform.TransformPoint(corner);
                lo = Vector3.Min(lo, w);
                hi = Vector3.Max(hi, w);
            }
        }
        return lo.X <= hi.X ? (lo + hi) / 2f : obj.Transform.Position;
    }

    /// <summary>Where the named object's centre appears on screen, or a clear error when it cannot be tapped.</summary>
    public static Vector2 ScreenPointOf(Engine engine, string name, string where)
    {
        var obj = Find(engine, name, where);
        var camera = Camera.Main(engine) ?? throw new ScriptException($"{where}: there is no camera tagged \"{Camera.MainCameraTag}\" to tap through");
        var screen = engine.Input.ScreenSize;
        var p = camera.WorldToScreenPoint(CentreOf(obj), screen);
        // Tested before the screen edges, since X and Y mean nothing for a point that is not in
        // front of the camera.
        if (p.Z <= camera.NearClip) throw new ScriptException($"{where}: '{name}' is behind the camera");
        if (p.X < 0 || p.Y < 0 || p.X > screen.X || p.Y > screen.Y) throw new ScriptException($"{where}: '{name}' is off the screen");
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Returns an active object or throws, so callers need no null check. The second lookup, among
    /// inactive objects, only picks the message and never yields a result; tags skip it.
    /// </summary>
    private static SceneObject Find(Engine engine, string name, string where)
    {
        var obj = UiCommands.Named(engine, name);
        if (obj is not null) return obj;
        bool byTag = name.StartsWith("tag:", StringComparison.Ordinal);
        var hidden = byTag ? null : engine.FindIncludingInactive(name);
        throw new ScriptException(hidden is not null
            ? $"{where}: object '{name}' is hidden (it or a parent is inactive)"
            : byTag ? $"{where}: no active object has the tag '{name[4..]}'" : $"{where}: there is no object named '{name}'");
    }

    private static FirstPersonHead HeadOf(Engine engine, string where) =>
        engine.FindComponent<FirstPersonHead>() ?? throw new ScriptException($"{where}: there is no first-person head in the scene");

    /// <summary>
    /// Call only when a second argument exists. Zero is allowed and means the object's centre
    /// itself.
    /// </summary>
    private static float Distance(ScriptLine l)
    {
        float d = ScriptCommand.Float(l, 1);
        if (d < 0) throw new ScriptException($"{l.Where}: the distance must not be negative");
        return d;
    }

    private static void CheckLook(ScriptLine l)
    {
        ScriptCommand.Float(l, 0);
        float pitch = ScriptCommand.Float(l, 1);
        if (pitch < -90 || pitch > 90) throw new ScriptException($"{l.Where}: pitch {pitch} is outside -90 to 90");
    }

    /// <summary>
    /// Down and up need a frame between them: set in one step, the press would be overwritten
    /// before anything could see it. The last yield gives the release a frame of its own.
    /// </summary>
    private static IEnumerable TapObject(ScriptLine l, ScriptContext c)
    {
        c.PointerPosition = ScreenPointOf(c.Engine, l.Arguments[0], l.Where);
        c.PointerDown = true;
        yield return null;
        c.PointerDown = false;
        yield return null;
    }

    /// <summary>
    /// Leaves the button down when it ends, so that drag-object can carry on from here.
    /// </summary>
    private static IEnumerable PressObject(ScriptLine l, ScriptContext c)
    {
        c.PointerPosition = ScreenPointOf(c.Engine, l.Arguments[0], l.Where);
        c.PointerDown = true;
        yield return null;
    }

    /// <summary>The held finger slides onto the object over a few frames, as a hand drags, not in one jump.</summary>
    private static IEnumerable DragObject(ScriptLine l, ScriptContext c)
    {
        var from = c.PointerPosition;
        // Worked out once, so an object that moves during the drag is not followed.
        var to = ScreenPointOf(c.Engine, l.Arguments[0], l.Where);
        for (int i = 1; i <= DragFrames; i++)
        {
            // Steps at 0.25, 0.5, 0.75 and 1, so the last lands exactly on the object. Without the
            // cast, integer division would give 0 until the last step. The button is still down
            // afterwards.
            c.PointerPosition = Vector2.Lerp(from, to, i / (float)DragFrames);
            c.PointerDown = true;
            yield return null;
        }
    }

    private const int DragFrames = 4;

    /// <summary>The mouse rests over the object, no button down.</summary>
    private static IEnumerable PointObject(ScriptLine l, ScriptContext c)
    {
        c.PointerPosition = ScreenPointOf(c.Engine, l.Arguments[0], l.Where);
        // If a press or drag was holding the button, this lets it go over the object.
        c.PointerDown = false;
        yield return null;
    }

    private static IEnumerable WalkTo(ScriptLine l, ScriptContext c)
    {
        var head = HeadOf(c.Engine, l.Where);
        // Floor points are Vector2 values whose Y holds the world Z.
        var target = new Vector2(ScriptCommand.Float(l, 0), ScriptCommand.Float(l, 1));
        // Calling an iterator runs none of its code, so its steps must be looped over and passed
        // on; a bare call to WalkHead would do nothing.
        foreach (var step in WalkHead(head, target, l.Where)) yield return step;
    }

    private static IEnumerable WalkToObject(ScriptLine l, ScriptContext c)
    {
        var head = HeadOf(c.Engine, l.Where);
        var obj = Find(c.Engine, l.Arguments[0], l.Where);
        float distance = l.Arguments.Length > 1 ? Distance(l) : DefaultApproach;
        var centre = CentreOf(obj);
        var flatCentre = Flat(centre);
        var from = Flat(head.Transform.Position);
        var away = from - flatCentre;
        // Approach along the line from where the head stands; straight above or below it, from its front.
        var dir = away.LengthSquared() > 1e-8f ? Vector2.Normalize(away) : Flat(obj.Transform.Forward) is var f && f.LengthSquared() > 1e-8f ? Vector2.Normalize(f) : Vector2.UnitY;
        // With the centre at (2, 5), the head at (2, 1) and 0.6 to keep, the target is (2, 4.4). A
        // head already closer than the distance is sent back out to it.
        var target = flatCentre + dir * distance;
        foreach (var step in WalkHead(head, target, l.Where)) yield return step;
        // Comes after the walk, which leaves the head facing its direction of travel, and because
        // the pitch depends on where the head stopped.
        foreach (var step in Face(head, centre, l.Where)) yield return step;
    }

    private static IEnumerable WalkThrough(ScriptLine l, ScriptContext c)
    {
        var head = HeadOf(c.Engine, l.Where);
        var obj = Find(c.Engine, l.Arguments[0], l.Where);
        var forward = Flat(obj.Transform.Forward);
        // Must come before Normalize, which would turn a zero vector into NaN.
        if (forward.LengthSquared() < 1e-8f) throw new ScriptException($"{l.Where}: '{l.Arguments[0]}' faces straight up or down; there is no front to walk through");
        forward = Vector2.Normalize(forward);
        var at = Flat(obj.Transform.Position);
        // A box reaching 0.2 forward gives 0.7, so the minimum of 1 holds; one reaching 0.8 gives
        // 1.3, which keeps the starting point clear of it.
        var front = at + forward * MathF.Max(ThroughStart, DepthInFront(obj) + 0.5f);
        var behind = at - forward * ThroughEnd;
        // Going to the front first makes the second walk cross along the object's own forward
        // line, whatever side the head came from.
        foreach (var step in WalkHead(head, front, l.Where)) yield return step;
        foreach (var step in WalkHead(head, behind, l.Where)) yield return step;
    }

    /// <summary>
    /// Keeps yaw and pitch, so negative metres walk backwards without turning.
    /// </summary>
    private static IEnumerable Walk(ScriptLine l, ScriptContext c)
    {
        var head = HeadOf(c.Engine, l.Where);
        float metres = ScriptCommand.Float(l, 0);
        var (ahead, _) = FirstPersonHead.HorizontalAxes(head.Yaw);
        var target = Flat(head.Transform.Position) + Flat(ahead) * metres;
        CheckReachable(head, target, l.Where);
        head.SetGoal(head.Yaw, head.Pitch, target);
        foreach (var step in Until(head, FramesFor(head, 0, metres), l.Where)) yield return step;
    }

    private static IEnumerable Look(ScriptLine l, ScriptContext c)
    {
        var head = HeadOf(c.Engine, l.Where);
        float yaw = ScriptCommand.Float(l, 0);
        // Script pitch is elevation (-90 looks straight down), the opposite of the Euler pitch.
        float pitch = -ScriptCommand.Float(l, 1);
        head.SetGoal(yaw, pitch, null);
        // Wrapping counts the short way round: from 350 to 10 is 20 degrees, not 340. Adding yaw
        // and pitch allows enough time even if they turn one after the other.
        float turn = MathF.Abs(Angles.Wrap180(yaw - head.Yaw)) + MathF.Abs(pitch - head.Pitch);
        foreach (var step in Until(head, FramesFor(head, turn, 0), l.Where)) yield return step;
    }

    /// <summary>Turns the head towards a floor point, then walks it there.</summary>
    private static IEnumerable WalkHead(FirstPersonHead head, Vector2 target, string where)
    {
        CheckReachable(head, target, where);
        var from = Flat(head.Transform.Position);
        float distance = Vector2.Distance(from, target);
        // Already there: so short a line gives no dependable direction, so the head does not turn
        // either.
        if (distance < 1e-4f) yield break;
        float yaw = FirstPersonHead.YawTowards(from, target);
        head.SetGoal(yaw, head.Pitch, target);
        float turn = MathF.Abs(Angles.Wrap180(yaw - head.Yaw));
        foreach (var step in Until(head, FramesFor(head, turn, distance), where)) yield return step;
    }

    private static IEnumerable Face(FirstPersonHead head, Vector3 point, string where)
    {
        var eye = head.Transform.Position;
        var flat = Flat(point) - Flat(eye);
        float yaw = flat.LengthSquared() > 1e-8f ? FirstPersonHead.YawTowards(Flat(eye), Flat(point)) : head.Yaw;
        // Positive is down, as in the head's Euler pitch: an eye at 1.6 and a point at 0.6, one
        // metre away, give 45. Straight above or below gives -90 or 90, and the yaw stays as it
        // is.
        float pitch = MathF.Atan2(eye.Y - point.Y, flat.Length()) * Angles.Rad2Deg;
        head.SetGoal(yaw, pitch, null);
        float turn = MathF.Abs(Angles.Wrap180(yaw - head.Yaw)) + MathF.Abs(pitch - head.Pitch);
        foreach (var step in Until(head, FramesFor(head, turn, 0), where)) yield return step;
    }

    /// <summary>
    /// Moves nothing itself; the head works towards its goal between the yields.
    /// </summary>
    private static IEnumerable Until(FirstPersonHead head, int maxFrames, string where)
    {
        for (int frames = 0; head.HasGoal; frames++)
        {
            if (head.IsDestroyed) throw new ScriptException($"{where}: the head went away before it got there");
            if (frames > maxFrames)
            {
                // Without this the head would keep walking after the command had failed.
                head.ClearGoal();
                throw new ScriptException($"{where}: the head did not get there in {maxFrames} frames");
            }
            yield return null;
        }
        // A goal also ends when something stops the head, so an ended goal alone does not mean
        // arrival.
        if (head.GoalBlocked)
        {
            var at = head.Transform.Position;
            throw new ScriptException($"{where}: the way is blocked; the head stopped at ({at.X:0.##}, {at.Z:0.##})");
        }
    }

    /// <summary>
    /// Runs before a goal is set, so a refused walk leaves the head where it is. Points exactly on
    /// the limits pass.
    /// </summary>
    private static void CheckReachable(FirstPersonHead head, Vector2 target, string where)
    {
        var (min, max) = head.Limits();
        if (target.X < min.X || target.Y < min.Y || target.X > max.X || target.Y > max.Y)
            throw new ScriptException($"{where}: ({target.X:0.##}, {target.Y:0.##}) is outside the walls ({min.X:0.##}..{max.X:0.##}, {min.Y:0.##}..{max.Y:0.##})");
    }

    /// <summary>Frames a turn and walk should take at the slowest frame rate a host runs, with room to spare.</summary>
    private static int FramesFor(FirstPersonHead head, float degrees, float metres)
    {
        float seconds = degrees / head.GoalTurnSpeed + MathF.Abs(metres) / head.WalkSpeed;
        // Half a second of turning and two of walking give 2.5 * 240 + 120 = 720 frames. The added
        // 120 leaves time for a goal with almost no motion.
        return (int)(seconds * 60f * 4f) + 120;
    }

    /// <summary>How far a box collider on the object reaches in front of its position.</summary>
    private static float DepthInFront(SceneObject obj)
    {
        float depth = 0;
        foreach (var c in obj.Components)
            if (c is BoxCollider box && !box.IsDestroyed)
                depth = MathF.Max(depth, MathF.Abs((box.Center.Z + box.Size.Z / 2f) * box.Transform.LossyScale.Z));
        return depth;
    }

    /// <summary>
    /// Drops the height: (1, 2, 3) becomes (1, 3).
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
