using System.Text;

namespace LastDrop.Game;

/// <summary>
/// Writes a <see cref="PlayerData"/> in the binary remoting format, record by record: header, library, the
/// class record with member names and types, the member values, then one array record per array member
/// (ObjectIds 3 to 9 in member order) and the end record. Every array member gets its own array record,
/// even when two members share one array in memory, so each member reads back on its own.
/// </summary>
public static class PlayerDataWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MemberReference = 9;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;

    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypePrimitiveArray = 7;

    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;
    private const byte PrimitiveSingle = 11;

    private const int RootId = 1;
    private const int LibraryId = 2;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Write(PlayerData data, string libraryName = SaveLayout.LibraryName)
    {
        using var stream = new MemoryStream(1024);
        Write(stream, data, libraryName);
        return stream.ToArray();
    }

    public static void Write(Stream stream, PlayerData data, string libraryName = SaveLayout.LibraryName)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(libraryName);
        var members = SaveLayout.Members;
        using var w = new BinaryWriter(stream, Utf8, leaveOpen: true);

        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1); // HeaderId
        w.Write(1); // MajorVersion
        w.Write(0); // MinorVersion

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(libraryName);

        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(SaveLayout.ClassName);
        w.Write(members.Count);
        foreach (var m in members)
        {
            w.Write(m.Name);
        }

        foreach (var m in members)
        {
            w.Write(m.Kind == SaveMemberKind.BooleanArray ? BinaryTypePrimitiveArray : BinaryTypePrimitive);
        }

        foreach (var m in members)
        {
            w.Write(m.Kind switch
            {
                SaveMemberKind.Int32 => PrimitiveInt32,
                SaveMemberKind.Single => PrimitiveSingle,
                _ => PrimitiveBoolean,
            });
        }

        w.Write(LibraryId);

        int nextArrayId = SaveLayout.FirstArrayId;
        foreach (var m in members)
        {
            object value = m.Get(data);
            switch (m.Kind)
            {
                case SaveMemberKind.Int32:
                    w.Write((int)value);
                    break;
                case SaveMemberKind.Single:
                    // The raw bits, so a NaN payload or -0 survives exactly.
                    w.Write(BitConverter.SingleToInt32Bits((float)value));
                    break;
                case SaveMemberKind.Boolean:
                    w.Write((bool)value ? (byte)1 : (byte)0);
                    break;
                default:
                    w.Write(MemberReference);
                    w.Write(nextArrayId++);
                    break;
            }
        }

        int arrayId = SaveLayout.FirstArrayId;
        foreach (var m in members)
        {
            if (m.Kind != SaveMemberKind.BooleanArray)
            {
                continue;
            }

            var array = (bool[])m.Get(data);
            w.Write(ArraySinglePrimitive);
            w.Write(arrayId++);
            w.Write(array.Length);
            w.Write(PrimitiveBoolean);
            foreach (bool b in array)
            {
                w.Write(b ? (byte)1 : (byte)0);
            }
        }

        w.Write(MessageEnd);
        w.Flush();
    }
}
