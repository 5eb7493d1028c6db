using Grazio.Engine.Scenes;
using Orvelle.Grazio.Timers;

namespace Grazio.Game.Tests.Arena;

/// <summary>A text target that keeps every text it was given, in order.</summary>
public sealed class CountDownText : Component, ICountDownText
{
    private string text = string.Empty;

    public List<string> Shown { get; } = new();

    public string Text
    {
        get => text;
        set
        {
            text = value;
            Shown.Add(value);
        }
    }
}
