namespace Varnhold.Saves;

/// <summary>Writes a slot's bytes; false when the write failed (already logged).</summary>
public interface ISaveIoWriter
{
    Task<bool> Write(byte[] data, string? key = null);
}
