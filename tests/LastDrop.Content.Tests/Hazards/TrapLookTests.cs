/*
 * Runs the traps' visible motion in a small yard and compares it with what the game objects do.
 * Each test makes its own Yard, which builds the hazards straight from a map, moves a hero onto a
 * cell to set a trap off, then steps the host and samples the look component. The step counts are
 * part of what is tested: an early sample must catch the motion under way and a later one must
 * find it finished. The croc, whale and arrow post are not set off by the hero here, but by time
 * or by an animator trigger.
 */
using System.Numerics;
using LastDrop.Content.Hazards;
using LastDrop.Content.Levels;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Hazards;

/// <summary>The traps' moving parts, set off the way the game sets them off: a hero's body stepping into them.</summary>
public sealed class TrapLookTests
{
    // a barrier running down a column, a lever beside it, and one of each stepping trap
    private const string Map = """
        {
          "slot": 3, "title": "T", "region": "DryPlains", "script": { "kind": "LevelTwo" },
          "enemies": [], "origin": [0, 0], "cell": 6,
          "map": [
            "..........",
            ".!...|....",
            ".....|....",
            ".%.*......",
            "..........",
            ".&&.....^.",
            "....~~w~~C"
          ]
        }
        """;

    /// <summary>
    /// Owns the host, so each test holds it in a using. The map is parsed but not validated, which
    /// is why it needs no start, portal or chests.
    /// </summary>
    private sealed class Yard : IDisposable
    {
        public readonly HeadlessHost Host = new(seed: 3);
        public readonly LevelMap Map = LevelMap.Parse(LevelFile.Parse(TrapLookTests.Map, "t.json"), "t.json");
        public HazardLayout.Built Built = null!;
        public Transform Hero = null!;

        public Yard()
        {
            Host.LoadScene("Yard", _ =>
            {
                var e = Host.Engine;
                Built = HazardLayout.Build(e, Map, e.CreateObject("Level").Transform, null, null);
                var hero = e.CreateObject("Hero");
                hero.Tag = "Player";
                // The hero waits 50 units below the map, clear of the traps, until StepOn moves
                // it. A kinematic body without gravity stays where it is put.
                hero.Transform.Position = new Vector3(0, -50, 0);
                var body = hero.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                body.UseGravity = false;
                hero.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1f, 0);
                Hero = hero.Transform;
            });
            Host.Step(2);
        }

        /// <summary>
        /// Takes the first prop that has a T on itself or below it. Inactive objects are searched
        /// too, so a part that is hidden at the time is still found.
        /// </summary>
        public T Prop<T>() where T : Component => Built.Props.Find(p => p.GetComponentInChildren<T>(includeInactive: true) is not null)!
            .GetComponentInChildren<T>(includeInactive: true)!;

