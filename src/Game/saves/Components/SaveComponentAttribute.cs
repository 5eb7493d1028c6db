namespace Varnhold.Saves;

/// <summary>
/// Names a save record's member in the save file. A record class is picked up only when it carries this mark
/// and implements <see cref="ISaveComponent"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SaveComponentAttribute : Attribute
{
    public SaveComponentAttribute(string name) => Name = name;

    public string Name { get; }
}
