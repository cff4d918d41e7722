/*
 * Assembles the Apo's body, fists and strike volume, and the templates for its falling boulder and
 * landing marker. ApoLook drives the fight's visible motion: it consumes the animator's Attack and
 * Stomp triggers, moves the fists, and carries the strike volume out with the punch.
 * ApoStrikeVolume passes whatever that volume touches to ApoAI, so the timing in ApoLook also
 * decides when a strike can connect. BossArena calls Build and then sets the target and the area
 * the boulders fall in.
 */
using System.Numerics;
using LastDrop.Content.Models;
using LastDrop.Game;
using LastDrop.Platform;
using static LastDrop.Content.Bosses.BossKit;

namespace LastDrop.Content.Bosses;

/// <summary>The Apo: a hunched quarry giant of grey stone with mossy shoulders, glowing ember cracks and two
/// boulder fists. It winds a fist back before each strike and slams the ground through every stomp.</summary>
public static class ApoBoss
{
    public const float Radius = 2.6f, Height = 7.5f;

    private static readonly ModelPart[] Parts =
    [
        P(PartShape.Cylinder, -1.2f, 1.0f, 0, 1.5f, 2.0f, 1.5f, "#5E5A55"),
        P(PartShape.Cylinder, 1.2f, 1.0f, 0, 1.5f, 2.0f, 1.5f, "#5E5A55"),
        P(PartShape.Sphere, 0, 3.8f, 0, 4.6f, 4.0f, 3.6f, "#8A857D"),
        P(PartShape.Sphere, 0, 5.6f, 0.3f, 5.4f, 2.6f, 3.4f, "#8A857D"),
        P(PartShape.Sphere, -2.0f, 6.4f, 0, 1.8f, 1.0f, 1.8f, "#5F7D3A"),
        P(PartShape.Sphere, 2.0f, 6.4f, 0, 1.8f, 1.0f, 1.8f, "#5F7D3A"),
        P(PartShape.Cube, 0, 6.5f, 1.3f, 1.6f, 1.3f, 1.4f, "#6E6A63"),
        P(PartShape.Cube, -0.4f, 6.6f, 2.0f, 0.4f, 0.2f, 0.1f, "#FF8C1A"),
        P(PartShape.Cube, 0.4f, 6.6f, 2.0f, 0.4f, 0.2f, 0.1f, "#FF8C1A"),
        P(PartShape.Cube, 0, 3.8f, 1.75f, 0.25f, 2.2f, 0.1f, "#FF8C1A", 0, 0, 12),
        P(PartShape.Cube, -0.8f, 4.4f, 1.6f, 0.2f, 1.2f, 0.1f, "#FF8C1A", 0, 0, -30),
        P(PartShape.Capsule, -3.0f, 4.2f, 0.4f, 1.2f, 3.2f, 1.2f, "#7A756E", 0, 0, -15),
        P(PartShape.Capsule, 3.0f, 4.2f, 0.4f, 1.2f, 3.2f, 1.2f, "#7A756E", 0, 0, 15),
    ];

    /// <summary>
    /// Centred on its own origin because ApoLook places the whole fist by LocalPosition.
    /// </summary>
    private static readonly ModelPart[] FistParts =
    [
        P(PartShape.Sphere, 0, 0, 0, 2.2f, 2.0f, 2.2f, "#6E6A63"),
        P(PartShape.Cube, 0, 0.2f, 0.9f, 0.3f, 0.3f, 0.1f, "#FF8C1A"),
    ];

