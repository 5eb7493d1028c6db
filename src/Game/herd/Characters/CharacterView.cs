using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Characters;

/// <summary>A character's object on the arena; its herd hangs under it.</summary>
public class CharacterView : Component
{
    public Character? Character { get; set; }
}
