using System.Text;
using Grazio.Engine.Input;

namespace Grazio.Engine.Ui;

/// <summary>
/// A one-line text field: a click gives it the keyboard; typed characters go in at the caret, Backspace,
/// Delete, the arrows, Home and End edit and move; Enter, Escape or a press elsewhere ends the editing.
/// The placeholder shows while the text is empty. A selection (all of the text on focus when
/// <see cref="SelectAllOnFocus"/> is set, or after Ctrl+A) is replaced by what is typed and removed by Backspace
/// or Delete.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string text = string.Empty;
    private int caret;
    private int anchor;
    private double focusTime;

    public event Action<string>? OnValueChanged;

    public event Action<string>? OnEndEdit;

    /// <summary>The label that shows the text.</summary>
    public Label? TextComponent { get; set; }

    public Label? Placeholder { get; set; }

    /// <summary>The most characters the text takes; 0: no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Whether gaining the keyboard selects the whole text, so typing replaces it.</summary>
    public bool SelectAllOnFocus { get; set; }

    /// <summary>Where the selection begins; equal to <see cref="SelectionEnd"/> when nothing is selected.</summary>
    public int SelectionStart => Math.Min(anchor, caret);

    public int SelectionEnd => Math.Max(anchor, caret);

    public bool HasSelection => anchor != caret;

    public bool IsFocused => Owner != null && UiSystem.Of(Platform).Focused == this;

    /// <summary>Setting it drops the selection.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = anchor = Math.Clamp(value, 0, text.Length);
    }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            ActivateInputField();
        }
    }

    /// <summary>Gives the field the keyboard, with the caret at the end (and all selected with <see cref="SelectAllOnFocus"/>).</summary>
    public void ActivateInputField()
    {
        var ui = UiSystem.Of(Platform);
        if (ui.Focused == this)
        {
            return;
        }

        ui.Focus(this);
        caret = text.Length;
        anchor = SelectAllOnFocus ? 0 : caret;
        focusTime = Platform.Time.RealtimeAsDouble;
        Show();
    }

    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
        Show();
    }

    /// <summary>Ends the editing, as Enter does.</summary>
    public void DeactivateInputField()
    {
        if (IsFocused)
        {
            UiSystem.Of(Platform).Focus(null);
        }
    }

    internal void LoseFocus()
    {
        anchor = caret;
        Show();
        OnEndEdit?.Invoke(text);
    }

    internal void ProcessKeys(InputState input)
    {
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            return;
        }

        var before = (caret, anchor);
        var control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (control && input.GetKeyDown(Key.A))
        {
            SelectAll();
        }

        // An arrow over a selection lands on its edge, as in any text box.
        if (input.GetKeyDown(Key.Left))
        {
            caret = anchor = HasSelection ? SelectionStart : Math.Max(0, caret - 1);
        }

        if (input.GetKeyDown(Key.Right))
        {
            caret = anchor = HasSelection ? SelectionEnd : Math.Min(text.Length, caret + 1);
        }

        if (input.GetKeyDown(Key.Home))
        {
            caret = anchor = 0;
        }

        if (input.GetKeyDown(Key.End))
        {
            caret = anchor = text.Length;
        }

        var edited = text;
        var typed = input.TypedCharacters;
        var erase = input.GetKeyDown(Key.Backspace) || input.GetKeyDown(Key.Delete);
        if (HasSelection && (erase || typed.Count > 0))
        {
            edited = edited.Remove(SelectionStart, SelectionEnd - SelectionStart);
            caret = anchor = SelectionStart;
        }
        else if (erase)
        {
            if (input.GetKeyDown(Key.Backspace) && caret > 0)
            {
                edited = edited.Remove(caret - 1, 1);
                caret--;
            }

            if (input.GetKeyDown(Key.Delete) && caret < edited.Length)
            {
                edited = edited.Remove(caret, 1);
            }

            anchor = caret;
        }

        if (typed.Count > 0)
        {
            var sb = new StringBuilder(edited);
            foreach (var c in typed)
            {
                if (char.IsControl(c) || (CharacterLimit > 0 && sb.Length >= CharacterLimit))
                {
                    continue;
                }

                sb.Insert(caret++, c);
            }

            edited = sb.ToString();
            anchor = caret;
        }

        if (!ReferenceEquals(edited, text))
        {
            SetText(edited, notify: true);
        }

        if ((caret, anchor) != before)
        {
            // A caret that moves shows at once rather than in the dark half of its blink.
            focusTime = Platform.Time.RealtimeAsDouble;
            Show();
        }
    }

    protected override void Start()
    {
        base.Start();
        Show();
    }

    protected override void Update()
    {
        base.Update();
        Show();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        if (value == text)
        {
            return;
        }

        text = value;
        caret = anchor = Math.Clamp(caret, 0, text.Length);
        Show();
        if (notify)
        {
            OnValueChanged?.Invoke(text);
        }
    }

    private void Show()
    {
        if (TextComponent != null)
        {
            TextComponent.Text = text;
            TextComponent.RichText = false;
            var blinkOn = ((Platform.Time.RealtimeAsDouble - focusTime) % 1.0) < 0.5;
            var focused = IsFocused;
            TextComponent.CaretIndex = focused && blinkOn ? caret : -1;
            TextComponent.SelectionStart = focused && HasSelection ? SelectionStart : -1;
            TextComponent.SelectionEnd = focused && HasSelection ? SelectionEnd : -1;
        }

        if (Placeholder != null)
        {
            Placeholder.Enabled = text.Length == 0;
        }
    }
}
