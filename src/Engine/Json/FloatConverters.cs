/*
 * Both converters are stateless and mirror each other: Read returns from the branch of an accepted
 * token and otherwise ends in a JsonException, and Write chooses between number and string.
 * PlainJson registers the two in its options, and ColorConverter reaches SingleConverter through
 * them. The special names must stay the same in Read and Write, or saved values would no longer
 * read back.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Clearcut.Engine;

// Floats are written in their shortest form that reads back exactly. A number too large for
// the field is refused rather than read as infinity; NaN and infinities (which plain JSON
// numbers cannot hold) travel as the strings "NaN", "Infinity" and "-Infinity".
internal sealed class SingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            // The parse can succeed with infinity, so finiteness is checked too: 1e39 is above the
            // float maximum of about 3.4e38 and is refused.
            if (reader.TryGetSingle(out var value) && float.IsFinite(value)) return value;
            throw new JsonException("A number is out of range for a float.");
        }
        if (reader.TokenType == JsonTokenType.String)
        {
            // Only these exact spellings match; "nan" or a quoted "1.5" leaves the switch and
            // reaches the exception below.
            switch (reader.GetString())
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }
        throw new JsonException($"Expected a number, found {reader.TokenType}.");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        // WriteNumberValue throws for NaN and infinities, so they must take the string branch.
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }
}

/// <summary>
/// Doubles need their own converter to keep range and precision: 1e39 is valid here, while 1e400 is
/// refused.
/// </summary>
internal sealed class DoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number)
        {
            if (reader.TryGetDouble(out var value) && double.IsFinite(value)) return value;
            throw new JsonException("A number is out of range for a double.");
        }
        if (reader.TokenType == JsonTokenType.String)
        {
            switch (reader.GetString())
            {
                case "NaN": return double.NaN;
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
        }
        throw new JsonException($"Expected a number, found {reader.TokenType}.");
    }

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
    {
        // NaN is tested before the sign because NaN > 0 is false and would come out as
        // "-Infinity".
        if (double.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }
}
