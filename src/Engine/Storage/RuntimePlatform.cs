namespace Grazio.Engine.Storage;

/// <summary>The platform the application runs on, as the engine reports it.</summary>
public enum RuntimePlatform
{
    Editor,
    Android,
    IPhone,
}
