using System.Numerics;

namespace Varnhold.Ui.Faders;

/// <summary>Comes in from the left and leaves to the left (with the default direction).</summary>
public sealed class RightLeftFader : MoveFader
{
    protected override Vector3 Axis => Vector3.UnitX;
}
