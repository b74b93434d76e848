using System.Text.Json;

namespace AIBase;

/// <summary>
/// Finds a key written twice in one object of a JSON document. The reader keeps both, but nothing can say which one
/// the author meant, so a content file with one is refused.
/// </summary>
internal static class RepeatedKeys
{
    /// <summary>A key given twice: the object that holds it (a path such as "Actions[2]", empty for the top) and its "Name", if it has one.</summary>
    public readonly record struct Repeat(string Path, string Key, string? ObjectName);

    /// <summary>The first repeat in document order, or null when every object's keys are distinct.</summary>
    public static Repeat? Find(JsonElement element, string path = "")
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var property in element.EnumerateObject())
                {
                    if (!seen.Add(property.Name)) return new Repeat(path, property.Name, NameOf(element));
                    if (Find(property.Value, path.Length == 0 ? property.Name : $"{path}.{property.Name}") is { } inner) return inner;
                }
                return null;
            case JsonValueKind.Array:
                int index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    if (Find(item, $"{path}[{index}]") is { } inner) return inner;
                    index++;
                }
                return null;
            default:
                return null;
        }
    }

    private static string? NameOf(JsonElement obj)
    {
        foreach (var property in obj.EnumerateObject())
            if (property.NameEquals("Name") && property.Value.ValueKind == JsonValueKind.String) return property.Value.GetString();
        return null;
    }
}
