using System.Numerics;

namespace Varnhold.Ui.Faders;

/// <summary>Rises into place and sinks out (with the default direction).</summary>
public sealed class BottomUpFader : MoveFader
{
    protected override Vector3 Axis => Vector3.UnitY;
}
