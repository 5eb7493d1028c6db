using Grazio.Engine.Resources;
using Grazio.Engine.Tests;
using Grazio.Game.Tests.Configs;
using Grazio.Game.Tests.Saves;
using Newtonsoft.Json.Linq;
using Orvelle.LevelBased;
using Varnhold.Configs;
using Varnhold.Configs.Cache;
using Varnhold.Configs.FirebaseRemoteConfigs;
using Varnhold.Saves;

namespace Grazio.Game.Tests.Fuzz;

/// <summary>What the start fuzz tests share: a data folder with a saved level, the shipped texts, a remote answer.</summary>
public static class FuzzStart
{
    public const int SavedLevel = 4;

    /// <summary>The config texts the remote answer carries, each with a meta block as the service may send them.</summary>
    public static readonly string[] RemoteKeys = ["levels_order", "interstitial", "level_main", "wallet_defaults"];

    public static readonly string RemoteAnswer = Answer(RemoteKeys.ToDictionary(k => k, WithMeta));

    public static void AssertPlayableAtSavedLevel(GameStart start, string folder, string what)
    {
        Assert.True(start.ReachedHome && start.Level == SavedLevel, $"{what}: home {start.ReachedHome}, level {start.Level}\n{start.Report()}");
        Assert.Equal(SavedLevel, SavedLevelOnDisk(folder));
    }

    public static int? SavedLevelOnDisk(string folder)
    {
        using var files = new SaveFiles();
        return files.Pipeline.Parse(File.ReadAllBytes(Path.Combine(folder, LocalSaveWorker.FileName)))?.Components.OfType<LevelSave>().FirstOrDefault()?.Level;
    }

    public static int Seed(string name) => 14_004 + name.Sum(c => c);

    /// <summary>A data folder holding the save of <see cref="SavedLevel"/> and nothing else.</summary>
    public static TempFolder Prepared()
    {
        var folder = new TempFolder("fuzz-", create: true);
        using var files = new SaveFiles();
        File.WriteAllBytes(folder.Combine(LocalSaveWorker.FileName), files.Pack(SaveFiles.Model(SaveFiles.When, new LevelSave { Level = SavedLevel })));
        return folder;
    }

    public static string Shipped(string path) =>
        new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Content")).Load<TextAsset>(path.Contains('/') ? path : $"{ResourcesConfigWrapper.Folder}/{path}")!.Text;

    /// <summary>The shipped text, an object with a meta block before its closing brace, where the service puts it.</summary>
    public static string WithMeta(string key)
    {
        var text = Shipped(key).TrimEnd();
        return text.EndsWith('}') ? $"{text[..^1]}, _meta: {{\"type\":\"every_time\",\"priority\":{key.Length}}}}}" : text;
    }

    public static string Answer(Dictionary<string, string> texts) => new JObject(texts.Select(t => new JProperty(t.Key, t.Value))).ToString();

    /// <summary>The files a first start leaves in a data folder with a remote service answering.</summary>
    public static readonly Lazy<Dictionary<string, byte[]>> Baseline = new(() =>
    {
        using var folder = Prepared();
        using var server = new LocalServer { Answer = _ => (200, RemoteAnswer) };
        var start = GameStart.Run(folder.Path, null, "baseline", server.Address.ToString());
        AssertPlayableAtSavedLevel(start, folder.Path, "baseline");
        Assert.True(start.Log.All(e => e.Level == Grazio.Engine.Logging.LogLevel.Info), start.Report());
        return new[] { "prefs.json", CacheIoWorker.FileName, HttpRemoteConfigService.StateFileName }.ToDictionary(n => n, n => File.ReadAllBytes(folder.Combine(n)));
    });
}
