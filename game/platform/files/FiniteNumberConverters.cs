using System;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Systems.Files;

/// <summary>
/// Number readers for outside JSON that refuse a value too large for its type: the reader would take it as
/// infinity, which no later write can put back into JSON. The refusal is the reader's usual failure.
/// </summary>
public static class FiniteNumberConverters
{
    /// <summary>Adds the float and double readers to a reader's options.</summary>
    public static JsonSerializerOptions AddTo(JsonSerializerOptions options)
    {
        options.Converters.Add(new FiniteDouble());
        options.Converters.Add(new FiniteSingle());
        return options;
    }

    private sealed class FiniteDouble : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var value = reader.GetDouble();
            return double.IsFinite(value) ? value : throw new JsonException($"The number {value} is out of range.");
        }

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    private sealed class FiniteSingle : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var value = reader.GetSingle();
            return float.IsFinite(value) ? value : throw new JsonException($"The number {value} is out of range.");
        }

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }
}
