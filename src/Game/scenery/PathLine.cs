using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>
/// Draws the path a holder has as a flat band just above the ground, made again whenever the holder
/// gets another path or its path grows, so a change of the path shows at once.
/// </summary>
public sealed class PathLine : Component
{
    public PathHolder? holder;
    public float width = 0.4f;
    /// <summary>How far apart the band's cross-lines are along the path, in metres.</summary>
    public float step = 0.4f;
    public float lift = 0.03f;

    private MeshRenderer? _renderer;
    private PathHolder? _listening;

    /// <summary>How long the band is: the drawn path's length, 0 while none.</summary>
    public float DrawnLength { get; private set; }

    protected override void OnEnabled()
    {
        _renderer = Owner.GetComponent<MeshRenderer>();
        _listening = holder;
        if (_listening != null) _listening.PathChanged += Rebuild;
        Rebuild();
    }

    protected override void OnDisabled()
    {
        if (_listening != null) _listening.PathChanged -= Rebuild;
        _listening = null;
    }

    private void Rebuild()
    {
        if (_renderer == null) return;
        var path = holder?.Path;
        if (path == null)
        {
            DrawnLength = 0f;
            _renderer.Mesh = null;
            return;
        }
        DrawnLength = path.Length;
        var builder = new MeshBuilder();
        int count = Math.Max(2, (int)MathF.Ceiling(path.Length / Math.Max(step, 0.05f)) + 1);
        int previousLeft = -1, previousRight = -1;
        for (int i = 0; i < count; i++)
        {
            float d = path.Length * i / (count - 1);
            var at = path.GetPointAtDistance(d, PathEnd.Stop) + new Vector3(0f, lift, 0f);
            var ahead = path.GetDirectionAtDistance(d, PathEnd.Stop);
            var side = Vector3.Cross(Vector3.UnitY, ahead);
            side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) * (width * 0.5f) : new Vector3(width * 0.5f, 0f, 0f);
            var uvY = d / Math.Max(width, 0.01f);
            int left = builder.AddVertex(at - side, Vector3.UnitY, new Vector2(0f, uvY));
            int right = builder.AddVertex(at + side, Vector3.UnitY, new Vector2(1f, uvY));
            if (previousLeft >= 0)
            {
                builder.AddTriangle(previousLeft, left, right);
                builder.AddTriangle(previousLeft, right, previousRight);
            }
            previousLeft = left;
            previousRight = right;
        }
        _renderer.Mesh = builder.Build("Path line");
    }
}