        /// <summary>
        /// Places the hero directly on the cell without walking it there, so the cells between are
        /// not touched. The two steps let the trap notice it, and later step counts in the tests
        /// come on top of them.
        /// </summary>
        public void StepOn(int r, int c)
        {
            Hero.Position = Map.CellCenter(r, c);
            Host.Step(2);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_pulled_lever_throws_over_and_its_barrier_sinks_away_then_hides()
    {
        using var yard = new Yard();
        var lever = yard.Prop<LeverLook>();
        var leaving = yard.Host.Engine.FindObjectOfType<LeavingLook>()!;
        // Two objects stand for one barrier: the game switches off the watched one at once, while
        // the copy stays visible, plays the leaving motion and hides at the end.
        var copy = leaving.copy!;
        Assert.Equal(0f, lever.Throw);
        Assert.True(copy.GameObject.ActiveSelf);

        yard.StepOn(1, 1);
        Assert.False(leaving.watched!.ActiveSelf, "the game removed the barrier");
        Assert.True(leaving.Leaving);
        yard.Host.Step(20);
        Assert.True(copy.LocalPosition.Y < -0.5f, "the bars sink: " + copy.LocalPosition);
        Assert.True(copy.GameObject.ActiveSelf, "still seen on their way down");
        yard.Host.Step(40);
        Assert.Equal(1f, lever.Throw);
        Assert.False(copy.GameObject.ActiveSelf);

        // the game puts the barrier back for a new try: the bars stand again
        leaving.watched.SetActive(true);
        yard.Host.Step(2);
        Assert.True(copy.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, copy.LocalPosition);
    }

    [Fact]
    public void A_barrier_running_down_the_map_blocks_a_hero_passing_beside_its_cell_centres()
    {
        using var yard = new Yard();
        // walking along the row a metre and a half off a barrier cell's centre line still meets the bars
        var from = yard.Map.CellCenter(1, 4) + new Vector3(0, 1f, 1.5f);
        var dir = Vector3.Normalize(yard.Map.CellCenter(1, 6) - yard.Map.CellCenter(1, 4));
        // The cells are 6 wide, so a ray of length 12 runs from the centre line of column 4 to
        // that of column 6 and crosses the whole barrier cell between them. Triggers are left out,
        // so the hit must be a solid collider.
        Assert.True(yard.Host.Engine.Physics.Raycast(from, dir, 12f, LayerMask.AllLayers, out var hit, triggers: false));
        Assert.StartsWith("Bars", hit.Collider!.GameObject.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void A_falling_platform_shakes_from_the_step_and_a_blast_floor_blazes_through_its_fuse()
    {
        using var yard = new Yard();
        var shake = yard.Prop<PlatformShakeLook>();
        var fuse = yard.Prop<FloorFuseLook>();
        var rest = shake.model!.LocalPosition;
        yard.Host.Step(10);
        Assert.Equal(rest, shake.model.LocalPosition);
        // both floors lie flush with the ground they replace, not sunk under it
        Assert.Equal(0f, fuse.tiles!.Position.Y, 3);
        Assert.Equal(0.05f, shake.model.Position.Y, 3);
        // The glow at rest is the baseline; the burning fuse must later exceed it by more than 1.
        float idleGlow = fuse.seams[0].Material.Emission;

        yard.StepOn(3, 1);
        yard.Host.Step(10);
        Assert.NotEqual(rest, shake.model.LocalPosition);
        // Twelve steps after the hero arrives the model has left its rest position, but by a small
        // height only: at most 0.3 down or 0.1 up.
        Assert.InRange(shake.model.LocalPosition.Y - rest.Y, -0.3f, 0.1f);

        yard.StepOn(3, 3);
        // With the two steps inside StepOn this makes 42, about 0.7 seconds, when the fuse must be
        // well advanced but not over 1.
        yard.Host.Step(40);
        Assert.InRange(fuse.Fuse, 0.6f, 1f);
        Assert.True(fuse.seams[0].Material.Emission > idleGlow + 1f, $"{fuse.seams[0].Material.Emission} against {idleGlow}");
    }

    [Fact]
    public void A_big_gate_bursting_open_lifts_out_of_sight()
    {
        using var yard = new Yard();
        var gate = yard.Prop<BigGateTrigger>();
        // The barrier has a LeavingLook as well, so the gate's is picked by the object it watches.
        // This one goes upward, where the barrier's sinks.
        var leaving = Array.Find(yard.Host.Engine.FindObjectsOfType<LeavingLook>(), l => l.watched == gate.gate)!;
        yard.StepOn(5, 1);
        Assert.False(gate.gate!.ActiveSelf);
        yard.Host.Step(30);
        Assert.True(leaving.copy!.LocalPosition.Y > 2f, leaving.copy.LocalPosition.ToString());
        yard.Host.Step(30);
        Assert.False(leaving.copy.GameObject.ActiveSelf);
    }

    [Fact]
    public void Crocs_snap_whales_surface_and_spout_and_arrow_posts_flare_before_a_shot()
    {
        using var yard = new Yard();
        var croc = yard.Prop<CrocLook>();
        float widest = 0f, after = 1f;
        // Covers one full period and five steps more. The lowest opening is recorded only once the
        // widest has reached 1, so it proves the jaws shut after the snap and not merely before
        // it. Openings of 0.5, 1, 0.4 and 0 give a widest of 1, then 0.4 and finally 0 for the
        // lowest.
        for (int i = 0; i < (int)(CrocLook.Period * 60) + 5; i++)
        {
            yard.Host.Step();
            if (croc.Open > widest)
            {
                widest = croc.Open;
            }
            else if (widest == 1f)
            {
                after = MathF.Min(after, croc.Open);
            }
        }

        Assert.Equal(1f, widest);
        Assert.Equal(0f, after);

        var whale = yard.Prop<WhaleLook>();
        whale.anim!.SetTrigger("Attack");
        yard.Host.Step(50);
        Assert.True(whale.Surfacing > 0.5f);
        Assert.True(whale.spout!.ParticleCount > 0);

        var post = yard.Prop<ArrowPostLook>();
        // Waits for the last tenth of the countdown, reads the glow there, then waits for the
        // countdown to jump above 1, which shows that the shot has gone. The 20 further steps let
        // the eyes dim before the two readings are compared.
        Assert.True(yard.Host.StepUntil(() => post.shooter!.timeToShoot is > 0f and < 0.1f, 400));
        float warned = post.eyes[0].Material.Emission;
        Assert.True(yard.Host.StepUntil(() => post.shooter!.timeToShoot > 1f, 30));
        yard.Host.Step(20);
        Assert.True(warned > post.eyes[0].Material.Emission + 1f, "the eyes flare just before the shot");
    }
}
