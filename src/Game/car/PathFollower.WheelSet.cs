using Quillbay.Platform;

namespace Quillbay;

public sealed partial class PathFollower
{
    /// <summary>The wheel sets one vehicle can be fitted with; the garage's wheel index picks one.</summary>
    public sealed class WheelSet
    {
        public SceneObject?[] Wheels = [];
    }
}
