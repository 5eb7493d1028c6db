namespace Varnhold.Saves;

/// <summary>Reads a slot's bytes; null when nothing is stored.</summary>
public interface ISaveIoReader
{
    Task<byte[]?> Read(string? key = null);
}
