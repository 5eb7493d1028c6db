using System.Runtime.CompilerServices;

namespace Grazio.Engine.Hosting;

/// <summary>
/// The physics library keeps its candidate pairs in a table ordered by <see cref="HashCode"/>, whose seed the
/// runtime draws per process, and prunes that table a slice at a time in slot order: two processes drop the same
/// stale pair in different steps, and one seed could play different frames in each. An executable that must
/// replay a seed the same way in every process fixes the seed first thing, before anything has hashed.
/// </summary>
public static class ProcessHashSeed
{
    public const uint Value = 0x6a09e667;

    /// <summary>
    /// Only at the very start of a process: hashes taken before would no longer match. False when this runtime
    /// keeps its seed elsewhere; the game then runs as before, repeatable inside one process only.
    /// </summary>
    public static bool Fix()
    {
        try
        {
            Seed(default) = Value;
            return true;
        }
        catch (MissingFieldException)
        {
            return false;
        }
    }

    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "s_seed")]
    private static extern ref uint Seed(HashCode owner);
}
