using System.Text.Json;

namespace Chainwreck.Game;

/// <summary>Reads the fetched document: one JSON object whose members are the keys and their values.</summary>
public static class RemoteConfigDocument
{
    /// <summary>
    /// The values of <paramref name="json"/> as text: strings as they are, numbers as written, booleans as
    /// "true"/"false", nested objects and arrays as their JSON; null members are left out. Anything but a JSON object
    /// throws a <see cref="RemoteConfigException"/>.
    /// </summary>
    public static Dictionary<string, string> Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new RemoteConfigException($"the document is not JSON: {e.Message}");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new RemoteConfigException($"the document is a JSON {root.ValueKind}, not an object of settings");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in root.EnumerateObject())
            {
                var v = member.Value;
                switch (v.ValueKind)
                {
                    case JsonValueKind.Null:
                    case JsonValueKind.Undefined:
                        values.Remove(member.Name);
                        break;
                    case JsonValueKind.String:
                        values[member.Name] = v.GetString() ?? string.Empty;
                        break;
                    case JsonValueKind.True:
                        values[member.Name] = "true";
                        break;
                    case JsonValueKind.False:
                        values[member.Name] = "false";
                        break;
                    default:
                        values[member.Name] = v.GetRawText();
                        break;
                }
            }
            return values;
        }
    }
}
