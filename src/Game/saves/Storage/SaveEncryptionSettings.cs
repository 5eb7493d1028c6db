using Grazio.Engine.Resources;

namespace Varnhold.Saves;

/// <summary>
/// The key material of the save file, kept out of the code: <see cref="keyData"/> (32 bytes, the password of the
/// key derivation) and <see cref="salt"/> (8 bytes), both base64. Writer and reader must share the same pair.
/// </summary>
public sealed class SaveEncryptionSettings : SettingsAsset
{
    public const string Path = "Settings/SaveEncryptionSettings";
    public const int KeyDataLength = 32;
    public const int SaltLength = 8;

    public string keyData = string.Empty;

    public string salt = string.Empty;

    /// <summary>The decoded pair, or the reason it cannot be used.</summary>
    public bool TryDecode(out byte[] key, out byte[] saltBytes, out string? problem)
    {
        key = Array.Empty<byte>();
        saltBytes = Array.Empty<byte>();
        try
        {
            key = Convert.FromBase64String(keyData ?? string.Empty);
            saltBytes = Convert.FromBase64String(salt ?? string.Empty);
        }
        catch (FormatException)
        {
            problem = "keyData and salt must be base64 texts";
            return false;
        }

        problem = key.Length != KeyDataLength ? $"keyData must hold {KeyDataLength} bytes, it holds {key.Length}"
            : saltBytes.Length != SaltLength ? $"salt must hold {SaltLength} bytes, it holds {saltBytes.Length}"
            : null;
        return problem == null;
    }

    /// <summary>The asset from the running platform's resources, or from the program's content folder.</summary>
    public static SaveEncryptionSettings? Load(ResourceStore? resources = null) =>
        (resources ?? Serialization.DefaultResources()).Load<SaveEncryptionSettings>(Path);
}
