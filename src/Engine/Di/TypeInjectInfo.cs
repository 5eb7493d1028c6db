using System.Collections.Concurrent;
using System.Reflection;

namespace Grazio.Engine.Di;

/// <summary>What the container needs to know about a type: the constructor to use and the members to inject.</summary>
internal sealed class TypeInjectInfo
{
    /// <summary>
    /// Plans are shared by all callers for the life of the process, so their lists must not be
    /// changed after construction.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, TypeInjectInfo> Cache = new();

    // What each class declares, read once: the engine's base classes are shared by most injected types.
    private static readonly ConcurrentDictionary<Type, Declared> DeclaredCache = new();

    private TypeInjectInfo(Type type)
    {
        Type = type;
        var ctors = type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        Constructor = ctors.FirstOrDefault(c => c.IsDefined(typeof(InjectAttribute)))
            ?? ctors.Where(c => c.IsPublic).OrderByDescending(c => c.GetParameters().Length).FirstOrDefault()
            ?? ctors.FirstOrDefault(c => c.GetParameters().Length == 0);
        ConstructorParameters = Parameters(Constructor?.GetParameters() ?? Array.Empty<ParameterInfo>());

        // Base class members first, so a subclass can rely on what its base received.
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Insert(0, t);
        }

        foreach (var t in chain)
        {
            var declared = DeclaredCache.GetOrAdd(t, Declared.Scan);
            Members.AddRange(declared.Members);
            Methods.AddRange(declared.Methods);
        }
    }

    public Type Type { get; }

    public ConstructorInfo? Constructor { get; }

    public Parameter[] ConstructorParameters { get; }

    public List<Member> Members { get; } = new();

    public List<InjectMethod> Methods { get; } = new();

    /// <summary>
    /// If building a plan throws, nothing is cached and the next call tries again. Threads racing
    /// on a new type may each build a plan, but all receive the one that was stored.
    /// </summary>
    public static TypeInjectInfo Of(Type type) => Cache.GetOrAdd(type, t => new TypeInjectInfo(t));

    /// <summary>
    /// A C# default value makes a parameter optional even without the attribute: "int size = 4"
    /// yields Optional true and Default 4. With the attribute's Optional alone, Default is null.
    /// </summary>
    private static Parameter[] Parameters(ParameterInfo[] infos) => infos.Select(p =>
    {
        var attr = p.GetCustomAttribute<InjectAttribute>();
        return new Parameter(p.ParameterType, attr?.Id, attr?.Optional == true || p.HasDefaultValue, p.HasDefaultValue ? p.DefaultValue : null, p.Name ?? "?");
    }).ToArray();

    internal sealed record Member(Type Type, InjectAttribute Attribute, Action<object, object?> Set, string Name);

    /// <summary>A constructor or method parameter as the container fills it, read from reflection once per type.</summary>
    internal sealed record Parameter(Type Type, object? Id, bool Optional, object? Default, string Name);

    internal sealed record InjectMethod(MethodInfo Method, Parameter[] Parameters);

    /// <summary>The injected members and methods one class declares itself.</summary>
    private sealed record Declared(Member[] Members, InjectMethod[] Methods)
    {
        public static Declared Scan(Type t)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            var members = new List<Member>();
            var methods = new List<InjectMethod>();

            // IsDefined first: most members carry no attribute, and reading one makes an instance of it.
            foreach (var field in t.GetFields(flags))
            {
                if (field.IsDefined(typeof(InjectAttribute)) && field.GetCustomAttribute<InjectAttribute>() is { } attr)
                {
                    members.Add(new Member(field.FieldType, attr, (o, v) => field.SetValue(o, v), field.Name));
                }
            }

            foreach (var prop in t.GetProperties(flags))
            {
                if (prop.IsDefined(typeof(InjectAttribute)) && prop.GetCustomAttribute<InjectAttribute>() is { } attr)
                {
                    var setter = prop.GetSetMethod(nonPublic: true);
                    if (setter == null)
                    {
                        var backing = t.GetField($"<{prop.Name}>k__BackingField", flags)
                            ?? throw new DiException($"Injected property {t.Name}.{prop.Name} has no setter.");
                        members.Add(new Member(prop.PropertyType, attr, (o, v) => backing.SetValue(o, v), prop.Name));
                    }
                    else
                    {
                        members.Add(new Member(prop.PropertyType, attr, (o, v) => setter.Invoke(o, new[] { v }), prop.Name));
                    }
                }
            }

            foreach (var method in t.GetMethods(flags))
            {
                if (method.IsDefined(typeof(InjectAttribute)))
                {
                    methods.Add(new InjectMethod(method, Parameters(method.GetParameters())));
                }
            }

            return new Declared(members.ToArray(), methods.ToArray());
        }
    }
}
