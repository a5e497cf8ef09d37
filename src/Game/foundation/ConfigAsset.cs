using System.Text.Json;
using System.Text.Json.Serialization;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// Reads a configuration asset (a JSON object under content/Config) into its record. Keys the file leaves
/// out keep the record's defaults; enumerations may be written by name or by number. A missing or broken
/// asset is reported once and the record keeps all its defaults, so the game still starts.
/// </summary>
public static class ConfigAsset
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true), new ColorJsonConverter() },
    };

    public static T Load<T>(string path) where T : class, new()
    {
        var resources = World.Current.Resources;
        var file = resources.FindTextFile(path);
        if (file is null)
        {
            Log.Warning($"config \"{path}\" not found under {resources.ContentRoot}; using defaults");
            return new T();
        }
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(file), Options) ?? new T();
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            Log.Error($"{file}: {e.Message}; using defaults");
            return new T();
        }
    }
}
