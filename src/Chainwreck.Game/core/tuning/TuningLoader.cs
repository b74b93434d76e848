using System.Reflection;
using System.Text.Json;

namespace Chainwreck.Game;

/// <summary>
/// Reads tuning records from their JSON files under the content folder ("Settings/" + record name + ".json"). A
/// file's keys are exactly the record's public field names: an unknown, repeated, missing or mistyped key, or a broken
/// relation between values, fails the load with a <see cref="TuningException"/> that names the file and the field.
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
    public static T Load<T>(string contentFolder) where T : class, ITuningRecord, new()
    {
        string file = CataloguePath<T>();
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
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                check.Fail("(file)", "must hold one JSON object");
                check.ThrowIfFailed();
            }
            ReadFields(document.RootElement, record, check);
        }
        // Relations are only worth checking over a complete, well-typed record.
        check.ThrowIfFailed();
        record.CheckRelations(check);
        check.ThrowIfFailed();
        return record;
    }

    /// <summary>Writes a record in the form the loader reads, keys in declared order.</summary>
    public static string Serialize<T>(T record) where T : class, ITuningRecord
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var field in Fields(typeof(T)))
            {
                writer.WritePropertyName(field.Name);
                JsonSerializer.Serialize(writer, field.GetValue(record), field.FieldType, SerializerOptions);
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void ReadFields(JsonElement root, object record, TuningCheck check)
    {
        var fields = Fields(record.GetType()).ToDictionary(f => f.Name, StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (!fields.TryGetValue(property.Name, out var field))
            {
                check.Fail(property.Name, "is not a field of " + record.GetType().Name);
                continue;
            }
            if (!seen.Add(property.Name))
            {
                check.Fail(property.Name, "is given more than once");
                continue;
            }
            try
            {
                object? value = property.Value.Deserialize(field.FieldType, SerializerOptions);
                if (value is null)
                {
                    check.Fail(field.Name, "must not be null");
                    continue;
                }
                if (value is string[] texts && texts.Any(t => t is null))
                {
                    check.Fail(field.Name, "must not hold null entries");
                    continue;
                }
                field.SetValue(record, value);
            }
            catch (JsonException e)
            {
                check.Fail(field.Name, $"must be {Describe(field.FieldType)}: {e.Message}");
            }
        }
        foreach (var name in fields.Keys)
            if (!seen.Contains(name)) check.Fail(name, "is missing");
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
