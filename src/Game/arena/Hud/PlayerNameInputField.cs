using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;
using Orvelle.Bramlet.Characters;

namespace Orvelle.Grazio.Hud;

/// <summary>
/// The home screen's name field: a typed name of up to <see cref="MaxCharactersCount"/> characters (blanks around
/// it aside) becomes the player's name when the editing ends; a blank one keeps the name there was.
/// </summary>
public sealed class PlayerNameInputField : Component
{
    private readonly Action<string> onValueChanged;
    private readonly Action<string> onEndEdit;
    private InputField? hooked;

    public PlayerNameInputField()
    {
        onValueChanged = OnValueChanged;
        onEndEdit = OnEndEdit;
    }

    [Inject]
    public PlayerInfoComponent PlayerInfoComponent { get; set; } = null!;

    /// <summary>The text field (set in the template).</summary>
    public InputField? TmInputField { get; set; }

    /// <summary>Shows the player's name while the field is empty (set in the template).</summary>
    public Label? Placeholder { get; set; }

    public int MaxCharactersCount { get; set; } = 8;

    protected override void Start()
    {
        ShowNameInPlaceholder();
        hooked = TmInputField;
        if (hooked != null)
        {
            hooked.OnValueChanged += onValueChanged;
            hooked.OnEndEdit += onEndEdit;
        }
    }

    protected override void OnDestroy()
    {
        if (hooked != null)
        {
            hooked.OnValueChanged -= onValueChanged;
            hooked.OnEndEdit -= onEndEdit;
            hooked = null;
        }
    }

    private void OnValueChanged(string text)
    {
        if (TmInputField != null && MaxCharactersCount >= 0 && text.Trim().Length > MaxCharactersCount)
        {
            TmInputField.Text = text[..MaxCharactersCount];
        }
    }

    private void OnEndEdit(string text)
    {
        var name = text.Trim();
        if (name.Length > 0)
        {
            PlayerInfoComponent.SetPlayerName(name);
        }
        else
        {
            TmInputField?.SetTextWithoutNotify(PlayerInfoComponent.PlayerName);
        }

        ShowNameInPlaceholder();
    }

    private void ShowNameInPlaceholder()
    {
        if (Placeholder != null)
        {
            Placeholder.Text = PlayerInfoComponent.PlayerName;
        }
    }
}
