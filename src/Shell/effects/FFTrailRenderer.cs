/*
 * Step runs the frame in a fixed order: add points towards the emitter, gather forces, add the
 * emitter's own motion, apply drag and move, then age, remove and draw. The lists positions,
 * currentTimes and velocities are parallel, so every add or removal must touch all three. Init
 * resets them and seeds the first point, from Start the first time and from OnEnable after that.
 * For smoothing, InterpolateBezier fills _controlPoints and _curveCount, which GetDrawingPoints
 * then reads, so the two must be called in that order.
 */
using Engine;

namespace Shell;

/// <summary>
/// Drops points behind its object as it moves; each point lives VertexLifeTime seconds, pushed by
/// gravity, a local force, noise turbulence, drag and the emitter's own speed, and the living
/// points (optionally smoothed into Bezier curves) are handed to the line renderer on the same
/// object once per frame. Point 0 is the tail anchor and does not age.
/// </summary>
public sealed class FFTrailRenderer : Behaviour
{
    /// <summary>
    /// Compared with a squared length, so curve pieces shorter than 0.1 units are not divided
    /// further.
    /// </summary>
    private const float MinimumSqrDistance = 0.01f;
    /// <summary>
    /// Limit for the dot product of the directions from a midpoint to both ends: -1 is a straight
    /// line, and anything above -0.99, a bend of more than about 8 degrees, is divided again.
    /// </summary>
    private const float DivisionThreshold = -0.99f;
    private const float SmoothCurvesScale = 0.5f;

    public float VertexLifeTime = 2f;
    public float TrailLifeTime = 2f;
    public float MinVertexDistance = 0.01f;
    public float Gravity = 0.01f;
    public Vector3 Force;
    public float InheritVelocity;
    public float Drag = 0.01f;
    public float Frequency = 1f;
    public float OffsetSpeed = 0.5f;
    public bool RandomTurbulenceOffset;
    public float Amplitude = 2f;
    public float TurbulenceStrength = 0.1f;
    public AnimationCurve VelocityByDistance = AnimationCurve.EaseInOut(0f, 1f, 1f, 1f);
    /// <summary>
    /// At 0.01 or less, as by default, VelocityByDistance is not applied.
    /// </summary>
    public float AproximatedFlyDistance = -1f;
    public bool SmoothCurves;

    private LineRenderer? _lineRenderer;
    internal readonly List<Vector3> positions = new();
    /// <summary>
    /// Seconds each point has left, counted down every step, not the time at which it was made.
    /// </summary>
    internal readonly List<float> currentTimes = new();
    internal readonly List<Vector3> velocities = new();
    private float _currentLifeTime;
    private Transform? _t;
    private Vector3 _prevPosition;
    private Vector3 _startPosition;
    private readonly List<Vector3> _controlPoints = new();
    private int _curveCount;
    private float _currentVelocity;
    private float _turbulenceRandomOffset;
    private bool _isInitialized;

    private readonly List<Vector3> _drawingPoints = new();
    private readonly List<Vector3> _curvePoints = new();
    private Vector3[] _lineBuffer = new Vector3[64];

    internal int pointCount => positions.Count;

    protected override void Start()
    {
        Init();
        _isInitialized = true;
    }

    protected override void OnEnable()
    {
        // The first enable comes before Start, which does that first Init itself; later enables
        // restart the trail from the object's present position.
        if (_isInitialized)
            Init();
    }

    private void Init()
    {
        positions.Clear();
        currentTimes.Clear();
        velocities.Clear();
        _curveCount = 0;
        _currentVelocity = 0f;
        _currentLifeTime = 0f;
        _t = transform;
        _prevPosition = _startPosition = _t.position;
        _lineRenderer = GetComponent<LineRenderer>();
        if (_lineRenderer)
        {
            _lineRenderer!.positionCount = 0;
            _lineRenderer.startColor = new Color(1f, 1f, 1f, 1f);
            _lineRenderer.endColor = new Color(1f, 1f, 1f, 1f);
        }
        // This seed is needed because UpdatePositionsCount adds nothing to an empty list. Its life
        // of 0 does no harm, as index 0 is not aged.
        AddPoint(_t.position, _currentLifeTime);
        _turbulenceRandomOffset = RandomTurbulenceOffset ? Engine.Random.Range(0f, 10000f) / 1000f : 0f;
    }

    protected override void Update() => Step(Time.deltaTime);

    /// <summary>One frame of the trail with a step of dt seconds.</summary>
    internal void Step(float dt)
    {
        if (_t == null)
            return;
        UpdatePositionsCount(dt);
        UpdateForce(dt);
        UpdateImpulse(dt);
        UpdateVelocity(dt);
        int lastDeleted = GetLastDeletedIndex(dt);
        if (lastDeleted >= 0)
            RemovePositionsBeforeIndex(lastDeleted);
        Draw();
    }

    private void AddPoint(Vector3 position, float life)
    {
        positions.Add(position);
        currentTimes.Add(life);
        velocities.Add(Vector3.zero);
    }

