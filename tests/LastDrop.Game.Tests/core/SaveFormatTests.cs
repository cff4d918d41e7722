/*
 * Pins down the save format from both sides: what PlayerDataWriter puts out and what
 * PlayerDataReader accepts. Writer output is compared byte for byte with streams from
 * SaveStreamBuilder and with peer files, so any change in layout fails here. Reader tests feed it
 * streams the writer would not produce, such as reordered members, foreign array ids, shared
 * arrays and boxed values, and compare the result with SaveFixtures.AssertSame. Read is the common
 * path: it requires success and returns the record.
 */
namespace LastDrop.Game.Tests.Core;

public sealed class SaveFormatTests
{
    /// <summary>
    /// Passes the reader's error text as the assertion message, so a refused stream says why.
    /// </summary>
    private static PlayerData Read(byte[] bytes)
    {
        Assert.True(PlayerDataReader.TryRead(bytes, out var data, out var error), error);
        return data;
    }

    [Fact]
    public void New_player_and_completed_defaults_are_written_exactly_as_the_layout_table_lays_them_out()
    {
        // The two records cover both extremes of the arrays: all empty, and all at their usual
        // lengths.
        foreach (var record in new[] { new PlayerData(), SaveFixtures.CompletedDefaults() })
        {
            var expected = SaveStreamBuilder.FromRecord(record);
            // The library name is part of the stream, so the builder has to use the writer's own
            // name before the bytes can match.
            expected.Library = SaveLayout.LibraryName;
            Assert.Equal(expected.Build(), PlayerDataWriter.Write(record));
        }
    }

