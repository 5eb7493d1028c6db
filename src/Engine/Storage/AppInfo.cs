namespace Grazio.Engine.Storage;

/// <summary>What the application knows about itself: version, platform, build type and data folder.</summary>
public sealed class AppInfo
{
    public AppInfo(string persistentDataPath, string version = "1.0.0", RuntimePlatform platform = RuntimePlatform.Editor, bool isDebugBuild = true, string identifier = "com.orvelle.grazio")
    {
        PersistentDataPath = persistentDataPath;
        Version = version;
        Platform = platform;
        IsDebugBuild = isDebugBuild;
        Identifier = identifier;
    }

    /// <summary>Folder for saves, caches and preferences; exists once the platform is built.</summary>
    public string PersistentDataPath { get; }

    public string Version { get; }

    public RuntimePlatform Platform { get; }

    public bool IsDebugBuild { get; }

    public string Identifier { get; }

    public bool IsMobile => Platform is RuntimePlatform.Android or RuntimePlatform.IPhone;
}