    private void UpdatePositionsCount(float dt)
    {
        // TrailLifeTime limits how long new points are added, and 0.0001 or less means no limit.
        // Once it is over, existing points still move, age and get drawn.
        if (TrailLifeTime > 0.0001f && _currentLifeTime > TrailLifeTime)
            return;
        _currentLifeTime += dt;
        var current = _t!.position;
        var last = positions.Count > 0 ? positions[^1] : Vector3.zero;
        float d = Vector3.Distance(last, current);
        if (d <= MinVertexDistance || positions.Count == 0)
            return;
        // MinVertexDistance is a divisor and must stay above zero. A move shorter than twice that
        // distance gives c = 1 and adds nothing; the gap then grows until a later frame fills it.
        int c = (int)(d / MinVertexDistance);
        if (c - 1 <= 0)
            return;
        // Positions and lifetimes are both interpolated, so points added in one frame do not
        // expire together. With c = 4, a last time of 0 and VertexLifeTime 2, points at 1/4, 1/2
        // and 3/4 of the way get 0.5, 1 and 1.5 seconds. The emitter's own position is not added.
        float lastTime = currentTimes[^1];
        for (int i = 1; i < c; i++)
            AddPoint(last + (current - last) * ((float)i / c), lastTime + i * (VertexLifeTime - lastTime) / c);
    }

    private void UpdateForce(float dt)
    {
        if (positions.Count == 0)
            return;
        var g = new Vector3(0f, -1f, 0f) * (Gravity * dt);
        // Force is given in the object's local space and turned to world space here, while gravity
        // pulls along world down. Both are multiplied by dt, as they are added to velocities.
        var f = _t!.rotation * Force * dt;
        bool turbulent = TurbulenceStrength > 0.000001f;
        float scroll = (Time.time + _turbulenceRandomOffset) * OffsetSpeed;
        float push = TurbulenceStrength * dt * Amplitude / 10f;
        for (int i = 0; i < positions.Count; i++)
        {
            var a = g + f;
            if (turbulent)
            {
                // Noise is sampled at the point's position divided by Frequency, which must not be
                // zero, and scroll slides the field over time. Each axis reads a different pair of
                // coordinates, so the three pushes differ; 2n - 1 turns noise from 0..1 into
                // -1..1.
                var s = positions[i] / Frequency - new Vector3(scroll, scroll, scroll);
                a += new Vector3(
                    push * (2f * Mathf.PerlinNoise(s.z, s.y) - 1f),
                    push * (2f * Mathf.PerlinNoise(s.x, s.z) - 1f),
                    push * (2f * Mathf.PerlinNoise(s.y, s.x) - 1f));
            }
            // Distance is measured from where Init ran, not from the emitter's present position,
            // and the factor scales gravity and Force as well as the noise.
            if (AproximatedFlyDistance > 0.01f)
                a *= VelocityByDistance.Evaluate(Mathf.Clamp01((positions[i] - _startPosition).magnitude / AproximatedFlyDistance));
            velocities[i] += a;
        }
    }

    private void UpdateImpulse(float dt)
    {
        if (positions.Count == 0)
            return;
        var current = _t!.position;
        var delta = current - _prevPosition;
        // Speed times dt is the frame's movement again, so the newest point gains that movement
        // times InheritVelocity: moving 0.5 units with a factor of 0.2 adds 0.1 to its velocity.
        // The guards avoid dividing by zero when dt is 0 or the object stands still.
        _currentVelocity = dt > 0f ? delta.magnitude / dt : 0f;
        var dir = delta.magnitude > 0f ? delta.normalized : Vector3.zero;
        _prevPosition = current;
        velocities[^1] += dir * (_currentVelocity * InheritVelocity) * dt;
    }

    private void UpdateVelocity(float dt)
    {
        for (int i = 0; i < positions.Count; i++)
        {
            var v = velocities[i];
            if (Drag > 0.00001f)
                v -= v * (Drag * dt);
            // Tiny speeds snap to zero so that points come to rest instead of creeping on as drag
            // shrinks them.
            if (v.magnitude < 0.00001f)
                v = Vector3.zero;
            velocities[i] = v;
            positions[i] += v * dt;
        }
    }

    /// <summary>Ages every point but the anchor; the highest index that ran out, or -1.</summary>
    private int GetLastDeletedIndex(float dt)
    {
        int last = -1;
        for (int i = 1; i < currentTimes.Count; i++)
        {
            currentTimes[i] -= dt;
            // The highest expired index wins, so older points before it are removed even if they
            // have time left.
            if (currentTimes[i] <= 0f)
                last = i;
        }
        return last;
    }

