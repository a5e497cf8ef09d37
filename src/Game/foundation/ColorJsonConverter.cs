/*
 * Converts colours between JSON strings and Color values through the Options of ConfigAsset, whose
 * Load catches the JsonException a failed read throws.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>Colours in configuration files are written as "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"a colour must be a \"#RRGGBB\" text, not {reader.TokenType}");
        var text = reader.GetString() ?? "";
        // The throw abandons the whole record, so one bad colour also costs the file's other
        // settings their values.
        return Color.TryParseHtml(text, out var c) ? c : throw new JsonException($"\"{text}\" is not a #RRGGBB colour");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToHtml());
}
