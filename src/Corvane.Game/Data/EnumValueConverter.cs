/*
 * Lets JSON carry int-backed enumerations: the factory builds a Converter for the exact type asked
 * for, which turns values into numbers and back by reinterpreting their bits.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Game.Data;

/// <summary>Writes an enumeration as its number, and reads it from a number or a member's name.</summary>
internal sealed class EnumValueConverter : JsonConverterFactory
{
    /// <summary>
    /// Unsafe.BitCast requires equal sizes, so an enumeration backed by byte or long is declined
    /// here.
    /// </summary>
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum && Enum.GetUnderlyingType(typeToConvert) == typeof(int);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Converter<>).MakeGenericType(typeToConvert))!;

    private sealed class Converter<T> : JsonConverter<T> where T : struct, Enum
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // Numbers are not checked against the members: 99 is read as the value 99 even when no
            // member has it.
            if (reader.TokenType != JsonTokenType.String)
                return Unsafe.BitCast<int, T>(reader.GetInt32());

            string? name = reader.GetString();
            return Enum.TryParse(name, ignoreCase: true, out T value)
                ? value
                : throw new JsonException($"'{name}' is no {typeof(T).Name}.");
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(Unsafe.BitCast<T, int>(value));
    }
}
