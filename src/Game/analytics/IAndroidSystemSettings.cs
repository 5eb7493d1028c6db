namespace Varnhold.Analytics;

/// <summary>The Android system settings store, reached through the current activity's content resolver.</summary>
public interface IAndroidSystemSettings
{
    /// <summary>Opens a handle to the settings class; the handle is released when disposed.</summary>
    IAndroidSettingsHandle Open();
}
