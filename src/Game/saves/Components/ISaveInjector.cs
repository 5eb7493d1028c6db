namespace Varnhold.Saves;

/// <summary>Matches records to owners through one injector per record class.</summary>
public interface ISaveInjector
{
    IReadOnlyList<SaveComponentInjector> Injectors { get; }

    void RegisterSave<T>()
        where T : ISaveComponent;

    void AutoRegisterSaves();

    bool TryInjectSaves(IReadOnlyList<ISaveComponent> saves, ISaveable persistent, DateTime lastSaveTime);

    ISaveComponent GetSave(ISaveable persistent);
}
