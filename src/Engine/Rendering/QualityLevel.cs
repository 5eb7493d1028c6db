using Grazio.Engine.Hosting;

namespace Grazio.Engine.Rendering;

/// <summary>
/// One named graphics quality: how the window smooths edges (chosen when it opens), whether blob shadows are
/// drawn, and how soon meshes switch to their coarser far mesh (a multiple of each mesh's own threshold).
/// </summary>
public sealed record QualityLevel(string Name, AntialiasingMode Antialiasing, bool Shadows, float FarMeshBias);
