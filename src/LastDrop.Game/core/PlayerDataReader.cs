using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace LastDrop.Game;

/// <summary>
/// Reads a save file's bytes into a <see cref="PlayerData"/> without loading or making any type named by the
/// file: the safe record decoder parses it, then members are taken from the class record named
/// "PlayerData" by name, arrays through their references, at their stored lengths. The library name is
/// ignored; members in another order and extra members are fine. Anything else (a missing member, a member
/// of another type, an array longer than <see cref="SaveLayout.MaxArrayLength"/>, a malformed stream) is
/// refused with a reason, never thrown.
/// </summary>
public static class PlayerDataReader
{
    private static readonly PayloadOptions Options = new()
    {
        // Our type names are plain; a name that needs many nodes to parse is not one of ours.
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 16 },
    };

    public static bool TryRead(byte[] bytes, [NotNullWhen(true)] out PlayerData? data, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        data = null;
        if (bytes.Length == 0)
        {
            error = "the file is empty";
            return false;
        }

        if (bytes.Length > SaveFile.MaxFileBytes)
        {
            error = $"it is {bytes.Length} bytes, more than a save can be";
            return false;
        }

        if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
        {
            error = "it does not start with a record header";
            return false;
        }

        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(stream, out var records, Options, leaveOpen: false);
            var record = FindRecord(root, records);
            if (record is null)
            {
                error = $"it holds no {SaveLayout.ClassName} record";
                return false;
            }

            return TryTakeMembers(record, out data, out error);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever the decoder makes of a damaged stream, it is a damaged stream.
            error = $"it does not parse ({e.GetType().Name}: {e.Message})";
            return false;
        }
    }

    private static ClassRecord? FindRecord(SerializationRecord root, IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records)
    {
        if (root is ClassRecord rootClass && IsPlayerData(rootClass))
        {
            return rootClass;
        }

        // The decoder keeps records in stream order, so the first one in the file wins.
        foreach (var r in records.Values)
        {
            if (r is ClassRecord c && IsPlayerData(c))
            {
                return c;
            }
        }

        return null;
    }

    private static bool IsPlayerData(ClassRecord record) => record.TypeName.Name == SaveLayout.ClassName;

    private static bool TryTakeMembers(ClassRecord record, [NotNullWhen(true)] out PlayerData? data, [NotNullWhen(false)] out string? error)
    {
        data = null;
        var result = new PlayerData();
        foreach (var m in SaveLayout.Members)
        {
            if (!record.HasMember(m.Name))
            {
                error = $"member '{m.Name}' is missing";
                return false;
            }

            object? raw = record.GetRawValue(m.Name);
            object? value = m.Kind switch
            {
                SaveMemberKind.Int32 => raw as int?,
                SaveMemberKind.Single => raw as float?,
                SaveMemberKind.Boolean => raw as bool?,
                _ => null,
            };

            if (m.Kind == SaveMemberKind.BooleanArray)
            {
                if (raw is not SZArrayRecord<bool> array)
                {
                    error = $"member '{m.Name}' holds {Describe(raw)}, not an array of bool";
                    return false;
                }

                // Checked before the array is made, so a claimed length never decides what is allocated.
                if (array.Length > SaveLayout.MaxArrayLength)
                {
                    error = $"member '{m.Name}' claims {array.Length} entries, more than {SaveLayout.MaxArrayLength}";
                    return false;
                }

                // A copy per member: a writer that stored two members as one array must not tie them together here.
                value = (bool[])array.GetArray().Clone();
            }
            else if (value is null)
            {
                error = $"member '{m.Name}' holds {Describe(raw)}, not {m.Kind}";
                return false;
            }

            m.Set(result, value);
        }

        data = result;
        error = null;
        return true;
    }

    private static string Describe(object? raw) => raw switch
    {
        null => "null",
        SerializationRecord r => "a record of kind " + r.RecordType,
        _ => raw.GetType().Name,
    };
}
