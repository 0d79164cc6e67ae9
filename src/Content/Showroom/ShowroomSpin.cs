using System.Numerics;
using Quillbay.Platform;

namespace Quillbay.Content.Showroom;

/// <summary>Turns an object about the vertical and bobs it, as pickups do.</summary>
public sealed class ShowroomSpin : Component
{
    public float DegreesPerSecond { get; set; } = 120f;
    private Vector3 _home;

    protected override void OnCreated() => _home = Owner.Position;

    protected override void OnFrame()
    {
        float t = Clock.GameTime;
        Owner.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * DegreesPerSecond * MathF.PI / 180f);
        Owner.Position = _home + new Vector3(0, 0.2f * MathF.Sin(t * 2.5f + _home.Z), 0);
    }
}
