/*
 * Builds the maps, actions, bindings and control schemes of a JSON description and finds them
 * again by name. FromJson is the way in: it parses the text, then ReadMap and ReadScheme turn each
 * entry into objects, using the Array, RequiredString and OptionalString helpers to check shape
 * and to word errors with the place they occurred. An error throws, so a half-read asset is not
 * returned. Afterwards the actions keep reaching back through their map to this asset for the
 * platform and the binding mask, which they read on each update.
 */
using System.Text.Json;

namespace Grazio.Engine.Input;

/// <summary>
/// A set of action maps and control schemes read from a JSON description:
/// <code>
/// { "name": "...",
///   "maps": [ { "name": "...", "id": "...",
///     "actions": [ { "name": "...", "id": "...", "kind": "value|button", "control": "vector2|button" } ],
///     "bindings": [ { "id": "...", "action": "...", "path": "&lt;Pointer&gt;/position", "interactions": "Tap", "groups": "A;B" } ] } ],
///   "schemes": [ { "name": "...", "group": "...", "devices": [ { "device": "&lt;Mouse&gt;", "optional": false } ] } ] }
/// </code>
/// Ids, interactions, groups and optional flags may be left out. The actions run on the platform they were
/// read for, in its input phase.
/// </summary>
public sealed class InputActionAsset
{
    private readonly List<InputActionMap> maps = new();
    private readonly List<InputControlScheme> schemes = new();

    private InputActionAsset(Platform platform, string name)
    {
        Platform = platform;
        Name = name;
    }

    public Platform Platform { get; }

    public string Name { get; }

    public IReadOnlyList<InputActionMap> ActionMaps => maps;

    public IReadOnlyList<InputControlScheme> ControlSchemes => schemes;

    /// <summary>When set, only the bindings of this group are used; null uses every binding.</summary>
    public string? BindingMask { get; set; }

    /// <summary>
    /// True as soon as one map is enabled; false for an asset without maps.
    /// </summary>
    public bool Enabled => maps.Exists(m => m.Enabled);

    /// <summary>Reads a description; throws <see cref="FormatException"/> saying what is wrong and where.</summary>
    public static InputActionAsset FromJson(string json, Platform? platform = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            // Comments and trailing commas are accepted, so a description can be edited by hand.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // Syntax errors become the same exception type as errors in the content, with the
            // parser's message kept.
            throw new FormatException($"Input actions: the description is not valid JSON ({e.Message})", e);
        }

