namespace Varnhold.Ui;

/// <summary>The message an info pop-up shows.</summary>
public sealed class InfoPopUpOptions : IWindowOptions
{
    public string Text { get; set; } = string.Empty;
}
