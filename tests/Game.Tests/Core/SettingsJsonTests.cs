/*
 * Checks that the settings files shipped under Content give the same object through ResourceStore
 * as through plain reflection. ShippedSettings pairs each file with its type and feeds both tests:
 * the theory loads a file both ways and compares the two objects serialized back to text, and the
 * fact guards against that list shrinking unnoticed. The comparison leaves out ResourcePath, which
 * a plain deserialization does not fill in.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Grazio.Engine.Resources;
using Orvelle.Grazio.Areas;

namespace Grazio.Game.Tests.Core;

public class SettingsJsonTests
{
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "Content");

    // The reading the store did before the settings were described at compile time.
    private static readonly JsonSerializerOptions ByReflection = new()
    {
        PropertyNameCaseInsensitive = true,
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    // Writes what was read, without the path the store records on its own.
    private static readonly JsonSerializerOptions Comparing = new(ByReflection)
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver
        {
            Modifiers = { info => RemoveProperty(info, nameof(SettingsAsset.ResourcePath)) },
        },
    };

    public static TheoryData<string, string> ShippedSettings()
    {
        // Keyed by simple class name, so two concrete settings classes of the same name in this
        // assembly would make ToDictionary throw.
        var types = typeof(GameBootstrap).Assembly.GetTypes()
            .Where(t => typeof(SettingsAsset).IsAssignableFrom(t) && !t.IsAbstract)
            .ToDictionary(t => t.Name);
        var data = new TheoryData<string, string>();
        foreach (var file in Directory.EnumerateFiles(Content, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Forward slashes and no extension, on every system: Content\Settings\X.json becomes
            // Settings/X, the form that both the prefix test below and the store's Load take.
            var path = Path.GetRelativePath(Content, file).Replace('\\', '/')[..^".json".Length];
            // Layout files can have any name, so their folder decides the type. Elsewhere the file
            // name must equal a class name; a file that matches none gives null and is skipped.
            var type = path.StartsWith(AreaTemplates.LayoutsFolder + "/", StringComparison.Ordinal) ? typeof(AreaLayout)
                : types.GetValueOrDefault(Path.GetFileName(path));
            if (type != null)
            {
                data.Add(path, type.AssemblyQualifiedName!);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedSettings))]
    public void A_shipped_settings_file_reads_as_it_did_by_reflection_and_without_it(string path, string typeName)
    {
        var type = Type.GetType(typeName, throwOnError: true)!;
        // A type missing from the compile-time context gives null, so the case fails here by
        // itself and not as a difference in content.
        Assert.NotNull(SettingsJson.Default.GetTypeInfo(type));

        var loaded = new ResourceStore(Content).Load(path, type);
        var reflected = JsonSerializer.Deserialize(File.ReadAllText(Path.Combine(Content, path + ".json")), type, ByReflection);

        Assert.Equal(path, Assert.IsAssignableFrom<SettingsAsset>(loaded).ResourcePath);
        Assert.Equal(JsonSerializer.Serialize(reflected, type, Comparing), JsonSerializer.Serialize(loaded, type, Comparing));
    }

    [Fact]
    public void Every_shipped_kind_of_settings_is_among_the_cases()
    {
        var covered = ShippedSettings().Select(row => Type.GetType((string)row[1], throwOnError: true)!).ToHashSet();
        Assert.Contains(typeof(AreaLayout), covered);
        // Counts distinct types, not files, so many layouts cannot hide the loss of other kinds.
        Assert.True(covered.Count >= 10, $"only {covered.Count} kinds of settings found under {Content}");
    }

    private static void RemoveProperty(JsonTypeInfo info, string name)
    {
        // Contracts of other kinds, such as converted enums and lists, have no properties to
        // remove. The C# name matches because no naming policy is set.
        if (info.Kind == JsonTypeInfoKind.Object && info.Properties.FirstOrDefault(p => p.Name == name) is { } property)
        {
            info.Properties.Remove(property);
        }
    }
}
