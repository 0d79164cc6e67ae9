using System.Numerics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Track;

/// <summary>The road's drawn pieces (each under the vertex limit of one mesh) and the surface the cars drive on.</summary>
internal sealed record RoadGeometry(IReadOnlyList<Mesh> Meshes, Vector3[] SurfaceVertices, int[] SurfaceTriangles);
