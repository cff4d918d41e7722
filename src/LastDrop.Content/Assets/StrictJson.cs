/*
 * Wraps one JSON object so that callers take typed values by key and get an InvalidDataException
 * when a value breaks a rule. Parse makes the wrapper for the top level, and Obj and List make
 * further wrappers for nested objects, each with its own path and its own set of requested keys.
 * The typed readers go through Get, which records the key, demands that it exists and checks its
 * JSON kind, before they apply their own limits. A caller finishes each wrapper with Done, since a
 * parent does not look inside its children.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace LastDrop.Content.Assets;

/// <summary>
/// A JSON object read field by field: every key must be asked for exactly as spelled, and <see cref="Done"/>
/// rejects any key nobody asked for, so a typo in a data file fails loudly with the file and key path.
/// </summary>
internal sealed class StrictJson
{
    private readonly JsonElement element;
    private readonly HashSet<string> used = new(StringComparer.Ordinal);

    private StrictJson(JsonElement element, string file, string path)
    {
        this.element = element;
        File = file;
        Path = path;
    }

    public string File { get; }

    public string Path { get; }

    public static StrictJson Parse(string text, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = false });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }

        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{file}: the top level must be an object.");
        }

        // The clone does not depend on the lifetime of the JsonDocument, so wrappers can hold
        // elements after this method returns.
        return new StrictJson(doc.RootElement.Clone(), file, "");
    }

    public InvalidDataException Error(string key, string problem) => new($"{File}: {Where(key)}: {problem}");

    public string Str(string key)
    {
        var v = Get(key, JsonValueKind.String, "a text");
        var s = v.GetString()!;
        if (s.Trim().Length == 0)
        {
            throw Error(key, "must not be empty");
        }

        return s;
    }

    public float Num(string key, float min = float.MinValue, float max = float.MaxValue)
    {
        var v = Get(key, JsonValueKind.Number, "a number");
        float f = v.GetSingle();
        // A number too large for a float, such as 1e40, comes back from GetSingle as infinity, so
        // it is refused even when no limits were given. Both limits are inclusive.
        if (!float.IsFinite(f) || f < min || f > max)
        {
            throw Error(key, $"{f.ToString(CultureInfo.InvariantCulture)} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        }

        return f;
    }

    public int Int(string key, int min = int.MinValue, int max = int.MaxValue)
    {
        var v = Get(key, JsonValueKind.Number, "a whole number");
        // Fails for a fraction such as 2.5 and for a value beyond the int range. The message
        // quotes the raw text, so it shows the number as the file spells it.
        if (!v.TryGetInt32(out int i))
        {
            throw Error(key, $"must be a whole number, not {v.GetRawText()}");
        }

        if (i < min || i > max)
        {
            throw Error(key, $"{i} is outside {min} to {max}");
        }

        return i;
    }

    public Vector3 Vec(string key)
    {
        var v = Get(key, JsonValueKind.Array, "a list of three numbers");
        if (v.GetArrayLength() != 3)
        {
            throw Error(key, "must hold exactly three numbers");
        }

        Span<float> xyz = stackalloc float[3];
        int k = 0;
        foreach (var item in v.EnumerateArray())
        {
            // The kind is tested first because GetSingle throws its own exception, without file or
            // key, on anything but a number.
            if (item.ValueKind != JsonValueKind.Number || !float.IsFinite(item.GetSingle()))
            {
                throw Error(key, "must hold exactly three numbers");
            }

            xyz[k++] = item.GetSingle();
        }

        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    /// <summary>A colour as "#RRGGBB" or "#RRGGBBAA".</summary>
    public string Colour(string key)
    {
        var s = Str(key);
        // Length 7 is the hash and six digits, 9 adds two for alpha. The loop starts after the
        // hash and stops at the first character that is not a hex digit.
        bool ok = s.Length is 7 or 9 && s[0] == '#';
        for (int i = 1; ok && i < s.Length; i++)
        {
            ok = Uri.IsHexDigit(s[i]);
        }

        if (!ok)
        {
            throw Error(key, $"'{s}' is not a colour like #A1B2C3");
        }

        return s;
    }

    public T Enum<T>(string key) where T : struct, Enum
    {
        var s = Str(key);
        // TryParse also accepts a number written as text, and "1" would pass IsDefined wherever 1
        // is a member's value. The int test refuses it, so values have to be given by name, in any
        // letter case.
        if (!System.Enum.TryParse<T>(s, ignoreCase: true, out var value) || !System.Enum.IsDefined(value) || int.TryParse(s, out _))
        {
            throw Error(key, $"'{s}' is not one of {string.Join(", ", System.Enum.GetNames<T>()).ToLowerInvariant()}");
        }

        return value;
    }

    /// <summary>
    /// The child starts with an empty set of used keys and needs its own Done.
    /// </summary>
    public StrictJson Obj(string key) => new(Get(key, JsonValueKind.Object, "an object"), File, Where(key));

    public IReadOnlyList<StrictJson> List(string key, int minCount = 0, int maxCount = int.MaxValue)
    {
        var v = Get(key, JsonValueKind.Array, "a list");
        int n = v.GetArrayLength();
        if (n < minCount || n > maxCount)
        {
            throw Error(key, $"holds {n} entries; {minCount} to {maxCount} are allowed");
        }

        var result = new List<StrictJson>(n);
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // Entries are numbered from zero, so a fault in the second gun is reported under
            // guns[1].
            string at = $"{Where(key)}[{i++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{File}: {at}: must be an object");
            }

            result.Add(new StrictJson(item, File, at));
        }

        return result;
    }

    /// <summary>Rejects keys that no reader asked for.</summary>
    public void Done()
    {
        foreach (var p in element.EnumerateObject())
        {
            if (!used.Contains(p.Name))
            {
                throw Error(p.Name, "unknown key");
            }
        }
    }

    private JsonElement Get(string key, JsonValueKind kind, string what)
    {
        // Recorded before the lookup, and this is the record that Done compares with the keys
        // present.
        used.Add(key);
        if (!element.TryGetProperty(key, out var v))
        {
            throw Error(key, "missing");
        }

        // An explicit null has a kind of its own, so it fails here rather than counting as a
        // missing or default value.
        if (v.ValueKind != kind)
        {
            throw Error(key, $"must be {what}, not {v.ValueKind.ToString().ToLowerInvariant()}");
        }

        return v;
    }

    /// <summary>
    /// Builds paths such as guns[0].model.muzzle: each wrapper's path is put before the key, and a
    /// top-level key stands alone.
    /// </summary>
    private string Where(string key) => Path.Length == 0 ? key : Path + "." + key;
}
