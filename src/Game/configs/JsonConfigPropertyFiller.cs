/*
 * Closes the parser's generic ParseJson over each property's own type by reflection, so a config
 * text is deserialized straight into that type.
 */
using System.Reflection;

namespace Varnhold.Configs;

/// <summary>Fills a property by parsing its text as JSON into the property's type; accepts every type.</summary>
public sealed class JsonConfigPropertyFiller : ConfigPropertyFiller
{
    public override void ThrowIfTypeOfPropertyIsNotCorrect(PropertyInfo propertyInfo)
    {
    }

    public override MethodInfo GetParserMethodForTypeOf(PropertyInfo propertyInfo)
    {
        var parser = Parser ?? throw new InvalidOperationException("Parser is null. Property filler wasn't initialized properly");
        // The search covers the parser's runtime class, so ParseJson must be a public instance
        // method there; an explicit interface implementation would not be found.
        var method = parser.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .FirstOrDefault(m => m.Name == nameof(IConfigParser.ParseJson) && m.IsGenericMethodDefinition && m.GetParameters().Length == 1)
            ?? throw new InvalidOperationException("No Parser.ParseJson() method found");
        return method.MakeGenericMethod(propertyInfo.PropertyType);
    }
}
