using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.AR;

/// <summary>
/// The desktop's AR tracking: it watches the main camera move through the real space and reports
/// what a phone's tracking would. It starts up for a moment, then tracks; it loses tracking when the
/// head turns or moves too fast, while the lights are off, when the camera faces a bare surface from
/// close by, or when a loss is forced. While tracking, a floor looked at for a while becomes a
/// detected plane that grows where the camera looks, and points on visible textured surfaces form
/// the point cloud. Hit tests and anchors work against what it tracks.
/// </summary>
/// <remarks>Runs before other every-frame steps so that everyone reads this frame's tracking.</remarks>
[ExecutionOrder(-1000)]
public sealed class ArSession : Behaviour
{
    public const float StartUpSeconds = 1f;
    public const float PlaneDetectSeconds = 1.5f;
    public const float PlaneDetectDistance = 6f;
    public const float PlaneGrowthMetresPerSecond = 1f;
    public const float PlaneSeedRadius = 0.3f;
    public const float FeatureRange = 5f;
    public const float BareSurfaceDistance = 0.5f;
    public const float MaxTurnDegreesPerSecond = 360f;
    public const float MaxMetresPerSecond = 4f;
    public const float MotionSmoothingSeconds = 0.15f;
    public const float MotionRecoverySeconds = 0.4f;
    public const int MaxVisiblePoints = 160;
    public const int MaxPointsPerSurface = 1500;
    public const float HitTestRange = 30f;

    private const int GridColumns = 6;
    private const int GridRows = 8;
    /// <summary>Rows of the growth grid cast a frame: a whole sweep of the view takes GridRows / this frames.</summary>
    private const int GrowthRowsPerFrame = 2;
    private const int PointCloudEveryFrames = 3;
    private const int MaxOcclusionCasts = 2 * MaxVisiblePoints;
    private const int FeatureSeed = 20240611;

    private readonly List<DetectedPlane> _planes = new();
    private readonly List<FeaturePoint> _candidates = new();
    private readonly List<FeaturePoint> _visiblePoints = new(MaxVisiblePoints);
    private readonly List<int> _candidateSurface = new();
    private readonly List<Anchor> _anchors = new();
    private IReadOnlyList<RealFace>? _surfaces;
    private DetectedPlane?[] _planeOfSurface = [];
    private float[] _lookSeconds = [];
    private readonly float[] _rowSeconds = new float[GridRows];
    private int _nextRow;
    private Camera? _camera;
    private bool _hasLastPose;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation;
    private float _motionHold;
    private float _forcedSeconds;
    private LostTrackingReason _forcedReason;
    private double _startedAt = double.NaN;
    private int _frame;
    private int _pointOffset;

    /// <summary>The real space being tracked; found on the scene's objects when not set.</summary>
    public IRealEnvironment? Environment { get; set; }

    /// <summary>
    /// While on, floors looked at become planes, planes grow and the point cloud is gathered. The game
    /// turns it off once it has what it needs (the portal is placed): tracking, its losses, hit tests
    /// against the planes found and the anchors go on; no plane changes and no points are tracked.
    /// </summary>
    public bool Scanning { get; set; } = true;

    public SessionStatus Status { get; private set; } = SessionStatus.None;
    public LostTrackingReason LostTrackingReason { get; private set; } = LostTrackingReason.None;

    /// <summary>Head turn rate and speed as the tracking feels them (smoothed).</summary>
    public float TurnDegreesPerSecond { get; private set; }
    public float MetresPerSecond { get; private set; }

    /// <summary>Seconds left of a forced loss.</summary>
    public float ForcedLossSeconds => _forcedSeconds;

    public IReadOnlyList<DetectedPlane> Planes => _planes;

    /// <summary>The feature points tracked in the current view.</summary>
    public IReadOnlyList<FeaturePoint> PointCloud => _visiblePoints;

    public static ArSession? Of(Engine engine) => engine.FindComponent<ArSession>();

    /// <summary>Loses tracking with the reason for the given seconds of game time, whatever the camera sees.</summary>
    public void ForceLoss(LostTrackingReason reason, float seconds)
    {
        if (reason == LostTrackingReason.None) throw new ArgumentException("a tracking loss needs a reason", nameof(reason));
        if (!(seconds >= 0) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "a loss lasts a finite, non-negative time");
        _forcedReason = reason;
        _forcedSeconds = seconds;
        Engine.Log.Info($"AR tracking loss forced: {reason} for {seconds:0.##} s");
    }

