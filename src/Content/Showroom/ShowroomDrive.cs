/*
 * Moves its owner along ShowroomRoad by distance travelled and turns the wheels to match. Place
 * turns the distance into a position and heading, both at creation and on each frame.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Showroom;

/// <summary>Drives a showroom car down the road in its lane, weaving a little, wheels turning; back to the start at the end.</summary>
public sealed class ShowroomDrive : Component
{
    public float Distance { get; set; } = 20f;
    public float Lateral { get; set; }
    public float Speed { get; set; } = 24f;
    public float Weave { get; set; } = 0.6f;
    public SceneObject[] Wheels { get; set; } = [];

    private readonly List<TrailRenderer> _trails = new();
    private float _spin;

    protected override void OnFrame()
    {
        float dt = Clock.DeltaTime;
        Distance += Speed * dt;
        if (Distance > ShowroomRoad.Length - 40f)
        {
            // The jump back to the start would otherwise be bridged by the trails, so they are
            // emptied before Place moves the car.
            Distance = 20f;
            _trails.Clear();
            Owner.GetComponentsInChildren(_trails);
            foreach (var t in _trails) t.Clear();
        }
        Place();
        // Distance over wheel radius gives radians: 24 m/s for 1/60 s is 0.4 m, about 60 degrees.
        _spin = (_spin + Speed * dt / 0.38f * 180f / MathF.PI) % 360f;
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin * MathF.PI / 180f);
        foreach (var w in Wheels) w.LocalRotation = q;
    }

    protected override void OnCreated() => Place();

    private void Place()
    {
        float lateral = Lateral + Weave * MathF.Sin(Distance / 23f + Lateral);
        var here = ShowroomRoad.Point(Distance, lateral);
        // The heading comes from the same weave formula sampled 3 m ahead.
        var ahead = ShowroomRoad.Point(Distance + 3f, Lateral + Weave * MathF.Sin((Distance + 3f) / 23f + Lateral));
        Owner.SetPositionAndRotation(here, Rotations.LookRotation(ahead - here));
    }
}
