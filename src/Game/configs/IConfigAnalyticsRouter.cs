namespace Varnhold.Configs;

/// <summary>Reports an applied config that came from an A/B test.</summary>
public interface IConfigAnalyticsRouter
{
    void SendEventAboutAppliedConfig(string key, bool useMultiConfig, string config);
}
