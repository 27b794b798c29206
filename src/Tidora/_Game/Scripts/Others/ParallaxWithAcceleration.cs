using System.Numerics;
using Engine;
using Platform.Device;

namespace Tidora;

/// <summary>
/// Moves layers against the device's tilt, deeper layers further (or less, reversed), each easing towards its place.
/// The layers move in their parents' space, so the offsets are interface units for interface layers.
/// </summary>
public sealed class ParallaxWithAcceleration : Behaviour
{
    public bool m_useFixedAcceleration;
    public Vector2 m_fixedAcceleration;
    public Vector2 m_maxAccelerationOffset = new(0.2f, 0.2f);
    public float m_maxDistance = 100f;
    public bool m_reverseDistanceEffect;
    public float m_maxOffsetX = 200f;
    public float m_maxOffsetY = 200f;
    public AnimationCurve m_offsetXCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public AnimationCurve m_offsetYCurve = AnimationCurve.Linear(0, 0, 1, 1);
    public float m_smoothTime = 0.3f;
    public List<TargetParallax> m_listTarget = new();

    private Vector2 m_startAcceleration;
    private Vector2 m_acceleration;
    private Vector2 m_accelerationOffset;
    private readonly List<Vector3> m_listPositionOriginal = new();
    private int m_targetCount;
    private float _offsetX;
    private float _offsetY;

    public Vector2 AccelerationOffset => m_accelerationOffset;

    protected override void Start()
    {
        float deepest = 0;
        foreach (var target in m_listTarget) deepest = MathF.Max(deepest, target.distance);
        if (deepest > m_maxDistance)
            foreach (var target in m_listTarget) target.distance = m_maxDistance * Math.Clamp(target.distance / deepest, 0, 1);
        m_listPositionOriginal.Clear();
        foreach (var target in m_listTarget) m_listPositionOriginal.Add(target.objectMove?.LocalPosition ?? Vector3.Zero);
        m_targetCount = m_listTarget.Count;
        m_startAcceleration = m_useFixedAcceleration ? m_fixedAcceleration : Accelerometer.Acceleration;
    }

    protected override void Update()
    {
        UpdateAcceleration();
        _offsetX = m_offsetXCurve.Evaluate(MathF.Abs(m_accelerationOffset.X)) * m_maxOffsetX;
        if (m_accelerationOffset.X > 0) _offsetX = -_offsetX;
        _offsetY = m_offsetYCurve.Evaluate(MathF.Abs(m_accelerationOffset.Y)) * m_maxOffsetY;
        if (m_accelerationOffset.Y > 0) _offsetY = -_offsetY;
        for (int i = 0; i < m_targetCount; i++)
        {
            if (m_listTarget[i].objectMove is not { } moved) continue;
            float factor = m_listTarget[i].distance / m_maxDistance;
            if (m_reverseDistanceEffect) factor = 1 - factor;
            var goal = m_listPositionOriginal[i] + new Vector3(_offsetX * factor, _offsetY * factor, 0);
            moved.LocalPosition = SmoothTowards(moved.LocalPosition, goal, m_smoothTime, Time.DeltaTime);
        }
    }

    /// <summary>Reads the tilt and how far it is from the rest tilt, as a share of a full deflection per axis.</summary>
    public void UpdateAcceleration()
    {
        m_acceleration = Accelerometer.Acceleration;
        m_accelerationOffset = (m_acceleration - m_startAcceleration) / m_maxAccelerationOffset;
    }

    /// <summary>One step of critically damped smoothing from rest: the step a spring takes that starts still each frame.</summary>
    private static Vector3 SmoothTowards(Vector3 current, Vector3 target, float smoothTime, float deltaTime)
    {
        float omega = 2f / MathF.Max(0.0001f, smoothTime);
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = change * omega * deltaTime;
        var next = target + (change + temp) * decay;
        // Never past the goal.
        return Vector3.Dot(target - current, next - target) > 0 ? target : next;
    }
}
