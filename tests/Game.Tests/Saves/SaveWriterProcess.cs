using Orvelle.LevelBased;
using Varnhold.Saves;

namespace Grazio.Game.Tests.Saves;

/// <summary>
/// The entry point of this assembly when a test runs it as a child process ("dotnet Grazio.Game.Tests.dll
/// save-writer DIR LAST"): through the game's save writer it writes saves with a rising counter, from LAST + 1, into
/// DIR as fast as it can, the level following the counter, and prints "wrote N" once save N is in both slots, until
/// it is killed.
/// </summary>
public static class SaveWriterProcess
{
    public const string Verb = "save-writer";

    public const string WroteLine = "wrote ";

    public static int Main(string[] args)
    {
        if (args is [Soak.PairOrderProcess.Verb])
        {
            return Soak.PairOrderProcess.Run();
        }

        if (args.Length != 3 || args[0] != Verb || !long.TryParse(args[2], out var last))
        {
            Console.Error.WriteLine($"usage: {Verb} DIR LAST (the tests run this assembly with xunit, not directly)");
            return 2;
        }

        var writer = new SaveWorker
        {
            LocalWorker = new LocalSaveWorker(args[1]),
            RemoteWorker = new LocalSaveWorker(args[1]),
            SavePacker = new SavePacker(),
            SaveParser = new SaveParser(),
        };
        for (var count = last + 1; ; count++)
        {
            var model = new SaveModel(new SerializationHeader(DateTime.UtcNow), new ISaveComponent[] { new TestCounterSave { Count = count }, new LevelSave { Level = (int)count } });
            writer.WriteNow(new LocalSaveData(model, false));
            Console.Out.WriteLine(WroteLine + count);
            Console.Out.Flush();
        }
    }
}
