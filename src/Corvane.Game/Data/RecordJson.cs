using System.Collections;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Corvane.Game.Data;

/// <summary>
/// The JSON form shared by save records and table rows: fields only, in order of declaration. A member that is unknown is ignored;
/// one that is missing or null keeps its default, so a list or text that was read is never null.
/// </summary>
public static class RecordJson
{
    public static JsonSerializerOptions Options { get; } = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new EnumValueConverter(), new SerializableDictionaryConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepFieldsOnly, WalletAmounts.AddMembers } },
    };

    /// <summary>
    /// The form of the player's save records: as <see cref="Options"/>, except that a number must be stored as a number, and a text,
    /// list or item that is absent is written as an empty one, never as null, so that it reads back as present.
    /// </summary>
    public static JsonSerializerOptions SaveOptions { get; } = new(Options)
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepFieldsOnly, WalletAmounts.AddMembers, WriteAbsentAsEmpty } },
    };

    public static string Write(object record) => JsonSerializer.Serialize(record, record.GetType(), Options);

    /// <summary>The stored text of a save record.</summary>
    public static string WriteSaved(object record) => JsonSerializer.Serialize(record, record.GetType(), SaveOptions);

    /// <exception cref="JsonException">The text does not fit the type.</exception>
    public static T Read<T>(string json) => JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("The value is null.");

    private static void KeepFieldsOnly(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object)
            return;

        var fields = type.Properties.Where(member => member.AttributeProvider is FieldInfo)
            .OrderBy(member => Depth(member.DeclaringType)).ToList();

        // A public settable property is never written, but a stored member of its name still sets it, as long as
        // no field answers to that name in any letter case.
        var readOnlyFromStore = type.Properties
            .Where(member => member.AttributeProvider is PropertyInfo { SetMethod.IsPublic: true } && member.Set is not null)
            .Where(member => !fields.Any(field => string.Equals(field.Name, member.Name, StringComparison.OrdinalIgnoreCase)))
            .ToList();
        type.Properties.Clear();
        foreach (var field in fields)
        {
            if (!field.PropertyType.IsValueType && field.Set is { } set)
                field.Set = (owner, value) => SetUnlessNull(set, owner, value);
            type.Properties.Add(field);
        }

        foreach (var property in readOnlyFromStore)
        {
            property.Get = null;
            type.Properties.Add(property);
        }
    }

    private static void WriteAbsentAsEmpty(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object)
            return;

        foreach (var member in type.Properties)
        {
            if (member.Get is { } get && EmptyOf(member.PropertyType) is { } empty)
                member.Get = owner => get(owner) ?? empty();
        }
    }

    private static Func<object>? EmptyOf(Type type) =>
        type == typeof(string) ? () => ""
        : type.IsArray ? () => Array.CreateInstance(type.GetElementType()!, 0)
        : type is { IsValueType: false, IsAbstract: false } && type.GetConstructor(Type.EmptyTypes) is not null ? () => Activator.CreateInstance(type)!
        : null;

    private static int Depth(Type? type) => type is null ? 0 : 1 + Depth(type.BaseType);

    private static void SetUnlessNull(Action<object, object?> set, object owner, object? value)
    {
        if (value is null)
            return;

        if (value is IList { IsFixedSize: false } list && !value.GetType().GenericTypeArguments[0].IsValueType)
        {
            while (list.Contains(null))
                list.Remove(null);
        }

        set(owner, value);
    }
}
