namespace Stackshot.Desktop.Rendering;

/// <summary>
/// What the backend submitted in the current frame, counted where it is submitted: mesh draws (each its own GL
/// draw call) with their triangles, and immediate-mode quads (sprites, particles, ribbons, glyphs, UI), which
/// raylib batches into few draw calls. The scene renderer starts them afresh each frame; the frame harness
/// compares them between its two paths.
/// </summary>
internal static class FrameStats
{
    public static int MeshDraws;
    public static int MeshTriangles;
    public static int Quads;

    /// <summary>Triangles of the whole frame: the meshes' plus two per quad.</summary>
    public static int Triangles => MeshTriangles + 2 * Quads;

    public static void Reset() => MeshDraws = MeshTriangles = Quads = 0;
}
