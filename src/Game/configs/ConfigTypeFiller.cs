using System.Reflection;
using Grazio.Engine.Logging;

namespace Varnhold.Configs;

/// <summary>
/// Fills every marked property of a config object, then runs the post-processors (highest priority first)
/// and the object's own <see cref="IPostProcessable.PostProcess"/>. A property that cannot be filled is logged
/// and keeps its value; the others are still filled. Not re-entrant: the property list is reused.
/// </summary>
public class ConfigTypeFiller
{
    private readonly List<PropertyInfo> propertiesList = new();

    public ConfigTypeFiller(ConfigPropertyFillerFactory fillerFactory, PostProcessorsFactory postProcessorsFactory)
    {
        FillerFactory = fillerFactory;
        PostProcessorsFactory = postProcessorsFactory;
    }

    public ConfigPropertyFillerFactory FillerFactory { get; }

    public PostProcessorsFactory PostProcessorsFactory { get; }

    public virtual void Fill(object classToBeFilled)
    {
        propertiesList.Clear();
        if (classToBeFilled == null)
        {
            throw new ArgumentNullException(nameof(classToBeFilled));
        }

        foreach (var property in classToBeFilled.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetCustomAttribute<ConfigPropertyAttribute>(inherit: true) != null)
            {
                Add(property);
            }
        }

        foreach (var property in propertiesList)
        {
            try
            {
                FillProperty(classToBeFilled, property);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        // OrderByDescending is stable: equal priorities keep declaration order.
        foreach (var property in propertiesList.OrderByDescending(p => p.GetCustomAttribute<ConfigPropertyAttribute>(inherit: true)!.Priority).ToList())
        {
            try
            {
                var mark = property.GetCustomAttribute<ConfigPropertyAttribute>(inherit: true)!;
                PostProcessorsFactory.Create(mark.PostProcessor).Process(classToBeFilled, property);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        if (classToBeFilled is IPostProcessable postProcessable)
        {
            postProcessable.PostProcess();
        }
    }

    public virtual void Add(PropertyInfo propertyInfo) => propertiesList.Add(propertyInfo);

    private void FillProperty(object target, PropertyInfo property)
    {
        var filler = FillerFactory.CreateFillerFor(property);
        var mark = property.GetCustomAttribute<ConfigPropertyAttribute>(inherit: true)!;
        var key = string.IsNullOrEmpty(mark.Key) ? property.Name : mark.Key;
        filler.Fill(target, property, key, mark.IsMultiConfig);
    }
}
