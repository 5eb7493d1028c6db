/*
 * Picks a filler by the property's mark and hands it the shared applier and parser, which the
 * filler needs before it can fill anything.
 */
using System.Reflection;

namespace Varnhold.Configs;

/// <summary>Makes the filler for a marked property; fillers share the factory's applier and parser.</summary>
public sealed class ConfigPropertyFillerFactory
{
    public ConfigPropertyFillerFactory(BackedUpConfigApplier configApplier, IConfigParser parser)
    {
        ConfigApplier = configApplier;
        Parser = parser;
    }

    public BackedUpConfigApplier ConfigApplier { get; }

    public IConfigParser Parser { get; }

    public ConfigPropertyFiller CreateFillerFor(PropertyInfo propertyInfo)
    {
        var mark = propertyInfo.GetCustomAttribute<ConfigPropertyAttribute>(inherit: true)
            ?? throw new ArgumentException($"{propertyInfo} property doesn't have attribute ConfigProperty");
        // A plain ConfigPropertyAttribute is rejected, since only the JSON mark or a subclass of
        // it says how to parse the text.
        if (mark is not ConfigJsonPropertyAttribute)
        {
            throw new ArgumentException("Property info is of unknown type");
        }

        return new JsonConfigPropertyFiller { ConfigApplier = ConfigApplier, Parser = Parser };
    }
}
