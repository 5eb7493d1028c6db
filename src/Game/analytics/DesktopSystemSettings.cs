namespace Varnhold.Analytics;

/// <summary>The desktop has no Android settings store: every name reads as absent.</summary>
public sealed class DesktopSystemSettings : IAndroidSystemSettings
{
    public IAndroidSettingsHandle Open() => new Handle();

    private sealed class Handle : IAndroidSettingsHandle
    {
        public string? GetString(string name) => null;

        public void Dispose()
        {
        }
    }
}
