using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Session;

/// <summary>
/// What the race car wears, read off the car itself (not the store): the vehicle whose model is shown,
/// the palette index of its body colour and the wheel set shown on it; −1 for any that cannot be told.
/// </summary>
public readonly record struct WornLooks(int Vehicle, int Paint, int Wheels)
{
    public static WornLooks Of(PathFollower car)
    {
        ArgumentNullException.ThrowIfNull(car);
        int v = Array.FindIndex(car.PlayerBody, b => b is { IsActive: true });
        if (v < 0) return new WornLooks(-1, -1, -1);
        int wheels = v < car.GameSceneWheels.Length ? Array.FindIndex(car.GameSceneWheels[v].Wheels, w => w is { IsActive: true }) : -1;
        int paint = -1;
        var body = v < car.PlayerMeshRender.Length ? car.PlayerMeshRender[v]?.GetComponent<MeshRenderer>() : null;
        if (body?.DrawnMaterial is { } material && global::Quillbay.Garage.Instance is { IsDestroyed: false } garage)
            paint = garage.PaintColors.FindIndex(c => Close(c, material.Color));
        return new WornLooks(v, paint, wheels);
    }

    private static bool Close(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-3f && MathF.Abs(a.G - b.G) < 1e-3f && MathF.Abs(a.B - b.B) < 1e-3f;
}
