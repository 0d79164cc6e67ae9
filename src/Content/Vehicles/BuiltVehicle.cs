using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Vehicles;

/// <summary>
/// A vehicle model standing in a scene. <see cref="Root"/> is what the car shows or hides per
/// vehicle; <see cref="Solid"/> and <see cref="Broken"/> are the intact and wrecked versions (the wreck
/// starts hidden); the paint renderers, wings and wheel sets are what the garage's choices change.
/// </summary>
public sealed record BuiltVehicle(
    VehicleModel Model,
    SceneObject Root,
    SceneObject Solid,
    SceneObject Broken,
    MeshRenderer Paint,
    MeshRenderer WreckPaint,
    IReadOnlyList<BuiltWheelSet> WheelSets,
    SceneObject? WingLeft,
    SceneObject? WingRight,
    SceneObject TailLightLeft,
    SceneObject TailLightRight,
    SceneObject Exhaust,
    Bounds Extent)
{
    /// <summary>The wing turns when folded against the body (open is no turn at all).</summary>
    public static readonly Vector3 LeftWingFolded = new(0f, -90f, 0f);
    public static readonly Vector3 RightWingFolded = new(0f, 90f, 0f);

    /// <summary>Where the rear tyres touch the ground, in the vehicle's space (skid marks start there).</summary>
    public Vector3 SkidLeft => RearWheelContact(-1f);
    public Vector3 SkidRight => RearWheelContact(1f);

    /// <summary>Paints the body, the wings and the wreck.</summary>
    public void ApplyPaint(Color color)
    {
        Paint.Material.Color = color;
        WreckPaint.Material.Color = color;
        if (WingLeft?.GetComponent<MeshRenderer>() is { } left) left.Material.Color = color;
        if (WingRight?.GetComponent<MeshRenderer>() is { } right) right.Material.Color = color;
    }

    /// <summary>Shows wheel set <paramref name="index"/> and hides the others; an index out of range hides none.</summary>
    public void ShowWheelSet(int index)
    {
        if (index < 0 || index >= WheelSets.Count) return;
        for (int i = 0; i < WheelSets.Count; i++) WheelSets[i].Root.SetActive(i == index);
    }

    public void ShowWreck(bool wrecked)
    {
        Solid.SetActive(!wrecked);
        Broken.SetActive(wrecked);
    }

    private Vector3 RearWheelContact(float side)
    {
        var rear = Model.Wheels.MinBy(w => w.Z);
        return new Vector3(side * MathF.Abs(rear.X), 0.02f, rear.Z);
    }
}
