using Grazio.Engine.Scenes;

namespace Orvelle.Grazio.Timers;

/// <summary>The text a countdown view writes to, and the transform whose scale its animation punches.</summary>
public interface ICountDownText
{
    string Text { get; set; }

    Transform Transform { get; }
}
