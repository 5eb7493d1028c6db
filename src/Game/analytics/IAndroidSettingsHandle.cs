namespace Varnhold.Analytics;

/// <summary>An open handle to the Android settings class.</summary>
public interface IAndroidSettingsHandle : IDisposable
{
    /// <summary>The string value stored under the name, or null when there is none.</summary>
    string? GetString(string name);
}
