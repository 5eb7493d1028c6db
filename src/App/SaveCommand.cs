using Grazio.Engine.Hosting;
using Grazio.Engine.Resources;
using Varnhold.Saves;

namespace Grazio.App;

/// <summary>
/// "save dump" prints the decrypted save document; "save verify" exits 0 only when the save the game would read
/// ("save.dat", or its ".bak" when "save.dat" is missing or unreadable) reads back cleanly, and names that file.
/// </summary>
internal sealed class SaveCommand : IAppCommand
{
    private static readonly IReadOnlyList<CommandLineOption> Options = new[]
    {
        CommandLineOption.WithValue("--data-dir", "DIR", "the data folder holding save.dat (default: the game's)"),
    };

    public string Name => "save";

    public string Usage => "dump|verify [--data-dir DIR]";

    public string Summary => "print the save as JSON, or check that it reads back";

    public int Run(IReadOnlyList<string> args, AppConsole console)
    {
        var parsed = CommandLineParser.Parse(args, Options, allowArguments: true);
        var action = parsed.Arguments.Count == 1 ? parsed.Arguments[0] : null;
        if (action is not ("dump" or "verify"))
        {
            throw new CommandLineException($"save needs dump or verify: Grazio save {Usage}");
        }

        var folder = Path.GetFullPath(parsed.Get("--data-dir") ?? DataFolder.DefaultPath());
        var viewer = new SaveFileViewer(folder, new ResourceStore(Path.Combine(AppContext.BaseDirectory, "Content")));
        if (action == "dump")
        {
            var json = viewer.Dump(out var problem);
            if (json == null)
            {
                console.Error.WriteLine(problem);
                return 1;
            }

            if (viewer.CopyReason != null)
            {
                console.Error.WriteLine($"{viewer.CopyReason}; this is {viewer.ReadPath}, which the game reads.");
            }

            console.Out.WriteLine(json);
            return 0;
        }

        var clean = viewer.Verify(out var report);
        (clean ? console.Out : console.Error).WriteLine(report);
        return clean ? 0 : 1;
    }
}
