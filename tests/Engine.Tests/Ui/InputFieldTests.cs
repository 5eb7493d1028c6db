/*
 * Checks how an InputField selects, replaces and highlights its text, starting from a field that
 * holds "12". A click through the fixture gives the field the keyboard; after that the typing test
 * hands key states straight to ProcessKeys, without running frames. Steps turns a short script
 * into those states, one for each character or key.
 */
using System.Numerics;
using Grazio.Engine.Input;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Grazio.Engine.Tests.Ui;

public sealed class InputFieldTests
{
    /// <summary>
    /// The middle of the fixture's default 1280x720 window, where Field puts its widget.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    // Steps: plain characters are typed; <Name> presses a key; <Ctrl+A> selects all.
    [Theory]
    [InlineData(true, "7", "7", 1)]
    [InlineData(true, "45", "45", 2)]
    [InlineData(true, "<Backspace>", "", 0)]
    [InlineData(true, "<Delete>", "", 0)]
    [InlineData(true, "<Left>7", "712", 1)]
    [InlineData(true, "<Right>7", "127", 3)]
    [InlineData(true, "<Home><Delete>", "2", 0)]
    [InlineData(false, "7", "127", 3)]
    [InlineData(false, "<Backspace>", "1", 1)]
    [InlineData(false, "<Ctrl+A>9", "9", 1)]
    public void Focus_selects_all_when_asked_and_typing_or_erasing_replaces_the_selection(bool selectAll, string steps, string text, int caret)
    {
        using var f = new UiFixture();
        var field = Field(f, selectAll);

        f.Click(Centre);
        // Without select-all the caret stands behind the "12" with nothing selected. With it, Left
        // and Right only drop the selection and leave the caret at its start or end, so a 7 typed
        // next gives "712" or "127".
        Assert.Equal(selectAll ? (0, 2) : (2, 2), (field.SelectionStart, field.SelectionEnd));
        foreach (var input in Steps(steps))
        {
            field.ProcessKeys(input);
        }

        Assert.Equal((text, caret, false), (field.Text, field.CaretPosition, field.HasSelection));
    }

    [Fact]
    public void The_label_highlights_the_selection_only_while_the_field_has_the_keyboard()
    {
        using var f = new UiFixture();
        var field = Field(f, selectAll: true);
        var ended = new List<string>();
        field.OnEndEdit += ended.Add;

        f.Click(Centre);
        Assert.Equal((0, 2), (field.TextComponent!.SelectionStart, field.TextComponent.SelectionEnd));

        // The field covers x 490 to 790 and y 335 to 385, so this click misses it and takes the
        // keyboard away. The label then shows -1 for no selection, and the edit ends once with the
        // unchanged text.
        f.Click(new Vector2(20, 20));
        Assert.Equal((-1, -1), (field.TextComponent.SelectionStart, field.TextComponent.SelectionEnd));
        Assert.Equal(new[] { "12" }, ended);

        // Focused again, the old number is selected again.
        f.Click(Centre);
        Assert.True(field.HasSelection);
    }

    private static InputField Field(UiFixture f, bool selectAll)
    {
        var field = f.Add<InputField>("Level", null, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 50));
        field.TextComponent = new GameObject("Text", field.Transform).AddComponent<Label>();
        field.SelectAllOnFocus = selectAll;
        field.Text = "12";
        return field;
    }

    /// <summary>One fresh frame of input per step, so every key is a press.</summary>
    private static IEnumerable<InputState> Steps(string steps)
    {
        for (var i = 0; i < steps.Length; i++)
        {
            var input = new InputState();
            if (steps[i] == '<')
            {
                var end = steps.IndexOf('>', i);
                var name = steps[(i + 1)..end];
                // Moves on to the closing bracket, which the loop's own increment then skips.
                i = end;
                // The one step that needs two keys held together; other names must be members of
                // Key, or Enum.Parse throws.
                if (name == "Ctrl+A")
                {
                    input.SetKey(Key.LeftControl, true);
                    input.SetKey(Key.A, true);
                }
                else
                {
                    input.SetKey(Enum.Parse<Key>(name), true);
                }
            }
            else
            {
                input.AddTyped(steps[i]);
            }

            yield return input;
        }
    }
}