    public static (BossBody Body, ApoAI Ai) Build(Engine engine, Transform parent, int slot)
    {
        var body = Body(engine, parent, "Apo", Radius, Height, BossTuning.Health(slot, 70000f), 600, Parts);
        var ai = body.Root.AddComponent<ApoAI>();
        ai.health = body.Health;
        ai.anim = body.Anim;
        // The Apo holds slots 14 and 22, so the earlier fight has speed 4.5 and stomp rate 12, the
        // later one 6 and 10.
        ai.speed = slot >= 20 ? 6f : 4.5f;
        ai.attackDistance = 5.5f;
        ai.stompRate = slot >= 20 ? 10f : 12f;
        // Grows by 10 a slot: slot 14 gives 260 to 360, slot 22 gives 340 to 440.
        ai.minDamage = 120f + 10f * slot;
        ai.maxDamage = 220f + 10f * slot;
        // A default height only; BossArena replaces it with 15 above the boss's own ground.
        ai.eqY = 15f;

        // the fists swing through the strike volume: the player inside the reach is met by the swing
        var look = body.Root.AddComponent<ApoLook>();
        look.anim = body.Anim;
        look.model = body.Model;
        // Shares the AI's attack distance, so the distance it attacks from and the distance the
        // swing covers stay equal.
        look.reach = ai.attackDistance;
        look.fists = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            var fist = engine.CreateObject("Fist " + i, body.Model);
            // The same resting place as in ApoLook.OnLateFrame, which rewrites it every frame;
            // change both or the fists jump on the first frame.
            fist.Transform.LocalPosition = new Vector3(i == 0 ? -3.2f : 3.2f, 2.4f, 0.8f);
            LastDrop.Content.Enemies.EnemyTemplates.AddParts(engine, fist.Transform, "Apo fist", FistParts);
            look.fists[i] = fist.Transform;
        }

        // Hangs on the root, not on the model like the fists, so movement of the model alone
        // doesn't shift the area that hits.
        var strike = engine.CreateObject("StrikeVolume", body.Root.Transform);
        strike.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        var sphere = strike.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1.6f;
        strike.AddComponent<ApoStrikeVolume>().apo = ai;
        look.strike = strike.Transform;
        body.Look.bob = 0.25f;
        body.Look.bobRate = 5f;
        return (body, ai);
    }

    /// <summary>Effect 70: a falling boulder with its quake damage; given back after 6 s if it never lands.</summary>
    public static GameObject Boulder(Engine engine)
    {
        var root = engine.CreateTemplate("QuakeBoulder");
        root.SetActive(false);
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = true;
        var col = root.AddComponent<SphereCollider>();
        // As a trigger the boulder reports contacts without being stopped by them, so the fall
        // itself never ends on the ground; ApoQuakeDamage and the life limit below have to end it.
        col.IsTrigger = true;
        col.Radius = 1.3f;
        root.AddComponent<ApoQuakeDamage>();
        var life = root.AddComponent<ThrownBody>();
        life.speed = 0f;
        life.life = 6f;
        BossEffects.Sphere(engine, root.Transform, Vector3.Zero, new Vector3(2.4f, 2.0f, 2.2f), "#6E625A", 0f);
        BossEffects.Sphere(engine, root.Transform, new Vector3(0.5f, 0.6f, 0.3f), new Vector3(1.2f, 1.0f, 1.1f), "#857A70", 0f, Mesh.Cube);
        Effects.EffectDressing.LandingDust(engine, root, new Vector3(0, -1f, 0), new Vector3(1.6f, 0.3f, 1.6f));
        return root;
    }

    /// <summary>Effect 72: the glowing ring where a boulder will land.</summary>
    public static GameObject Marker(Engine engine)
    {
        var root = engine.CreateTemplate("QuakeMarker");
        root.SetActive(false);
        root.AddComponent<ApoSkillIndicator>();
        var ring = BossEffects.Sphere(engine, root.Transform, Vector3.Zero, new Vector3(3.2f, 0.04f, 3.2f), "#E0531F", 0.9f, Mesh.Cylinder);
        ring.GetComponent<MeshRenderer>()!.CastShadows = false;
        // Sits 0.02 higher and is slightly thicker than the ring, which keeps the bright centre
        // visible on top. Only the ring is given to MarkerPulse, so the core holds its size as a
        // fixed aim point.
        var core = BossEffects.Sphere(engine, root.Transform, new Vector3(0, 0.02f, 0), new Vector3(1.2f, 0.05f, 1.2f), "#FFD23F", 1f, Mesh.Cylinder);
        core.GetComponent<MeshRenderer>()!.CastShadows = false;
        root.AddComponent<MarkerPulse>().ring = ring.Transform;
        return root;
    }
}

