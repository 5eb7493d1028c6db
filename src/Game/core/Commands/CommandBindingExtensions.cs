using Grazio.Engine.Di;
using Grazio.Engine.Resources;

namespace Varnhold.Core.Commands;

/// <summary>Binding helpers of the command chains.</summary>
public static class CommandBindingExtensions
{
    public const string SettingsPath = "Settings";

    /// <summary>Starts a chain for <typeparamref name="TSignal"/>; append commands with To.</summary>
    public static BindSignalCommandToBinder<TSignal> BindSignalToCommand<TSignal>(this DiContainer container) => new(container);

    /// <summary>
    /// Loads the settings asset of the binding's contract type from path + "/" + type name ("Settings" when the
    /// path is empty) and registers it as an eager single.
    /// </summary>
    public static BindingBuilder FromResourceSettings(this BindingBuilder binder, string? path = null)
    {
        var contract = binder.Binding.Contracts.FirstOrDefault(t => typeof(SettingsAsset).IsAssignableFrom(t))
            ?? throw new DiException($"FromResourceSettings needs a settings asset contract, got {string.Join(", ", binder.Binding.Contracts.Select(t => t.Name))}.");
        var folder = string.IsNullOrEmpty(path) ? SettingsPath : path;
        return binder.FromResource(ResourcePathFor(contract, folder)).AsSingle().NonLazy();
    }

    public static string ResourcePathFor(Type settingsType, string? path = null) =>
        (string.IsNullOrEmpty(path) ? SettingsPath : path) + "/" + settingsType.Name;
}
