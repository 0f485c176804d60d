using System.Text.Encodings.Web;
using System.Text.Json;

namespace Clearcut.Engine;

/// <summary>
/// JSON for plain records, the way the game saves them: the public instance fields and the
/// private ones marked <see cref="SerializeFieldAttribute"/>, in declaration order (base class
/// first), never properties; <see cref="NonSerializedAttribute"/> fields skipped; enums as
/// integers; a null text written as "" and a null list as []; a colour as {"r","g","b","a"}.
/// On reading, unknown keys are ignored and missing keys keep what the record's parameterless
/// constructor (public or not) and field initialisers set. A record without one is made
/// without running any constructor, so its fields start at their type defaults.
/// </summary>
public static class PlainJson
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            WriteIndented = true,
            IndentSize = 2,
            NewLine = "\n",
            // Save files are read by people too: keep accents and non-Latin text as they are.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            MaxDepth = 64,
        };
        options.Converters.Add(new SingleConverter());
        options.Converters.Add(new DoubleConverter());
        options.Converters.Add(new ColorConverter());
        options.Converters.Add(new RecordConverterFactory());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>
    /// Builds the serializer's caches and compiles its code on another thread: the first save file
    /// read at start-up then costs what reading a file costs.
    /// </summary>
    public static void WarmUp() => Task.Run(() =>
    {
        try
        {
            Deserialize<WarmUpRecord>(Serialize(new WarmUpRecord()));
        }
        catch (PlainJsonException e)
        {
            Debug.LogWarning("JSON warm-up: " + e.Message);
        }
    });

    private sealed class WarmUpRecord
    {
        public int entier = 1;
        public float reel = 0.5f;
        public string texte = "a";
        public List<int> liste = [1];
        public Color couleur = Color.White;
        public bool vrai = true;
    }

    /// <summary>The pretty-printed JSON of a record (no trailing line break).</summary>
    public static string Serialize(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        try
        {
            return JsonSerializer.Serialize(record, record.GetType(), Options);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            throw new PlainJsonException($"A {record.GetType().Name} could not be written as JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Reads a record piece by piece, never throwing for bad text: each top-level field on its own and each
    /// entry of a list of records on its own, so a bad value costs only its field or its entry. A key given
    /// twice is reported (the first value is kept). See <see cref="PlainJsonReading"/>.
    /// </summary>
    public static PlainJsonReading ReadTolerant(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        return PlainJsonTolerantReader.Read(json, type, Options);
    }

    /// <summary>
    /// Reads a record of type <typeparamref name="T"/>. Throws <see cref="PlainJsonException"/>
    /// for text that is not JSON of the record's shape (empty or truncated text, a string where
    /// a number goes, a number out of range, a null or non-object root...).
    /// </summary>
    public static T Deserialize<T>(string json) => (T)Deserialize(json, typeof(T));

    /// <inheritdoc cref="Deserialize{T}(string)"/>
    public static object Deserialize(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (string.IsNullOrWhiteSpace(json))
        {
            throw new PlainJsonException($"The text is empty, not a {type.Name}.");
        }
        object? result;
        try
        {
            result = JsonSerializer.Deserialize(json, type, Options);
        }
        catch (JsonException e)
        {
            throw new PlainJsonException($"The text is not a valid {type.Name}: {e.Message}", e);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException or FormatException or OverflowException)
        {
            throw new PlainJsonException($"The text is not a valid {type.Name}: {e.Message}", e);
        }
        return result ?? throw new PlainJsonException($"The text holds null, not a {type.Name}.");
    }
}
