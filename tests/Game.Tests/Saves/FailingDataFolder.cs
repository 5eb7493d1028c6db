using Varnhold.Utils;

namespace Grazio.Game.Tests.Saves;

/// <summary>
/// File calls on a data folder that can be made read-only or full while a run goes on. A full disk takes the first
/// half of a file and then fails, as a write that runs out of room does; a read-only folder refuses every change.
/// </summary>
internal sealed class FailingDataFolder : FileOperations
{
    public volatile bool ReadOnly;

    public volatile bool Full;

    public override void WriteAllBytes(string path, byte[] data)
    {
        Refuse(path);
        if (Full)
        {
            base.WriteAllBytes(path, data[..(data.Length / 2)]);
            throw new IOException("No space left on device : '" + path + "'");
        }

        base.WriteAllBytes(path, data);
    }

    public override void Delete(string path)
    {
        Refuse(path);
        base.Delete(path);
    }

    public override void Move(string source, string destination)
    {
        Refuse(destination);
        base.Move(source, destination);
    }

    private void Refuse(string path)
    {
        if (ReadOnly)
        {
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        }
    }
}
