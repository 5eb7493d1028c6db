namespace Varnhold.Utils;

/// <summary>A component that shows a line of text (a label or a text widget).</summary>
public interface ITextView
{
    string Text { get; set; }
}
