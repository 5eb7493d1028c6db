/*
 * Checks PNG decoding and the screenshot check command with images built in memory, so the tests
 * need no image files. Row, Png and Chunk form a small encoder: Row puts the filter byte before
 * the pixel bytes, Png compresses the rows and Chunk frames each block with its length and
 * checksum. The decoder test passes the bytes straight to PngImage.Decode, while the command test
 * writes them to a temporary file and runs the app on it.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Grazio.App;
using Grazio.Engine.Tests;

namespace Grazio.Game.Tests.App;

public class ScreenshotCheckTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each has its own folder and the "missing"
    /// case cannot find an image left by another.
    /// </summary>
    private readonly TempFolder folder = new(create: true);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Filtered_rows_decode_to_the_pixels_written()
    {
        // RGB, 3x3: row 0 unfiltered, row 1 "up", row 2 "sub".
        var rows = new[]
        {
            new byte[] { 10, 20, 30, 40, 50, 60, 70, 80, 90 },
            new byte[] { 15, 20, 35, 40, 55, 60, 75, 80, 250 },
            new byte[] { 1, 2, 3, 4, 6, 8, 200, 100, 0 },
        };
        // Filtering stores differences: "up" subtracts the byte above, "sub" the byte 3 places
        // back, which is one RGB pixel. Results wrap at 256: the last byte of row 2 is 0 - 8,
        // stored as 248, and the decoder must get 8 + 248 = 256, thus 0 again.
        var filtered = new[]
        {
            Row(0, rows[0]),
            Row(2, rows[1].Select((b, i) => (byte)(b - rows[0][i])).ToArray()),
            Row(1, rows[2].Select((b, i) => (byte)(b - (i >= 3 ? rows[2][i - 3] : 0))).ToArray()),
        };

        var image = PngImage.Decode(Png(3, 3, colorType: 2, filtered.SelectMany(r => r).ToArray()));

        // A pixel is packed as red, green, blue, alpha from the highest byte down: 10, 20, 30
        // gives 0A141E, and an RGB image without alpha reads as opaque FF.
        Assert.Equal(0x0A141EFFu, image.Pixel(0, 0));
        Assert.Equal(0x4B50FAFFu, image.Pixel(2, 1));
        Assert.Equal(0xC86400FFu, image.Pixel(2, 2));
    }

    [Theory]
    [InlineData("two colours", "4x2", 0, null)]
    [InlineData("one colour", "4x2", 1, "same colour")]
    [InlineData("two colours", "1280x720", 1, "not 1280x720")]
    [InlineData("damaged", "4x2", 1, "checksum")]
    [InlineData("cut short", "4x2", 1, "cut short")]
    [InlineData("text", "4x2", 1, "not a PNG")]
    [InlineData("missing", "4x2", 1, "does not exist")]
    public void Check_passes_only_a_readable_png_of_the_size_with_more_than_one_colour(string content, string size, int expectedCode, string? reason)
    {
        var path = folder.Combine("shot.png");
        // Only the very last pixel differs, so the second colour is found only if the whole image
        // is read.
        var two = Rgba(4, 2, (x, y) => x == 3 && y == 1 ? 0x202020FFu : 0x8FC4E8FFu);
        // Byte 40 is the last letter of the IDAT type: 8 signature bytes, 25 for the IHDR chunk, 4
        // for the length, then the fourth letter. The checksum covers the type, so it no longer
        // matches. Cutting 20 bytes removes the 12-byte IEND chunk and the last 8 bytes of IDAT.
        var bytes = content switch
        {
            "two colours" => two,
            "one colour" => Rgba(4, 2, (_, _) => 0x8FC4E8FFu),
            "damaged" => Flip(two, 40),
            "cut short" => two[..(two.Length - 20)],
            "text" => Encoding.ASCII.GetBytes("not an image"),
            _ => null,
        };
        if (bytes != null)
        {
            File.WriteAllBytes(path, bytes);
        }

        var (code, output, error) = AppCommandLineTests.Run(new[] { "screenshot", "check", path, "--size", size });

        Assert.Equal(expectedCode, code);
        if (reason == null)
        {
            Assert.Contains("4x2, 2 colours", output, StringComparison.Ordinal);
        }
        else
        {
            Assert.Contains(reason, error, StringComparison.Ordinal);
            Assert.Single(error.TrimEnd('\n').Split('\n'));
        }
    }

    private static byte[] Rgba(int width, int height, Func<int, int, uint> pixel)
    {
        var data = new List<byte>();
        for (var y = 0; y < height; y++)
        {
            var row = new byte[width * 4];
            for (var x = 0; x < width; x++)
            {
                // Big-endian order puts red first, as PNG stores it: 0x8FC4E8FF becomes 8F C4 E8
                // FF.
                BinaryPrimitives.WriteUInt32BigEndian(row.AsSpan(x * 4), pixel(x, y));
            }

            data.AddRange(Row(0, row));
        }

        return Png(width, height, colorType: 6, data.ToArray());
    }

    private static byte[] Row(byte filter, byte[] bytes) => new[] { filter }.Concat(bytes).ToArray();

    private static byte[] Png(int width, int height, byte colorType, byte[] rows)
    {
        var file = new MemoryStream();
        file.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8, so each channel takes one byte. The last three header bytes stay 0:
        // standard compression and filtering, no interlacing.
        header[8] = 8;
        header[9] = colorType;
        Chunk(file, "IHDR", header);
        var packed = new MemoryStream();
        // The stream must be disposed before the packed bytes are read, because only then are the
        // last block and its checksum written.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(rows);
        }

        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, but the checksum covers the type and the data.
    /// </summary>
    private static void Chunk(Stream file, string type, byte[] data)
    {
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        var number = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, PngImage.Crc32(typed));
        file.Write(number);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        copy[at] ^= 0xFF;
        return copy;
    }
}
