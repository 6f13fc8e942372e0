using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;

namespace Quorvel.Platform.World;

/// <summary>
/// The player's head, standing in for the phone: a camera at eye height that walks with W A S D or
/// the arrow keys (Shift to hurry) and turns by dragging with the right mouse button or with I J K L.
/// It stays inside the real space's walls, and its <see cref="Body"/> is stopped by solid things. Its object is tagged "MainCamera" and carries the
/// <see cref="Camera"/> and a small trigger-reporting <see cref="SphereCollider"/>.
/// Scripts steer it through <see cref="SetGoal"/>; a goal turns the head first, then walks it.
/// It steps before other behaviours so they see this frame's pose.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class FirstPersonHead : Behaviour
{
    public const string ObjectName = "Head";
    public const float DefaultEyeHeight = 1.6f;
    public const float ColliderRadius = 0.15f;
    public const float MaxPitch = 89f;

    private Vector3 _lastPosition;
    private float _lastYaw, _lastPitch;
    private bool _hasLast;
    private HeadGoal? _goal;
    private RealSpace? _space;
    private bool _dragging;
    private Camera? _camera;
    private int _stuckFrames;

    /// <summary>A scripted walk that makes no headway for this many frames gives up.</summary>
    private const int StuckFramesToGiveUp = 10;

    public float EyeHeight { get; set; } = DefaultEyeHeight;
    public float WalkSpeed { get; set; } = 1.4f;
    public float HurrySpeed { get; set; } = 2.5f;

    /// <summary>Degrees a second for the I J K L keys.</summary>
    public float KeyTurnSpeed { get; set; } = 90f;

    /// <summary>Degrees per window pixel of a right-button drag.</summary>
    public float DragTurnPerPixel { get; set; } = 0.25f;

    /// <summary>Degrees a second for a gamepad's right stick pushed all the way.</summary>
    public float StickTurnSpeed { get; set; } = 120f;

    /// <summary>Degrees a second for scripted turns.</summary>
    public float GoalTurnSpeed { get; set; } = 120f;

    /// <summary>Heading in degrees; positive turns right, 0 looks along +Z.</summary>
    public float Yaw { get; private set; }

    /// <summary>Euler pitch in degrees: positive looks down, within ±<see cref="MaxPitch"/>.</summary>
    public float Pitch { get; private set; }

    /// <summary>World velocity over the last frame, metres a second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>How fast the view turned over the last frame, degrees a second.</summary>
    public float TurnRate { get; private set; }

    /// <summary>Walking limits on the floor (X, Z); by default the real space's, if there is one.</summary>
    public Vector2? BoundsMin { get; set; }
    public Vector2? BoundsMax { get; set; }

    /// <summary>A scripted goal is set and not reached yet.</summary>
    public bool HasGoal => _goal is not null;

    /// <summary>The last scripted walk gave up short of its goal: something solid stood in the way.</summary>
    public bool GoalBlocked { get; private set; }

    /// <summary>The column under the head that solid things stop.</summary>
    public WalkingBody Body { get; } = new();

    /// <summary>Creates the head object with its camera and collider, standing at (x, z) and looking along +Z.</summary>
    public static FirstPersonHead Create(Engine engine, Vector2? standAt = null, Transform? parent = null)
    {
        var obj = engine.CreateObject(ObjectName, parent);
        obj.Tag = Camera.MainCameraTag;
        var at = standAt ?? Vector2.Zero;
        obj.Transform.Position = new Vector3(at.X, DefaultEyeHeight, at.Y);
        obj.AddComponent<Camera>();
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = ColliderRadius;
        sphere.ReportsTriggers = true;
        return obj.AddComponent<FirstPersonHead>();
    }

    /// <summary>Turns the head at once (no turn rate is reported for it).</summary>
    public void SetView(float yaw, float pitch)
    {
        Yaw = Angles.Wrap180(yaw);
        Pitch = Math.Clamp(pitch, -MaxPitch, MaxPitch);
        ApplyPose(Transform.Position);
        _lastYaw = Yaw;
        _lastPitch = Pitch;
    }

    /// <summary>Moves the head at once to stand at (x, z).</summary>
    public void Teleport(Vector2 standAt)
    {
        var p = Clamp(new Vector3(standAt.X, EyeHeight, standAt.Y));
        Transform.Position = p;
        _lastPosition = p;
        Body.Follow(Engine, p);
    }

    /// <summary>
    /// Steers the head: turn to <paramref name="yaw"/> and <paramref name="pitch"/> (Euler, positive looks
    /// down) at <see cref="GoalTurnSpeed"/>, then walk straight to <paramref name="standAt"/> (if given) at
    /// <see cref="WalkSpeed"/>. Replaces any goal not yet reached.
    /// </summary>
    public void SetGoal(float yaw, float pitch, Vector2? standAt)
    {
        _goal = new HeadGoal(Angles.Wrap180(yaw), Math.Clamp(pitch, -MaxPitch, MaxPitch), standAt);
        GoalBlocked = false;
        _stuckFrames = 0;
    }

    public void ClearGoal() => _goal = null;

    /// <summary>
    /// A goal is reached with the gamepad's sticks, as a player would push them (see
    /// <see cref="SticksTowardsGoal"/>), instead of the head going there by itself.
    /// </summary>
    public bool GoalsBySticks { get; set; }

    private const float StickAimDegrees = 0.4f;
    private const float StickArriveMetres = 0.02f;

    /// <summary>
    /// The sticks that bring the head to its goal: the right stick turns it to face the goal's
    /// heading (the way to the spot while it walks), the left stick walks it there once it faces the
    /// spot, easing off at the end. Both at rest without a goal.
    /// </summary>
    public (Vector2 Left, Vector2 Right) SticksTowardsGoal(float frameSeconds)
    {
        if (_goal is not { } goal) return (Vector2.Zero, Vector2.Zero);
        var controls = Engine.Controls;
        var flat = new Vector2(Transform.Position.X, Transform.Position.Z);
        float yaw = goal.Yaw, pitch = goal.Pitch;
        float distance = 0;
        if (goal.StandAt is { } spot)
        {
            distance = Vector2.Distance(flat, spot);
            if (distance > StickArriveMetres) yaw = YawTowards(flat, spot);
        }
        // Pushed a little short of the whole way, so a frame longer than expected never overshoots for good.
        const float gain = 0.7f;
        float perStick = StickTurnSpeed * controls.LookSensitivity * frameSeconds / gain;
        float dyaw = Angles.Wrap180(yaw - Yaw), dpitch = pitch - Pitch;
        var right = new Vector2(StickFor(dyaw, perStick), StickFor(dpitch, perStick) * (controls.InvertLook ? -1f : 1f));
        var left = Vector2.Zero;
        if (goal.StandAt is not null && distance > StickArriveMetres && MathF.Abs(dyaw) < 1f)
            left = new Vector2(0, -MathF.Min(1f, gain * distance / (WalkSpeed * controls.WalkSpeedScale * frameSeconds)));
        return (left, right);
    }

    /// <summary>The push that turns <paramref name="degrees"/> in a frame, or all the way when that is more.</summary>
    private static float StickFor(float degrees, float perFullPush) =>
        MathF.Abs(degrees) < StickAimDegrees / 2 ? 0f : Math.Clamp(degrees / perFullPush, -1f, 1f);

    private bool Reached(HeadGoal goal, Vector3 position)
    {
        if (goal.StandAt is { } spot && Vector2.Distance(new Vector2(position.X, position.Z), spot) > StickArriveMetres) return false;
        if (goal.StandAt is not null) return true;
        return MathF.Abs(Angles.Wrap180(goal.Yaw - Yaw)) < StickAimDegrees && MathF.Abs(goal.Pitch - Pitch) < StickAimDegrees;
    }

    protected override void Awake()
    {
        var e = Angles.ToEuler(Transform.Rotation);
        Yaw = Angles.Wrap180(e.Y);
        Pitch = Math.Clamp(Angles.Wrap180(e.X), -MaxPitch, MaxPitch);
    }

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        var position = Transform.Position;
        if (!_hasLast)
        {
            _lastPosition = position;
            _lastYaw = Yaw;
            _lastPitch = Pitch;
            _hasLast = true;
        }

        var wanted = _goal is { } goal && !GoalsBySticks ? StepGoal(goal, position, dt) : StepInput(position, dt);
        wanted = Clamp(new Vector3(wanted.X, EyeHeight, wanted.Z));
        var from = new Vector3(position.X, EyeHeight, position.Z);
        position = Body.Move(Engine, from, wanted);
        if (_goal is { StandAt: not null }) NoteHeadway(Vector3.Distance(from, wanted), Vector3.Distance(from, position));
        if (GoalsBySticks && _goal is { } reached && Reached(reached, position)) _goal = null;
        ApplyPose(position);
        _camera ??= GetComponent<Camera>();
        if (_camera is not null) _camera.FieldOfView = Engine.Display.FieldOfView;

        if (dt > 0)
        {
            Velocity = (position - _lastPosition) / dt;
            float turned = MathF.Sqrt(Sq(Angles.Wrap180(Yaw - _lastYaw)) + Sq(Pitch - _lastPitch));
            TurnRate = turned / dt;
        }
        _lastPosition = position;
        _lastYaw = Yaw;
        _lastPitch = Pitch;
    }

    private Vector3 StepInput(Vector3 position, float dt)
    {
        var input = Engine.Input;
        var controls = Engine.Controls;
        var keys = controls.Bindings;
        float turnX = 0, turnY = 0;
        if (keys.IsHeld(input, InputAction.TurnLeft)) turnX -= 1;
        if (keys.IsHeld(input, InputAction.TurnRight)) turnX += 1;
        if (keys.IsHeld(input, InputAction.LookUp)) turnY -= 1;
        if (keys.IsHeld(input, InputAction.LookDown)) turnY += 1;
        float vertical = controls.InvertLook ? -1f : 1f;
        Yaw = Angles.Wrap180(Yaw + turnX * KeyTurnSpeed * dt);
        Pitch += turnY * vertical * KeyTurnSpeed * dt;
        // The drag counts from the frame after the button went down, so a press never jumps the view.
        bool dragging = input.SecondaryPointerHeld && _dragging;
        _dragging = input.SecondaryPointerHeld;
        float perPixel = DragTurnPerPixel * controls.LookSensitivity;
        if (dragging)
        {
            // Mouse look: moving right turns right, moving down looks down (up, inverted).
            Yaw = Angles.Wrap180(Yaw + input.PointerDelta.X * perPixel);
            Pitch += input.PointerDelta.Y * perPixel * vertical;
        }
        var stick = input.RightStick;
        if (stick != Vector2.Zero)
        {
            Yaw = Angles.Wrap180(Yaw + stick.X * StickTurnSpeed * controls.LookSensitivity * dt);
            Pitch += stick.Y * StickTurnSpeed * controls.LookSensitivity * vertical * dt;
        }
        Pitch = Math.Clamp(Pitch, -MaxPitch, MaxPitch);

        float forward = 0, side = 0;
        if (keys.IsHeld(input, InputAction.WalkForward)) forward += 1;
        if (keys.IsHeld(input, InputAction.WalkBack)) forward -= 1;
        if (keys.IsHeld(input, InputAction.WalkRight)) side += 1;
        if (keys.IsHeld(input, InputAction.WalkLeft)) side -= 1;
        var walkStick = input.LeftStick;
        float pace = 1f;
        if (forward == 0 && side == 0 && walkStick != Vector2.Zero)
        {
            // A stick walks at the pace it is pushed, forward when pushed up.
            forward = -walkStick.Y;
            side = walkStick.X;
            pace = MathF.Min(1f, walkStick.Length());
        }
        if (forward == 0 && side == 0) return position;
        bool hurry = keys.IsHeld(input, InputAction.Faster);
        float speed = (hurry ? HurrySpeed : WalkSpeed) * controls.WalkSpeedScale * pace;
        var (ahead, right) = HorizontalAxes(Yaw);
        var move = Vector3.Normalize(ahead * forward + right * side) * speed * dt;
        return position + move;
    }

    private void NoteHeadway(float wanted, float made)
    {
        if (wanted < 1e-5f || made > wanted * 0.25f) { _stuckFrames = 0; return; }
        if (++_stuckFrames < StuckFramesToGiveUp) return;
        _goal = null;
        GoalBlocked = true;
    }

    private Vector3 StepGoal(HeadGoal goal, Vector3 position, float dt)
    {
        float maxTurn = GoalTurnSpeed * dt;
        float dyaw = Angles.Wrap180(goal.Yaw - Yaw), dpitch = goal.Pitch - Pitch;
        float turn = MathF.Sqrt(dyaw * dyaw + dpitch * dpitch);
        if (turn > 1e-3f)
        {
            float k = MathF.Min(1f, maxTurn / turn);
            Yaw = Angles.Wrap180(Yaw + dyaw * k);
            Pitch = Math.Clamp(Pitch + dpitch * k, -MaxPitch, MaxPitch);
            if (k < 1f) return position;
        }
        Yaw = goal.Yaw;
        Pitch = goal.Pitch;
        if (goal.StandAt is not { } target) { _goal = null; return position; }
        var flat = new Vector2(position.X, position.Z);
        var toTarget = target - flat;
        float distance = toTarget.Length();
        float step = WalkSpeed * dt;
        if (distance <= step)
        {
            _goal = null;
            return new Vector3(target.X, position.Y, target.Y);
        }
        var next = flat + toTarget / distance * step;
        return new Vector3(next.X, position.Y, next.Y);
    }

    private void ApplyPose(Vector3 position)
    {
        Transform.Position = position;
        Transform.Rotation = Angles.FromEuler(Pitch, Yaw, 0);
    }

    private Vector3 Clamp(Vector3 p)
    {
        var (min, max) = Limits();
        return new Vector3(Math.Clamp(p.X, min.X, max.X), p.Y, Math.Clamp(p.Z, min.Y, max.Y));
    }

    /// <summary>Where the head may stand on the floor (X, Z).</summary>
    public (Vector2 Min, Vector2 Max) Limits()
    {
        if (BoundsMin is { } min && BoundsMax is { } max) return (min, max);
        if (_space is null || _space.IsDestroyed) _space = RealSpace.Find(Engine);
        if (_space is { } space) return (space.WalkableMin, space.WalkableMax);
        return (new Vector2(float.MinValue), new Vector2(float.MaxValue));
    }

    /// <summary>The level forward and right directions of a heading.</summary>
    public static (Vector3 Forward, Vector3 Right) HorizontalAxes(float yaw)
    {
        float r = yaw * Angles.Deg2Rad;
        var forward = new Vector3(MathF.Sin(r), 0, MathF.Cos(r));
        return (forward, new Vector3(forward.Z, 0, -forward.X));
    }

    /// <summary>The heading that looks from one floor point towards another.</summary>
    public static float YawTowards(Vector2 from, Vector2 to)
    {
        var d = to - from;
        return d.LengthSquared() < 1e-12f ? 0f : MathF.Atan2(d.X, d.Y) * Angles.Rad2Deg;
    }

    private static float Sq(float x) => x * x;

    private readonly record struct HeadGoal(float Yaw, float Pitch, Vector2? StandAt);
}
