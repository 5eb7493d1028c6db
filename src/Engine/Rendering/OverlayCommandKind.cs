namespace Grazio.Engine.Rendering;

/// <summary>What an <see cref="OverlayCommand"/> draws.</summary>
public enum OverlayCommandKind
{
    FillRect,
    StrokeRect,
    FillCircle,
    StrokeCircle,
    Line,
    Text,

    /// <summary>Limits the following commands to <see cref="OverlayCommand.Rect"/> (within the enclosing clip).</summary>
    PushClip,

    /// <summary>Restores the clip before the matching <see cref="PushClip"/>.</summary>
    PopClip,
}
