namespace Varnhold.Saves;

/// <summary>A save of the remote slot.</summary>
public sealed class RemoteSaveData : SaveData
{
    public RemoteSaveData(SaveModel? result, bool hasErrors = false)
        : base(result, hasErrors)
    {
    }
}
