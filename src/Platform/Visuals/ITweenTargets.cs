using System.Numerics;

namespace Quillbay.Platform;

/// <summary>Something with an opacity the tweens can fade (UI texts and images, sprites).</summary>
public interface IFadable
{
    SceneObject Owner { get; }
    float Alpha { get; set; }
}

/// <summary>Something with a colour the tweens can blend (materials, UI graphics).</summary>
public interface IColored
{
    Color Color { get; set; }
}

/// <summary>A UI rectangle whose anchored position the tweens can move.</summary>
public interface IAnchoredRect
{
    SceneObject Owner { get; }
    Vector2 AnchoredPosition { get; set; }
}
