namespace Varnhold.Analytics;

/// <summary>The item of a purchase.</summary>
public sealed class SpendingInfo
{
    public string ItemType { get; set; } = string.Empty;

    public string ItemId { get; set; } = string.Empty;
}
