namespace Orvelle.Grazio.Hud;

/// <summary>How a rotation tween turns a transform.</summary>
public enum RotationMode
{
    /// <summary>The shortest way to the end rotation; a full turn does nothing.</summary>
    Fast,

    /// <summary>Through every angle of the Euler turn, so 360 degrees is a full spin.</summary>
    FastBeyond360,
}
