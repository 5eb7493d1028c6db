using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Grazio.Engine.Resources;
using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Evolution;
using Orvelle.Bramlet.Food;
using Orvelle.Grazio.Areas;
using Orvelle.Grazio.Sounds;
using Orvelle.Ui;
using Varnhold.Advertising.ApplovinMax;
using Varnhold.Analytics.AppsFlyer;
using Varnhold.Analytics.Facebook;
using Varnhold.Configs.FirebaseRemoteConfigs;
using Varnhold.Configs.Settings;
using Varnhold.DebugPanel;
using Varnhold.Saves;
using Varnhold.Sounds;
using Varnhold.Wallet;

namespace Grazio.Game;

/// <summary>
/// The game's settings assets described at compile time, so reading them at start costs no reflection and no
/// JIT. A new settings asset is listed here; one that is not still loads, by reflection.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(AreaLayout))]
[JsonSerializable(typeof(AppLovinMaxSettings))]
[JsonSerializable(typeof(AppsFlyerSettings))]
[JsonSerializable(typeof(CacheSettings))]
[JsonSerializable(typeof(CharacterPrefabSettings))]
[JsonSerializable(typeof(DebugTabSettings))]
[JsonSerializable(typeof(DefaultIcons))]
[JsonSerializable(typeof(EvolutionSettings))]
[JsonSerializable(typeof(FacebookSettings))]
[JsonSerializable(typeof(FoodResourcesSettings))]
[JsonSerializable(typeof(GrazioSoundSettings))]
[JsonSerializable(typeof(RemoteConfigSettings))]
[JsonSerializable(typeof(ResourcesSettings))]
[JsonSerializable(typeof(SaveEncryptionSettings))]
[JsonSerializable(typeof(SerializationVersion))]
[JsonSerializable(typeof(SoundSettings))]
[JsonSerializable(typeof(WalletIcons))]
internal sealed partial class SettingsJson : JsonSerializerContext
{
}

/// <summary>
/// Hands the descriptions to the settings reader before anything of the game runs, whoever loads its settings: the
/// app, the tools and the tests alike. They are made on the first settings read, which at start is on a worker.
/// </summary>
internal sealed class SettingsJsonRegistration : IJsonTypeInfoResolver
{
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => ResourceStore.AddSettingsTypes(new SettingsJsonRegistration());

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options) => ((IJsonTypeInfoResolver)SettingsJson.Default).GetTypeInfo(type, options);
}