    [Fact]
    public void A_new_player_record_has_the_fixed_prefix_and_seven_empty_array_records()
    {
        var bytes = PlayerDataWriter.Write(new PlayerData());
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 12, 2, 0, 0, 0 }, bytes[..22]);
        var tail = new List<byte>();
        // The ids 3 to 9 belong to the seven array members. Each empty array takes 10 bytes: the
        // record type, a four-byte id, a four-byte length of zero and the element type. With the
        // closing byte 11, the tail is 71 bytes long.
        for (int id = 3; id <= 9; id++)
        {
            tail.AddRange([15, (byte)id, 0, 0, 0, 0, 0, 0, 0, 1]);
        }

        tail.Add(11);
        Assert.Equal(tail.ToArray(), bytes[^tail.Count..]);
    }

    [Theory]
    [InlineData("defaults.data")]
    [InlineData("midgame.data")]
    public void Peer_files_read_to_their_expected_values_and_are_rewritten_byte_for_byte(string file)
    {
        // The peer wrote its own library name, which is handed back to the writer below; with a
        // different name the rewritten bytes would not match.
        var (expected, library) = SaveFixtures.Expected(file);
        var bytes = SaveFixtures.Bytes(file);

        SaveFixtures.AssertSame(expected, Read(bytes));
        Assert.Equal(bytes, PlayerDataWriter.Write(expected, library));
    }

    [Theory]
    [InlineData(0x7FC12345)] // quiet NaN with a payload
    [InlineData(0x7F800001)] // signalling NaN
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x7F800000)] // +infinity
    [InlineData(unchecked((int)0xFF800000))] // -infinity
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x433B4CCD)] // 187.3
    public void Every_member_survives_a_write_and_read_bit_for_bit(int scoreBits)
    {
        // The score is built from raw bits because values such as a NaN payload cannot be written
        // as a float literal.
        var record = SaveFixtures.Distinct(BitConverter.Int32BitsToSingle(scoreBits));
        SaveFixtures.AssertSame(record, Read(PlayerDataWriter.Write(record)));
    }

    [Fact]
    public void Members_sharing_one_array_are_still_written_as_separate_records_and_read_back_apart()
    {
        // Both members refer to one array object here, and the output must equal that of a record
        // holding two equal copies.
        var shared = SaveFixtures.Pattern(9, 2);
        var record = SaveFixtures.CompletedDefaults();
        record.treasuresOpened = shared;
        record.npcTalked = shared;

        var separate = SaveFixtures.CompletedDefaults();
        separate.treasuresOpened = (bool[])shared.Clone();
        separate.npcTalked = (bool[])shared.Clone();
        Assert.Equal(PlayerDataWriter.Write(separate), PlayerDataWriter.Write(record));

        var back = Read(PlayerDataWriter.Write(record));
        // Index 1 is false in a pattern with step 2, so setting it in one array and still finding
        // false in the other proves they are separate.
        back.npcTalked[1] = true;
        Assert.False(back.treasuresOpened[1]);
    }

    [Fact]
    public void A_peer_file_that_stores_two_members_as_one_array_gives_each_member_its_own_copy()
    {
        var record = SaveFixtures.CompletedDefaults();
        // Rebuilds the record member by member so that npcTalked alone can be written as a
        // reference to an array stored for another member.
        var b = new SaveStreamBuilder();
        foreach (var (name, _) in SaveStreamBuilder.Table)
        {
            if (name == "npcTalked")
            {
                b.ReferenceOnly(name, 5); // the array record of treasuresOpened
            }
            else
            {
                b.Add(name, typeof(PlayerData).GetField(name)!.GetValue(record)!);
            }
        }

        var back = Read(b.Build());
        Assert.Equal(100, back.npcTalked.Length);
        // Both arrays start out all false, so a shared instance would show this change in
        // treasuresOpened.
        back.npcTalked[0] = true;
        Assert.False(back.treasuresOpened[0]);
    }

    [Fact]
    public void Members_are_taken_by_name_in_any_order_with_extra_members_and_any_array_ids()
    {
        var record = SaveFixtures.Distinct();
        // Reversing the table puts each member far from its usual place, so a reader that relied
        // on position would mix up values or types.
        var reversed = Enumerable.Range(0, SaveStreamBuilder.Table.Length).Reverse();
        var builder = SaveStreamBuilder.FromRecord(record, reversed);
        // The additions follow the known members and cover an int, a float and an array, which the
        // reader has to step over without losing its place.
        builder.Add("extraCounter", 77).Add("extraScore", 1.5f).Array("extraFlags", [true, false, true]);
        builder.Library = "Some.Other.Writer, Version=9.9.9.9, Culture=neutral, PublicKeyToken=0123456789abcdef";

        SaveFixtures.AssertSame(record, Read(builder.Build()));

        var sparse = new SaveStreamBuilder();
        // Array ids count down from 40 to 34 over the seven arrays, so neither their usual values
        // nor a rising order can be taken for granted.
        int id = 40;
        foreach (var (name, _) in SaveStreamBuilder.Table)
        {
            var value = typeof(PlayerData).GetField(name)!.GetValue(record)!;
            if (value is bool[] array)
            {
                sparse.Array(name, array, id: id--);
            }
            else
            {
                sparse.Add(name, value);
            }
        }

        SaveFixtures.AssertSame(record, Read(sparse.Build()));
    }

    [Fact]
    public void Other_forms_the_format_allows_load_too_general_array_records_and_boxed_values()
    {
        var record = SaveFixtures.Distinct();
        var b = new SaveStreamBuilder();
        foreach (var (name, _) in SaveStreamBuilder.Table)
        {
            var value = typeof(PlayerData).GetField(name)!.GetValue(record)!;
            // Two members are written in an alternative form and the rest in the usual one, so the
            // reader must handle both kinds within one stream.
            switch (value)
            {
                case bool[] array when name == "npcTalked":
                    b.BinaryArray(name, array);
                    break;
                case int i when name == "playerCoins":
                    b.Boxed(name, i);
                    break;
                default:
                    b.Add(name, value);
                    break;
            }
        }

        SaveFixtures.AssertSame(record, Read(b.Build()));
    }
}
