namespace Varnhold.Saves;

/// <summary>A save: its header and one record per saveable owner.</summary>
public sealed class SaveModel
{
    public SaveModel(SerializationHeader header, IReadOnlyList<ISaveComponent> components, SaveMeta? meta = null)
    {
        Header = header;
        Components = components;
        Meta = meta;
    }

    public SerializationHeader Header { get; }

    public IReadOnlyList<ISaveComponent> Components { get; }

    /// <summary>What arbitrates between two copies; this game never sets it.</summary>
    public SaveMeta? Meta { get; }

    public DateTime TimeStamp => Header.SaveTimestamp;

    /// <summary>The first record of class <typeparamref name="T"/>.</summary>
    public T Get<T>()
        where T : ISaveComponent =>
        Components.OfType<T>().FirstOrDefault() ?? throw new InvalidOperationException($"The save holds no {typeof(T).Name} record.");
}
