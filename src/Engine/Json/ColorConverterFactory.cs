/*
 * Converts a colour struct that is recognised by its full type name and accessed by reflection
 * instead of through a compile-time reference. The factory answers for the matching type and
 * builds a ColorConverter<T> for it. That converter's constructor prepares the getters and the
 * create function once, and Read and Write then reuse them. Keys, getters and the float array
 * share one index order, so a change to one must be made to all.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Clearcut.Engine;

/// <summary>Writes the engine's colour as an object with the float keys "r", "g", "b", "a".</summary>
internal sealed class ColorConverterFactory : JsonConverterFactory
{
    internal const string ColorTypeName = "Clearcut.Engine.Color";

    public override bool CanConvert(Type type) => type.IsValueType && type.FullName == ColorTypeName;

    public override JsonConverter CreateConverter(Type type, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(ColorConverter<>).MakeGenericType(type))!;
}

internal sealed class ColorConverter<T> : JsonConverter<T> where T : struct
{
    private static readonly string[] Keys = ["r", "g", "b", "a"];
    private readonly Func<T, float>[] getters;
    private readonly Func<float[], T> create;

    public ColorConverter()
    {
        // JSON keys are lower case and members upper case: "r" reads R. A missing member fails
        // here, when the converter is built, not at the first write.
        getters = Keys.Select(k => Getter(k.ToUpperInvariant())).ToArray();
        var ctor = typeof(T).GetConstructor([typeof(float), typeof(float), typeof(float), typeof(float)]);
        if (ctor != null)
        {
            // The values go in by position, so a constructor with four floats must take them in
            // the order of Keys.
            create = v => (T)ctor.Invoke([v[0], v[1], v[2], v[3]]);
        }
        else
        {
            var fields = Keys.Select(k => typeof(T).GetField(k.ToUpperInvariant(), BindingFlags.Instance | BindingFlags.Public)
                ?? throw new InvalidOperationException($"{ColorConverterFactory.ColorTypeName} has no field {k.ToUpperInvariant()}")).ToArray();
            create = v =>
            {
                // SetValue on a struct changes the boxed object, so one box is kept through the
                // loop; passing the struct itself would set a field on a temporary copy.
                object boxed = default(T);
                for (var i = 0; i < 4; i++) fields[i].SetValue(boxed, v[i]);
                return (T)boxed;
            };
        }
    }

    private static Func<T, float> Getter(string name)
    {
        var field = typeof(T).GetField(name, BindingFlags.Instance | BindingFlags.Public);
        if (field != null) return c => Convert.ToSingle(field.GetValue(c));
        var property = typeof(T).GetProperty(name, BindingFlags.Instance | BindingFlags.Public)
            ?? throw new InvalidOperationException($"{ColorConverterFactory.ColorTypeName} has no member {name}");
        return c => Convert.ToSingle(property.GetValue(c));
    }

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"Expected an object for a colour, found {reader.TokenType}.");
        }
        var start = default(T);
        // Channels absent from the JSON keep the values read from default(T).
        var values = getters.Select(g => g(start)).ToArray();
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return create(values);
            // An unknown key gives -1 and its value is skipped; for a repeated key the last value
            // wins.
            var index = Array.IndexOf(Keys, reader.GetString());
            if (!reader.Read()) break;
            if (index < 0) reader.Skip();
            else values[index] = JsonSerializer.Deserialize<float>(ref reader, options);
        }
        throw new JsonException("The colour object is not closed.");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        for (var i = 0; i < 4; i++)
        {
            writer.WritePropertyName(Keys[i]);
            JsonSerializer.Serialize(writer, getters[i](value), options);
        }
        writer.WriteEndObject();
    }
}
