using System.Security.Cryptography;
using System.Text;

namespace Stackshot;

/// <summary>
/// The version of a content folder as a replay names it: a hash of every file in it (levels, tables, configuration,
/// texts, fonts), of their paths and their bytes, in the order of their paths. Two folders of the same version play a
/// recorded run the same way.
/// </summary>
public static class ContentVersion
{
    /// <summary>16 hexadecimal digits for the folder at <paramref name="contentRoot"/>; "" when it cannot be read.</summary>
    public static string Of(string contentRoot)
    {
        try
        {
            var files = Directory.GetFiles(contentRoot, "*", SearchOption.AllDirectories);
            var names = new string[files.Length];
            for (int i = 0; i < files.Length; i++) names[i] = Path.GetRelativePath(contentRoot, files[i]).Replace('\\', '/');
            Array.Sort(names, files, StringComparer.Ordinal);
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            for (int i = 0; i < files.Length; i++)
            {
                hash.AppendData(Encoding.UTF8.GetBytes(names[i] + "\n"));
                hash.AppendData(File.ReadAllBytes(files[i]));
            }
            return Convert.ToHexStringLower(hash.GetHashAndReset().AsSpan(0, 8));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
