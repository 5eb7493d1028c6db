/*
 * Checks how the program reads its command line and how it refuses bad input. LaunchOptions.Parse
 * is tested directly for the values it yields, while errors and help go through Run, which calls
 * the real entry point with captured output streams. A refusal means exit code 2 and a single line
 * on the error stream. The folder tests prepare unusable paths on disk and need Unix file
 * permissions, which they restore before the temporary folder is deleted.
 */
using Grazio.App;
using Grazio.Engine.Hosting;
using Grazio.Engine.Storage;
using Grazio.Engine.Tests;

namespace Grazio.Game.Tests.App;

public class AppCommandLineTests
{
    [Fact]
    public void No_options_play_in_a_window_as_a_debug_editor_build_until_closed()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>());

        Assert.False(o.Headless);
        Assert.False(o.Realtime);
        // Null means that no frame limit was given, which differs from a limit of 0; 0 is itself
        // an accepted value.
        Assert.Null(o.Frames);
        Assert.True(o.IsDebugBuild);
        Assert.Equal(RuntimePlatform.Editor, o.Platform);
        Assert.Null(o.DataDirectory);
        Assert.Null(o.Seed);
        Assert.Equal(AntialiasingMode.Auto, o.Msaa);
    }

    [Fact]
    public void Every_option_is_read_in_either_spelling()
    {
        // Mixes "--name=value" with "--name value" on purpose. "-7" is taken as the value of
        // --seed although it starts with a dash, and "RELEASE" shows that choices ignore case.
        var o = LaunchOptions.Parse(new[]
        {
            "--headless", "--realtime", "--frames=300", "--data-dir", "saves", "--log", "run.log", "--seed", "-7",
            "--build", "RELEASE", "--platform=android", "--remote-config", "https://configs.example/v1",
        });

        Assert.True(o.Headless);
        Assert.True(o.Realtime);
        Assert.Equal(300, o.Frames);
        Assert.Equal("saves", o.DataDirectory);
        Assert.Equal("run.log", o.LogFile);
        Assert.Equal(-7, o.Seed);
        Assert.False(o.IsDebugBuild);
        Assert.Equal(RuntimePlatform.Android, o.Platform);
        Assert.Equal("https://configs.example/v1", o.RemoteConfigUrl);
        Assert.Equal("ios", LaunchOptions.Parse(new[] { "--platform", "ios" }).PlatformName);
        Assert.Equal("shots/last.png", LaunchOptions.Parse(new[] { "--screenshot", "shots/last.png" }).ScreenshotPath);
        Assert.Equal(AntialiasingMode.Off, LaunchOptions.Parse(new[] { "--msaa=OFF" }).Msaa);
        Assert.Equal(AntialiasingMode.On, LaunchOptions.Parse(new[] { "--msaa", "on" }).Msaa);

        // Only a given --msaa overrides the stored setting; "auto" given is a choice too.
        Assert.True(LaunchOptions.Parse(new[] { "--msaa", "auto" }).MsaaGiven);
        Assert.False(LaunchOptions.Parse(Array.Empty<string>()).MsaaGiven);
    }

    /// <summary>
    /// The near misses matter most. "--frames -1" has a value that is out of range, while in
    /// "--frames --headless" the next option is not taken as the value, so the value is missing.
    /// 99999999999 is made of digits but is too large for a 32-bit integer, and so gets the same
    /// message as text would.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("--frames abc", "--frames needs a whole number")]
    [InlineData("--frames -1", "--frames needs a whole number of 0 or more")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--seed 99999999999", "--seed needs a whole number")]
    [InlineData("--headless --headless", "--headless is given more than once")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--build fast", "--build must be debug or release")]
    [InlineData("--platform pc", "--platform must be editor, android or ios")]
    [InlineData("--msaa 4x", "--msaa must be on, off or auto")]
    [InlineData("--headless --screenshot a.png", "cannot be used with --headless")]
    [InlineData("--screenshot shot.jpg", "ending in .png")]
    [InlineData("--remote-config ftp://configs", "http or https")]
    [InlineData("play", "Unknown command 'play'")]
    [InlineData("screenshot check", "needs one file")]
    [InlineData("screenshot check a.png --size big", "--size needs WIDTHxHEIGHT")]
    public void Bad_input_is_one_line_and_exit_code_2(string commandLine, string expected)
    {
        // The split is on single spaces, so a case in the table cannot contain an argument that
        // has a space in it.
        var (code, output, error) = Run(commandLine.Split(' '));

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.StartsWith("Grazio: ", error);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        // The final line break is trimmed first, so one remaining piece means one line, with no
        // stack trace or usage text after it.
        Assert.Single(error.TrimEnd('\n').Split('\n'));
    }

    /// <summary>
    /// The attribute about Windows informs the platform analyzer, as SetUnixFileMode is not
    /// supported there. It does not make the test runner skip the test.
    /// </summary>
    [Theory]
    [InlineData("file")]
    [InlineData("under-file")]
    [InlineData("read-only")]
    [InlineData("screenshot under file")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void An_unusable_data_or_screenshot_folder_is_refused_before_the_game_starts(string kind)
    {
        using var root = new TempFolder(create: true);
        try
        {
            // An ordinary file that serves three of the cases: as the data folder itself, as the
            // parent of one, and as the parent of the screenshot. No folder can be created beneath
            // a file.
            var file = root.Combine("file");
            File.WriteAllText(file, "x");
            var folder = kind switch
            {
                "file" => file,
                "under-file" => Path.Combine(file, "saves"),
                _ => root.Combine("locked"),
            };
            if (kind == "read-only")
            {
                Directory.CreateDirectory(folder);
                // Without the write bit the folder can be listed and entered, but nothing can be
                // created in it.
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                if (CanWriteIn(folder))
                {
                    return; // Running as root: permissions are not enforced, so there is nothing to refuse.
                }
            }

            // Refused before the display is looked at, so no window can open even where a display exists.
            var (code, _, error) = kind == "screenshot under file"
                ? Run(new[] { "--frames", "1", "--data-dir", root.Combine("data"), "--screenshot", Path.Combine(file, "shot.png") })
                : Run(new[] { "--headless", "--frames", "1", "--data-dir", folder });

            Assert.Equal(2, code);
            Assert.Contains(kind == "screenshot under file" ? "Cannot save the screenshot" : "Cannot use the data folder", error, StringComparison.Ordinal);
            Assert.Single(error.TrimEnd('\n').Split('\n'));
        }
        finally
        {
            // Writable again before the folder is removed, or its removal would fail.
            if (Directory.Exists(root.Combine("locked")))
            {
                // This also runs after the early return above. The folder exists only in the
                // read-only case, hence the check.
                File.SetUnixFileMode(root.Combine("locked"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
    }

    [Fact]
    public void Help_lists_the_options_and_subcommands()
    {
        var (code, output, _) = Run(new[] { "--help" });

        Assert.Equal(0, code);
        // Goes through the parser's own option table, so an option added there is covered without
        // changing this test.
        foreach (var option in LaunchOptions.Options)
        {
            Assert.Contains(option.Usage, output, StringComparison.Ordinal);
        }

        Assert.Contains("screenshot check", output, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the whole command line in-process and returns what it printed. Both writers use "\n" on
    /// any system, so tests can split the text into lines in one way. Colour is turned off, so that
    /// the error text can be compared as plain text.
    /// </summary>
    internal static (int Code, string Output, string Error) Run(IReadOnlyList<string> args)
    {
        var output = new StringWriter { NewLine = "\n" };
        var error = new StringWriter { NewLine = "\n" };
        var code = AppCommandLine.Run(args, new AppConsole(output, error, ErrorUsesColor: false));
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Tries a real write, because the mode bits do not bind the root user and so cannot give the
    /// answer. Only a refusal of access counts as "no"; another I/O error passes on and fails the
    /// test.
    /// </summary>
    private static bool CanWriteIn(string folder)
    {
        try
        {
            var probe = Path.Combine(folder, "probe");
            File.WriteAllText(probe, "x");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
