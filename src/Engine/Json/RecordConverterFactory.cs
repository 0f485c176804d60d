/*
 * Gives System.Text.Json a field-based form for plain records. RecordConverterFactory decides
 * which types qualify, picks their saved fields, makes instances and replaces null texts and lists
 * with empty ones; RecordConverter<T> keeps the field list and instance maker for one type and
 * uses them in Read and Write. Field values go back to JsonSerializer with the same options, so
 * nested records are handled the same way when the factory is registered there.
 * PlainJsonTolerantReader calls the static helpers directly, so a change to them affects both ways
 * of reading.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Clearcut.Engine;

/// <summary>Reads and writes every plain record (class or struct) field by field.</summary>
internal sealed class RecordConverterFactory : JsonConverterFactory
{
    /// <summary>
    /// Answering false leaves the type to the serializer's other converters.
    /// </summary>
    public override bool CanConvert(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type.IsArray) return false;
        if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters) return false;
        if (type == typeof(string) || type == typeof(object) || type == typeof(decimal)) return false;
        // The serializer unwraps a nullable itself and asks again about the underlying struct.
        if (Nullable.GetUnderlyingType(type) != null) return false;
        if (typeof(IEnumerable).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type)) return false;
        // Framework types (dates, ids, vectors...) keep their usual JSON form.
        if (type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal))) return false;
        return true;
    }

    public override JsonConverter CreateConverter(Type type, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(RecordConverter<>).MakeGenericType(type))!;

    /// <summary>The saved fields of a record, base class first, each class in declaration order.</summary>
    internal static List<FieldInfo> SavedFields(Type type)
    {
        var chain = new List<Type>();
        // Inserting at the front turns the walk from derived to base into base first: for C : B :
        // A the chain is A, B, C.
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Insert(0, t);

        var result = new List<FieldInfo>();
        var names = new HashSet<string>();
        foreach (var t in chain)
        {
            // Reflection on a derived class does not return the private fields of its bases, so
            // each class is asked for its own. GetFields promises no order, hence the sort by
            // metadata token.
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .OrderBy(f => f.MetadataToken);
            foreach (var f in declared)
            {
#pragma warning disable SYSLIB0050 // [NonSerialized] is how a record marks a field that is not saved.
                if ((f.Attributes & FieldAttributes.NotSerialized) != 0) continue;
#pragma warning restore SYSLIB0050
                // The backing field of an auto-property is private, so it is saved only if it
                // carries the attribute.
                if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute), inherit: true)) continue;
                if (f.FieldType.IsPointer || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                // When a derived class hides a base field of the same name, only the base field is
                // saved. Names must stay unique because callers build dictionaries from this list,
                // and ToDictionary throws on a repeat.
                if (names.Add(f.Name)) result.Add(f);
            }
        }
        return result;
    }

    internal static Func<object> MakeFactory(Type type)
    {
        // A struct that declares no parameterless constructor has none for GetConstructor to find,
        // but Activator can still create it.
        if (type.IsValueType) return () => Activator.CreateInstance(type)!;
        // The lookup runs once and the returned delegate reuses it. Where there is no such
        // constructor, field initialisers do not run either, so fields start as zero or null.
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor != null) return () => ctor.Invoke(null);
        // Records whose only constructors take arguments (and may have side effects, like a
        // board writing its own file) are made blank, as a loader expects.
        return () => RuntimeHelpers.GetUninitializedObject(type);
    }

    // An absent text is "" and an absent list is empty, both when written and when read.
    internal static object? Normalise(Type type, object? value)
    {
        if (value != null) return value;
        if (type == typeof(string)) return "";
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 0);
        // Only a concrete list type that can be created without arguments becomes empty. A null in
        // a dictionary, nested record or interface-typed field stays null.
        if (typeof(IList).IsAssignableFrom(type) && !type.IsAbstract && !type.IsInterface && type.GetConstructor(Type.EmptyTypes) != null)
        {
            return Activator.CreateInstance(type);
        }
        return null;
    }
}

internal sealed class RecordConverter<T> : JsonConverter<T>
{
    private readonly List<FieldInfo> fields = RecordConverterFactory.SavedFields(typeof(T));
    private readonly Dictionary<string, FieldInfo> byName;
    private readonly Func<object> create;

    public RecordConverter()
    {
        byName = fields.ToDictionary(f => f.Name, StringComparer.Ordinal);
        create = RecordConverterFactory.MakeFactory(typeof(T));
    }

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // For a class the serializer handles a JSON null without calling this method; for a struct
        // the null arrives here and is rejected.
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"Expected an object for {typeof(T).Name}, found {reader.TokenType}.");
        }
        // Kept boxed until the end, since SetValue on an unboxed struct would change only a
        // temporary copy.
        var boxed = create();
        // A key given twice makes the object damaged: which of the two values is right cannot be told.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return (T)boxed;
            var name = reader.GetString()!;
            if (!seen.Add(name)) throw new JsonException($"The key \"{name}\" is given twice in {typeof(T).Name}.");
            if (!reader.Read()) break;
            if (!byName.TryGetValue(name, out var field))
            {
                // Steps over a whole nested object or array, so that its inner names are not taken
                // for keys of this record.
                reader.Skip();
                continue;
            }
            // A failure here is not caught, so one bad field fails the whole object;
            // PlainJsonTolerantReader decides how much that costs.
            var value = JsonSerializer.Deserialize(ref reader, field.FieldType, options);
            field.SetValue(boxed, RecordConverterFactory.Normalise(field.FieldType, value));
        }
        throw new JsonException($"The object of {typeof(T).Name} is not closed.");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var field in fields)
        {
            writer.WritePropertyName(field.Name);
            var fieldValue = RecordConverterFactory.Normalise(field.FieldType, field.GetValue(value));
            // The declared field type picks the form, so when a record field holds a subclass, the
            // fields added by the subclass are not written.
            if (fieldValue == null) writer.WriteNullValue();
            else JsonSerializer.Serialize(writer, fieldValue, field.FieldType, options);
        }
        writer.WriteEndObject();
    }
}
