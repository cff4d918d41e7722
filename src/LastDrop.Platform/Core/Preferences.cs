/*
 * Holds float settings in memory and keeps them as text between runs. The constructor loads the
 * file once through Storage; after that, reads and changes touch only the dictionary until Save
 * writes the whole store back. The dirty flag spares unchanged stores a write, and the unreadable
 * flag guards a file that could not be loaded.
 */
using System.Globalization;
using System.Text;

namespace LastDrop.Platform;

/// <summary>A key-value store of floats, persisted as "key=value" lines in prefs.txt in the data directory.</summary>
public sealed class Preferences
{
    private const string FileName = "prefs.txt";
    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private readonly Storage storage;
    private readonly EngineLog log;
    private bool dirty;
    private bool unreadable;

    public Preferences(Storage storage, EngineLog log)
    {
        this.storage = storage;
        this.log = log;
        Read();
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public float GetFloat(string key, float fallback = 0f) => values.TryGetValue(key, out var v) ? v : fallback;

    public void SetFloat(string key, float value)
    {
        ValidateKey(key);
        values[key] = value;
        dirty = true;
    }

    /// <summary>
    /// Remove is true only for a key that existed, so deleting an absent one causes no write.
    /// </summary>
    public void DeleteKey(string key) => dirty |= values.Remove(key);

    public void DeleteAll()
    {
        dirty |= values.Count > 0;
        values.Clear();
    }

    /// <summary>Writes the store when it changed. Failures are logged, never thrown.</summary>
    public void Save()
    {
        // After a failed load, saving resumes only once nothing stands at the name; until then
        // dirty stays set.
        if (!dirty || (unreadable && storage.IsPresent(FileName)))
        {
            return;
        }

        try
        {
            var sb = new StringBuilder();
            foreach (var (k, v) in values)
            {
                // Round-trip format and invariant culture make 0.5 load back exactly, even where
                // the locale writes a decimal comma.
                sb.Append(k).Append('=').Append(v.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
            }

            storage.WriteAllTextAtomic(FileName, sb.ToString());
            // Reached only when the write succeeded, so a failed save is tried again at the next
            // call.
            dirty = false;
            unreadable = false;
        }
        catch (Exception e) when (Storage.IsFileError(e))
        {
            log.Error($"Preferences not saved: {e.Message}");
        }
    }

    private void Read()
    {
        var read = storage.Read(FileName, 1024 * 1024);
        if (read.Status == FileReadStatus.Missing)
        {
            return;
        }

        if (read.Status != FileReadStatus.Read)
        {
            // Left alone: a store that cannot be read is not written over with an empty one.
            unreadable = true;
            log.Error($"Preferences not read ({read.Error}); {FileName} is left as it is.");
            return;
        }

        foreach (var line in Encoding.UTF8.GetString(read.Bytes!).Split('\n'))
        {
            int eq = line.IndexOf('=', StringComparison.Ordinal);
            // Skips lines without a key, including the empty piece after the final newline.
            if (eq <= 0)
            {
                continue;
            }

            if (float.TryParse(line.AsSpan(eq + 1).TrimEnd('\r'), NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            {
                values[line[..eq]] = v;
            }
        }
    }

    private static void ValidateKey(string key)
    {
        // A key "a=b" set to 1 would load as key "a" with the text "b=1", which does not parse.
        if (string.IsNullOrEmpty(key) || key.Contains('=', StringComparison.Ordinal) || key.Contains('\n', StringComparison.Ordinal))
        {
            throw new ArgumentException($"Invalid preference key '{key}'.", nameof(key));
        }
    }
}