/// <summary>Hands the strike volume's contacts to the Apo.</summary>
public sealed class ApoStrikeVolume : Behaviour
{
    public ApoAI? apo;

    protected override void OnTriggerEnter(Collider other) => apo?.StrikeContact(other);
}

/// <summary>The Apo's fists: wound back, then swung out to its reach on each strike; slammed down in a stomp.</summary>
public sealed class ApoLook : Behaviour
{
    /// <summary>
    /// Seconds for one whole strike, wind-back included.
    /// </summary>
    private const float Swing = 0.45f;

    public Animator? anim;
    public Transform? model;
    public Transform[] fists = [];
    public Transform? strike;
    public float reach = 5f;

    private float swingLeft;
    private float stompPhase;

    protected override void OnLateFrame()
    {
        if (anim is null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        // Restarts the swing from the beginning, even when an earlier one is still under way.
        if (anim.ConsumeTrigger("Attack"))
        {
            swingLeft = Swing;
        }

        // Read every frame: the stomp lasts only while ConsumeTrigger keeps returning true, and
        // one frame without it sets the phase back to 0.
        bool stomping = anim.ConsumeTrigger("Stomp");
        stompPhase = stomping ? stompPhase + dt * 9f : 0f;
        // Runs from 0 to 1 over the swing and is taken before the timer is reduced, so the first
        // frame starts at exactly 0. At rest it is 0 too, which makes out01 zero and leaves the
        // fist home.
        float t = swingLeft > 0 ? 1f - swingLeft / Swing : 0f;
        swingLeft = MathF.Max(0, swingLeft - dt);
        // wind back for the first third, then out to the reach
        float out01 = t < 0.33f ? -t : MathF.Sin((t - 0.33f) / 0.67f * MathF.PI);
        if (strike is not null)
        {
            // The wind-back is negative and is clamped to 0, so the volume stays at the body until
            // the fist goes forward. With a reach of 5.5 it is furthest out at t = 0.665, about
            // 0.3 seconds in, and is home again when the swing ends.
            strike.LocalPosition = new Vector3(0, 1.2f, swingLeft > 0 ? MathF.Max(0, out01) * reach : 0f);
        }

        for (int i = 0; i < fists.Length; i++)
        {
            // At 9 radians a second the fists come down about every 0.35 seconds. The 1.6 taken
            // off below lowers the stroke to between 0.8 and 3.0, where the resting height is 2.4.
            float slam = stomping ? MathF.Abs(MathF.Sin(stompPhase + i * MathF.PI)) * 2.2f : 0f;
            // Only the second fist, on the +X side, punches. At full swing with reach 5.5 it moves
            // 4.5 forward from 0.8, to z 5.3, just short of the strike volume's centre.
            float punch = i == 1 ? out01 * (reach - 1f) : 0f;
            fists[i].LocalPosition = new Vector3(i == 0 ? -3.2f : 3.2f, 2.4f + slam - (stomping ? 1.6f : 0f), 0.8f + punch);
        }
    }
}

/// <summary>A landing marker breathes so it reads against any ground.</summary>
public sealed class MarkerPulse : Behaviour
{
    public Transform? ring;
    private float t;

    /// <summary>
    /// Effects are reused, so each activation has to start the shrink from full size again.
    /// </summary>
    protected override void OnActivate() => t = 0;

    protected override void OnLateFrame()
    {
        if (ring is null)
        {
            return;
        }

        // Without the wobble of 0.1 either way, the width goes from 3.52 at the start to 1.92 at
        // ApoSkillIndicator.Life, and the clamp holds it there if the marker stays longer.
        t += Time.DeltaTime;
        // shrinks toward the landing moment
        float s = 3.2f * (1.1f - 0.5f * MathF.Min(t / ApoSkillIndicator.Life, 1f)) + MathF.Sin(t * 18f) * 0.1f;
        ring.LocalScale = new Vector3(s, 0.04f, s);
    }
}
