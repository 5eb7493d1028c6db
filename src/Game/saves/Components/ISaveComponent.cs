namespace Varnhold.Saves;

/// <summary>Marks a save record: a plain data class with public readable and writable members.</summary>
public interface ISaveComponent
{
}
