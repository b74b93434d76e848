using System.Reflection;
using System.Text.Json;

namespace Chainwreck.Game;

/// <summary>
/// Reads tuning records from their JSON files under the content folder ("Settings/" + record name + ".json", or a file
/// of their own such as an arena's layout). A file's keys are exactly the record's public field names, and so are the
/// keys of the parts nested in it (<see cref="ITuningPart"/>, alone or in arrays): an unknown, repeated, missing or
/// mistyped key, a number outside its field's range (<see cref="TuningRangeAttribute"/>; colours 0 to 1, every number
/// finite), or a broken relation between values, fails the load with a <see cref="TuningException"/> that names
/// the file and the field ("Walls[2].Height" inside a part).
/// </summary>
public static class TuningLoader
{
    private static readonly JsonSerializerOptions SerializerOptions = CreateOptions();

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The catalogue path of a record, relative to the content folder.</summary>
    public static string CataloguePath<T>() => Consts.AssetMenuName.Settings + typeof(T).Name + ".json";

    /// <summary>Loads and checks one record from <paramref name="contentFolder"/>.</summary>
    public static T Load<T>(string contentFolder) where T : class, ITuningRecord, new() =>
        Load<T>(contentFolder, CataloguePath<T>());

    /// <summary>Loads and checks one record from <paramref name="file"/>, a path relative to <paramref name="contentFolder"/>.</summary>
    public static T Load<T>(string contentFolder, string file) where T : class, ITuningRecord, new()
    {
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(contentFolder, file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TuningException([new TuningProblem(file, "(file)", $"could not be read: {e.Message}")]);
        }
        return Parse<T>(text, file);
    }

    /// <summary>Reads and checks one record from JSON text; <paramref name="file"/> names it in every problem.</summary>
    public static T Parse<T>(string json, string file) where T : class, ITuningRecord, new()
    {
        var check = new TuningCheck(file);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, DocumentOptions);
        }
        catch (JsonException e)
        {
            check.Fail("(file)", $"is not valid JSON: {e.Message}");
            check.ThrowIfFailed();
            throw;
        }

        var record = new T();
        var parts = new List<(ITuningPart Part, string Path)>();
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                check.Fail("(file)", "must hold one JSON object");
                check.ThrowIfFailed();
            }
            ReadFields(document.RootElement, record, check, "", parts);
        }
        // Relations are only worth checking over a complete, well-typed record; the parts first, inner ones before
        // the parts that hold them.
        check.ThrowIfFailed();
        foreach (var (part, path) in parts) part.CheckRelations(check, path);
        record.CheckRelations(check);
        check.ThrowIfFailed();
        return record;
    }

    /// <summary>Writes a record in the form the loader reads, keys in declared order.</summary>
    public static string Serialize<T>(T record) where T : class, ITuningRecord
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            WriteFields(writer, record);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteFields(Utf8JsonWriter writer, object record)
    {
        writer.WriteStartObject();
        foreach (var field in Fields(record.GetType()))
        {
            writer.WritePropertyName(field.Name);
            object? value = field.GetValue(record);
            if (value is ITuningPart part) WriteFields(writer, part);
            else if (value is ITuningPart[] array)
            {
                writer.WriteStartArray();
                foreach (var item in array) WriteFields(writer, item);
                writer.WriteEndArray();
            }
            else JsonSerializer.Serialize(writer, value, field.FieldType, SerializerOptions);
        }
        writer.WriteEndObject();
    }

    // Fields are named in problems by their path: "" for the record's own, "Walls[2]." inside a part.
    private static void ReadFields(JsonElement root, object record, TuningCheck check, string path,
        List<(ITuningPart Part, string Path)> parts)
    {
        var fields = Fields(record.GetType()).ToDictionary(f => f.Name, StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (!fields.TryGetValue(property.Name, out var field))
            {
                check.Fail(path + property.Name, "is not a field of " + record.GetType().Name);
                continue;
            }
            if (!seen.Add(property.Name))
            {
                check.Fail(path + property.Name, "is given more than once");
                continue;
            }
            if (!ReadValue(property.Value, field.FieldType, check, path + field.Name, parts, out object? value)) continue;
            if (TuningRanges.Problem(field, value) is { } outside) check.Fail(path + field.Name, outside);
            else field.SetValue(record, value);
        }
        foreach (var name in fields.Keys)
            if (!seen.Contains(name)) check.Fail(path + name, "is missing");
    }

    private static bool ReadValue(JsonElement element, Type type, TuningCheck check, string name,
        List<(ITuningPart Part, string Path)> parts, out object? value)
    {
        value = null;
        if (typeof(ITuningPart).IsAssignableFrom(type)) return ReadPart(element, type, check, name, parts, out value);
        if (type.IsArray && typeof(ITuningPart).IsAssignableFrom(type.GetElementType()))
        {
            var itemType = type.GetElementType()!;
            if (element.ValueKind != JsonValueKind.Array)
            {
                check.Fail(name, $"must be an array of {itemType.Name} objects");
                return false;
            }
            var array = Array.CreateInstance(itemType, element.GetArrayLength());
            bool whole = true;
            int i = 0;
            foreach (var item in element.EnumerateArray())
            {
                if (ReadPart(item, itemType, check, $"{name}[{i}]", parts, out object? part)) array.SetValue(part, i);
                else whole = false;
                i++;
            }
            value = array;
            return whole;
        }
        try
        {
            value = element.Deserialize(type, SerializerOptions);
            if (value is null)
            {
                check.Fail(name, "must not be null");
                return false;
            }
            if (value is string[] texts && texts.Any(t => t is null))
            {
                check.Fail(name, "must not hold null entries");
                return false;
            }
            return true;
        }
        catch (JsonException e)
        {
            check.Fail(name, $"must be {Describe(type)}: {e.Message}");
            return false;
        }
    }

    private static bool ReadPart(JsonElement element, Type type, TuningCheck check, string name,
        List<(ITuningPart Part, string Path)> parts, out object? value)
    {
        value = null;
        if (element.ValueKind != JsonValueKind.Object)
        {
            check.Fail(name, $"must be an object ({type.Name})");
            return false;
        }
        int problems = check.Problems.Count;
        var part = (ITuningPart)Activator.CreateInstance(type)!;
        ReadFields(element, part, check, name + ".", parts);
        parts.Add((part, name));
        value = part;
        return check.Problems.Count == problems;
    }

    private static IEnumerable<FieldInfo> Fields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken);

    private static string Describe(Type type) => type switch
    {
        _ when type == typeof(float) => "a number",
        _ when type == typeof(int) => "a whole number",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(string) => "a text",
        _ when type == typeof(string[]) => "an array of texts",
        _ when type == typeof(System.Numerics.Vector3[]) => "an array of objects {\"x\": .., \"y\": .., \"z\": ..}",
        _ when type == typeof(System.Numerics.Vector2) => "an object {\"x\": .., \"y\": ..}",
        _ when type == typeof(System.Numerics.Vector3) => "an object {\"x\": .., \"y\": .., \"z\": ..}",
        _ when type == typeof(Chainwreck.Engine.Mathematics.Color) => "an object {\"r\": .., \"g\": .., \"b\": .., \"a\": ..}",
        _ => type.Name,
    };

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict,
        };
        foreach (var converter in TuningJsonConverters.All) options.Converters.Add(converter);
        return options;
    }
}
