using System.Text;

namespace Grazio.Game.Tests.Fuzz;

/// <summary>
/// BSON written byte by byte, so a test can say things a serializer never would: repeated names, lengths that lie,
/// nesting far beyond any limit.
/// </summary>
public static class RawBson
{
    public static byte[] Document(params byte[][] elements)
    {
        var body = elements.SelectMany(e => e).ToArray();
        return [.. BitConverter.GetBytes(body.Length + 5), .. body, 0];
    }

    public static byte[] Int(string name, int value) => [0x10, .. Name(name), .. BitConverter.GetBytes(value)];

    public static byte[] Double(string name, double value) => [0x01, .. Name(name), .. BitConverter.GetBytes(value)];

    public static byte[] Bool(string name, bool value) => [0x08, .. Name(name), (byte)(value ? 1 : 0)];

    public static byte[] Null(string name) => [0x0A, .. Name(name)];

    public static byte[] Date(string name, DateTime when) => [0x09, .. Name(name), .. BitConverter.GetBytes(new DateTimeOffset(when).ToUnixTimeMilliseconds())];

    public static byte[] String(string name, string value) => StringWithLength(name, value, Encoding.UTF8.GetByteCount(value) + 1);

    /// <summary>A string element whose length prefix says <paramref name="length"/>, whatever follows.</summary>
    public static byte[] StringWithLength(string name, string value, int length) =>
        [0x02, .. Name(name), .. BitConverter.GetBytes(length), .. Encoding.UTF8.GetBytes(value), 0];

    /// <summary>A binary element whose length prefix says <paramref name="length"/> but holds only <paramref name="data"/>.</summary>
    public static byte[] Binary(string name, int length, byte[] data) => [0x05, .. Name(name), .. BitConverter.GetBytes(length), 0, .. data];

    public static byte[] Object(string name, params byte[][] elements) => [0x03, .. Name(name), .. Document(elements)];

    public static byte[] Array(string name, params byte[][] elements) => [0x04, .. Name(name), .. Document(elements)];

    /// <summary>An element of a type the reader does not know.</summary>
    public static byte[] Unknown(string name, byte type) => [type, .. Name(name), 1, 2, 3, 4];

    /// <summary>Objects inside objects, <paramref name="depth"/> deep, around <paramref name="innermost"/>.</summary>
    public static byte[] Nested(string name, int depth, byte[] innermost)
    {
        var element = innermost;
        for (var i = 0; i < depth; i++)
        {
            element = Object(i == depth - 1 ? name : "n", element);
        }

        return element;
    }

    public static byte[] Header(DateTime when, int version = 1) =>
        Object("header", Date("saveDate", when), Int("serializationVersion", version));

    private static byte[] Name(string name) => [.. Encoding.UTF8.GetBytes(name), 0];
}
