/*
 * Takes the object's material once on the first frame, then each frame adds the elapsed time to a
 * running timer and writes the sine value made from it into that material.
 */
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>Rocks the foam on water back and forth: the material's "_FoamDir" swings between its bounds on a slow sine.</summary>
public sealed class FoamController : Component
{
    public const string FoamDir = "_FoamDir";

    public float oscillationPeriod = 4f;
    public float minValue = -1f;
    public float maxValue = 1f;
    public float timer;

    private Material? _material;

    protected override void OnFirstFrame()
    {
        _material = Owner.GetComponent<MeshRenderer>()?.SharedMaterial;
        if (_material == null) Log.Error($"FoamController on '{Owner.Name}': no renderer with a material; the foam stays still");
    }

    public static float Value(float timer, float period, float min, float max)
    {
        // The sine's −1…1 is mapped to 0…1 and then onto min…max: with period 4 and bounds −1 and
        // 1, timer 0 gives 0, 1 gives 1 and 3 gives −1.
        float v = MathF.Sin(timer / period * 2f * MathF.PI);
        return min + (max - min) * Math.Clamp((v + 1f) / 2f, 0f, 1f);
    }

    protected override void OnFrame()
    {
        if (_material == null) return;
        timer += Clock.DeltaTime;
        _material.SetFloat(FoamDir, Value(timer, oscillationPeriod, minValue, maxValue));
    }
}
