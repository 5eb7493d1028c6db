namespace Varnhold.Saves;

/// <summary>A save of the local slot, or one just taken.</summary>
public sealed class LocalSaveData : SaveData
{
    public LocalSaveData(SaveModel? result, bool hasErrors = false)
        : base(result, hasErrors)
    {
    }

    public override bool IsLocalSave => true;
}
