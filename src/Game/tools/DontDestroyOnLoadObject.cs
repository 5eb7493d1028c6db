using Grazio.Engine.Scenes;

namespace Orvelle.Tools;

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class DontDestroyOnLoadObject : Component
{
    protected override void Awake() => Platform.Scenes.DontDestroyOnLoad(GameObject);
}
