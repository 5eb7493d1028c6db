/*
 * Judges one image file and reports the verdict as text and exit code. Run parses the arguments,
 * has ParseSize turn the size into numbers, and leaves the verdict to Check, which loads the
 * image, compares its size and only then has Colors count the pixels. Wrong usage leaves as a
 * CommandLineException, while a bad image ends in a message on standard error and code 1. Check
 * writes nothing itself, so it can be called without a console.
 */
using System.Globalization;
using Grazio.Engine.Hosting;

namespace Grazio.App;

/// <summary>
/// "screenshot check FILE": proves a screenshot is a readable PNG of the expected size that shows more than
/// one flat colour. Exit code 0 when it is, 1 when it is not.
/// </summary>
public sealed class ScreenshotCheckCommand : IAppCommand
{
    private static readonly IReadOnlyList<CommandLineOption> Options = new[]
    {
        CommandLineOption.WithValue("--size", "WxH", "size the image must have (default: 1280x720)"),
    };

    public string Name => "screenshot check";

    public string Usage => "FILE [--size WxH]";

    public string Summary => "check that FILE is a PNG of that size and not one flat colour";

    public int Run(IReadOnlyList<string> args, AppConsole console)
    {
        var r = CommandLineParser.Parse(args, Options, allowArguments: true);
        if (r.Arguments.Count != 1)
        {
            throw new CommandLineException($"screenshot check needs one file: screenshot check {Usage}.");
        }

        var (width, height) = ParseSize(r.Get("--size") ?? "1280x720");
        var path = r.Arguments[0];
        var problem = Check(path, width, height, out var summary);
        if (problem != null)
        {
            console.Error.WriteLine($"Grazio: screenshot {CommandLineParser.Shorten(path)} fails the check: {problem}.");
            return 1;
        }

        console.Out.WriteLine($"{path}: {summary}");
        return 0;
    }

    /// <summary>Null when the file passes, otherwise why not; <paramref name="summary"/> describes what was read.</summary>
    public static string? Check(string path, int width, int height, out string summary)
    {
        // Stays empty when the file cannot be read or has the wrong size; a blank image still gets
        // its summary, next to the problem returned.
        summary = string.Empty;
        PngImage image;
        try
        {
            image = PngImage.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or OverflowException)
        {
            // Both not-found exceptions are IOExceptions, so the filter above lets them in. Line
            // breaks are replaced to keep the reason on one line.
            return e is FileNotFoundException or DirectoryNotFoundException ? "the file does not exist" : e.Message.ReplaceLineEndings(" ");
        }

        if (image.Width != width || image.Height != height)
        {
            return $"it is {image.Width}x{image.Height}, not {width}x{height}";
        }

        var (colors, dominant) = Colors(image);
        // The long cast keeps the pixel count from overflowing an int. With 691200 of 1280x720 =
        // 921600 pixels in one colour, the share is 75.
        var share = 100.0 * dominant / ((long)image.Width * image.Height);
        summary = string.Create(CultureInfo.InvariantCulture, $"{image.Width}x{image.Height}, {(colors > 1000 ? "over 1000" : colors.ToString(CultureInfo.InvariantCulture))} colours, the most common covers {share:0.#}%");
        return colors < 2 ? "every pixel has the same colour (a blank frame)" : null;
    }

    private static (int Colors, int Dominant) Colors(PngImage image)
    {
        // Pixels count as the same colour only when their whole values are equal, so the slightest
        // difference makes a second colour.
        var counts = new Dictionary<uint, int>();
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = image.Pixel(x, y);
                counts[p] = counts.TryGetValue(p, out var n) ? n + 1 : 1;
            }
        }

        // Max throws on an empty dictionary, so the image needs at least one pixel; Run ensures
        // that through the positive size Check compares first.
        return (counts.Count, counts.Values.Max());
    }

    private static (int Width, int Height) ParseSize(string text)
    {
        // "1280x720" splits at index 4. NumberStyles.None takes digits only, so signs and spaces
        // are refused, and "1280x720x3" fails because "720x3" is no number.
        var x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w > 0 && h > 0)
        {
            return (w, h);
        }

        throw new CommandLineException($"--size needs WIDTHxHEIGHT such as 1280x720, not '{CommandLineParser.Shorten(text)}'.");
    }
}
