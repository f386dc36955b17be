namespace Hollowpine.Backend;

/// <summary>
/// Where a long pass is cut so the rasteriser can start on its first part while the rest is still being
/// submitted. A software rasteriser shades pixels on many threads but takes triangles on the main thread
/// alone; handed the frame whole at the swap, its pixel threads wait while triangles are submitted and
/// the main thread waits while pixels are shaded. A few cuts let the two overlap; each cut costs a wake
/// of the pixel threads, so more of them do worse (three parts measured best of one to five).
/// </summary>
internal static class PassParts
{
    public const int OpaqueParts = 3;

    /// <summary>Whether the pass is cut after its item <paramref name="index"/> (from zero) of <paramref name="count"/>: never after the last.</summary>
    public static bool CutAfter(int index, int count, int parts) =>
        parts > 1 && index + 1 < count && (index + 1) * parts / count != index * parts / count;
}
