using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Varnhold.Utils;

/// <summary>
/// The only way a "$type" member in a config text or a save can pick a class: the name must be one of the
/// model's own classes (the roots and every class reachable from their members, with the derived classes of
/// those that are abstract or open). Any other name is refused before a type is ever looked up, so a text
/// can never make the reader load or build an arbitrary type.
/// </summary>
public sealed class ModelTypeBinder : ISerializationBinder
{
    private readonly Dictionary<string, Type> allowed = new(StringComparer.Ordinal);
    private readonly string modelName;

    /// <summary>A binder for the classes reachable from <paramref name="roots"/>; <paramref name="modelName"/> names the model in errors.</summary>
    public ModelTypeBinder(IEnumerable<Type> roots, string modelName)
    {
        this.modelName = modelName;
        var pending = new Queue<Type>(roots);
        while (pending.Count > 0)
        {
            Visit(pending.Dequeue(), pending);
        }
    }

    /// <summary>The classes a "$type" member may name.</summary>
    public IReadOnlyCollection<Type> AllowedTypes => allowed.Values;

    public bool IsAllowed(Type type) => type.FullName != null && allowed.TryGetValue(type.FullName, out var t) && t == type;

    public Type BindToType(string? assemblyName, string typeName)
    {
        if (typeName != null && allowed.TryGetValue(typeName, out var type)
            && (string.IsNullOrEmpty(assemblyName) || SimpleName(assemblyName) == type.Assembly.GetName().Name))
        {
            return type;
        }

        throw new JsonSerializationException(
            $"Type \"{typeName}{(string.IsNullOrEmpty(assemblyName) ? string.Empty : ", " + assemblyName)}\" is not allowed in a {modelName}: "
            + $"only the {modelName} model's own classes may be named in \"$type\".");
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = serializedType.Assembly.GetName().Name;
        typeName = serializedType.FullName;
    }

    private static string SimpleName(string assemblyName)
    {
        var comma = assemblyName.IndexOf(',');
        return (comma < 0 ? assemblyName : assemblyName[..comma]).Trim();
    }

    private static bool IsModelClass(Type type) =>
        !type.IsGenericType && !type.IsPrimitive && !type.IsEnum && !typeof(Delegate).IsAssignableFrom(type)
        && type.FullName != null && AppTypes.IsAppNamespace(type.Namespace);

    private void Visit(Type type, Queue<Type> pending)
    {
        if (type.IsArray)
        {
            pending.Enqueue(type.GetElementType()!);
            return;
        }

        if (type.IsGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                pending.Enqueue(argument);
            }

            return;
        }

        if (!IsModelClass(type) || allowed.ContainsKey(type.FullName!))
        {
            return;
        }

        allowed[type.FullName!] = type;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var property in type.GetProperties(flags))
        {
            if (property.GetIndexParameters().Length == 0 && (property.GetMethod?.IsPublic == true || property.IsDefined(typeof(JsonPropertyAttribute))))
            {
                pending.Enqueue(property.PropertyType);
            }
        }

        foreach (var field in type.GetFields(flags))
        {
            if (field.IsPublic || field.IsDefined(typeof(JsonPropertyAttribute)))
            {
                pending.Enqueue(field.FieldType);
            }
        }

        if (type.IsAbstract || type.IsInterface || !type.IsSealed)
        {
            foreach (var candidate in AppTypes.All.Concat(AppTypes.Of(type.Assembly)).Distinct())
            {
                if (candidate != type && !candidate.IsAbstract && !candidate.IsInterface && type.IsAssignableFrom(candidate))
                {
                    pending.Enqueue(candidate);
                }
            }
        }
    }
}
