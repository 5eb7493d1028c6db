/*
 * Decodes a PNG held in memory into RGBA bytes. Decode walks the chunks, checking each checksum,
 * takes size and format from the header and gathers the compressed data. It then inflates that
 * data, has Unfilter undo the prediction of each row, and has ToRgba widen the pixels to four
 * channels. The CRC table is built once and shared by the calls to Crc32.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Grazio.App;

/// <summary>
/// A PNG file read into 8-bit RGBA pixels: enough to check a screenshot without an image library.
/// Reads 8-bit greyscale, grey+alpha, RGB and RGBA images without interlacing; anything else is rejected
/// with a reason.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = BuildCrcTable();

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows top to bottom, four bytes a pixel.</summary>
    public byte[] Rgba { get; }

    /// <summary>The pixel at (x, y) as 0xRRGGBBAA.</summary>
    public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan(((y * Width) + x) * 4, 4));

    /// <summary>Reads a PNG file; a file that is not a readable PNG throws <see cref="InvalidDataException"/>.</summary>
    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < Signature.Length || !file[..Signature.Length].SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file (the signature is missing)");
        }

        var pos = Signature.Length;
        int width = 0, height = 0, colorType = 0;
        var sawHeader = false;
        var sawEnd = false;
        using var compressed = new MemoryStream();
        while (!sawEnd)
        {
            // Even an empty chunk takes 12 bytes: 4 for the length, 4 for the type and 4 for the
            // checksum. The loop ends only at an end chunk or by throwing.
            if (pos + 12 > file.Length)
            {
                throw new InvalidDataException("the file is cut short (no end chunk)");
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(file.Slice(pos, 4));
            // The first test makes the later casts to int lossless, and the sum is done in long so
            // that a huge length cannot wrap around. A 13-byte header chunk at position 8 needs 8
            // + 12 + 13 = 33 bytes.
            if (length > int.MaxValue || pos + 12 + (long)length > file.Length)
            {
                throw new InvalidDataException("the file is cut short inside a chunk");
            }

            var type = Encoding.ASCII.GetString(file.Slice(pos + 4, 4));
            var data = file.Slice(pos + 8, (int)length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file.Slice(pos + 8 + (int)length, 4));
            // The checksum covers the type and the data but not the length field, hence length + 4
            // bytes starting at pos + 4.
            if (crc != Crc32(file.Slice(pos + 4, (int)length + 4)))
            {
                throw new InvalidDataException($"chunk {type} is damaged (checksum mismatch)");
            }

            pos += 12 + (int)length;
            if (!sawHeader && type != "IHDR")
            {
                throw new InvalidDataException("the header chunk does not come first");
            }

            // Chunks of other types have their checksum verified and are then skipped.
            switch (type)
            {
                case "IHDR":
                    if (data.Length != 13)
                    {
                        throw new InvalidDataException("the header chunk has the wrong size");
                    }

                    width = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data));
                    height = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]));
                    colorType = data[9];
                    // The product is taken in long to avoid overflow. The limit of 67,108,864
                    // pixels also keeps the array sizes below within int: at four channels the
                    // pixels take at most 268,435,456 bytes, plus one filter byte per row.
                    if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
                    {
                        throw new InvalidDataException($"unusable image size {width}x{height}");
                    }

                    if (data[8] != 8 || colorType is not (0 or 2 or 4 or 6))
                    {
                        throw new InvalidDataException($"only 8-bit grey, RGB and RGBA images are read (bit depth {data[8]}, colour type {colorType})");
                    }

                    if (data[12] != 0)
                    {
                        throw new InvalidDataException("interlaced images are not read");
                    }

                    sawHeader = true;
                    break;
                case "IDAT":
                    // The image is one zlib stream that may be split over several data chunks, so
                    // the pieces are joined in file order before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
            }
        }

        // The header check leaves only 0, 2, 4 and 6, so the default case stands for colour type
        // 6, RGBA.
        var channels = colorType switch { 0 => 1, 4 => 2, 2 => 3, _ => 4 };
        var stride = width * channels;
        // Each row is stored with a leading filter byte. An RGB image of 2 by 3 pixels has a
        // stride of 6 and unpacks to (6 + 1) * 3 = 21 bytes.
        var raw = new byte[(stride + 1) * height];
        try
        {
            // Writing left the position at the end, so without this reset the inflater would find
            // no data.
            compressed.Position = 0;
            using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
            var read = 0;
            while (read < raw.Length)
            {
                // A single Read may return fewer bytes than asked for, so the loop goes on until
                // the buffer is full; 0 means the stream ended too early.
                var n = inflate.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    throw new InvalidDataException("the image data is shorter than the image");
                }

                read += n;
            }
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException($"the image data cannot be unpacked: {e.Message}");
        }

        return new PngImage(width, height, ToRgba(Unfilter(raw, stride, height, channels), width, height, channels));
    }

    /// <summary>The CRC-32 PNG chunks carry (over the chunk type and data).</summary>
    public static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        // Starts with all bits set and inverts the result at the end, as the standard CRC-32 does.
        // The ASCII text 123456789 gives 0xCBF43926.
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>
    /// Rebuilds rows from top to bottom and bytes from left to right, because each prediction uses
    /// bytes already restored. The order must stay, as the values read from row and up are output,
    /// not input.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (var i = 0; i < stride; i++)
            {
                // a is the same channel of the pixel to the left, b the byte above and c the one
                // above a. Neighbours outside the image count as 0, so the first row and the first
                // pixel need no special filter.
                int a = i >= bpp ? row[i - bpp] : 0;
                int b = y > 0 ? up[i] : 0;
                int c = i >= bpp && y > 0 ? up[i - bpp] : 0;
                var predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y} has an unknown filter type {filter}"),
                };
                // The cast keeps the low 8 bits, which the format relies on: 250 + 10 = 260 is
                // stored as 4.
                row[i] = (byte)(src[i] + predicted);
            }
        }

        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a first and then to b. For a =
    /// 10, b = 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] ToRgba(byte[] pixels, int width, int height, int channels)
    {
        if (channels == 4)
        {
            // RGBA data already has the right layout, so the same array is returned without
            // copying.
            return pixels;
        }

        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            var s = i * channels;
            var d = i * 4;
            switch (channels)
            {
                case 1:
                case 2:
                    // Grey is repeated in red, green and blue; alpha comes from the second channel
                    // if there is one and is otherwise opaque.
                    rgba[d] = rgba[d + 1] = rgba[d + 2] = pixels[s];
                    rgba[d + 3] = channels == 2 ? pixels[s + 1] : (byte)255;
                    break;
                default:
                    rgba[d] = pixels[s];
                    rgba[d + 1] = pixels[s + 1];
                    rgba[d + 2] = pixels[s + 2];
                    rgba[d + 3] = 255;
                    break;
            }
        }

        return rgba;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Eight steps, one per bit, shift right and fold in the reversed polynomial when a
                // 1 drops out. Entry 128 shifts down to 1 in seven steps, and the eighth makes it
                // 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
