/*
 * Converts Color to and from a JSON object for the options PlainJson builds. Read walks the object
 * key by key until its end, while Write emits the four channels in a fixed order through Channel.
 * Both directions pass each channel back to the serializer with the same options, so
 * SingleConverter decides which numbers are accepted and how NaN is written.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Clearcut.Engine;

/// <summary>Writes a colour as an object with the float keys "r", "g", "b", "a".</summary>
internal sealed class ColorConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"Expected an object for a colour, found {reader.TokenType}.");
        }
        // A missing channel stays 0, like any missing field.
        var color = new Color(0f, 0f, 0f, 0f);
        // Key comparison is case-sensitive, and unknown keys are tracked too: {"r":1,"r":0} throws
        // at the second "r", while "R" beside "r" is a different key and is ignored.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return color;
            var key = reader.GetString() ?? "";
            if (!seen.Add(key)) throw new JsonException($"The key \"{key}\" is given twice in a colour.");
            if (!reader.Read()) break;
            switch (key)
            {
                case "r": color.R = JsonSerializer.Deserialize<float>(ref reader, options); break;
                case "g": color.G = JsonSerializer.Deserialize<float>(ref reader, options); break;
                case "b": color.B = JsonSerializer.Deserialize<float>(ref reader, options); break;
                case "a": color.A = JsonSerializer.Deserialize<float>(ref reader, options); break;
                // Skip passes over a whole nested object or array, so the keys inside it are not
                // taken for channels.
                default: reader.Skip(); break;
            }
        }
        throw new JsonException("The colour object is not closed.");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        Channel(writer, "r", value.R, options);
        Channel(writer, "g", value.G, options);
        Channel(writer, "b", value.B, options);
        Channel(writer, "a", value.A, options);
        writer.WriteEndObject();
    }

    private static void Channel(Utf8JsonWriter writer, string key, float value, JsonSerializerOptions options)
    {
        writer.WritePropertyName(key);
        JsonSerializer.Serialize(writer, value, options);
    }
}
