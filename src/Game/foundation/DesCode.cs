using System.Security.Cryptography;
using System.Text;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// The optional scrambling of a store's file: DES in CBC mode with PKCS#7 padding, as Base64 text.
/// The key comes from a per-install password kept in the preferences, so this only keeps casual eyes
/// off a file; it is not protection against someone who can read the data folder.
/// </summary>
public static class DesCode
{
    public const string PasswordKey = "KeyString";

    /// <summary>The initialisation vector used until <see cref="Keys"/> is set otherwise.</summary>
    public static readonly byte[] DefaultKeys = [0x12, 0x34, 0x56, 0x78, 0x90, 0xAB, 0xCD, 0xEF];

    private static byte[] _keys = DefaultKeys;

    /// <summary>The fixed 8-byte initialisation vector; a file written with one vector reads only with the same.</summary>
    public static byte[] Keys
    {
        get => _keys;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != 8) throw new ArgumentException("the DES initialisation vector has 8 bytes", nameof(value));
            _keys = (byte[])value.Clone();
        }
    }

    /// <summary>The store password: the preference "KeyString", made on first need from the install's
    /// identifier and remembered.</summary>
    public static string PassWord
    {
        get
        {
            var prefs = Preferences.Store;
            var key = prefs.GetString(PasswordKey);
            if (key.Length > 0) return key;
            Log.Info("key in null.");
            var id = DeviceIdentifier();
            key = id.Length > 8 ? id[..8] : id;
            prefs.SetString(PasswordKey, key);
            return key;
        }
    }

    /// <summary>A desktop has no device identifier the game may read, so each install makes its own.</summary>
    private static string DeviceIdentifier() => Guid.NewGuid().ToString("N");

    /// <summary>Base64 of the encrypted UTF-8 text, or null when anything fails (a password shorter than 8).</summary>
    public static string? EncryptDES(string encryptString, string password)
    {
        try
        {
            using var des = Create(password);
            var data = Encoding.UTF8.GetBytes(encryptString);
            return Convert.ToBase64String(des.EncryptCbc(data, _keys, PaddingMode.PKCS7));
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException or FormatException)
        {
            return null;
        }
    }

    /// <summary>The inverse of <see cref="EncryptDES"/>, or null when anything fails.</summary>
    public static string? DecryptDES(string decryptString, string password)
    {
        try
        {
            using var des = Create(password);
            var data = Convert.FromBase64String(decryptString);
            return Encoding.UTF8.GetString(des.DecryptCbc(data, _keys, PaddingMode.PKCS7));
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException or FormatException)
        {
            return null;
        }
    }

    private static DES Create(string password)
    {
        if (password is null || password.Length < 8) throw new ArgumentException("the password needs 8 characters");
        var key = Encoding.UTF8.GetBytes(password[..8]);
        // the encrypted store format is DES; another cipher could not read what a store wrote before
#pragma warning disable CA5351
        var des = DES.Create();
#pragma warning restore CA5351
        des.Key = key;
        return des;
    }
}
