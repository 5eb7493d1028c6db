using Varnhold.Saves;

namespace Grazio.Game.Tests.Saves;

/// <summary>
/// The entry point of this assembly when a test runs it as a child process ("dotnet Grazio.Game.Tests.dll
/// save-writer DIR START"): it writes saves with a rising counter into DIR as fast as it can, both slots as the
/// game does, and prints "ready" after the first, until it is killed.
/// </summary>
public static class SaveWriterProcess
{
    public const string Verb = "save-writer";

    public static int Main(string[] args)
    {
        if (args.Length != 3 || args[0] != Verb)
        {
            Console.Error.WriteLine($"usage: {Verb} DIR START (the tests run this assembly with xunit, not directly)");
            return 2;
        }

        var local = new LocalSaveWorker(args[1]);
        var remote = new LocalSaveWorker(args[1]);
        var packer = new SavePacker();
        var parser = new SaveParser();
        for (var count = long.Parse(args[2]) + 1; ; count++)
        {
            var model = new SaveModel(new SerializationHeader(DateTime.UtcNow), new ISaveComponent[] { new TestCounterSave { Count = count } });
            var bytes = packer.Pack(parser.ToJson(model));
            if (!local.Write(bytes).GetAwaiter().GetResult() || !remote.Write(bytes).GetAwaiter().GetResult())
            {
                return 1;
            }

            if (count == long.Parse(args[2]) + 1)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }
        }
    }
}
