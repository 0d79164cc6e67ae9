using System.Numerics;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>Lays a line of coins along a cubic curve between two markers when the race scene starts: an arch over a ramp's flight, or an S across the lanes.</summary>
public sealed class CoinBezierSpawner : Component
{
    public SceneObject? startPoint;
    public SceneObject? endPoint;
    public ObjectTemplate? coinTemplate;
    public int coinCount = 10;
    public float curveHeight = 30f;
    public float curveSideOffset;

    protected override void OnFirstFrame() => SpawnCoins();

    public void SpawnCoins()
    {
        if (startPoint == null || endPoint == null || coinTemplate == null || coinCount <= 0) return;
        var a = startPoint.Position;
        var b = endPoint.Position;
        float length = Vector3.Distance(a, b);
        var d = length > 0.00001f ? (b - a) / length : Vector3.Zero;
        var up = Vector3.UnitY;
        var r = startPoint.Right;
        var p1 = a + d * (0.25f * length) + up * curveHeight + r * curveSideOffset;
        var p2 = a + d * (0.75f * length) + up * curveHeight - r * curveSideOffset;
        for (int i = 0; i < coinCount; i++)
        {
            float t = coinCount == 1 ? 0f : i / (float)(coinCount - 1);
            coinTemplate.Instantiate(Engine, CalculateCubicBezierPoint(t, a, p1, p2, b), Quaternion.Identity);
        }
    }

    /// <summary>The point at <paramref name="t"/> (0 … 1) of the cubic curve with control points p0 … p3.</summary>
    public static Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
