/*
 * Turns the text of a config key into a property value. A subclass checks the property's type and
 * picks the parser method, and the applier receives a callback that parses the text and sets the
 * property. Parser and ConfigApplier must be set before Fill runs. Failures while applying surface
 * as ConfigFillException, whereas null arguments, absent services and a rejected type are thrown
 * unwrapped.
 */
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Varnhold.Configs;

/// <summary>Fills one property of a config object from the applier's providers.</summary>
public abstract class ConfigPropertyFiller
{
    public IConfigParser? Parser { get; set; }

    public BackedUpConfigApplier? ConfigApplier { get; set; }

    public virtual void Fill(object obj, PropertyInfo propertyInfo, string propertykey, bool useMultiConfig)
    {
        if (obj == null)
        {
            throw new ArgumentNullException(nameof(obj));
        }

        if (propertyInfo == null)
        {
            throw new ArgumentNullException(nameof(propertyInfo));
        }

        ThrowIfTypeOfPropertyIsNotCorrect(propertyInfo);
        var parser = Parser ?? throw new InvalidOperationException("Parser is null. Property filler wasn't initialized properly");
        var parse = GetParserMethodForTypeOf(propertyInfo);
        var applier = ConfigApplier ?? throw new InvalidOperationException("Config applier is null. Property filler wasn't initialized properly");
        try
        {
            // Parsing finishes before SetValue is called, so a text that fails to parse leaves the
            // property untouched.
            applier.ApplyConfigOf(propertykey, text => propertyInfo.SetValue(obj, Invoke(parse, parser, text)), useMultiConfig);
        }
        catch (KeyNotFoundException e)
        {
            throw new ConfigFillException("No such key in ConfigFetcher: " + propertykey + ". The property will be unassigned.", e);
        }
        catch (Exception e)
        {
            throw new ConfigFillException("Failed to fill property with key \"" + propertykey + "\". The property will be unassigned.", e);
        }
    }

    public abstract void ThrowIfTypeOfPropertyIsNotCorrect(PropertyInfo propertyInfo);

    public abstract MethodInfo GetParserMethodForTypeOf(PropertyInfo propertyInfo);

    private static object? Invoke(MethodInfo method, IConfigParser parser, string text)
    {
        try
        {
            return method.Invoke(parser, new object[] { text });
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            // Rethrows the parser's own exception with its stack trace, not the reflection wrapper
            // around it; the throw below is unreachable and only satisfies the compiler.
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }
}
