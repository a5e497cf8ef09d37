namespace Stackshot;

/// <summary>A small key-value store of text preferences that lasts between runs.</summary>
public interface IPreferenceStore
{
    /// <summary>The value under <paramref name="key"/>, or "" when there is none.</summary>
    string GetString(string key);

    /// <summary>Stores the value and writes the store at once.</summary>
    void SetString(string key, string value);

    bool HasKey(string key);
}