    private void RemovePositionsBeforeIndex(int index)
    {
        // When the newest point has run out there is nothing left to draw, so the anchor goes as
        // well.
        if (index == positions.Count - 1)
        {
            positions.Clear();
            currentTimes.Clear();
            velocities.Clear();
            return;
        }
        // The expired point itself stays and becomes the new anchor at index 0: with ten points
        // and index 3, points 0 to 2 go and seven remain.
        positions.RemoveRange(0, index);
        currentTimes.RemoveRange(0, index);
        velocities.RemoveRange(0, index);
    }

    private void Draw()
    {
        List<Vector3> points = positions;
        if (SmoothCurves && positions.Count > 2)
        {
            InterpolateBezier(positions, SmoothCurvesScale);
            points = GetDrawingPoints();
        }
        if (!_lineRenderer)
            return;
        // The buffer at least doubles when it is too small, so a growing trail rarely allocates.
        // Entries past points.Count are leftovers, which positionCount keeps out of the line.
        if (_lineBuffer.Length < points.Count)
            _lineBuffer = new Vector3[Math.Max(points.Count, _lineBuffer.Length * 2)];
        points.CopyTo(_lineBuffer);
        _lineRenderer!.positionCount = points.Count;
        _lineRenderer.SetPositions(_lineBuffer);
    }

    /// <summary>Builds the cubic Bezier control points that pass through every point, with tangents scaled by scale.</summary>
    public void InterpolateBezier(List<Vector3> segmentPoints, float scale)
    {
        _controlPoints.Clear();
        int n = segmentPoints.Count;
        if (n < 2)
            return;
        for (int i = 0; i < n; i++)
        {
            var p = segmentPoints[i];
            if (i == 0)
            {
                _controlPoints.Add(p);
                _controlPoints.Add(p + scale * (segmentPoints[1] - p));
            }
            else if (i == n - 1)
            {
                _controlPoints.Add(p - scale * (p - segmentPoints[i - 1]));
                _controlPoints.Add(p);
            }
            else
            {
                // An inner tangent runs parallel to the line between both neighbours, so adjoining
                // curves meet without a kink; each handle's length follows the segment on its own
                // side.
                var previous = segmentPoints[i - 1];
                var next = segmentPoints[i + 1];
                var dir = (next - previous).normalized;
                _controlPoints.Add(p - scale * dir * (p - previous).magnitude);
                _controlPoints.Add(p);
                _controlPoints.Add(p + scale * dir * (next - p).magnitude);
            }
        }
        // End points give two control points and inner ones three, with neighbouring curves
        // sharing one: four points make 10 control points and (10 - 1) / 3 = 3 curves.
        _curveCount = (_controlPoints.Count - 1) / 3;
    }

    /// <summary>The curves subdivided until nearly straight; reused between calls.</summary>
    public List<Vector3> GetDrawingPoints()
    {
        _drawingPoints.Clear();
        for (int k = 0; k < _curveCount; k++)
        {
            _curvePoints.Clear();
            _curvePoints.Add(CalculateBezierPoint(k, 0f));
            _curvePoints.Add(CalculateBezierPoint(k, 1f));
            FindDrawingPoints(k, 0f, 1f, 1);
            // Every curve after the first skips its start, which equals the end of the previous
            // curve and would otherwise be drawn twice.
            for (int i = k == 0 ? 0 : 1; i < _curvePoints.Count; i++)
                _drawingPoints.Add(_curvePoints[i]);
        }
        return _drawingPoints;
    }

    public Vector3 CalculateBezierPoint(int curveIndex, float t)
    {
        // Curve k uses control points 3k to 3k + 3, so curveIndex must be below the number of
        // curves last built.
        int i = curveIndex * 3;
        var p0 = _controlPoints[i];
        var p1 = _controlPoints[i + 1];
        var p2 = _controlPoints[i + 2];
        var p3 = _controlPoints[i + 3];
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>
    /// Inserts points between t0 and t1 into _curvePoints in curve order and returns how many. The
    /// caller needs that count because the left half's insertions shift the places of mid and of
    /// everything in the right half.
    /// </summary>
    private int FindDrawingPoints(int curveIndex, float t0, float t1, int insertionIndex)
    {
        var left = CalculateBezierPoint(curveIndex, t0);
        var right = CalculateBezierPoint(curveIndex, t1);
        if ((left - right).sqrMagnitude < MinimumSqrDistance)
            return 0;
        float tMid = (t0 + t1) * 0.5f;
        var mid = CalculateBezierPoint(curveIndex, tMid);
        var leftDirection = (left - mid).normalized;
        var rightDirection = (right - mid).normalized;
        // The first split, at t = 0.5, is made even when it looks straight, since the middle of an
        // S-shaped curve can lie in line with its ends.
        if (Vector3.Dot(leftDirection, rightDirection) > DivisionThreshold || Mathf.Abs(tMid - 0.5f) < 0.0001f)
        {
            int a = FindDrawingPoints(curveIndex, t0, tMid, insertionIndex);
            _curvePoints.Insert(insertionIndex + a, mid);
            int b = FindDrawingPoints(curveIndex, tMid, t1, insertionIndex + a + 1);
            return a + 1 + b;
        }
        return 0;
    }
}
