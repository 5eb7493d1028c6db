namespace Orvelle.Tools;

/// <summary>Editor-only marker: the method gets a button in the editor. No run-time effect.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class EditorButtonAttribute : Attribute
{
    public EditorButtonAttribute(string? label = null) => Label = label;

    public string? Label { get; }
}
