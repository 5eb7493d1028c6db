/*
 * Turns a save's JSON document into encrypted file bytes and back. The constructor settles either
 * a key or the reason there is none, and both directions pass through CreateAes, which throws that
 * reason when the key is missing. Pack streams BSON straight into the cipher, while Unpack
 * decrypts first and, if that or the BSON read fails, reads the same bytes as plain text JSON.
 */
using System.Security.Cryptography;
using System.Text;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Newtonsoft.Json;
using Newtonsoft.Json.Bson;
using Newtonsoft.Json.Linq;

namespace Varnhold.Saves;

/// <summary>
/// The save file: a fresh 16-byte initialization vector, then the BSON document encrypted with AES-128-CBC
/// (PKCS#7). The key is derived once, with PBKDF2-HMAC-SHA1 over the <see cref="SaveEncryptionSettings"/>.
/// Without usable settings the packer still exists, so the start goes on, but every pack and unpack fails.
/// </summary>
public sealed class SavePacker : ISavePacker
{
    public const int encKeySize = 128;
    public const int Iterations = 1000;
    private const int IvLength = 16;

    private readonly byte[]? key;
    /// <summary>
    /// Set exactly when key is null, so CreateAes can report why at first use.
    /// </summary>
    private readonly string? keyProblem;

    public SavePacker([Inject(Optional = true)] SaveEncryptionSettings? settings = null)
    {
        settings ??= SaveEncryptionSettings.Load();
        if (settings == null)
        {
            keyProblem = $"the save encryption settings are missing ({SaveEncryptionSettings.Path})";
        }
        else if (!settings.TryDecode(out var keyData, out var sgs, out var problem))
        {
            keyProblem = $"the save encryption settings cannot be used: {problem}";
        }
        else
        {
            // 128 / 8 gives a 16-byte key. Changing the iterations, hash or size derives another
            // key, and existing saves no longer decrypt.
            key = Rfc2898DeriveBytes.Pbkdf2(keyData, sgs, Iterations, HashAlgorithmName.SHA1, encKeySize / 8);
        }
    }

    public byte[] Pack(JObject json)
    {
        using var aes = CreateAes();
        aes.GenerateIV();
        using var output = new MemoryStream();
        output.Write(aes.IV, 0, aes.IV.Length);
        // Disposal runs in reverse, the BSON writer before the crypto stream, which emits the last
        // padded block as it closes; output is complete only after this block.
        using (var crypto = new CryptoStream(output, aes.CreateEncryptor(), CryptoStreamMode.Write, leaveOpen: true))
        using (var bson = new BsonDataWriter(crypto) { DateTimeKindHandling = DateTimeKind.Utc })
        {
            json.WriteTo(bson);
            bson.Flush();
        }

        return output.ToArray();
    }

    public JObject? Unpack(byte[]? raw)
    {
        if (raw == null || raw.Length == 0)
        {
            return null;
        }

        try
        {
            using var reader = new BsonDataReader(new MemoryStream(Decrypt(raw))) { DateTimeKindHandling = DateTimeKind.Utc };
            return SaveJson.LoadRoot(reader);
        }
        catch (Exception e) when (e is not SaveFormatException && key != null)
        {
            Log.Warning("Can not decrypt save. May be, raw data is a text string");
        }

        // GetString keeps a byte order mark, which the JSON reader would reject as content.
        var text = Encoding.Unicode.GetString(raw).TrimStart('\uFEFF');
        using var textReader = new JsonTextReader(new StringReader(text)) { DateTimeZoneHandling = DateTimeZoneHandling.Utc };
        return SaveJson.LoadRoot(textReader);
    }

    /// <summary>A save file around <paramref name="bson"/>: a fresh initialization vector, then the encrypted bytes.</summary>
    public byte[] Encrypt(ReadOnlySpan<byte> bson)
    {
        using var aes = CreateAes();
        aes.GenerateIV();
        return [.. aes.IV, .. aes.EncryptCbc(bson, aes.IV, PaddingMode.PKCS7)];
    }

    /// <summary>The BSON bytes inside a save file.</summary>
    public byte[] Decrypt(byte[] raw)
    {
        // PKCS#7 always adds padding, so even an empty document fills one block: 32 bytes is the
        // minimum, 48 fits, and 40 fails with 8 left over.
        if (raw.Length < IvLength * 2 || (raw.Length - IvLength) % IvLength != 0)
        {
            throw new CryptographicException($"A save file holds an initialization vector and whole blocks; {raw.Length} bytes do not fit.");
        }

        using var aes = CreateAes();
        return aes.DecryptCbc(raw.AsSpan(IvLength), raw.AsSpan(0, IvLength), PaddingMode.PKCS7);
    }

    /// <summary>
    /// The caller owns and disposes the returned instance.
    /// </summary>
    private Aes CreateAes()
    {
        if (key == null)
        {
            throw new InvalidOperationException("Saves cannot be encrypted or decrypted: " + keyProblem);
        }

        var aes = Aes.Create();
        aes.BlockSize = 128;
        aes.KeySize = encKeySize;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        // Assigned after KeySize, because setting the size discards a key already held.
        aes.Key = key;
        return aes;
    }
}
