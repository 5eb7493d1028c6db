namespace Varnhold.Saves;

/// <summary>A description of a save that arbitrates between two copies of it.</summary>
public abstract class SaveMeta
{
    public abstract bool IsEqualTo(SaveMeta meta);

    public abstract CompareResult CompareTo(SaveMeta meta);
}
