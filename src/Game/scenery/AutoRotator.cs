using Quillbay.Platform;

namespace Quillbay;

/// <summary>A marker the scenes carry on objects that once turned by themselves; it does nothing.</summary>
public sealed class AutoRotator : Component
{
}
