/*
 * Upgrades a save document in place through the registered steps, so one call can lift an old
 * document across several versions.
 */
using Grazio.Engine.Logging;
using Newtonsoft.Json.Linq;

namespace Varnhold.Saves;

/// <summary>Runs the upgrade steps in order of their goal version; each sees what the earlier ones changed.</summary>
public sealed class SaveConverter : ISaveConverter
{
    private readonly List<IncrementalSaveConverter> converters = new();

    public void AddConverter(IncrementalSaveConverter converter) => converters.Add(converter);

    public JObject? ConvertToLatest(JObject? json)
    {
        if (json == null)
        {
            return null;
        }

        // Sorting ignores registration order, except that steps with equal goals keep it.
        foreach (var converter in converters.OrderBy(c => c.GoalVersion))
        {
            // Tested per step, because Convert restamps the header version that the next step
            // checks.
            if (converter.CanConvert(json))
            {
                Log.Info(string.Format("Using <color=yellow>{0}</color> to convert save into <color=green>{1}</color> version", converter.GetType().Name, converter.GoalVersion));
                converter.Convert(json);
            }
        }

        return json;
    }
}
