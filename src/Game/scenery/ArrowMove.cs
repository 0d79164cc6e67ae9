using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>Scrolls a material's texture along its length, so the arrows painted on a ramp run up it.</summary>
public sealed class ArrowMove : Component
{
    public Material? arrowMat;
    public float scrollSpeed;
    public Vector2 TileOffset;

    protected override void OnPhysicsStep()
    {
        if (arrowMat == null) return;
        float y = Clock.Time * scrollSpeed * 0.5f;
        TileOffset = new Vector2(0f, y);
        arrowMat.TextureOffset = new Vector2(0f, -y);
    }
}

/// <summary>Scrolls a material's texture across, once a frame after the updates.</summary>
public sealed class ArrowMoveSingle : Component
{
    public Material? arrowMat;
    public float scrollSpeed;
    public Vector2 TileOffset;

    protected override void OnAfterFrame()
    {
        if (arrowMat == null) return;
        float x = Clock.GameTime * scrollSpeed * 0.5f;
        TileOffset = new Vector2(x, 0f);
        arrowMat.TextureOffset = new Vector2(-x, 0f);
    }
}

/// <summary>Scrolls a material's texture along the directions switched on; with neither on it leaves the material alone.</summary>
public sealed class ArrowMoveModified : Component
{
    public Material? arrowMat;
    public float scrollSpeed;
    public bool offsetX;
    public bool offsetY;
    public Vector2 TileOffset;

    protected override void OnPhysicsStep()
    {
        if (arrowMat == null || !(offsetX || offsetY)) return;
        float v = Clock.Time * scrollSpeed * 0.5f;
        if (offsetX) TileOffset.X = v;
        if (offsetY) TileOffset.Y = v;
        arrowMat.TextureOffset = -TileOffset;
    }
}
