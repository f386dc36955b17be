using System.Runtime.CompilerServices;

namespace Hollowpine.Testing;

/// <summary>
/// Steps frames until a condition holds, for every kit that runs a game host. One limit serves every
/// wait that names none: long enough for the slowest start-up on a loaded machine, short enough that a
/// wait that never ends fails the test instead of hanging it. A failure names what was awaited and the
/// line of the test that waited.
/// </summary>
internal static class Until
{
    public const int Frames = 5000;

    /// <returns>The number of frames stepped before the condition held.</returns>
    public static int Stepped(Action step, Func<bool> condition, string what, int limit = Frames,
        [CallerFilePath] string file = "", [CallerLineNumber] int line = 0)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return i;
            step();
        }
        throw new Xunit.Sdk.XunitException($"{Path.GetFileName(file)}:{line}: {what} not reached within {limit} frames");
    }
}
