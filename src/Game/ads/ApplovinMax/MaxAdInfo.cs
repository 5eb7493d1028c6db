namespace Varnhold.Advertising.ApplovinMax;

/// <summary>What the mediation SDK tells about one advertisement.</summary>
public sealed record MaxAdInfo(string AdUnitIdentifier, string NetworkName, string Placement)
{
    public override string ToString() => $"{AdUnitIdentifier} ({NetworkName}, {Placement})";
}
