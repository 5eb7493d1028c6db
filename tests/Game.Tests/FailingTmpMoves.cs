using Varnhold.Utils;

namespace Grazio.Game.Tests;

/// <summary>File calls where moving a finished ".tmp" file into place fails, as when the disk goes away mid-write.</summary>
internal sealed class FailingTmpMoves : FileOperations
{
    public override void Move(string source, string destination)
    {
        if (source.EndsWith(".tmp", StringComparison.Ordinal))
        {
            throw new IOException($"cannot move {source}");
        }

        base.Move(source, destination);
    }
}
