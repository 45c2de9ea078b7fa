using System.Security.Cryptography;

namespace Engine;

/// <summary>
/// Keeps one secret key for the user in a file readable only by its owner (mode 0600) in
/// <see cref="Paths.ConfigFolder"/>, created on first use, and seals small secrets with AES-GCM under it.
/// Sealed form: 12-byte nonce, 16-byte tag, then the cipher text. When no key can be had,
/// <see cref="Protect"/> gives null and callers store nothing.
/// </summary>
public static class CredentialStore
{
    public const string KeyFileName = "records.key";
    private const int KeySize = 32, NonceSize = 12, TagSize = 16;

    private static readonly object Gate = new();
    private static string? _keyPath;
    private static byte[]? _key;

    public static string KeyPath => Path.Combine(Paths.ConfigFolder, KeyFileName);

    /// <summary>Seals <paramref name="plain"/>, bound to <paramref name="context"/>; null when no key is available.</summary>
    public static byte[]? Protect(ReadOnlySpan<byte> plain, ReadOnlySpan<byte> context)
    {
        var key = GetKey();
        if (key is null) return null;
        try
        {
            var sealedBytes = new byte[NonceSize + TagSize + plain.Length];
            var nonce = sealedBytes.AsSpan(0, NonceSize);
            RandomNumberGenerator.Fill(nonce);
            using var gcm = new AesGcm(key, TagSize);
            gcm.Encrypt(nonce, plain, sealedBytes.AsSpan(NonceSize + TagSize), sealedBytes.AsSpan(NonceSize, TagSize), context);
            return sealedBytes;
        }
        catch (Exception e) when (e is CryptographicException or PlatformNotSupportedException)
        {
            Log.Warning("credential store: cannot seal: " + e.Message);
            return null;
        }
    }

    /// <summary>Opens a sealed secret; null when there is no key or the bytes do not authenticate.</summary>
    public static byte[]? Unprotect(ReadOnlySpan<byte> sealedBytes, ReadOnlySpan<byte> context)
    {
        if (sealedBytes.Length < NonceSize + TagSize) return null;
        var key = GetKey();
        if (key is null) return null;
        try
        {
            var plain = new byte[sealedBytes.Length - NonceSize - TagSize];
            using var gcm = new AesGcm(key, TagSize);
            gcm.Decrypt(sealedBytes[..NonceSize], sealedBytes[(NonceSize + TagSize)..], sealedBytes.Slice(NonceSize, TagSize), plain, context);
            return plain;
        }
        catch (Exception e) when (e is CryptographicException or PlatformNotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Forgets the cached key (tests that move <see cref="Paths.ConfigFolder"/>).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _key = null;
            _keyPath = null;
        }
    }

    private static byte[]? GetKey()
    {
        lock (Gate)
        {
            var path = KeyPath;
            if (_key != null && _keyPath == path) return _key;
            _key = LoadOrCreate(path);
            _keyPath = _key is null ? null : path;
            return _key;
        }
    }

    private static byte[]? LoadOrCreate(string path)
    {
        if (!AesGcm.IsSupported)
        {
            Log.Warning("credential store: authenticated encryption is not available");
            return null;
        }
        try
        {
            if (!File.Exists(path)) Create(path);
            if (!OperatingSystem.IsWindows())
            {
                const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                if (File.GetUnixFileMode(path) != ownerOnly) File.SetUnixFileMode(path, ownerOnly);
            }
            var key = File.ReadAllBytes(path);
            if (key.Length == KeySize) return key;
            // Without a key no password could ever be saved again: a fresh key replaces the damaged one, and what
            // was sealed under the old one reads as absent.
            Log.Warning("credential store: the key file " + path + " held " + key.Length + " bytes, not a key; it is replaced by a new key and the secrets sealed before are lost");
            Create(path, replace: true);
            key = File.ReadAllBytes(path);
            return key.Length == KeySize ? key : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning("credential store: no key: " + e.Message);
            return null;
        }
    }

    // Written beside the final name and moved into place (without overwriting, unless a damaged key is replaced),
    // so a reader never sees half a key and two processes creating it at once agree on one.
    private static void Create(string path, bool replace = false)
    {
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, KeyFileName + "." + Guid.NewGuid().ToString("N") + ".tmp");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var fs = new FileStream(temp, options))
            {
                fs.Write(RandomNumberGenerator.GetBytes(KeySize));
                fs.Flush(true);
            }
            try { File.Move(temp, path, overwrite: replace); }
            catch (IOException) when (File.Exists(path)) { }
        }
        finally
        {
            try { File.Delete(temp); } catch (IOException) { }
        }
    }
}
