namespace Varnhold.Ui;

/// <summary>An id for a window class.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class WindowMetaAttribute : Attribute
{
    public WindowMetaAttribute(string id) => Id = id;

    public string Id { get; }
}
