using System.Reflection;
using System.Text;

namespace LastDrop.Game.Tests.Core;

/// <summary>
/// Builds save streams record by record, straight from the file layout table and independently of the
/// game's writer, so tests can state exact bytes and make files the game never writes (members reordered,
/// extra or of another type, arrays with other ids or false lengths).
/// </summary>
internal sealed class SaveStreamBuilder
{
    /// <summary>The record's members in file order: i int32, f float32, b bool, a array of bool.</summary>
    public static readonly (string Name, char Kind)[] Table =
    [
        ("playerCoins", 'i'), ("weaponParts", 'i'), ("armorParts", 'i'), ("playerLevel", 'i'), ("playerExp", 'i'),
        ("playerRequiredExp", 'i'), ("selectedCharacter", 'i'), ("selectedGun", 'i'), ("levelIndex", 'i'),
        ("chapterIndex", 'i'), ("unlockedLevels", 'a'), ("unlockedChapters", 'a'), ("treasuresOpened", 'a'),
        ("npcTalked", 'a'), ("gunsUnlocked", 'a'), ("armorsUnlocked", 'a'), ("unlockedLevelsCount", 'i'),
        ("minionsKilled", 'i'), ("thiefKilled", 'i'), ("miniBossesKilled", 'i'), ("bossesKilled", 'i'),
        ("survivalHighScore", 'f'), ("comboCount", 'i'), ("qualitySettings", 'i'), ("bmg", 'b'), ("sfx", 'b'),
        ("boosterActive", 'a'), ("boosterInt", 'i'), ("gameCompleted", 'b'),
    ];

    private readonly List<(string Name, byte BinaryType, byte Info, byte[] Value)> members = [];
    private readonly List<byte[]> trailing = [];
    private int nextArrayId = 3;

    public string Library { get; set; } = "Peer.Library, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null";

    public string ClassName { get; set; } = "PlayerData";

    /// <summary>Every member of <paramref name="data"/> in table order, arrays as ids 3 to 9.</summary>
    public static SaveStreamBuilder FromRecord(PlayerData data, IEnumerable<int>? order = null)
    {
        var b = new SaveStreamBuilder();
        foreach (int i in order ?? Enumerable.Range(0, Table.Length))
        {
            b.Add(Table[i].Name, typeof(PlayerData).GetField(Table[i].Name, BindingFlags.Public | BindingFlags.Instance)!.GetValue(data)!);
        }

        return b;
    }

    public SaveStreamBuilder Add(string name, object value) => value switch
    {
        int v => Member(name, 0, 8, BitConverter.GetBytes(v)),
        float v => Member(name, 0, 11, BitConverter.GetBytes(BitConverter.SingleToInt32Bits(v))),
        bool v => Member(name, 0, 1, [v ? (byte)1 : (byte)0]),
        long v => Member(name, 0, 9, BitConverter.GetBytes(v)),
        double v => Member(name, 0, 6, BitConverter.GetBytes(v)),
        bool[] v => Array(name, v),
        _ => throw new ArgumentException(value.GetType().Name),
    };

    /// <summary>An array member and its ArraySinglePrimitive record; <paramref name="claimedLength"/> lies about its length.</summary>
    public SaveStreamBuilder Array(string name, bool[] values, int? claimedLength = null, int? id = null)
    {
        int arrayId = id ?? nextArrayId++;
        Member(name, 7, 1, [9, .. BitConverter.GetBytes(arrayId)]);
        var rec = new List<byte> { 15 };
        rec.AddRange(BitConverter.GetBytes(arrayId));
        rec.AddRange(BitConverter.GetBytes(claimedLength ?? values.Length));
        rec.Add(1);
        foreach (bool v in values)
        {
            rec.Add(v ? (byte)1 : (byte)0);
        }

        trailing.Add([.. rec]);
        return this;
    }

    /// <summary>An array member stored in the general BinaryArray record (single, rank 1) instead of ArraySinglePrimitive.</summary>
    public SaveStreamBuilder BinaryArray(string name, bool[] values)
    {
        int arrayId = nextArrayId++;
        Member(name, 7, 1, [9, .. BitConverter.GetBytes(arrayId)]);
        var rec = new List<byte> { 7 };
        rec.AddRange(BitConverter.GetBytes(arrayId));
        rec.Add(0); // single
        rec.AddRange(BitConverter.GetBytes(1));
        rec.AddRange(BitConverter.GetBytes(values.Length));
        rec.Add(0); // primitive
        rec.Add(1); // boolean
        foreach (bool v in values)
        {
            rec.Add(v ? (byte)1 : (byte)0);
        }

        trailing.Add([.. rec]);
        return this;
    }

    /// <summary>A scalar member declared as object, its value in a MemberPrimitiveTyped record.</summary>
    public SaveStreamBuilder Boxed(string name, int value) => Member(name, 2, 255, [8, 8, .. BitConverter.GetBytes(value)]);

    /// <summary>An array member whose elements are int32 instead of bool.</summary>
    public SaveStreamBuilder IntArray(string name, int[] values)
    {
        int arrayId = nextArrayId++;
        Member(name, 7, 8, [9, .. BitConverter.GetBytes(arrayId)]);
        var rec = new List<byte> { 15 };
        rec.AddRange(BitConverter.GetBytes(arrayId));
        rec.AddRange(BitConverter.GetBytes(values.Length));
        rec.Add(8);
        foreach (int v in values)
        {
            rec.AddRange(BitConverter.GetBytes(v));
        }

        trailing.Add([.. rec]);
        return this;
    }

    /// <summary>An array member that points at an array record some other member brought.</summary>
    public SaveStreamBuilder ReferenceOnly(string name, int id) => Member(name, 7, 1, [9, .. BitConverter.GetBytes(id)]);

    /// <summary>An array member written as a null object.</summary>
    public SaveStreamBuilder NullArray(string name) => Member(name, 7, 1, [10]);

    public SaveStreamBuilder Remove(string name)
    {
        members.RemoveAll(m => m.Name == name);
        return this;
    }

    private SaveStreamBuilder Member(string name, byte binaryType, byte info, byte[] value)
    {
        members.Add((name, binaryType, info, value));
        return this;
    }

    public byte[] Build()
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, new UTF8Encoding(false));
        w.Write((byte)0);
        w.Write(1);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        w.Write((byte)12);
        w.Write(2);
        w.Write(Library);
        w.Write((byte)5);
        w.Write(1);
        w.Write(ClassName);
        w.Write(members.Count);
        foreach (var m in members)
        {
            w.Write(m.Name);
        }

        foreach (var m in members)
        {
            w.Write(m.BinaryType);
        }

        foreach (var m in members)
        {
            if (m.Info != 255) // object members carry no extra type byte
            {
                w.Write(m.Info);
            }
        }

        w.Write(2);
        foreach (var m in members)
        {
            w.Write(m.Value);
        }

        foreach (var rec in trailing)
        {
            w.Write(rec);
        }

        w.Write((byte)11);
        w.Flush();
        return ms.ToArray();
    }
}
