using System.Globalization;
using Grazio.Engine;
using Grazio.Engine.Logging;
using Grazio.Engine.Storage;

namespace Varnhold.Utils;

/// <summary>
/// A small setting kept in the engine's preferences as text under "local:" + key: read once when created,
/// written on every change, and reported to the owner at creation and after each change. A stored text that is no
/// value of the type is logged and replaced by the default. Main thread only.
/// </summary>
public sealed class StoredPreferenceValue<T>
{
    private readonly string key;
    private readonly Action<T> onValueChanged;
    private readonly Preferences preferences;
    private T value;

    public StoredPreferenceValue(string key, T defaultValue)
        : this(key, _ => { }, defaultValue)
    {
    }

    public StoredPreferenceValue(string key, Action<T>? onValueChanged, T defaultValue)
        : this(Platform.Current.Preferences, key, onValueChanged, defaultValue)
    {
    }

    /// <summary>A value kept in the given preferences rather than the running platform's.</summary>
    public StoredPreferenceValue(Preferences preferences, string key, Action<T>? onValueChanged, T defaultValue)
    {
        this.preferences = preferences;
        this.key = key;
        this.onValueChanged = onValueChanged ?? (_ => { });
        value = Restore(defaultValue);
        this.onValueChanged(value);
    }

    public string FullKey => "local:" + key;

    public T Value
    {
        get => value;
        set
        {
            this.value = value;
            Save(value);
            onValueChanged(value);
        }
    }

    private T Restore(T defaultValue)
    {
        if (!typeof(T).IsEnum && !typeof(IConvertible).IsAssignableFrom(typeof(T)))
        {
            throw new NotSupportedException(string.Format("Stored preference \"{0}\" cannot be kept as {1}: unsupported type", FullKey, typeof(T).Name));
        }

        if (!preferences.HasKey(FullKey))
        {
            Save(defaultValue);
            return defaultValue;
        }

        var text = preferences.GetString(FullKey);
        try
        {
            if (typeof(T).IsEnum)
            {
                var member = Enum.Parse(typeof(T), text);
                return Enum.IsDefined(typeof(T), member) ? (T)member : throw new FormatException($"{text} names no member of {typeof(T).Name}");
            }

            return (T)Convert.ChangeType(text, typeof(T), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            // A hand-edited or damaged preferences file must not stop the start: the setting goes back to its default.
            Log.Error(string.Format("Failed to convert type {0} to string", typeof(T).Name));
            Log.Error($"Stored preference \"{FullKey}\" cannot be read as {typeof(T).Name} (\"{text}\"); using and storing the default {defaultValue}: {e.Message}");
            Save(defaultValue);
            return defaultValue;
        }
    }

    private void Save(T newValue) => preferences.SetString(FullKey, Convert.ToString(newValue, CultureInfo.InvariantCulture) ?? string.Empty);
}
