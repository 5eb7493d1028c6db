namespace Varnhold.Advertising.ApplovinMax;

/// <summary>A failure the mediation SDK reports.</summary>
public sealed record MaxErrorInfo(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}
