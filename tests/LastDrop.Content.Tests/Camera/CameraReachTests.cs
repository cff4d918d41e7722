/*
 * Holds level maps to what the camera can show. CameraReach.Check reports walkable cells too far
 * outside the camera box, and is run on the shipped maps and on a small map whose origin is
 * shifted to either side of the limit. The last test checks with InFrame that the same 32 m limit
 * really lies inside the picture.
 */
using LastDrop.Content.Levels;

namespace LastDrop.Content.Tests.Camera;

public class CameraReachTests
{
    /// <summary>Shipped maps still drawn to the old 40 m slack and being redrawn to the camera's reach: take a slot
    /// out of this list when its new map lands.</summary>
    public static readonly HashSet<int> SlotsAwaitingRedrawnMaps = [];

    public static TheoryData<int> Slots()
    {
        var data = new TheoryData<int>();
        foreach (var slot in LevelCatalog.AuthoredSlots())
        {
            data.Add(slot);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Slots))]
    public void EveryShippedMapKeepsItsWalkableGroundInTheCamerasReach(int slot)
    {
        var errors = new List<string>();
        CameraReach.Check(LevelCatalog.Load(slot)!, errors.Add);
        // A listed slot must still fail the check, so an entry cannot stay in the list once its
        // map is in order.
        if (SlotsAwaitingRedrawnMaps.Contains(slot))
        {
            Assert.True(errors.Count > 0, $"slot {slot} now keeps to the camera's reach: take it out of {nameof(SlotsAwaitingRedrawnMaps)}");
        }
        else
        {
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
    }

    /// <summary>
    /// ORIGIN is replaced by the test with the map's west edge, which moves every column without
    /// redrawing the rows.
    /// </summary>
    private const string Small = """
        {
          "slot": 3, "title": "T", "region": "DryPlains",
          "script": { "kind": "LevelTwo", "firstEnemiesCount": 2, "enemyTypeOne": 0, "enemyTypeTwo": 1 },
          "enemies": ["Grunt"], "origin": [ORIGIN, -210], "cell": 6,
          "map": [
            "##########",
            "#$..a..$P#",
            "#S.0...$.#",
            "#..$.....#",
            "##########"
          ]
        }
        """;

    /// <summary>
    /// A cell's centre lies half a cell in from its edge: with origin -244, column 1 is at -244 + 6
    /// + 3 = -235. That is 35 m past a west side at -200, while origin -240 gives -231, or 31 m.
    /// </summary>
    [Theory]
    // the first walkable column's centre: 31 m past the box's west side is seen, 35 m is not
    [InlineData(-240, null)]
    [InlineData(-244, "row 1, column 1 at (-235, -219) lies 35 m past the camera box")]
    public void The_validator_holds_walkable_cells_to_32_m_past_the_box(int originX, string? error)
    {
        var json = Small.Replace("ORIGIN", originX.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var file = LevelFile.Parse(json, "t.json");
        var errors = new List<string>();
        CameraReach.Check(LevelMap.Parse(file, "t.json"), errors.Add);
        if (error is null)
        {
            Assert.Empty(errors);
        }
        else
        {
            // Column 1 has walkable cells in three rows, yet a single message is expected, naming
            // the first of them.
            Assert.StartsWith(CameraReach.Prefix + error, Assert.Single(errors));
        }
    }

    [Fact]
    public void A_hero_at_the_walkable_limit_is_inside_the_frame_and_one_far_past_it_is_not()
    {
        // The points at 32 m are opposite corners of the box, so both axes are at their limit at
        // once; those at 45 m overshoot on one axis only.
        var box = LevelRules.CameraBox(3);
        Assert.True(CameraReach.InFrame(new System.Numerics.Vector3(box.MinX - 32, 0, box.MaxZ + 32), 3));
        Assert.True(CameraReach.InFrame(new System.Numerics.Vector3(box.MaxX + 32, 0, box.MinZ - 32), 3));
        Assert.False(CameraReach.InFrame(new System.Numerics.Vector3(box.MaxX + 45, 0, 0), 3));
        Assert.False(CameraReach.InFrame(new System.Numerics.Vector3(0, 0, box.MinZ - 45), 3));
    }
}
