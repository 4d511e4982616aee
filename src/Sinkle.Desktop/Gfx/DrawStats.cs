namespace Sinkle.Desktop.Gfx;

/// <summary>Draw calls issued by the backend, per frame: meshes and 2D shapes each count one.</summary>
public static class DrawStats
{
    private static int current, meshes;
    public static int Frames { get; private set; }
    public static int LastFrameCalls { get; private set; }
    public static int LastFrameMeshes { get; private set; }
    public static int MaxCalls { get; private set; }
    public static int MaxMeshes { get; private set; }
    public static long TotalCalls { get; private set; }

    public static void Count(int n = 1) => current += n;
    public static void CountMesh() { current++; meshes++; }

    /// <summary>Runs drawing that is not part of the frame's picture, leaving the frame's counts as they were.</summary>
    public static void Uncounted(Action draw)
    {
        int c = current, m = meshes;
        try { draw(); }
        finally { current = c; meshes = m; }
    }

    public static void EndFrame()
    {
        LastFrameCalls = current; LastFrameMeshes = meshes;
        MaxCalls = Math.Max(MaxCalls, current);
        MaxMeshes = Math.Max(MaxMeshes, meshes);
        TotalCalls += current;
        Frames++;
        current = meshes = 0;
    }

    public static string Summary() =>
        $"draw calls per frame: last {LastFrameCalls} ({LastFrameMeshes} meshes), average {(Frames == 0 ? 0 : TotalCalls / (double)Frames):F1}, max {MaxCalls} over {Frames} frames (max {MaxMeshes} meshes)";
}
