using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Varnhold.Utils;

/// <summary>
/// A debug switch that shows or hides a list of objects and remembers the choice in the preferences under
/// "Switcher" + id. Objects marked debug-only are hidden for good instead. A button on the same object
/// toggles it.
/// </summary>
public sealed class EnableSwitcher : Component
{
    private StoredPreferenceValue<bool>? stored;
    private Button? button;

    public string Id { get; set; } = string.Empty;

    public bool OnlyInDebug { get; set; }

    public List<GameObject> ListToSwitch { get; set; } = new();

    /// <summary>The remembered state, or null before the switcher started or when it does nothing.</summary>
    public bool? IsEnabled => stored?.Value;

    /// <summary>The preference key, in the same form as the other stored small settings.</summary>
    public string PreferenceKey => "local:Switcher" + Id;

    /// <summary>Sets every listed object to the opposite of the first one's state and remembers it.</summary>
    public void Toggle()
    {
        if (stored == null)
        {
            return;
        }

        var value = !ListToSwitch[0].ActiveSelf;
        Apply(value);
        stored.Value = value;
    }

    protected override void Start()
    {
        button = GameObject.GetComponent<Button>();
        if (button != null)
        {
            button.OnClick += Toggle;
        }

        if (OnlyInDebug)
        {
            foreach (var go in ListToSwitch)
            {
                go.SetActive(false);
            }

            GameObject.SetActive(false);
            return;
        }

        if (ListToSwitch.Count == 0)
        {
            return;
        }

        var prefs = Platform.Preferences;
        if (prefs.HasKey(PreferenceKey) && !bool.TryParse(prefs.GetString(PreferenceKey), out _))
        {
            // An unreadable remembered state counts as none: the switch starts shown again.
            prefs.DeleteKey(PreferenceKey);
        }

        stored = new StoredPreferenceValue<bool>(prefs, "Switcher" + Id, null, true);
        Apply(stored.Value);
    }

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.OnClick -= Toggle;
        }
    }

    private void Apply(bool value)
    {
        foreach (var go in ListToSwitch)
        {
            go.SetActive(value);
        }
    }
}
