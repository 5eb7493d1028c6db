using System.Text;
using Grazio.Engine.Tests;
using Newtonsoft.Json.Linq;
using Varnhold.Saves;

namespace Grazio.Game.Tests.Saves;

/// <summary>The storage pieces as the game builds them, on a fresh temporary folder.</summary>
public sealed class SaveFiles : IDisposable
{
    /// <summary>The save time the tests stamp on their models.</summary>
    public static readonly DateTime When = new(2024, 5, 17, 13, 45, 12, DateTimeKind.Utc);

    private readonly TempFolder folder = new("saves-", create: true);

    public SaveFiles(int minimumVersion = 1)
    {
        Converter.AddConverter(new DropOlderSavesConverter(minimumVersion));
        Pipeline = new SavePipeline(Packer, Converter, Parser);
        Local = new LocalSaveWorker(Folder);
        Remote = new LocalSaveWorker(Folder);
    }

    public string Folder => folder.Path;

    public string SavePath => Path.Combine(Folder, "save.dat");

    public SavePacker Packer { get; } = new();

    public SaveParser Parser { get; } = new();

    public SaveConverter Converter { get; } = new();

    public SavePipeline Pipeline { get; }

    public LocalSaveWorker Local { get; }

    public LocalSaveWorker Remote { get; }

    /// <summary>A save worker on these files, with any of its parts swapped for a test double.</summary>
    public SaveWorker Worker(ISavePacker? packer = null, ISaveIoWorker? local = null, ISaveIoWorker? remote = null) =>
        new() { LocalWorker = local ?? Local, RemoteWorker = remote ?? Remote, SavePacker = packer ?? Packer, SaveParser = Parser };

    public static SaveModel Model(DateTime when, params ISaveComponent[] components) => new(new SerializationHeader(when), components);

    public byte[] Pack(SaveModel model) => Packer.Pack(Parser.ToJson(model));

    public void WriteModel(SaveModel model) => File.WriteAllBytes(SavePath, Pack(model));

    public void WriteText(string json) => File.WriteAllBytes(SavePath, Encoding.Unicode.GetBytes(json));

    public void WriteDocument(JObject json) => File.WriteAllBytes(SavePath, Packer.Pack(json));

    public SaveParsingResult Read() => Pipeline.GetSaveModelAsync(Local).GetAwaiter().GetResult();

    /// <summary>What the start-up command hands over for the folder as it is, resolved by the given solver (the game's by default).</summary>
    public SaveData Resolve(IAutoConflictSolver? solver = null)
    {
        var holder = new SaveHolder();
        var command = new StartProcessingSavesCommand
        {
            RemoteWorker = Remote,
            LocalWorker = Local,
            AutoConflictSolver = solver ?? new AutoConflictSolver(),
            SavePipeline = Pipeline,
            SaveHolder = holder,
        };
        command.Execute().GetAwaiter().GetResult();
        return holder.RetreiveAsync().GetAwaiter().GetResult();
    }

    public void Dispose() => folder.Dispose();
}
