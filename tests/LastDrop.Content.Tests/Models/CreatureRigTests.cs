/*
 * Checks that splitting a model into a body and moving limbs neither loses, repeats nor shifts its
 * parts, and that the resulting rigs move as expected. CreatureRigs.Plan stores parts relative to
 * a hip or a limb pivot, so the tests add that origin back before comparing heights and places.
 * The boss test goes further and builds the bodies in a headless engine, since it needs live
 * transforms to pose.
 */
using System.Numerics;
using LastDrop.Content.Bosses;
using LastDrop.Content.Enemies;
using LastDrop.Content.Models;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Models;

public sealed class CreatureRigTests
{
    // A rig names parts by index: an edit to a kind's parts must not leave a limb pointing past the list or
    // two limbs sharing a part.
    [Fact]
    public void Every_rigged_kind_names_parts_it_has_each_in_one_limb_only()
    {
        foreach (var kind in EnemyKindsFile.Catalog.Kinds)
        {
            // One set serves all limbs of a kind, so Add returns false for a part repeated within
            // a limb as well as one shared by two.
            var used = new HashSet<int>();
            foreach (var limb in CreatureRigs.For(kind.Name))
            {
                foreach (int i in limb.Parts)
                {
                    Assert.InRange(i, 0, kind.Parts.Count - 1);
                    Assert.True(used.Add(i), $"{kind.Name}: part {i} is in two limbs");
                }
            }
        }
    }

    [Fact]
    public void A_rigged_model_keeps_every_part_where_it_was_authored_at_rest()
    {
        var kind = EnemyKindsFile.Catalog.Kind("Bull");
        var plan = CreatureRigs.Plan(kind.Name, kind.Parts);
        var placed = new List<Vector3>();
        foreach (var p in plan.BodyParts)
        {
            // Body parts are held relative to the hip and limb parts to their own pivot; adding
            // the origin back gives the authored position.
            placed.Add(p.At + plan.Hip);
        }

        foreach (var (_, pivot, parts) in plan.Limbs)
        {
            foreach (var p in parts)
            {
                placed.Add(p.At + pivot);
            }
        }

        // The count catches parts dropped or doubled, which the position search below could miss
        // when two parts share a place.
        Assert.Equal(kind.Parts.Count, placed.Count);
        foreach (var part in kind.Parts)
        {
            Assert.Contains(placed, at => Vector3.Distance(at, part.At) < 1e-4f);
        }

        Assert.Equal(4, plan.Limbs.Count(l => l.Limb.Kind == LimbKind.Leg));
    }

    [Fact]
    public void Every_boss_walks_on_legs_and_its_wind_up_raises_an_arm_or_a_wing()
    {
        using var host = new HeadlessHost();
        var parent = host.Engine.CreateTemplate("Bosses").Transform;
        var bodies = new[]
        {
            GrabbingBoss.Build(host.Engine, parent, 4).Body,
            ApengBoss.Build(host.Engine, parent, 9).Body,
            ApoBoss.Build(host.Engine, parent, 14).Body,
            LegendaryBoss.Build(host.Engine, parent, 24).Body,
        };
        foreach (var body in bodies)
        {
            var rig = body.Look.rig!;
            Assert.Equal(2, rig.kinds.Count(k => k == LimbKind.Leg));
            // FindIndex gives -1 when the rig has neither an arm nor a wing, so the index is
            // checked before it is used.
            int raised = Array.FindIndex(rig.kinds, k => k is LimbKind.Arm or LimbKind.Wing);
            Assert.True(raised >= 0, body.Root.Name);
            rig.Apply(new RigPose { Windup = 1f });
            // Limbs rest at the identity rotation, so the angle from identity is how far the
            // wind-up alone has turned the limb; it must pass 30 degrees.
            Assert.True(Quat.Angle(Quaternion.Identity, rig.limbs[raised].LocalRotation) > 30f, body.Root.Name);
        }
    }

    [Fact]
    public void Every_villager_walks_on_two_legs_and_wears_its_hat_on_its_head()
    {
        foreach (var c in Content.Story.StoryData.Game.Characters)
        {
            var parts = Content.Story.StoryModels.Villager(c);
            var plan = CreatureRigs.Plan(c.Name, parts, CreatureRigs.VillagerLimbs(parts));
            Assert.Equal(2, plan.Limbs.Count(l => l.Limb.Kind == LimbKind.Leg));
            // Single throws unless the plan has exactly one head.
            var head = plan.Limbs.Single(l => l.Limb.Kind == LimbKind.Head);
            // everything worn above the brow moves with the head, nothing of it is left on the body; a tool
            // held out to the side (an oar, a spear, a crook) may stand taller and stays in the hand
            Assert.DoesNotContain(plan.BodyParts, p => p.At.Y + plan.Hip.Y >= 1.95f && MathF.Abs(p.At.X) < 0.35f);
            // Without this a bareheaded villager would satisfy the check above. Heights are
            // relative to the pivot: with a pivot at 1.6, a part at 0.4 stands at 2.0 and counts
            // as worn above 1.95.
            Assert.Contains(head.Parts, p => p.At.Y + head.Pivot.Y >= 1.95f);
        }
    }
}
