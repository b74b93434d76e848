using System.Text.Json;
using System.Text.Json.Serialization;

namespace AIBase;

/// <summary>Reads a field that refers to another record of the graph: the file gives the record's name.</summary>
internal sealed class GraphReferenceConverter<T>(GraphNameTable names) : JsonConverter<T> where T : class
{
    public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        string label = GraphNameTable.Label(typeof(T));
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"expected the name of a {label}");
        string name = reader.GetString()!;
        return names.Find(typeof(T), name) as T ?? throw new JsonException($"there is no {label} named '{name}'");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString());
}
