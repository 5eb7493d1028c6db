namespace Orvelle.Tools;

/// <summary>Editor-only marker: the member is shown but not editable. No run-time effect.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyAttribute : Attribute
{
}
