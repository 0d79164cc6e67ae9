using System.Numerics;
using Raylib_cs;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed world (x right, y up, z forward) meets raylib's
/// right-handed camera. Game data stays left-handed everywhere; the 3D pass mirrors z in its view
/// matrix, so the camera is placed with z negated and the mirrored winding culls front faces.
/// </summary>
public static class WorldAxes
{
    /// <summary>A game-space point as the mirrored camera sees it.</summary>
    public static Vector3 Mirror(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A model matrix for DrawMesh from a row-vector placement (raylib keeps translation in the last column).</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld);

    /// <summary>
    /// Starts the 3D pass: the lens's projection (raylib layout), the view from the camera's placement, the z
    /// mirror and front-face culling. Everything drawn until <see cref="End3D"/> is in game space.
    /// </summary>
    public static void Begin3D(Matrix4x4 projection, Vector3 position, Quaternion rotation)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(Mirror(position), Mirror(position + forward), Mirror(up)));
        Rlgl.MultMatrixf(Raymath.MatrixScale(1f, 1f, -1f));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
    }

    /// <summary>Ends the 3D pass and restores raylib's 2D state (back-face culling, no depth test).</summary>
    public static void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
