namespace Varnhold.Saves;

/// <summary>One storage slot.</summary>
public interface ISaveIoWorker : ISaveIoReader, ISaveIoWriter
{
}
