using Orvelle.Bramlet.Characters;

namespace Orvelle.Bramlet.Units;

/// <summary>Every character's herd count; counts are read and changed only through it.</summary>
public interface IUnitCountProvider
{
    /// <summary>Raised after every change with the character and the signed change.</summary>
    event Action<Character, int>? OnAmountChanged;

    void Take(Character character, int amount);

    void Add(Character character, int amount);

    int Get(Character character);
}
