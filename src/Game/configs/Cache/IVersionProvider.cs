namespace Varnhold.Configs.Cache;

/// <summary>The running application's version and whether this run is the first of that version.</summary>
public interface IVersionProvider
{
    AppVersion CurrentVersion { get; }

    bool IsNewVersion { get; }

    AppVersion ParseVersionString(string? text);
}
