using Grazio.Engine.Rendering;

namespace Orvelle.Bramlet.Units;

/// <summary>How one animal is drawn from primitives until proper models come: size, colours and a feature.</summary>
public sealed record UnitLook(UnitType Type, float Radius, Color Body, Color Accent, UnitFeature Feature);
