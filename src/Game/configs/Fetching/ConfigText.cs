namespace Varnhold.Configs;

/// <summary>Text preprocessing shared by the config services.</summary>
public static class ConfigText
{
    public const string NewLineMarker = "<NEWLINE>";

    /// <summary>Every "&lt;NEWLINE&gt;" becomes a carriage return and a newline.</summary>
    public static string ReplaceNewLines(string text) => text.Replace(NewLineMarker, "\r\n", StringComparison.Ordinal);
}
