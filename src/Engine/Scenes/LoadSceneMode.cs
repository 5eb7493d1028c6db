namespace Grazio.Engine.Scenes;

/// <summary>Single closes every other scene (except the persistent one); Additive keeps them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
