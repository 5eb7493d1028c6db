namespace Varnhold.Analytics.AppsFlyer;

/// <summary>The attribution callbacks the SDK delivers on the main thread.</summary>
public interface IAppsFlyerConversionData
{
    void OnConversionDataSuccess(string conversionData);

    void OnConversionDataFail(string error);

    void OnAppOpenAttribution(string attributionData);

    void OnAppOpenAttributionFailure(string error);
}
