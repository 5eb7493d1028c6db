namespace Varnhold.Saves;

/// <summary>No usable save exists: every owner starts fresh.</summary>
public sealed class InitialSaveData : SaveData
{
    public InitialSaveData()
        : base(null, false)
    {
    }

    public override bool IsInitial => true;
}
