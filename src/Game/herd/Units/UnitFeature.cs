namespace Orvelle.Bramlet.Units;

/// <summary>The one thing that tells an animal apart at a glance.</summary>
public enum UnitFeature
{
    None,
    RoundEars,
    LongEars,
    PointedEars,
    Mane,
    Horn,
    Trunk,
    LongNeck,
    Stripes,
    Snout,
}
