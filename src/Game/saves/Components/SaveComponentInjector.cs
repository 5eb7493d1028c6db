namespace Varnhold.Saves;

/// <summary>The link between one record class and the owners that keep their state in it.</summary>
public abstract class SaveComponentInjector
{
    public abstract Type ComponentType { get; }

    public abstract bool CanWorkWith(ISaveable persistent);

    public abstract bool TryInject(ISaveComponent save, ISaveable persistent, DateTime lastSaveTime);

    /// <summary>The first record of this injector's class among <paramref name="saves"/>, or null.</summary>
    public abstract ISaveComponent? GetSaveToInject(IReadOnlyList<ISaveComponent> saves);

    public abstract ISaveComponent ExtractSave(ISaveable persistent);
}
