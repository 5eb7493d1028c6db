/*
 * Holds an on/off state and keeps a graphic and an optional group in step with it. Clicks, IsOn
 * and SetIsOnWithoutNotify all meet in Set, which stores the state, shows it, lets the group
 * switch the others off and only then raises the event.
 */
namespace Grazio.Engine.Ui;

/// <summary>A widget that a click switches on or off; in a group, one of its toggles is on at a time.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    public event Action<bool>? OnValueChanged;

    /// <summary>Shown while the toggle is on (a check mark, a highlight).</summary>
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            // A toggle that joins while on wins: the group's other toggles go off.
            if (isOn)
            {
                group?.NotifyOn(this);
            }
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        // Keeps a click from leaving the group with none on; code that sets IsOn to false is not
        // held back.
        if (isOn && group != null && !group.AllowSwitchOff)
        {
            return;
        }

        IsOn = !isOn;
    }

    protected override void Start()
    {
        base.Start();
        ShowGraphic();
    }

    protected override void OnDestroy() => group?.Unregister(this);

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        ShowGraphic();
        if (value)
        {
            // The others go off through IsOn, so their events run before this one's, even when
            // this change is silent.
            group?.NotifyOn(this);
        }

        if (notify)
        {
            OnValueChanged?.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (Graphic != null)
        {
            Graphic.Enabled = isOn;
        }
    }
}
