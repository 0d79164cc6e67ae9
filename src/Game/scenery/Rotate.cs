using Quillbay.Platform;
using Quillbay.Platform.Maths;

namespace Quillbay;

/// <summary>Turns about the vertical a tenth of a degree more every frame (windmill sails, signs).</summary>
#pragma warning disable CS8981, IDE1006 // the component's name is the lower-case word the scenes use
public sealed class rotate : Component
#pragma warning restore CS8981, IDE1006
{
    public float y;

    protected override void OnFrame()
    {
        Owner.LocalRotation = Rotations.FromEuler(0f, y, 0f);
        y += 0.1f;
    }
}
