namespace Varnhold.Saves;

/// <summary>An owner of persistent state.</summary>
public interface ISaveable
{
    /// <summary>Puts the owner into its first-run state.</summary>
    void PrepareInitial();

    /// <summary>Called once every owner has been loaded from a save.</summary>
    void OnPostLoad(TimeSpan timeSinceSave, DateTime utcNow);
}
