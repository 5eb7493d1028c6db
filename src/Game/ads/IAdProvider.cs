namespace Varnhold.Advertising;

/// <summary>One source of advertisements (an ad network adapter); started once by the advertiser.</summary>
public interface IAdProvider : IAdEventTracker
{
    void Start();
}
