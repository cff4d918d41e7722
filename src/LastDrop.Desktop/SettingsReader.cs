using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace LastDrop.Desktop;

/// <summary>Fills settings from a hand-editable JSON object value by value: one value that does not fit its type
/// is named and skipped, the rest still apply. A number too large for its type is taken at its type's limit, so
/// the range checks afterwards bring it to the nearest allowed value.</summary>
internal static class SettingsReader
{
    public static void Fill(object target, JsonElement json, JsonSerializerOptions options, List<string> problems, string prefix = "")
    {
        foreach (var member in json.EnumerateObject())
        {
            var property = target.GetType().GetProperty(member.Name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
            if (property is null || !property.CanWrite || property.GetIndexParameters().Length > 0)
            {
                continue;
            }

            var type = property.PropertyType;
            var name = prefix + property.Name;
            if (member.Value.ValueKind == JsonValueKind.Object && type.IsClass && type != typeof(string) && property.GetValue(target) is { } inner)
            {
                Fill(inner, member.Value, options, problems, name + ".");
                continue;
            }

            if (TryValue(member.Value, type, options, out var value, out var error))
            {
                property.SetValue(target, value);
            }
            else
            {
                problems.Add($"{name} ignored ({error})");
            }
        }
    }

    private static bool TryValue(JsonElement json, Type type, JsonSerializerOptions options, out object? value, out string? error)
    {
        value = null;
        error = null;
        if (json.ValueKind == JsonValueKind.Number && (type == typeof(int) || type == typeof(float) || type == typeof(double)))
        {
            // Parsed as double: 1e400 gives infinity rather than an error.
            double d = double.Parse(json.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture);
            value = type == typeof(int) ? (object)(int)Math.Clamp(Math.Round(d), int.MinValue, int.MaxValue)
                : type == typeof(float) ? (object)(float)d
                : d;
            return true;
        }

        try
        {
            value = json.Deserialize(type, options);
            if (value is null)
            {
                error = "null";
                return false;
            }

            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException)
        {
            error = e.Message;
            return false;
        }
    }
}
