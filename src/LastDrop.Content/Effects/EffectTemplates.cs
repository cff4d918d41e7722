/*
 * Fills an effect pool with one inactive template per kind number, in rising order. AddTo offers
 * each number to SkillTemplates first; a number it declines is looked up in Looks and handed to
 * Build, which picks meshes, motion values and the ending component from the look's style, then
 * adds extras for a few particular kinds. The Build calls of one AddTo run share a material cache,
 * so effects of the same colour and glow use the same material.
 */
using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Effects;

/// <summary>
/// Every effect-pool kind, by index: flashes, puffs, bursts of shards, ground marks, auras and floating
/// numbers, each with its colour and size. Kinds no code asks for hold their place with an empty object.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// Chooses the branch Build takes and how many copies AddTo asks for. Flash and Aura are built
    /// alike, as one glowing sphere, and differ only in the count: 16 against 6. Burst and Puff add
    /// shards around a core, Mark is a flat disc, and Number has text and physics in place of
    /// EffectMotion.
    /// </summary>
    private enum Style
    {
        Empty,
        Flash,
        Puff,
        Burst,
        Mark,
        Aura,
        Number,
    }

    /// <summary>
    /// Size depends on the style: for Number it is the text size, otherwise it is what the core
    /// grows to and what shard size and speed are worked out from. Life reaches EffectMotion only,
    /// so the value on a Number entry has no effect. Amount is the shard count of a Burst and is
    /// ignored for other styles.
    /// </summary>
    private readonly record struct Look(Style Style, string Color, float Size, float Life, int Amount = 6);

    /// <summary>
    /// Entries are set through the indexer, so a kind listed twice keeps the later look without an
    /// error. A look is used only when its kind is below VfxKinds.MinimumKinds and SkillTemplates
    /// builds nothing for it.
    /// </summary>
    private static readonly Dictionary<int, Look> Looks = new()
    {
        [VfxKinds.Dynamite] = new(Style.Burst, "#D94A2B", 0.8f, 1.2f, 4),
        [VfxKinds.Spray] = new(Style.Burst, "#FFE27A", 0.5f, 0.8f),
        [VfxKinds.ChargedAttack] = new(Style.Flash, "#FFD23F", 2.2f, 0.7f),
        [VfxKinds.HomingMissile] = new(Style.Flash, "#FF8C42", 0.8f, 1.2f),
        [VfxKinds.Immolation] = new(Style.Aura, "#FF6A1A", 2.5f, 1.5f),
        [VfxKinds.RattleGun] = new(Style.Flash, "#B8F0FF", 1.0f, 1.2f),
        [VfxKinds.AirStrike] = new(Style.Burst, "#7A7A7A", 1.2f, 1.5f),
        [VfxKinds.Boulder] = new(Style.Burst, "#8C7B6B", 1.6f, 1.5f, 5),
        [VfxKinds.Cows] = new(Style.Burst, "#FFFFFF", 1.0f, 1.5f, 5),
        [VfxKinds.Teleport] = new(Style.Flash, "#C77DFF", 2.0f, 0.8f),
        [VfxKinds.MuzzleFlash] = new(Style.Flash, "#FFE9A8", 0.5f, 0.12f),
        [VfxKinds.BulletImpact] = new(Style.Burst, "#FFF2B0", 0.35f, 0.35f, 5),
        [VfxKinds.BloodImpact] = new(Style.Burst, "#B3261E", 0.45f, 0.6f, 7),
        [VfxKinds.AvatarGroundCrack] = new(Style.Mark, "#5B4032", 2.4f, 1.5f),
        [VfxKinds.DynamiteExplosion] = new(Style.Burst, "#FF7A1A", 3.0f, 0.9f, 10),
        [VfxKinds.MissileExplosion] = new(Style.Burst, "#FF9F1C", 2.4f, 0.8f, 9),
        [VfxKinds.JumpDust] = new(Style.Puff, "#D9B98C", 1.3f, 0.5f),
        [VfxKinds.RagdollStrikePlayer] = new(Style.Burst, "#C8553D", 0.8f, 0.6f),
        [VfxKinds.EnemyGroundCrack] = new(Style.Mark, "#4A3426", 1.8f, 1.2f),
        [VfxKinds.TomatoBurst] = new(Style.Burst, "#E63B2E", 1.2f, 0.7f, 9),
        [VfxKinds.BirdBomb] = new(Style.Burst, "#444444", 1.0f, 1.0f),
        [VfxKinds.EggBombExplosion] = new(Style.Burst, "#FFF6D5", 2.0f, 0.8f, 9),
        [VfxKinds.BoulderShatters] = new(Style.Burst, "#8C7B6B", 2.0f, 0.9f, 10),
        [VfxKinds.BoogerStuck] = new(Style.Aura, "#7DC95E", 0.7f, 1.5f),
        [VfxKinds.BoogerSplash] = new(Style.Burst, "#7DC95E", 1.2f, 0.7f, 8),
        [VfxKinds.MeleeImpact] = new(Style.Burst, "#FFFFFF", 0.7f, 0.4f, 6),
        [VfxKinds.Wings] = new(Style.Burst, "#F5F5F5", 0.8f, 1.0f, 6),
        [VfxKinds.DamageNumber] = new(Style.Number, "#FFFFFF", 44f, 3f),
        [VfxKinds.BreakoutAuraBegins] = new(Style.Aura, "#B45CFF", 3f, 10.25f),
        [VfxKinds.RollDust] = new(Style.Puff, "#D9B98C", 1.6f, 0.6f),
        [VfxKinds.Dash] = new(Style.Puff, "#B8E1FF", 1.6f, 0.5f),
        [VfxKinds.Lightning] = new(Style.Flash, "#E0F4FF", 3f, 0.4f),
        [VfxKinds.SpeedAura] = new(Style.Aura, "#7FD1FF", 1.8f, 1.5f),
        [VfxKinds.Shield] = new(Style.Aura, "#8FD3FF", 2.6f, 1.5f),
        [VfxKinds.Cross] = new(Style.Flash, "#7CFF8A", 2.0f, 0.8f),
        [VfxKinds.PlayerNumber] = new(Style.Number, "#FF5A4A", 48f, 3f),
        [VfxKinds.HideDust] = new(Style.Puff, "#BFBFBF", 2.0f, 0.6f),
        [VfxKinds.ConfusionMark] = new(Style.Aura, "#C77DFF", 0.6f, 1.5f),
        [VfxKinds.ConfusionBurst] = new(Style.Burst, "#C77DFF", 1.5f, 0.7f, 8),
        [VfxKinds.Suction] = new(Style.Puff, "#9AD0FF", 3.0f, 0.8f),
        [VfxKinds.Push] = new(Style.Puff, "#FFFFFF", 3.0f, 0.6f),
        [VfxKinds.BreakoutAuraEnds] = new(Style.Puff, "#FFD23F", 3.0f, 0.8f),
        [VfxKinds.RiverSplash] = new(Style.Burst, "#6FB7F0", 1.5f, 0.8f, 9),
        [VfxKinds.LevelUp] = new(Style.Flash, "#FFE066", 3.5f, 1.2f),
        [VfxKinds.GrabbingBossTomatoBurst] = new(Style.Burst, "#E63B2E", 2.5f, 0.8f, 12),
        [VfxKinds.GrabbingBossImmolation] = new(Style.Aura, "#FF6A1A", 4f, 1.5f),
        [VfxKinds.TentacleCrack] = new(Style.Mark, "#3B2A40", 2.5f, 1.2f),
        [VfxKinds.LavaFall] = new(Style.Burst, "#FF6A1A", 1.5f, 1.0f, 8),
        [VfxKinds.QuakeFallingRock] = new(Style.Burst, "#6E625A", 1.5f, 1.2f, 5),
        [VfxKinds.ApoGroundCrack] = new(Style.Mark, "#3A2C22", 3.5f, 1.5f),
        [VfxKinds.QuakeGroundMarker] = new(Style.Mark, "#E0531F", 3.0f, 1.5f),
        [VfxKinds.PlatformShatters] = new(Style.Burst, "#8C7B6B", 2.5f, 1.0f, 10),
        [VfxKinds.ApengFireball] = new(Style.Flash, "#FF7A1A", 1.4f, 1.5f),
        [VfxKinds.BossTeleport] = new(Style.Flash, "#C77DFF", 4f, 0.8f),
        [VfxKinds.ApengTornado] = new(Style.Aura, "#CFCFCF", 3f, 1.5f),
        [VfxKinds.ExplodingFloor] = new(Style.Burst, "#FF8C42", 3f, 0.9f, 10),
        [VfxKinds.LegendaryBullet] = new(Style.Flash, "#FF3D7F", 0.6f, 1.5f),
    };

    /// <summary>Fills an effect pool with every kind in index order.</summary>
    public static void AddTo(Engine engine, VFXPooler pool)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(pool);
        var materials = new Dictionary<string, Material>();
        // Each pass appends exactly one item, so kind k sits at index k as long as the list was
        // empty on entry. Skipping a kind, or adding two items for one, would shift all the kinds
        // after it.
        for (int kind = 0; kind < VfxKinds.MinimumKinds; kind++)
        {
            // The skill objects and the avatar skills' effects are built with the skills.
            if (Skills.SkillTemplates.Build(engine, kind) is { } skill)
            {
                // A kind built here leaves the loop before Looks is consulted, so editing its
                // entry there changes nothing on screen.
                pool.itemsToPool.Add(new ObjectPoolItem(skill, Skills.SkillTemplates.Copies(kind), true));
                continue;
            }

            // A kind without an entry still has to fill its index, so it becomes an Empty look:
            // Build then returns a bare object carrying only VFXDisabler.
            var look = Looks.TryGetValue(kind, out var l) ? l : new Look(Style.Empty, "#FFFFFF", 0, 0);
            // Number shares the arm of 16 here, but the value is not used for it: the item below
            // takes MaxNumbers instead.
            int amount = look.Style switch
            {
                Style.Empty => 2,
                Style.Number or Style.Flash or Style.Burst => 16,
                _ => 6,
            };
            // floating numbers are capped: past that many at once a hit shows none, which no player misses
            bool number = look.Style == Style.Number;
            pool.itemsToPool.Add(new ObjectPoolItem(Build(engine, kind, look, materials), number ? MaxNumbers : amount, !number));
        }
    }

    /// <summary>Most floating numbers on screen at once.</summary>
    public const int MaxNumbers = 48;

    /// <summary>
    /// Assembles one inactive template. Empty, Number, BreakoutAuraBegins and BloodImpact return
    /// early with their own components; the remaining kinds run through to the VFXDisabler at the
    /// end. A new special case that returns early must therefore add whatever ends the effect
    /// itself.
    /// </summary>
    private static GameObject Build(Engine engine, int kind, Look look, Dictionary<string, Material> materials)
    {
        var root = engine.CreateTemplate("Effect " + kind);
        root.SetActive(false);
        if (look.Style == Style.Empty)
        {
            root.AddComponent<VFXDisabler>();
            return root;
        }

        if (look.Style == Style.Number)
        {
            // FloatingNumberMotion looks up this body and sets its velocity to zero each late
            // frame, so gravity does not carry the number away while that component runs.
            var body = root.AddComponent<Rigidbody>();
            body.UseGravity = true;
            var label = engine.CreateObject("Number", root.Transform);
            var text = label.AddComponent<WorldText>();
            // FloatingNumberMotion takes this size as its base when it is created and scales it by
            // the amount hit, so it has to be set before then. The colour is read later, on the
            // first late frame after showing, which lets a caller replace it.
            text.Size = look.Size;
            text.Color = Color.FromHex(look.Color);
            root.AddComponent<FloatingText>();
            root.AddComponent<FloatingNumberMotion>();
            return root;
        }

        // Flash and Aura get the glowing variant; the other styles get the plain one.
        var material = Mat(materials, look.Color, look.Style is Style.Flash or Style.Aura);
        var motion = root.AddComponent<EffectMotion>();
        motion.life = look.Life;
        motion.growTo = look.Size;
        var core = engine.CreateObject("Core", root.Transform);
        var mr = core.AddComponent<MeshRenderer>();
        mr.CastShadows = false;
        mr.Material = material;
        mr.Mesh = look.Style == Style.Mark ? Mesh.Cylinder : Mesh.Sphere;
        if (look.Style == Style.Mark)
        {
            core.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
            mr.Mesh = Mesh.Cylinder;
        }

        motion.core = core.Transform;
        if (look.Style == Style.Mark)
        {
            // a flat disc on the ground: the y scale stays thin because the core scale is uniform, so flatten a child instead
            core.Transform.LocalScale = new Vector3(1, 0.02f, 1);
        }

        if (look.Style is Style.Burst or Style.Puff)
        {
            // The seed depends only on the kind, so a kind's shard pattern does not change from
            // run to run.
            var random = new RandomSource(kind * 7919);
            int n = look.Style == Style.Burst ? look.Amount : 4;
            // The two arrays run in parallel: shards[i] belongs with directions[i], so they must
            // keep the same length and order.
            motion.shards = new Transform[n];
            motion.directions = new Vector3[n];
            // Burst shards are smaller but faster than those of a Puff, and the gravity has the
            // opposite sign. At size 3 a Burst gets shards of 0.66 and a speed of 4 + 3 * 3 = 13,
            // while a Puff gets 1.35 and a fixed 1.5.
            motion.shardScale = new Vector3(look.Size * (look.Style == Style.Burst ? 0.22f : 0.45f));
            motion.shardSpeed = look.Style == Style.Burst ? 4f + look.Size * 3f : 1.5f;
            motion.gravity = look.Style == Style.Burst ? 14f : -1f;
            // Burst and Puff cores are plain too, so this finds the core's own material in the
            // cache and the shards share it.
            var shardMat = Mat(materials, look.Color, false);
            for (int i = 0; i < n; i++)
            {
                var shard = engine.CreateObject("Shard", root.Transform);
                var sr = shard.AddComponent<MeshRenderer>();
                sr.Mesh = look.Style == Style.Burst ? Mesh.Cube : Mesh.Sphere;
                sr.Material = shardMat;
                sr.CastShadows = false;
                // The added 0.9 tilts the spray upwards: a point in the unit sphere has a y
                // between -1 and 1, which becomes -0.1 to 1.9 before normalizing, so hardly any
                // shard starts downwards.
                var dir = Vec.Normalized(random.InsideUnitSphere() + new Vector3(0, 0.9f, 0));
                motion.shards[i] = shard.Transform;
                motion.directions[i] = dir;
            }
        }

        if (look.Style == Style.Puff)
        {
            // Replaces the growTo set above, so it must come after it. A Puff of size 1.6 has a
            // core that grows to 1.12, while its shards still use the full size.
            motion.growTo = look.Size * 0.7f;
        }

        if (kind == VfxKinds.MuzzleFlash)
        {
            // a tongue of fire out of the barrel as well as the ball of light
            var jet = engine.CreateObject("Jet", core.Transform);
            // The jet is a child of the core, so it takes on the core's scale as well. The quarter
            // turn about X lays its long side, scaled 1.8, along Z, and the offset of 0.9 is half
            // that scale.
            jet.Transform.LocalPosition = new Vector3(0, 0, 0.9f);
            jet.Transform.LocalRotation = Quat.Euler(90, 0, 0);
            jet.Transform.LocalScale = new Vector3(0.7f, 1.8f, 0.7f);
            var jr = jet.AddComponent<MeshRenderer>();
            jr.Mesh = Mesh.Cone;
            jr.Material = Mat(materials, "#FFC857", true);
            jr.CastShadows = false;
        }

        if (kind == VfxKinds.BreakoutAuraBegins)
        {
            // the aura follows the hero and ends itself with breakout; its object rides 2 m under the hero
            engine.DestroyImmediate(core);
            // The sphere has just been destroyed, so EffectMotion must not keep a reference to its
            // transform.
            motion.core = null!;
            EffectDressing.Aura(engine, root);
            root.AddComponent<BreakoutAuraScript>();
            return root;
        }

        if (kind == VfxKinds.BloodImpact)
        {
            EffectDressing.BloodStain(engine, root);
            // Takes the place of VFXDisabler, which the early return keeps off this kind.
            root.AddComponent<VFXBloodDisabler>();
            return root;
        }

        if (kind is VfxKinds.DynamiteExplosion or VfxKinds.MissileExplosion or VfxKinds.EggBombExplosion or VfxKinds.ExplodingFloor)
        {
            EffectDressing.Explosion(engine, root, look.Size);
        }

        if (kind is VfxKinds.EnemyGroundCrack or VfxKinds.ApoGroundCrack or VfxKinds.AvatarGroundCrack)
        {
            // Dust scales with the crack: a size of 1.8 gives 0.9 and 3.5 gives 1.75.
            // TentacleCrack and QuakeGroundMarker are Marks as well but get none.
            EffectDressing.Dust(engine, root, "#D9C2A0", look.Size * 0.5f);
        }

        root.AddComponent<VFXDisabler>();
        return root;
    }

    /// <summary>
    /// Returns the cached material for a colour and glow, making it on first use. Changing a
    /// returned material would alter the other effects that share it, so a kind needing its own
    /// variation needs its own material.
    /// </summary>
    private static Material Mat(Dictionary<string, Material> cache, string hex, bool glow)
    {
        // The star keeps the two variants apart: a glowing "#FF7A1A" is stored as "#FF7A1A*"
        // beside the plain one. The text is compared exactly, so the same colour in lower case
        // would get a second material.
        string key = hex + (glow ? "*" : "");
        if (!cache.TryGetValue(key, out var m))
        {
            m = new Material(Color.FromHex(hex), "effect " + hex) { Emission = glow ? 0.9f : 0.2f, Unlit = glow };
            cache[key] = m;
        }

        return m;
    }
}
