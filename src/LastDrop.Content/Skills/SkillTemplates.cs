/*
 * Builds the object trees that a pool copies for the skill effects. Build picks a builder by
 * effect kind, and the builder makes a root, adds the behaviour and any collider or emitter that
 * drives it, then hangs the visible pieces below with the helpers of SkillKit. The class keeps no
 * state, so a call makes a fresh tree. The root's layer matters as much as its parts: the rules
 * set in SkillSetup.Layers let RollerLayer meet scenery only, and stop SkillLayer from meeting the
 * hero or itself. Several emitters and lifetimes are sized to one another, so change those numbers
 * together.
 */
using System.Numerics;
using LastDrop.Content.Weapons;
using LastDrop.Game;
using LastDrop.Platform;
using static LastDrop.Content.Skills.SkillKit;

namespace LastDrop.Content.Skills;

/// <summary>
/// The effect-pool templates of the skill objects: the ten gun-skill objects (kinds 0 to 9), the bird's egg
/// bomb, the booger mark, the wings, and the avatar skills' auras and marks. The effect table asks here
/// first for every kind; the kinds built elsewhere answer null.
/// </summary>
public static class SkillTemplates
{
    /// <summary>The template of effect kind <paramref name="kind"/> when it is a skill object, else null.</summary>
    public static GameObject? Build(Engine engine, int kind)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // A kind without an arm here goes on to AvatarSkillLooks.Build, and its answer, null
        // included, is returned as it is. A new kind therefore needs an arm in one of the two
        // places, and a look at Copies, which gives unlisted kinds four copies.
        return kind switch
        {
            VfxKinds.Dynamite => Dynamite(engine),
            VfxKinds.Spray => Spray(engine),
            VfxKinds.ChargedAttack => Swarm(engine),
            VfxKinds.HomingMissile => Missile(engine),
            VfxKinds.Immolation => Immolation(engine),
            VfxKinds.RattleGun => Turret(engine),
            VfxKinds.AirStrike => Bird(engine),
            VfxKinds.Boulder => Boulder(engine),
            VfxKinds.Cows => Herd(engine),
            VfxKinds.Teleport => Teleport(engine),
            VfxKinds.BirdBomb => EggBomb(engine),
            VfxKinds.BoogerStuck => Booger(engine),
            VfxKinds.Wings => Wings(engine),
            _ => AvatarSkillLooks.Build(engine, kind),
        };
    }

    /// <summary>How many copies the pool makes of a skill kind: a spray takes seven pellets at once, a bird drops
    /// about 27 bombs in its four seconds.</summary>
    public static int Copies(int kind) => kind switch
    {
        VfxKinds.Spray => 24,
        VfxKinds.BirdBomb => 40,
        VfxKinds.BoogerStuck or VfxKinds.ConfusionMark => 24,
        _ => 4,
    };

    /// <summary>
    /// The dynamite bundle: a solid body on RollerLayer, so it comes to rest on scenery but passes
    /// through hero and enemies. Fuse time and damage range come from SkillTuning, while the force
    /// is a literal of its own, separate from the dynamiteForce set in SkillTuning.Apply (both are
    /// 700).
    /// </summary>
    public static GameObject Dynamite(Engine engine)
    {
        var go = Root(engine, "Dynamite", RollerLayer);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 1f;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.45f, 0.3f, 0.6f);
        box.Friction = 1f;
        var d = go.AddComponent<Dynamite>();
        d.delay = SkillTuning.DynamiteFuse;
        d.minDamage = SkillTuning.DynamiteMin;
        d.maxDamage = SkillTuning.DynamiteMax;
        d.force = 700f;
        var stick = Mat("#C8342A", 0.25f);
        for (int i = 0; i < 3; i++)
        {
            // Centres the three sticks on the root: i = 0, 1, 2 gives x = -0.14, 0, 0.14, a step
            // just over the 0.13 width scale, so the sticks lie side by side.
            float x = (i - 1) * 0.14f;
            Piece(engine, go, "Stick" + i, Mesh.Cylinder, stick, new Vector3(x, 0, 0), new Vector3(0.13f, 0.55f, 0.13f), BulletLooks.AlongZ);
        }

        Piece(engine, go, "Band", Mesh.Cube, Mat("#2B2522"), Vector3.Zero, new Vector3(0.44f, 0.15f, 0.08f));
        Piece(engine, go, "Fuse", Mesh.Cylinder, Mat("#3A2E22"), new Vector3(0, 0.1f, 0.34f), new Vector3(0.03f, 0.2f, 0.03f), new Vector3(40, 0, 0));
        var spark = Piece(engine, go, "Spark", Mesh.Sphere, Mat("#FFE066", 3f, unlit: true), new Vector3(0, 0.2f, 0.42f), new Vector3(0.12f), shadows: false);
        Spin(spark, Vector3.UnitY, 1200f, 25f);
        // The emitter gets a group of its own at the spark's position, so the spark's spin and
        // small scale do not reach it.
        var sparks = Group(engine, go, "Sparks", new Vector3(0, 0.2f, 0.42f));
        var ps = sparks.AddComponent<ParticleEmitter>();
        ps.Rate = 30f;
        ps.StartLifetime = new FloatRange(0.15f, 0.3f);
        ps.StartSpeed = new FloatRange(1f, 2.5f);
        ps.StartSize = new FloatRange(0.05f, 0.1f);
        ps.StartColor = Color.FromHex("#FFF2A0");
        ps.EndColor = Color.FromHex("#FF5A1F00");
        ps.Shape = EmitterShape.Sphere;
        ps.ShapeRadius = 0.02f;
        // World space leaves sparks already thrown behind when the dynamite moves. At 30 a second
        // and at most 0.3 s each, about 9 are alive at once, well below the cap of 20.
        ps.SimulationSpace = SimulationSpace.World;
        ps.MaxParticles = 20;
        return go;
    }

    /// <summary>
    /// The pellet is the weapons' own spray projectile moved to SkillLayer. Without that change the
    /// pellets of one shot, which leave together, could strike each other or the hero.
    /// </summary>
    public static GameObject Spray(Engine engine)
    {
        var go = BulletTemplates.SprayProjectile(engine);
        go.Layer = SkillLayer;
        return go;
    }

    /// <summary>The bee swarm: a cone of bees that sting what they strike, one hit per bee.</summary>
    public static GameObject Swarm(Engine engine)
    {
        var go = Root(engine, "BeeSwarm");
        var ps = go.AddComponent<ParticleEmitter>();
        // The swarm fires once: 20 bees in the burst plus 90 a second for 1.4 s makes about 146,
        // which fits under MaxParticles (160) even if none has died yet. Raise the cap along with
        // the rate, the burst or the duration.
        ps.Loop = false;
        ps.Duration = 1.4f;
        ps.Rate = 90f;
        ps.Bursts = [new ParticleBurst(0f, 20)];
        ps.StartLifetime = new FloatRange(0.9f, 1.3f);
        ps.StartSpeed = new FloatRange(14f, 20f);
        ps.StartSize = new FloatRange(0.18f, 0.28f);
        ps.SizeAtEnd = 0.6f;
        ps.StartColor = Color.FromHex("#FFD23F");
        ps.EndColor = Color.FromHex("#2A2118CC");
        ps.Shape = EmitterShape.Cone;
        ps.ConeAngle = 22f;
        ps.ShapeRadius = 0.2f;
        ps.SimulationSpace = SimulationSpace.World;
        ps.CollisionEnabled = true;
        ps.KillOnCollision = true;
        // Starts from the mask that leaves out the hero and clears the bits of the two skill
        // layers, so bees do not die on dynamite, boulders or other skill objects. KillOnCollision
        // removes a bee at its first contact, which keeps it to one hit.
        ps.CollisionLayers = BulletTemplates.NotTheHero & ~(1 << SkillLayer) & ~(1 << RollerLayer);
        ps.MaxParticles = 160;
        go.AddComponent<BeeDamage>().ps = ps;
        var hive = Piece(engine, go, "Hive", Mesh.Sphere, Mat("#FFB800", 1.2f, unlit: true, alpha: 0.6f), Vector3.Zero, new Vector3(0.9f), shadows: false);
        Pulse(go, hive, 0.3f, 1.2f, 0.3f);
        // The last bee is born at 1.4 s and lives at most 1.3 s, so the swarm is over by 2.7 s. A
        // life shorter than that would cut off bees still in flight.
        Life(go, 2.8f);
        return go;
    }

    /// <summary>
    /// The homing missile: a kinematic trigger, so physics neither pushes it nor stops it, and
    /// MissleFlight has to move it. Speed and turn rate are the same SkillTuning constants that the
    /// skill holder receives, so both sides agree.
    /// </summary>
    public static GameObject Missile(Engine engine)
    {
        var go = Root(engine, "Missile", SkillLayer);
        KinematicTrigger(go, 0.45f);
        go.AddComponent<Missle>();
        var flight = go.AddComponent<MissleFlight>();
        flight.speed = SkillTuning.MissileSpeed;
        flight.turnSpeed = SkillTuning.MissileTurn;
        var body = Mat("#F4F1EA", 0.2f);
        Piece(engine, go, "Body", Mesh.Capsule, body, Vector3.Zero, new Vector3(0.28f, 0.5f, 0.28f), BulletLooks.AlongZ);
        Piece(engine, go, "Nose", Mesh.Cone, Mat("#E0412F", 0.4f), new Vector3(0, 0, 0.55f), new Vector3(0.27f, 0.3f, 0.27f), new Vector3(90, 0, 0));
        for (int i = 0; i < 4; i++)
        {
            var fin = Piece(engine, go, "Fin" + i, Mesh.Cube, Mat("#E0412F", 0.3f), new Vector3(0, 0, -0.38f), new Vector3(0.02f, 0.36f, 0.22f), new Vector3(0, 0, 45 + i * 90));
            // Pushes the fin outward along its own up direction, so it needs the rotation Piece
            // has just set. The fins stand at 45, 135, 225 and 315 degrees; the 0.12 push moves
            // each by about 0.085 along X and along Y, while Z stays at -0.38.
            fin.Transform.LocalPosition += Vector3.Transform(new Vector3(0, 0.12f, 0), fin.Transform.LocalRotation);
        }

        var flame = Piece(engine, go, "Exhaust", Mesh.Cone, Mat("#FF9F1C", 2.5f, unlit: true, alpha: 0.85f), new Vector3(0, 0, -0.72f), new Vector3(0.22f, 0.45f, 0.22f), new Vector3(-90, 0, 0), shadows: false);
        Spin(flame, Vector3.UnitY, 1500f, 10f);
        var trail = Group(engine, go, "Trail", new Vector3(0, 0, -0.8f));
        // Turned about so that the smoke leaves backwards, away from the nose at +Z.
        trail.Transform.LocalRotation = Quat.Euler(0, 180, 0);
        var ps = trail.AddComponent<ParticleEmitter>();
        ps.Rate = 40f;
        ps.StartLifetime = new FloatRange(0.3f, 0.6f);
        ps.StartSpeed = new FloatRange(0.5f, 1.5f);
        ps.StartSize = new FloatRange(0.2f, 0.35f);
        ps.SizeAtEnd = 2.5f;
        ps.StartColor = Color.FromHex("#DDDDDDCC");
        ps.EndColor = Color.FromHex("#88888800");
        ps.ConeAngle = 10f;
        ps.ShapeRadius = 0.05f;
        ps.SimulationSpace = SimulationSpace.World;
        ps.MaxParticles = 40;
        // A fallback for a missile that strikes nothing: at 22 m/s it has covered about 176 m by
        // then.
        Life(go, 8f);
        return go;
    }

    /// <summary>A ring of fire rising round the player, sized to the burn's reach.</summary>
    public static GameObject Immolation(Engine engine)
    {
        var go = Root(engine, "Immolation");
        var ring = Group(engine, go, "Ring");
        float r = SkillTuning.ImmolationRadius;
        var flame = Mat("#FF5A12", 2.4f, unlit: true, alpha: 0.8f);
        var core = Mat("#FFE066", 3f, unlit: true, alpha: 0.9f);
        for (int i = 0; i < 20; i++)
        {
            // Twenty tongues, 18 degrees apart, starting at +Z. They stand at 0.92 of the radius,
            // 7.36 for a reach of 8, so their width stays close to the edge of the burn. The two
            // colours alternate, and the heights cycle through 1.8, 2.3 and 2.8.
            float a = i * MathF.Tau / 20f;
            var at = new Vector3(MathF.Sin(a) * r * 0.92f, 0.9f, MathF.Cos(a) * r * 0.92f);
            var tongue = Piece(engine, ring, "Flame" + i, Mesh.Cone, i % 2 == 0 ? flame : core, at, new Vector3(0.9f, 1.8f + (i % 3) * 0.5f, 0.9f), shadows: false);
            Spin(tongue, Vector3.UnitZ, 700f + i * 40f, 9f);
        }

        // Flat growth widens the ring from 0.15 to its full size in half a second while the flames
        // keep their height. The pulse and the embers act on separate groups, so the embers are
        // not scaled with the ring.
        Pulse(go, ring, 0.15f, 1f, 0.5f).flat = true;
        Spin(ring, Vector3.UnitY, 60f);
        var sparks = Group(engine, go, "Embers", new Vector3(0, 0.5f, 0));
        var ps = Sparks(sparks, "#FFE066", "#C2260F00", 60, 9f, 0.45f, 1.1f, -0.3f);
        ps.Shape = EmitterShape.Sphere;
        ps.ShapeRadius = 1f;
        Life(go, 1.6f);
        return go;
    }

    /// <summary>The rattle gun: a hovering drone that sweeps its barrels round for ten seconds.</summary>
    public static GameObject Turret(Engine engine)
    {
        var go = Root(engine, "RattleGun");
        go.AddComponent<RattleShoot>();
        var hull = Mat("#4A5563", 0.2f);
        Piece(engine, go, "Hull", Mesh.Sphere, hull, Vector3.Zero, new Vector3(0.8f, 0.5f, 0.8f));
        Piece(engine, go, "Eye", Mesh.Sphere, Mat("#FF2D55", 2.5f, unlit: true), new Vector3(0, 0.05f, 0.35f), new Vector3(0.2f), shadows: false);
        var barrels = Group(engine, go, "Barrels", new Vector3(0, -0.05f, 0.5f));
        // The group turns, not the single barrels, so the three circle their common axis as one
        // bundle.
        Spin(barrels, Vector3.UnitZ, 1080f);
        for (int i = 0; i < 3; i++)
        {
            // Places the barrels 120 degrees apart, 0.08 from the axis: (0, 0.08), (0.069, -0.04)
            // and (-0.069, -0.04).
            float a = i * MathF.Tau / 3f;
            Piece(engine, barrels, "Barrel" + i, Mesh.Cylinder, Mat("#22252A"), new Vector3(MathF.Sin(a) * 0.08f, MathF.Cos(a) * 0.08f, 0.25f), new Vector3(0.07f, 0.5f, 0.07f), BulletLooks.AlongZ);
        }

        var rotor = Group(engine, go, "Rotor", new Vector3(0, 0.32f, 0));
        Spin(rotor, Vector3.UnitY, 1800f);
        Piece(engine, rotor, "BladeA", Mesh.Cube, Mat("#B8C7D9", 0.3f), Vector3.Zero, new Vector3(1.3f, 0.02f, 0.1f));
        Piece(engine, rotor, "BladeB", Mesh.Cube, Mat("#B8C7D9", 0.3f), Vector3.Zero, new Vector3(0.1f, 0.02f, 1.3f));
        return go;
    }

    /// <summary>The air strike's bird: a big white goose with flapping wings.</summary>
    public static GameObject Bird(Engine engine)
    {
        var go = Root(engine, "Bird");
        go.AddComponent<Game.Bird>();
        var white = Mat("#F5F5F5", 0.2f);
        Piece(engine, go, "Body", Mesh.Sphere, white, Vector3.Zero, new Vector3(0.9f, 0.8f, 1.6f));
        Piece(engine, go, "Head", Mesh.Sphere, white, new Vector3(0, 0.45f, 0.85f), new Vector3(0.5f));
        Piece(engine, go, "Beak", Mesh.Cone, Mat("#FF9F1C", 0.4f), new Vector3(0, 0.42f, 1.2f), new Vector3(0.18f, 0.35f, 0.18f), new Vector3(90, 0, 0));
        for (int side = -1; side <= 1; side += 2)
        {
            // The hinge sits at the shoulder and the feathers hang 0.9 further out, so turning the
            // hinge swings the whole wing from its root. The sign of side also flips the speed,
            // which makes the two wings move as mirror images.
            var hinge = Group(engine, go, side < 0 ? "WingL" : "WingR", new Vector3(side * 0.35f, 0.2f, 0));
            Piece(engine, hinge, "Feathers", Mesh.Cube, white, new Vector3(side * 0.9f, 0, 0), new Vector3(1.8f, 0.06f, 0.8f));
            Spin(hinge, Vector3.UnitZ, 900f * side, 35f);
        }

        return go;
    }

    /// <summary>The boulder: falls, lands with a thud and rolls; its trigger shell finds the enemies.</summary>
    public static GameObject Boulder(Engine engine)
    {
        var go = Root(engine, "Boulder", RollerLayer);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 50f;
        // The body itself does not turn; the rolling is only the spin of the Rock group below.
        // With zero friction as well, contact with the ground does not slow its slide.
        rb.FreezeRotation = true;
        var ball = go.AddComponent<SphereCollider>();
        ball.Radius = 1.2f;
        ball.Friction = 0f;
        go.AddComponent<BouncyBoulder>();
        var shell = engine.CreateObject("HitShell", go.Transform);
        // The shell needs its own layer, because RollerLayer ignores enemies. It reaches 0.3
        // beyond the solid ball (1.5 against 1.2), so an enemy is noticed just before the rock's
        // surface gets there.
        shell.Layer = SkillLayer;
        var trigger = shell.AddComponent<SphereCollider>();
        trigger.Radius = 1.5f;
        trigger.IsTrigger = true;
        var rock = Group(engine, go, "Rock");
        var stone = Mat("#8C7B6B", 0.1f);
        Piece(engine, rock, "Core", Mesh.Sphere, stone, Vector3.Zero, new Vector3(2.4f));
        Piece(engine, rock, "LumpA", Mesh.Sphere, Mat("#7A6A5B"), new Vector3(0.7f, 0.6f, 0.3f), new Vector3(1.1f));
        Piece(engine, rock, "LumpB", Mesh.Sphere, Mat("#9C8B7A"), new Vector3(-0.6f, -0.3f, 0.7f), new Vector3(1f));
        Piece(engine, rock, "Moss", Mesh.Sphere, Mat("#7DC95E", 0.3f), new Vector3(0.1f, 1f, -0.4f), new Vector3(0.7f, 0.35f, 0.7f));
        Spin(rock, Vector3.UnitX, 520f);
        return go;
    }

    /// <summary>The stampede: three cows side by side, racing round and tossing enemies.</summary>
    public static GameObject Herd(Engine engine)
    {
        var go = Root(engine, "Cows", SkillLayer);
        var rb = go.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the herd goes only where code moves it. The single
        // trigger box covers all three cows and, centred at height 1, spans from the root's level
        // up to 2.
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(4.5f, 2f, 2.2f);
        box.Center = new Vector3(0, 1f, 0);
        box.IsTrigger = true;
        go.AddComponent<CowSkill>();
        for (int i = 0; i < 3; i++)
        {
            // Cows stand at x = -1.5, 0 and 1.5, the middle one half a unit ahead. The height of
            // 0.75 puts the feet, 0.7 below a cow's centre, just above the root's level. Each
            // spins at a different speed, so they do not move in step.
            var cow = Cow(engine, go, "Cow" + i, new Vector3((i - 1) * 1.5f, 0.75f, i == 1 ? 0.5f : 0f));
            Spin(cow, Vector3.UnitX, 1400f + i * 120f, 6f);
        }

        var dust = Group(engine, go, "Dust", new Vector3(0, 0.1f, -1f));
        var ps = dust.AddComponent<ParticleEmitter>();
        ps.Rate = 40f;
        ps.StartLifetime = new FloatRange(0.4f, 0.8f);
        ps.StartSpeed = new FloatRange(0.5f, 1.5f);
        ps.StartSize = new FloatRange(0.4f, 0.8f);
        ps.SizeAtEnd = 2.5f;
        ps.StartColor = Color.FromHex("#D9B98CAA");
        ps.EndColor = Color.FromHex("#D9B98C00");
        ps.Shape = EmitterShape.Box;
        ps.BoxSize = new Vector3(4f, 0.2f, 0.5f);
        ps.SimulationSpace = SimulationSpace.World;
        ps.MaxParticles = 60;
        return go;
    }

    /// <summary>
    /// One cow made of cubes and cones, placed relative to the centre of its body and facing +Z. It
    /// has no collider or behaviour of its own: Herd's box does the hitting.
    /// </summary>
    private static GameObject Cow(Engine engine, GameObject parent, string name, Vector3 at)
    {
        var cow = Group(engine, parent, name, at);
        var hide = Mat("#F4F1EA", 0.1f);
        var spot = Mat("#2B2522");
        Piece(engine, cow, "Body", Mesh.Cube, hide, Vector3.Zero, new Vector3(0.8f, 0.7f, 1.4f));
        // The spots sit just outside the hide (the side is at 0.40, the spot spans 0.40 to 0.42),
        // so they are not buried in the body.
        Piece(engine, cow, "SpotA", Mesh.Cube, spot, new Vector3(0.41f, 0.1f, 0.15f), new Vector3(0.02f, 0.35f, 0.5f));
        Piece(engine, cow, "SpotB", Mesh.Cube, spot, new Vector3(-0.2f, 0.36f, -0.3f), new Vector3(0.35f, 0.02f, 0.4f));
        Piece(engine, cow, "Head", Mesh.Cube, hide, new Vector3(0, 0.3f, 0.85f), new Vector3(0.5f, 0.5f, 0.45f));
        Piece(engine, cow, "Snout", Mesh.Cube, Mat("#F2A6B3"), new Vector3(0, 0.2f, 1.1f), new Vector3(0.4f, 0.25f, 0.1f));
        Piece(engine, cow, "HornL", Mesh.Cone, Mat("#E8DCC0"), new Vector3(-0.2f, 0.62f, 0.85f), new Vector3(0.08f, 0.2f, 0.08f));
        Piece(engine, cow, "HornR", Mesh.Cone, Mat("#E8DCC0"), new Vector3(0.2f, 0.62f, 0.85f), new Vector3(0.08f, 0.2f, 0.08f));
        for (int i = 0; i < 4; i++)
        {
            // Even legs go left and odd legs right; the first two are the front pair and the last
            // two the back pair.
            float x = i % 2 == 0 ? -0.26f : 0.26f;
            float z = i < 2 ? 0.45f : -0.45f;
            Piece(engine, cow, "Leg" + i, Mesh.Cube, hide, new Vector3(x, -0.5f, z), new Vector3(0.16f, 0.4f, 0.16f));
        }

        return cow;
    }

    /// <summary>The teleport flash: a violet column where the struck enemy stood (its base sits 2 m down).</summary>
    public static GameObject Teleport(Engine engine)
    {
        var go = Root(engine, "Teleport");
        var column = Piece(engine, go, "Column", Mesh.Cylinder, Mat("#C77DFF", 2.5f, unlit: true, alpha: 0.55f), new Vector3(0, 3.5f, 0), new Vector3(2.2f, 7f, 2.2f), shadows: false);
        // From is larger than to, so the column collapses instead of swelling, in height as well
        // as width. The easing makes it quick at first: halfway through the 0.9 s the factor is
        // already 1.4 - 1.35 × 0.75, about 0.39.
        Pulse(go, column, 1.4f, 0.05f, 0.9f);
        Piece(engine, go, "Ring", Mesh.Cylinder, Mat("#F0D9FF", 3f, unlit: true, alpha: 0.8f), new Vector3(0, 2.05f, 0), new Vector3(4f, 0.04f, 4f), shadows: false);
        var sparks = Group(engine, go, "Sparks", new Vector3(0, 2.5f, 0));
        Sparks(sparks, "#F0D9FF", "#C77DFF00", 40, 8f, 0.3f, 0.8f);
        Life(go, 1.2f);
        return go;
    }

    /// <summary>
    /// The bird's bomb: a falling body whose collider is a trigger, so it does not bounce off what
    /// it meets and EggBomb has to act on the contact. The life of 6 s returns one that meets
    /// nothing.
    /// </summary>
    public static GameObject EggBomb(Engine engine)
    {
        var go = Root(engine, "EggBomb", SkillLayer);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 0.5f;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = 0.35f;
        s.IsTrigger = true;
        go.AddComponent<EggBomb>();
        var shell = Piece(engine, go, "Shell", Mesh.Sphere, Mat("#FFF3DC", 0.4f), Vector3.Zero, new Vector3(0.5f, 0.65f, 0.5f));
        // A child of the shell, so it turns with it and takes its scale: the 0.3 offset along X
        // becomes 0.15.
        Piece(engine, shell, "Spot", Mesh.Sphere, Mat("#C9A77A"), new Vector3(0.3f, 0.2f, 0.1f), new Vector3(0.3f));
        Spin(shell, Vector3.UnitX, 400f);
        Life(go, 6f);
        return go;
    }

    /// <summary>The booger stuck on a slowed enemy: a green blob that drips for three seconds.</summary>
    public static GameObject Booger(Engine engine)
    {
        var go = Root(engine, "Booger");
        go.AddComponent<BoogerFX>();
        var blob = Piece(engine, go, "Blob", Mesh.Sphere, Mat("#7DC95E", 0.8f, alpha: 0.85f), new Vector3(0, 1.2f, 0), new Vector3(0.9f, 0.6f, 0.9f), shadows: false);
        Spin(blob, Vector3.UnitY, 200f, 12f);
        // Hangs from the root and not from the blob, so it stays still while the blob turns.
        Piece(engine, go, "Drip", Mesh.Sphere, Mat("#9BE07A", 0.8f), new Vector3(0.25f, 0.8f, 0.2f), new Vector3(0.2f, 0.35f, 0.2f), shadows: false);
        return go;
    }

    /// <summary>The teleport shot's wings on the player's back.</summary>
    public static GameObject Wings(Engine engine)
    {
        var go = Root(engine, "Wings");
        go.AddComponent<Game.Wings>();
        var feather = Mat("#FFFFFF", 1.2f, unlit: true, alpha: 0.9f);
        for (int side = -1; side <= 1; side += 2)
        {
            var hinge = Group(engine, go, side < 0 ? "Left" : "Right", new Vector3(0, 1.5f, 0));
            // These wings spread along the root's Z axis, unlike the bird's, which spread along X;
            // that is why the hinge turns about X. Whatever places the wings must keep that axis
            // across the player's back.
            Piece(engine, hinge, "Feathers", Mesh.Sphere, feather, new Vector3(0, 0.3f, side * 0.9f), new Vector3(0.1f, 0.9f, 1.7f), new Vector3(side * 20f, 0, 0), shadows: false);
            Spin(hinge, Vector3.UnitX, 700f * side, 25f);
        }

        Life(go, 1.5f);
        return go;
    }
}