    /// <summary>Ends a forced loss at once; tracking then follows what the camera sees.</summary>
    public void EndForcedLoss()
    {
        if (_forcedSeconds <= 0) return;
        _forcedSeconds = 0;
        Engine.Log.Info("AR tracking loss ended early");
    }

    /// <summary>Every plane found so far, tracked or paused, into the list (cleared first).</summary>
    public void GetAllPlanes(List<DetectedPlane> into)
    {
        into.Clear();
        for (int i = 0; i < _planes.Count; i++) into.Add(_planes[i]);
    }

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        if (double.IsNaN(_startedAt)) _startedAt = Engine.Time.Time - dt;
        FindCamera();
        FindSurfaces();
        UpdateMotion(dt);
        EvaluateStatus(dt);

        var planeState = Status == SessionStatus.Tracking ? TrackingState.Tracking : TrackingState.Paused;
        foreach (var plane in _planes) plane.TrackingState = planeState;

        if (Scanning && Status == SessionStatus.Tracking && _camera is not null && _surfaces is not null)
        {
            DetectPlanes(dt);
            GrowPlanes(dt);
            if (_frame++ % PointCloudEveryFrames == 0) UpdatePointCloud();
        }
        else
        {
            _visiblePoints.Clear();
        }
        FollowAnchors();
    }

    private void FindCamera()
    {
        if (_camera is { IsDestroyed: false } c && c.SceneObject.ActiveInHierarchy && c.SceneObject.Tag == Camera.MainCameraTag) return;
        _camera = Camera.Main(Engine);
        _hasLastPose = false;
    }

    private void FindSurfaces()
    {
        Environment ??= Engine.FindComponent<IRealEnvironment>() ?? RealSpaceTracking.For(Engine);
        var surfaces = Environment?.Surfaces;
        if (ReferenceEquals(surfaces, _surfaces) && (surfaces is null || surfaces.Count == _lookSeconds.Length)) return;
        _surfaces = surfaces;
        int n = surfaces?.Count ?? 0;
        _lookSeconds = new float[n];
        _planeOfSurface = new DetectedPlane?[n];
        foreach (var plane in _planes)
            for (int i = 0; i < n; i++)
                if (ReferenceEquals(surfaces![i], plane.Surface)) _planeOfSurface[i] = plane;
        ScatterFeaturePoints();
    }

    private void ScatterFeaturePoints()
    {
        _candidates.Clear();
        _candidateSurface.Clear();
        _visiblePoints.Clear();
        if (_surfaces is null) return;
        var random = new Random(FeatureSeed);
        for (int s = 0; s < _surfaces.Count; s++)
        {
            var surface = _surfaces[s];
            if (surface.IsBare) continue;
            int count = Math.Min(MaxPointsPerSurface, (int)MathF.Round(surface.Area * surface.FeatureDensity));
            for (int i = 0; i < count; i++)
            {
                var uv = new Vector2(((float)random.NextDouble() * 2 - 1) * surface.HalfU, ((float)random.NextDouble() * 2 - 1) * surface.HalfV);
                var position = surface.ToWorld(uv) + surface.Normal * 0.002f;
                _candidates.Add(new FeaturePoint(this, _candidates.Count, position, surface.Normal));
                _candidateSurface.Add(s);
            }
        }
    }

    private void UpdateMotion(float dt)
    {
        if (_camera is null || dt <= 0)
        {
            _hasLastPose = false;
            return;
        }
        var t = _camera.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        if (_hasLastPose)
        {
            float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(_lastRotation, rotation)));
            float turn = 2f * MathF.Acos(dot) * Angles.Rad2Deg / dt;
            float speed = Vector3.Distance(_lastPosition, position) / dt;
            float a = 1f - MathF.Exp(-dt / MotionSmoothingSeconds);
            TurnDegreesPerSecond += (turn - TurnDegreesPerSecond) * a;
            MetresPerSecond += (speed - MetresPerSecond) * a;
        }
        _lastPosition = position;
        _lastRotation = rotation;
        _hasLastPose = true;
        if (TurnDegreesPerSecond > MaxTurnDegreesPerSecond || MetresPerSecond > MaxMetresPerSecond) _motionHold = MotionRecoverySeconds;
        else _motionHold = MathF.Max(0, _motionHold - dt);
    }

    private void EvaluateStatus(float dt)
    {
        var reason = LostTrackingReason.None;
        if (_forcedSeconds > 0)
        {
            reason = _forcedReason;
            _forcedSeconds = MathF.Max(0, _forcedSeconds - dt);
        }
        else if (Engine.Time.Time - _startedAt < StartUpSeconds)
        {
            Status = SessionStatus.Initializing;
            LostTrackingReason = LostTrackingReason.Initializing;
            return;
        }
        else if (Environment is { LightsOn: false }) reason = LostTrackingReason.InsufficientLight;
        else if (_motionHold > 0) reason = LostTrackingReason.ExcessiveMotion;
        else if (FacesBareSurface()) reason = LostTrackingReason.InsufficientFeatures;

        Status = reason == LostTrackingReason.None ? SessionStatus.Tracking : SessionStatus.LostTracking;
        LostTrackingReason = reason;
    }

    private bool FacesBareSurface()
    {
        if (_camera is null || _surfaces is null) return false;
        var t = _camera.Transform;
        int s = NearestSurface(t.Position, t.Forward, BareSurfaceDistance, out _);
        return s >= 0 && _surfaces[s].IsBare;
    }

    /// <summary>Index of the nearest surface whose front the ray meets within the distance, or -1.</summary>
    private int NearestSurface(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        int best = -1;
        distance = maxDistance;
        var surfaces = _surfaces!;
        for (int i = 0; i < surfaces.Count; i++)
        {
            if (surfaces[i].Raycast(origin, direction, distance, out float d))
            {
                best = i;
                distance = d;
            }
        }
        return best;
    }

    private void DetectPlanes(float dt)
    {
        var t = _camera!.Transform;
        var origin = t.Position;
        int s = NearestSurface(origin, t.Forward, PlaneDetectDistance, out float d);
        if (s < 0 || !_surfaces![s].IsFloor || _planeOfSurface[s] is not null) return;
        _lookSeconds[s] += dt;
        if (_lookSeconds[s] < PlaneDetectSeconds) return;
        var surface = _surfaces[s];
        var plane = new DetectedPlane(this, _planes.Count + 1, surface, surface.ToSurface(origin + t.Forward * d), PlaneSeedRadius);
        _planes.Add(plane);
        _planeOfSurface[s] = plane;
        Engine.Log.Info($"AR plane {plane.Id} detected on {surface.Name}");
    }

    /// <summary>
    /// Casts a few rows of a grid over the view each frame and grows the plane under each ray towards
    /// where it meets the floor; a row's step is the growth speed times the time since it was last
    /// cast, so the planes grow as fast as if every ray were cast every frame.
    /// </summary>
    private void GrowPlanes(float dt)
    {
        if (_planes.Count == 0) return;
        for (int row = 0; row < GridRows; row++) _rowSeconds[row] += dt;
        var screen = Engine.Input.ScreenSize;
        for (int k = 0; k < GrowthRowsPerFrame; k++)
        {
            int row = _nextRow;
            _nextRow = (_nextRow + 1) % GridRows;
            float step = PlaneGrowthMetresPerSecond * _rowSeconds[row];
            _rowSeconds[row] = 0;
            for (int col = 0; col < GridColumns; col++)
            {
                var pixel = new Vector2((col + 0.5f) / GridColumns * screen.X, (row + 0.5f) / GridRows * screen.Y);
                var ray = _camera!.ScreenPointToRay(pixel, screen);
                int s = NearestSurface(ray.Origin, ray.Direction, PlaneDetectDistance, out float d);
                if (s < 0 || _planeOfSurface[s] is not { } plane) continue;
                plane.GrowTowards(_surfaces![s].ToSurface(ray.GetPoint(d)), step);
            }
        }
        // Only planes that gathered points change.
        foreach (var plane in _planes) plane.Rebuild();
    }

    private void UpdatePointCloud()
    {
        _visiblePoints.Clear();
        if (_candidates.Count == 0) return;
        var cam = _camera!;
        var t = cam.Transform;
        var eye = t.Position;
        var toView = Quaternion.Inverse(t.Rotation);
        var screen = Engine.Input.ScreenSize;
        float tanHalfV = MathF.Tan(cam.FieldOfView * Angles.Deg2Rad / 2f);
        float tanHalfH = tanHalfV * screen.X / MathF.Max(1f, screen.Y);
        // Start somewhere else each time so a crowded view does not always show the same points.
        _pointOffset = (_pointOffset + 37) % _candidates.Count;
        // Each point in view costs a ray to see whether something hides it: a bounded number an update.
        int casts = 0;
        for (int k = 0; k < _candidates.Count && _visiblePoints.Count < MaxVisiblePoints && casts < MaxOcclusionCasts; k++)
        {
            int i = (k + _pointOffset) % _candidates.Count;
            var point = _candidates[i];
            var d = point.Position - eye;
            float dist2 = d.LengthSquared();
            if (dist2 > FeatureRange * FeatureRange || dist2 < 0.01f) continue;
            if (Vector3.Dot(point.Normal, d) >= 0) continue;
            var v = Vector3.Transform(d, toView);
            if (v.Z < 0.1f || MathF.Abs(v.X) > v.Z * tanHalfH || MathF.Abs(v.Y) > v.Z * tanHalfV) continue;
            float dist = MathF.Sqrt(dist2);
            casts++;
            int s = NearestSurface(eye, d / dist, dist + 0.01f, out _);
            if (s != _candidateSurface[i]) continue;
            _visiblePoints.Add(point);
        }
    }

    /// <summary>
    /// Hit test from a window pixel (from the top-left): the nearest tracked plane inside its polygon
    /// (seen from either side) or feature point near the ray, among the kinds asked for. Nothing is
    /// hit while tracking is lost.
    /// </summary>
    public bool Raycast(Vector2 screenPoint, TrackableHitFlags filter, out TrackableHit hit)
    {
        hit = default;
        if (Status != SessionStatus.Tracking || _camera is null) return false;
        var ray = _camera.ScreenPointToRay(screenPoint, Engine.Input.ScreenSize);
        bool found = false;
        float best = HitTestRange;

        if ((filter & TrackableHitFlags.PlaneWithinPolygon) != 0)
        {
            foreach (var plane in _planes)
            {
                if (plane.TrackingState != TrackingState.Tracking) continue;
                var n = plane.Normal;
                float facing = Vector3.Dot(ray.Direction, n);
                if (MathF.Abs(facing) < 1e-6f) continue;
                float dist = Vector3.Dot(plane.Surface.Center - ray.Origin, n) / facing;
                if (dist <= 0 || dist >= best) continue;
                var p = ray.GetPoint(dist);
                if (!plane.IsInsidePolygon(p)) continue;
                best = dist;
                hit = new TrackableHit(new Pose(p, FacingAway(ray.Direction, n, plane.Surface.Rotation)), dist, TrackableHitFlags.PlaneWithinPolygon, plane);
                found = true;
            }
        }

        if ((filter & TrackableHitFlags.FeaturePointWithSurfaceNormal) != 0)
        {
            foreach (var point in _visiblePoints)
            {
                var d = point.Position - ray.Origin;
                float along = Vector3.Dot(d, ray.Direction);
                if (along <= 0 || along >= best) continue;
                float off2 = d.LengthSquared() - along * along;
                float tolerance = MathF.Max(0.03f, along * 0.026f);
                if (off2 > tolerance * tolerance) continue;
                best = along;
                var rotation = FacingAway(ray.Direction, point.Normal, Transform.LookRotation(AnyPerpendicular(point.Normal), point.Normal));
                hit = new TrackableHit(new Pose(point.Position, rotation), along, TrackableHitFlags.FeaturePointWithSurfaceNormal, point);
                found = true;
            }
        }
        return found;
    }

    // Up along the normal, forward along the ray as it runs over the surface (away from the viewer).
    private static Quaternion FacingAway(Vector3 rayDirection, Vector3 normal, Quaternion fallback)
    {
        var along = rayDirection - Vector3.Dot(rayDirection, normal) * normal;
        if (along.LengthSquared() < 1e-8f) return fallback;
        return Transform.LookRotation(Vector3.Normalize(along), normal);
    }

    private static Vector3 AnyPerpendicular(Vector3 n) =>
        Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));

    internal Anchor CreateAnchor(Trackable trackable, Pose pose)
    {
        var obj = Engine.CreateObject("Anchor");
        var anchor = obj.AddComponent<Anchor>();
        anchor.Trackable = trackable;
        var frame = trackable.FramePose;
        var toFrame = Quaternion.Inverse(frame.Rotation);
        anchor.LocalPose = new Pose(Vector3.Transform(pose.Position - frame.Position, toFrame), Quaternion.Normalize(toFrame * pose.Rotation));
        anchor.Follow();
        _anchors.Add(anchor);
        return anchor;
    }

    private void FollowAnchors()
    {
        for (int i = _anchors.Count - 1; i >= 0; i--)
        {
            var anchor = _anchors[i];
            if (anchor.IsDestroyed)
            {
                _anchors[i] = _anchors[^1];
                _anchors.RemoveAt(_anchors.Count - 1);
                continue;
            }
            anchor.Follow();
        }
    }
}
