namespace Orvelle.Bramlet.Units;

/// <summary>The animal of a unit body; also the key of its object pool.</summary>
public enum UnitType
{
    Mice = 0,
    Cat = 1,
    Rabbit = 2,
    Fox = 3,
    Kangaroo = 4,
    Crocodile = 5,
    Gazelle = 6,
    Raccoon = 7,
    Gorilla = 8,
    Dog = 9,
    Buffalo = 10,
    Wolf = 11,
    Zebra = 12,
    Coyote = 13,
    Giraffe = 14,
    Hyena = 15,
    Hippo = 16,
    Cheetah = 17,
    Rhino = 18,
    Tiger = 19,
    Elephant = 20,
    Lion = 21,
}