        // Elements can't be read once the document is disposed, so everything is turned into
        // strings and objects inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("Input actions: the description must be a JSON object.");
            }

            // Without a platform argument the asset binds to the current one for good; a missing
            // name becomes an empty string.
            var asset = new InputActionAsset(platform ?? Platform.Current, OptionalString(root, "name", "the description") ?? "");
            foreach (var m in Array(root, "maps", "the description"))
            {
                // Each map is added before the next is read, which lets ReadMap find a repeated
                // name.
                asset.maps.Add(ReadMap(asset, m));
            }

            foreach (var s in Array(root, "schemes", "the description"))
            {
                asset.schemes.Add(ReadScheme(s));
            }

            return asset;
        }
    }

    /// <summary>
    /// Case matters, and names are unique within an asset, so there is at most one match.
    /// </summary>
    public InputActionMap? FindActionMap(string name) => maps.Find(m => m.Name == name);

    /// <summary>An action by "Map/Action", or by its name alone in any map.</summary>
    public InputAction? FindAction(string path)
    {
        // Only the first slash divides: "UI/Menu/Open" looks for the action "Menu/Open" in the map
        // "UI".
        var slash = path.IndexOf('/');
        if (slash >= 0)
        {
            // With a slash there is no fallback to the other maps; an unknown map gives null.
            return FindActionMap(path[..slash])?.FindAction(path[(slash + 1)..]);
        }

        // Action names are unique only within a map, so for a bare name the first map in file
        // order wins.
        foreach (var m in maps)
        {
            var action = m.FindAction(path);
            if (action != null)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>
    /// The first scheme of exactly that name in file order, or null.
    /// </summary>
    public InputControlScheme? FindControlScheme(string name) => schemes.Find(s => s.Name == name);

    /// <summary>The first scheme whose required devices are all present, or null.</summary>
    public InputControlScheme? FindControlSchemeFor(InputDevices present) => schemes.Find(s => s.SupportsDevices(present));

    public void Enable()
    {
        foreach (var m in maps)
        {
            m.Enable();
        }
    }

    public void Disable()
    {
        foreach (var m in maps)
        {
            m.Disable();
        }
    }

    public override string ToString() => Name;

    private static InputActionMap ReadMap(InputActionAsset asset, JsonElement e)
    {
        // Reading the name first also proves that the entry is a JSON object, which the Array
        // calls below rely on.
        var name = RequiredString(e, "name", "an action map");
        var where = $"action map '{name}'";
        if (asset.FindActionMap(name) != null)
        {
            throw new FormatException($"Input actions: two action maps are named '{name}'.");
        }

        var map = new InputActionMap(asset, name, OptionalString(e, "id", where));
        foreach (var a in Array(e, "actions", where))
        {
            var actionName = RequiredString(a, "name", $"an action of {where}");
            var at = $"action '{name}/{actionName}'";
            if (map.FindAction(actionName) != null)
            {
                throw new FormatException($"Input actions: {where} has two actions named '{actionName}'.");
            }

            // Letter case is ignored here, unlike in names: "Button" and "button" mean the same.
            var kind = RequiredString(a, "kind", at).ToLowerInvariant() switch
            {
                "value" => InputActionType.Value,
                "button" => InputActionType.Button,
                var other => throw new FormatException($"Input actions: {at} has an unknown kind '{other}' (value or button)."),
            };
            var control = RequiredString(a, "control", at).ToLowerInvariant() switch
            {
                "vector2" => InputControlType.Vector2,
                "button" => InputControlType.Button,
                var other => throw new FormatException($"Input actions: {at} has an unknown control type '{other}' (vector2 or button)."),
            };
            // The reverse is allowed: a value action may have the control type button, and its
            // reading then arrives in X.
            if (kind == InputActionType.Button && control != InputControlType.Button)
            {
                throw new FormatException($"Input actions: {at} is a button and needs the control type button.");
            }

            map.Add(new InputAction(map, actionName, OptionalString(a, "id", at), kind, control));
        }

        // Bindings come after all actions of the map because each is attached to its action by
        // name, and only actions of this same map are searched.
        foreach (var b in Array(e, "bindings", where))
        {
            var actionName = RequiredString(b, "action", $"a binding of {where}");
            var action = map.FindAction(actionName) ?? throw new FormatException($"Input actions: a binding of {where} names an unknown action '{actionName}'.");
            var at = $"a binding of action '{name}/{actionName}'";
            // AddBinding refuses a control whose type differs from the action's. The order of
            // bindings in the file is the order in which Update visits them.
            action.AddBinding(new InputBinding(
                OptionalString(b, "id", at),
                actionName,
                RequiredString(b, "path", at),
                OptionalString(b, "interactions", at) ?? "",
                OptionalString(b, "groups", at) ?? ""));
        }

        return map;
    }

    private static InputControlScheme ReadScheme(JsonElement e)
    {
        var name = RequiredString(e, "name", "a control scheme");
        var where = $"control scheme '{name}'";
        var devices = new List<InputDeviceRequirement>();
        foreach (var d in Array(e, "devices", where))
        {
            // Only a JSON true makes a device optional; when left out, the device is required.
            var optional = d.TryGetProperty("optional", out var o) && o.ValueKind == JsonValueKind.True;
            devices.Add(new InputDeviceRequirement(InputControl.ParseDevice(RequiredString(d, "device", $"a device of {where}")), optional));
        }

        // A scheme without a group takes its own name as group: "Touch" then stands for the
        // bindings marked "Touch".
        return new InputControlScheme(name, OptionalString(e, "group", where) ?? name, devices);
    }

    /// <summary>
    /// The element must already be known to be an object, since looking up a property on any other
    /// kind throws an InvalidOperationException.
    /// </summary>
    private static JsonElement.ArrayEnumerator Array(JsonElement e, string property, string where)
    {
        if (!e.TryGetProperty(property, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            // A default enumerator yields nothing, so a property that is missing or null reads as
            // an empty array.
            return default;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"Input actions: '{property}' of {where} must be an array.");
        }

        return value.EnumerateArray();
    }

    /// <summary>
    /// An empty string counts as missing, so "name": "" fails with "needs a 'name'".
    /// </summary>
    private static string RequiredString(JsonElement e, string property, string where) =>
        OptionalString(e, property, where) is { Length: > 0 } s ? s : throw new FormatException($"Input actions: {where} needs a '{property}'.");

    /// <summary>
    /// Gives null when the property is missing or null, and lets an empty string through. Another
    /// kind of value throws instead of being converted, so "id": 5 is an error.
    /// </summary>
    private static string? OptionalString(JsonElement e, string property, string where)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"Input actions: {where} must be a JSON object.");
        }

        if (!e.TryGetProperty(property, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return value.ValueKind == JsonValueKind.String ? value.GetString() : throw new FormatException($"Input actions: '{property}' of {where} must be a string.");
    }
}
