using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Varnhold.Configs;
using Varnhold.Configs.Cache;

namespace Orvelle.LevelBased.Configs;

/// <summary>
/// The level catalogue, the flow delays and every level's config, filled from the config texts. Once filled they
/// are held to their ranges (<see cref="LevelConfigsCheck"/>); a text that still cannot give a playable level is
/// replaced by the local one and dropped from the config cache, so one bad remote value cannot block later starts.
/// </summary>
[AutoConfigurable]
public sealed class LevelBasedConfigs : IPostProcessable
{
    public const string LevelsOrderKey = "levels_order";
    public const string LevelsSettingsKey = "levels_settings";
    public const string LevelConfigsKey = "level_";

    [ConfigJsonProperty(Key = LevelsOrderKey)]
    public StraightLevelsOrder LevelsOrder { get; set; } = new();

    [ConfigJsonProperty(Key = LevelsSettingsKey)]
    public LevelSettings LevelSettings { get; set; } = new();

    [ConfigJsonProperty(Key = LevelConfigsKey, IsMultiConfig = true)]
    public LevelConfig[] LevelConfigs { get; set; } = Array.Empty<LevelConfig>();

    [Inject(Optional = true)]
    public ILevelsValidator? LevelsValidator { get; set; }

    /// <summary>The local config texts, the fallback for a text that cannot be played.</summary>
    [Inject(Optional = true)]
    public IConfigProvider? LocalConfigs { get; set; }

    [Inject(Optional = true)]
    public IConfigCache? ConfigCache { get; set; }

    public void PostProcess()
    {
        Func<string, bool>? hasArea = LevelsValidator == null ? null : LevelsValidator.HasArea;

        if (LevelConfigsCheck.CheckSettings(LevelSettings) is { } settingsFault)
        {
            LevelSettings = FromLocalText<LevelSettings>(LevelsSettingsKey, false, settingsFault) ?? new LevelSettings();
            LevelConfigsCheck.CheckSettings(LevelSettings);
        }

        var levels = LevelConfigsCheck.CheckLevels(LevelConfigs, hasArea);
        var levelsAreLocal = false;
        if (levels.Length == 0)
        {
            levels = LevelConfigsCheck.CheckLevels(FromLocalText<LevelConfig[]>(LevelConfigsKey, true, "no level config can be played"), hasArea);
            levelsAreLocal = true;
        }

        LevelConfigs = levels;
        var orderFault = LevelConfigsCheck.CheckOrder(LevelsOrder, levels);
        if (orderFault != null)
        {
            var order = FromLocalText<StraightLevelsOrder>(LevelsOrderKey, false, orderFault);
            orderFault = LevelConfigsCheck.CheckOrder(order, levels);
            if (orderFault != null && !levelsAreLocal && order != null)
            {
                // The local order names the local levels, which the applied level texts may not hold.
                levels = LevelConfigsCheck.CheckLevels(FromLocalText<LevelConfig[]>(LevelConfigsKey, true, "the local level order names none of its levels"), hasArea);
                LevelConfigs = levels;
                orderFault = LevelConfigsCheck.CheckOrder(order, levels);
            }

            LevelsOrder = order ?? LevelsOrder;
        }

        if (orderFault != null || levels.Length == 0)
        {
            Log.Error($"<color=red>No level can be played: {orderFault ?? "no level config can be played"}, in the local texts too. Levels will not start until the config texts are fixed.</color>");
        }
    }

    private T? FromLocalText<T>(string key, bool multi, string fault)
        where T : class
    {
        Log.Error($"<color=red>Config \"{key}\" cannot give a playable level ({fault}); the local text is used instead and the cached one is dropped.</color>");
        ConfigCache?.Forget(key);
        if (LocalConfigs == null)
        {
            return null;
        }

        try
        {
            return new Parser().ParseJson<T>(multi ? LocalConfigs.GetMultiConfigOf(key) : LocalConfigs.GetConfigOf(key));
        }
        catch (Exception e)
        {
            Log.Error($"<color=red>The local text of config \"{key}\" cannot be read either: {e.Message}</color>");
            return null;
        }
    }
}
