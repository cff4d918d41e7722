/*
 * Parses JSON text and copies it recursively into plain values; blank text, malformed text and a
 * JSON null all give null, so a caller cannot tell them apart.
 */
using System.Text.Json;

namespace LastDrop.Platform;

/// <summary>Reads JSON text into plain objects: objects become string-keyed dictionaries, arrays lists,
/// whole numbers long and other numbers double.</summary>
public static class SocialJson
{
    public static object? Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(text);
            // The document is disposed on return, so the whole tree must be copied by then.
            return Convert(doc.RootElement);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static object? Convert(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (var p in e.EnumerateObject())
                {
                    // A repeated name keeps its last value instead of throwing, as Add would.
                    map[p.Name] = Convert(p.Value);
                }

                return map;
            case JsonValueKind.Array:
                var list = new List<object?>();
                foreach (var item in e.EnumerateArray())
                {
                    list.Add(Convert(item));
                }

                return list;
            case JsonValueKind.String:
                return e.GetString();
            case JsonValueKind.Number:
                // Without the cast the conditional would widen the long to double. So 3 stays a
                // long, while 2.5 and whole numbers beyond long's range become doubles.
                return e.TryGetInt64(out long l) ? (object)l : e.GetDouble();
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }
}
