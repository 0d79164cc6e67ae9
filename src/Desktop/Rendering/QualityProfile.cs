namespace Quillbay.Desktop.Rendering;

/// <summary>
/// What a quality level changes on screen. Level 0 (low): scenery drawn to 45 % of the camera's far
/// clip, a quarter of the particles, the sun alone, no trails, no motion blur. Level 3 (medium):
/// 75 % of the far clip, most particles, two point lights, trails and motion blur. Level 5 (high):
/// the whole far clip, every particle, four point lights and 4× multisampling. Levels in between
/// take the one below them.
/// </summary>
public sealed record QualityProfile(
    int Level,
    float DrawDistanceFraction,
    float ParticleFraction,
    int PointLights,
    bool Trails,
    bool MotionBlur,
    int Multisamples)
{
    public static QualityProfile Low { get; } = new(0, 0.45f, 0.25f, 0, false, false, 0);
    public static QualityProfile Medium { get; } = new(3, 0.75f, 0.7f, 2, true, true, 0);
    public static QualityProfile High { get; } = new(5, 1f, 1f, 4, true, true, 4);

    public static QualityProfile For(int qualityLevel) => qualityLevel >= 5 ? High : qualityLevel >= 3 ? Medium : Low;
}
