namespace Quillbay.Platform.Rendering;

/// <summary>One merged piece of static scenery: world-space vertices drawn with one material in one call.</summary>
public sealed record MergedScenery(Material Material, Mesh Mesh, bool CastShadows);
