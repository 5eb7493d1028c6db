namespace Varnhold.Saves;

/// <summary>Moves state between the registered owners and save data.</summary>
public interface ISaver
{
    void LoadFromSave(SaveData saveData);

    SaveData CreateSave();
}
