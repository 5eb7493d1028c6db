/*
 * Connects a dropdown to the platform's quality settings. Start reads the current level, fills the
 * list with the level names and subscribes. A pick then goes through OnValueChanged, which logs
 * it, sets the level and rewrites the note. A dropdown position is used directly as a level index,
 * so the names must stay in the order of the levels.
 */
using System.Globalization;
using Grazio.Engine.Hosting;
using Grazio.Engine.Logging;
using Grazio.Engine.Rendering;
using Grazio.Engine.Scenes;
using Grazio.Engine.Ui;

namespace Orvelle.Shared.Debug;

/// <summary>
/// Picks the graphics quality level. The choice is stored: shadows and detail change at once, anti-aliasing
/// only when the window opens again, which the note under the picker says.
/// </summary>
public sealed class QualitySettingsDropdownSelector : Component
{
    private int currentQualityIndex;

    public Dropdown? DropdownList { get; set; }

    public Label? Note { get; set; }

    public int CurrentQualityIndex => currentQualityIndex;

    private QualitySettings Quality => QualitySettings.Of(Platform);

    /// <summary>
    /// Both indices must lie within Levels; OnValueChanged checks the new one before calling.
    /// </summary>
    public static string ChangeText(int from, int to)
    {
        var levels = QualitySettings.Levels;
        return "<color=green>Changing quality settings: </color>"
            + string.Format(CultureInfo.InvariantCulture, "from: \"{0}\"({1}) ", levels[from].Name, from)
            + string.Format(CultureInfo.InvariantCulture, "to: \"{0}\"({1})", levels[to].Name, to);
    }

    /// <summary>What the picker says about the window's anti-aliasing.</summary>
    public static string NoteText(QualityLevel level, bool? windowMultisampling)
    {
        var wanted = level.Antialiasing switch
        {
            AntialiasingMode.On => "on",
            AntialiasingMode.Off => "off",
            _ => "on with a graphics card",
        };
        // Null adds nothing to the sentence. A level with anti-aliasing On and a window without it
        // reads "anti-aliasing on at the next launch (now off)."
        var now = windowMultisampling switch
        {
            true => " (now on)",
            false => " (now off)",
            null => string.Empty,
        };
        return $"Shadows and detail change at once; anti-aliasing {wanted} at the next launch{now}.";
    }

    public void OnValueChanged(int index)
    {
        // Repeats and indices outside the list are ignored: with three levels, -1 and 3 both
        // return here.
        if (index == currentQualityIndex || index < 0 || index >= QualitySettings.Levels.Count)
        {
            return;
        }

        // Logged before the index is overwritten, because the text names the old level too.
        Log.Info(ChangeText(currentQualityIndex, index));
        Quality.SetQualityLevel(index);
        currentQualityIndex = index;
        ShowNote();
    }

    protected override void Start()
    {
        currentQualityIndex = Quality.CurrentIndex;
        if (DropdownList != null)
        {
            DropdownList.Options.Clear();
            DropdownList.Options.AddRange(QualitySettings.Names());
            // Selected silently and before subscribing, so opening the page does not count as a
            // pick.
            DropdownList.SetValueWithoutNotify(currentQualityIndex);
            DropdownList.RefreshShownValue();
            DropdownList.OnValueChanged += OnValueChanged;
        }

        ShowNote();
    }

    protected override void OnDestroy()
    {
        if (DropdownList != null)
        {
            DropdownList.OnValueChanged -= OnValueChanged;
        }
    }

    private void ShowNote()
    {
        if (Note != null)
        {
            Note.Text = NoteText(QualitySettings.Levels[currentQualityIndex], Quality.WindowMultisampling);
        }
    }
}
