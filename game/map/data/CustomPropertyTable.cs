using System;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;
using Host.Rendering;
using Vesk.Map;

/// <summary>
/// The fields of one kind of property record that editor custom properties can set, by exact name: the public
/// settable properties of type int, float, text, truth value (also an optional one) or colour. The table is
/// derived from the type alone and never changes, so every runtime and every loading worker shares it.
/// </summary>
internal static class CustomPropertyTable<T>
    where T : class
{
    private static readonly Dictionary<string, PropertyInfo> Fields = Build();

    /// <summary>Sets the field of that name from a custom property's type and text; false when nothing fits.</summary>
    public static bool TrySet(T record, string name, string? type, string? value)
    {
        if (!Fields.TryGetValue(name, out var field) || value == null || !CustomPropertyValue.TryConvert(type, value, field.PropertyType, out var converted))
        {
            return false;
        }
        field.SetValue(record, converted);
        return true;
    }

    private static Dictionary<string, PropertyInfo> Build()
    {
        var fields = new Dictionary<string, PropertyInfo>(StringComparer.Ordinal);
        foreach (var p in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.CanWrite && p.SetMethod!.IsPublic && p.GetIndexParameters().Length == 0 && CustomPropertyValue.IsStorable(p.PropertyType))
            {
                fields[p.Name] = p;
            }
        }
        return fields;
    }
}

/// <summary>How an editor custom property's text becomes a value of its declared type.</summary>
internal static class CustomPropertyValue
{
    public static bool IsStorable(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(string) || t == typeof(bool) || t == typeof(bool?) || t == typeof(Color);

    /// <summary>The value of the text by the property's type, when that type can be stored in a field of <paramref name="target"/>.</summary>
    public static bool TryConvert(string? type, string value, Type target, out object? converted)
    {
        converted = null;
        switch (type)
        {
            case "int" when target == typeof(int) && int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i):
                converted = i;
                return true;
            case "string" when target == typeof(string):
                converted = value;
                return true;
            case "bool" when (target == typeof(bool) || target == typeof(bool?)) && TryBool(value, out var b):
                converted = b;
                return true;
            case "float" when target == typeof(float) && TryFloat(value, out var f):
                converted = f;
                return true;
            case "color" when target == typeof(Color) && TryColor(value, out var c):
                converted = c;
                return true;
            default:
                return false;
        }
    }

    /// <summary>The words true and false in any letter case.</summary>
    public static bool TryBool(string value, out bool result)
    {
        if (string.Equals(value, "true", StringComparison.OrdinalIgnoreCase))
        {
            result = true;
            return true;
        }
        result = false;
        return string.Equals(value, "false", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>A finite decimal number with a point, whatever the device's language.</summary>
    public static bool TryFloat(string value, out float result) =>
        float.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out result)
        && float.IsFinite(result);

    /// <summary>"#AARRGGBB", each pair divided by 255.</summary>
    public static bool TryColor(string value, out Color color)
    {
        color = default;
        if (value.Length != 9 || value[0] != '#' || !uint.TryParse(value.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var argb))
        {
            return false;
        }
        color = new Color(((argb >> 16) & 0xFF) / 255f, ((argb >> 8) & 0xFF) / 255f, (argb & 0xFF) / 255f, ((argb >> 24) & 0xFF) / 255f);
        return true;
    }
}

/// <summary>The property conversion every property record of the map fills itself by.</summary>
public static partial class MapUtility
{
    /// <summary>
    /// Fills a record's fields from editor custom properties in list order. With a pattern "PREFIX%SUFFIX" only
    /// names with that prefix and suffix count, and those are cut off first. A property that matches no field,
    /// has another type or does not parse is skipped on its own; a later property of a name wins.
    /// </summary>
    public static void ParseTileMapCustomPropertyData<T>(T record, IReadOnlyList<TileMapCustomPropertyData>? properties, string? pattern = null)
        where T : class
    {
        if (properties == null)
        {
            return;
        }
        var prefix = string.Empty;
        var suffix = string.Empty;
        if (!string.IsNullOrEmpty(pattern))
        {
            var at = pattern.IndexOf('%', StringComparison.Ordinal);
            prefix = at < 0 ? pattern : pattern[..at];
            suffix = at < 0 ? string.Empty : pattern[(at + 1)..];
        }
        foreach (var property in properties)
        {
            var name = property?.name;
            if (name == null)
            {
                continue;
            }
            if (prefix.Length > 0)
            {
                if (!name.StartsWith(prefix, StringComparison.Ordinal))
                {
                    continue;
                }
                name = name[prefix.Length..];
            }
            if (suffix.Length > 0)
            {
                if (!name.EndsWith(suffix, StringComparison.Ordinal))
                {
                    continue;
                }
                name = name[..^suffix.Length];
            }
            CustomPropertyTable<T>.TrySet(record, name, property!.type, property.value);
        }
    }
}
