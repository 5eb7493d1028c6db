using System.Globalization;
using Grazio.Engine;
using Grazio.Engine.Logging;
using Grazio.Engine.Storage;

namespace Varnhold.Utils;

/// <summary>
/// A small setting kept in the engine's preferences as text under "local:" + key: read once when created,
/// written on every change, and reported to the owner at creation and after each change. Main thread only.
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
                return (T)Enum.Parse(typeof(T), text);
            }

            return (T)Convert.ChangeType(text, typeof(T), CultureInfo.InvariantCulture);
        }
        catch (Exception e)
        {
            Log.Error(string.Format("Failed to convert type {0} to string", typeof(T).Name));
            Log.Exception(e);
            throw new NotSupportedException(string.Format("Stored preference \"{0}\" cannot be read as {1}: unsupported type or value", FullKey, typeof(T).Name), e);
        }
    }

    private void Save(T newValue) => preferences.SetString(FullKey, Convert.ToString(newValue, CultureInfo.InvariantCulture) ?? string.Empty);
}
