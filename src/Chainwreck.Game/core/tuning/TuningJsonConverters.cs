using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Chainwreck.Engine.Mathematics;

namespace Chainwreck.Game;

/// <summary>
/// How tuning files write vectors and colours: ranges and 2D values as {"x": .., "y": ..}, points as
/// {"x": .., "y": .., "z": ..}, colours as {"r": .., "g": .., "b": .., "a": ..} with float channels in [0, 1]
/// ("a" may be left out and means 1). Every component but "a" must be given, and nothing else is accepted. Every number
/// read as a float must fit one: a value beyond its range (such as 1e39) would turn into infinity and slip past every
/// relation check (a timer that never ends), so it is refused.
/// </summary>
internal static class TuningJsonConverters
{
    public static readonly JsonConverter[] All = [new FiniteFloatConverter(), new Vector2Converter(), new Vector3Converter(), new ColorConverter()];

    private sealed class FiniteFloatConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException("expected a number");
            return ReadFinite(ref reader);
        }

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var c = ReadComponents(ref reader, ["x", "y"], []);
            return new Vector2(c[0], c[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
            WriteComponents(writer, ("x", value.X), ("y", value.Y));
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var c = ReadComponents(ref reader, ["x", "y", "z"], []);
            return new Vector3(c[0], c[1], c[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
            WriteComponents(writer, ("x", value.X), ("y", value.Y), ("z", value.Z));
    }

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var c = ReadComponents(ref reader, ["r", "g", "b"], ["a"]);
            return new Color(c[0], c[1], c[2], float.IsNaN(c[3]) ? 1f : c[3]);
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            WriteComponents(writer, ("r", value.R), ("g", value.G), ("b", value.B), ("a", value.A));
    }

    // Returns the required components in order, then the optional ones (NaN where absent).
    private static float[] ReadComponents(ref Utf8JsonReader reader, string[] required, string[] optional)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"expected an object with {string.Join(", ", required.Concat(optional))}");
        var values = new float[required.Length + optional.Length];
        Array.Fill(values, float.NaN);
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            int index = Array.IndexOf(required, name);
            if (index < 0)
            {
                index = Array.IndexOf(optional, name);
                if (index >= 0) index += required.Length;
            }
            if (index < 0) throw new JsonException($"unknown component \"{name}\"");
            if (!float.IsNaN(values[index])) throw new JsonException($"component \"{name}\" given twice");
            reader.Read();
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"component \"{name}\" must be a number");
            values[index] = ReadFinite(ref reader, $"component \"{name}\" ");
        }
        for (int i = 0; i < required.Length; i++)
            if (float.IsNaN(values[i])) throw new JsonException($"component \"{required[i]}\" is missing");
        return values;
    }

    private static float ReadFinite(ref Utf8JsonReader reader, string what = "")
    {
        float value = reader.GetSingle();
        if (float.IsFinite(value)) return value;
        string text = reader.HasValueSequence
            ? Encoding.UTF8.GetString(reader.ValueSequence)
            : Encoding.UTF8.GetString(reader.ValueSpan);
        throw new JsonException($"{what}{text} is beyond the range of a float (about ±3.4e38)");
    }

    private static void WriteComponents(Utf8JsonWriter writer, params (string Name, float Value)[] components)
    {
        writer.WriteStartObject();
        foreach (var (name, value) in components) writer.WriteNumber(name, value);
        writer.WriteEndObject();
    }
}
