/*
 * Turns JSON text into a record while containing damage, and returns the record with an account of
 * what was lost. Read parses the whole text once, then hands each known top-level property to
 * ReadField, which tries the value as a whole and falls back to ReadEntries when a List<T> field
 * fails. Record creation, the choice of fields and the null rule come from RecordConverterFactory,
 * so this reader and RecordConverter agree on them. The problem list, the bad-field set and the
 * skip counts are created in Read and filled by the helpers.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Clearcut.Engine;

/// <summary>
/// Reads a record so that damage costs the smallest piece: each top-level field is read on its own
/// (an unreadable one keeps the record's default), and a list of records loses only its unreadable
/// entries. A key given twice is a problem too: the first value is kept.
/// </summary>
internal static class PlainJsonTolerantReader
{
    /// <summary>
    /// Repeated keys must get through the parse, or one of them would cost the whole text; Read
    /// then looks for them at the top level itself.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new() { MaxDepth = 64, AllowDuplicateProperties = true };

    public static PlainJsonReading Read(string json, Type type, JsonSerializerOptions options)
    {
        var problems = new List<string>();
        var bad = new HashSet<string>(StringComparer.Ordinal);
        var skipped = new Dictionary<string, int>(StringComparer.Ordinal);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            problems.Add("not JSON: " + e.Message);
            return new PlainJsonReading(null, problems, bad, skipped);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"the text holds {root.ValueKind}, not an object");
                return new PlainJsonReading(null, problems, bad, skipped);
            }
            // Fields that are absent or unreadable keep what this instance starts with. It stays
            // typed as object so that a struct remains in one box, which SetValue changes in
            // place.
            var record = RecordConverterFactory.MakeFactory(type)();
            var fields = RecordConverterFactory.SavedFields(type).ToDictionary(f => f.Name, StringComparer.Ordinal);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                if (!seen.Add(property.Name))
                {
                    problems.Add($"the key \"{property.Name}\" is given twice; the first value is kept");
                    continue;
                }
                // Unknown keys are passed over without a problem, though a repeated unknown key is
                // still reported because the check for repeats comes first.
                if (!fields.TryGetValue(property.Name, out var field)) continue;
                ReadField(record, field, property.Value, options, problems, bad, skipped);
            }
            return new PlainJsonReading(record, problems, bad, skipped);
        }
    }

    private static void ReadField(object record, FieldInfo field, JsonElement value, JsonSerializerOptions options,
        List<string> problems, HashSet<string> bad, Dictionary<string, int> skipped)
    {
        try
        {
            var read = value.Deserialize(field.FieldType, options);
            field.SetValue(record, RecordConverterFactory.Normalise(field.FieldType, read));
            return;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            // For a List<int> field, [1, {}, 3] fails as a whole but is saved here as 1 and 3,
            // with one problem at index 1 and a skip count of 1. The field is not marked bad. An
            // array field such as int[] has no such fallback and is marked bad.
            if (value.ValueKind == JsonValueKind.Array && ElementType(field.FieldType) is { } element)
            {
                field.SetValue(record, ReadEntries(field.Name, field.FieldType, element, value, options, problems, skipped));
                return;
            }
            problems.Add($"{field.Name}: {e.Message}");
            bad.Add(field.Name);
        }
    }

    private static IList ReadEntries(string name, Type listType, Type element, JsonElement array, JsonSerializerOptions options,
        List<string> problems, Dictionary<string, int> skipped)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            try
            {
                list.Add(item.Deserialize(element, options));
            }
            catch (Exception e) when (IsReadFailure(e))
            {
                problems.Add($"{name}[{index}]: {e.Message}");
                skipped[name] = skipped.GetValueOrDefault(name) + 1;
            }
            // Counts unreadable entries too, so the index in a problem is the position in the
            // text, not in the resulting list.
            index++;
        }
        return list;
    }

    // A list of records: List<T> with T read field by field, whose entries can be told apart.
    private static Type? ElementType(Type type)
    {
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(List<>)) return null;
        return type.GetGenericArguments()[0];
    }

    /// <summary>
    /// Exceptions outside this set are not treated as damage and leave Read.
    /// </summary>
    private static bool IsReadFailure(Exception e) =>
        e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException or FormatException or OverflowException;
}
