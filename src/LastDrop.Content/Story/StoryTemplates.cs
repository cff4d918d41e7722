/*
 * Builds the story's game objects in code: villagers, the free water, the hero's pack, chests,
 * bonfires and checkpoints. The builders share one pattern: create an object through the engine,
 * hang the visible parts from StoryModels beneath it, add trigger volumes and behaviours where
 * needed, then fill the behaviours' public fields with the parts just made. The class keeps no
 * state, so what a caller needs later has to come from the returned object or behaviour. Object
 * names matter too, because StoryTourScene looks up several of these objects by name.
 */
using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Story;

/// <summary>
/// Templates and objects of the story: one inactive template per character (pool kind = its index, copies
/// named "Henrik(Clone)"...), the water lying free and the water pack, hidden chest spots with their chests,
/// bonfires and checkpoints.
/// </summary>
public static class StoryTemplates
{
    public const float CharacterReach = 1.3f;
    public const float WaterReach = 1.6f;
    /// <summary>
    /// Half the side of the square around a hidden chest, so ChestSpot doubles it into a box 8 wide
    /// and 8 deep. The story tour stops 3.5 from the centre, which must stay below this value for
    /// the hero to land inside.
    /// </summary>
    public const float SpotHalfSize = 4f;

    /// <summary>
    /// The index travels with the text because Portrait uses it to pick the speaker's colours, so
    /// it has to match the character's position in StoryData.Game.Characters. The spread copies the
    /// lines into a new collection, which leaves c.Lines untouched if the dialogue's sentences are
    /// changed.
    /// </summary>
    public static Dialogue DialogueOf(CharacterData c) => new()
    {
        name = c.Name,
        index = c.Index,
        dialogueBox = Image.Rounded,
        sentences = [.. c.Lines],
    };

    /// <summary>The character's inactive template: model, walk, trigger volume, behaviour and conversation.</summary>
    public static GameObject Character(Engine engine, CharacterData c)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(c);
        var root = engine.CreateTemplate(c.Name);
        // Switched off before any child or component is attached, so the template is already
        // dormant while it is being put together.
        root.SetActive(false);
        var model = engine.CreateObject("Model", root.Transform);
        StoryModels.Add(engine, model.Transform, c.Name, StoryModels.Villager(c));
        root.AddComponent<VillagerPose>().model = model.Transform;
        model.AddComponent<Animator>();

        // Centred at height 1, the sphere spans heights -0.3 to 2.3. Its full reach of 1.3 applies
        // only at that height; at the feet it is about 0.83, the square root of 1.69 - 1.
        var reach = root.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = CharacterReach;
        reach.Center = new Vector3(0, 1f, 0);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var npc = root.AddComponent<NPCAI>();
        // Only the exact text "none" means empty hands. "water" gives a barrel and every other
        // value a crate, and either one is stored in npc.water and starts hidden, so that field
        // alone does not prove the villager holds water.
        if (c.Carries != "none")
        {
            var held = engine.CreateObject(c.Carries == "water" ? "Water" : "Crate", root.Transform);
            held.Transform.LocalPosition = new Vector3(0, 0.55f, 0.55f);
            held.Transform.LocalScale = new Vector3(0.75f, 0.75f, 0.75f);
            StoryModels.Add(engine, held.Transform, c.Carries, c.Carries == "water" ? StoryModels.Barrel() : StoryModels.Crate());
            held.SetActive(false);
            npc.water = held;
        }

        root.AddComponent<DialogueTrigger>().dialogue = DialogueOf(c);
        return root;
    }

    /// <summary>The level's water lying free: a glowing barrel tagged "Goal" with a generous pick-up volume.</summary>
    public static GameObject FreeWater(Engine engine, Transform parent)
    {
        var goal = engine.CreateObject("Water", parent);
        goal.Tag = GoalManager.GoalTag;
        goal.AddComponent<Goal>();
        var reach = goal.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = WaterReach;
        var model = engine.CreateObject("Barrel", goal.Transform);
        StoryModels.Add(engine, model.Transform, "barrel", StoryModels.Barrel());
        var ring = engine.CreateObject("Ring", goal.Transform);
        // The goal's origin floats about one unit above the ground (the tour subtracts 1 to find
        // the hero's footing), so the ring drops 0.95 to lie just over the floor.
        ring.Transform.LocalPosition = new Vector3(0, -0.95f, 0);
        var mr = ring.AddComponent<MeshRenderer>();
        mr.Mesh = Mesh.Cylinder;
        mr.Material = new Material(Color.FromHex("#7FD0FF80")) { Emission = 0.8f, Unlit = true };
        mr.CastShadows = false;
        var look = goal.AddComponent<WaterLook>();
        look.model = model.Transform;
        look.ring = ring.Transform;
        return goal;
    }

    /// <summary>The pack the hero carries: a small barrel, hung on the avatar's back later.</summary>
    public static GameObject Pack(Engine engine, Transform parent)
    {
        var pack = engine.CreateObject("WaterPack", parent);
        pack.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        var model = engine.CreateObject("Barrel", pack.Transform);
        // Offsets here are scaled by the pack's 0.7, so the barrel sits 0.35 below the pack's
        // origin, not 0.5.
        model.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        StoryModels.Add(engine, model.Transform, "barrel", StoryModels.Barrel());
        return pack;
    }

    /// <summary>A hidden spot and its chest, built inactive on the spot; walking near reveals it.</summary>
    public static TreasureChestTrigger ChestSpot(Engine engine, Transform parent, Vector3 at, int index)
    {
        // chest indices run 4 x slot + k
        int slot = index / 4;
        var spot = engine.CreateObject("ChestSpot " + index, parent);
        spot.Transform.LocalPosition = at;
        var volume = spot.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0, 1.5f, 0);
        volume.Size = new Vector3(SpotHalfSize * 2, 3f, SpotHalfSize * 2);
        var trigger = spot.AddComponent<TreasureChestTrigger>();
        trigger.index = index;

        // The chest is a sibling of the spot, at the same position, so it does not inherit the
        // spot's active state; the trigger reaches it through the treasure field set at the end.
        var chest = engine.CreateObject("Chest " + index, parent);
        chest.Transform.LocalPosition = at;
        chest.Transform.LocalRotation = Quat.Euler(0, 180, 0);
        var model = engine.CreateObject("Model", chest.Transform);
        StoryModels.Add(engine, model.Transform, "chest", StoryModels.ChestBase());
        model.AddComponent<Animator>();
        var lid = engine.CreateObject("Lid", model.Transform);
        // The lid is its own object with its origin at the chest's edge, so rotating it swings it
        // about that line like a hinge. After the chest's half turn, -0.42 points to the parent's
        // +Z, which leaves the -Z side, where the tour places the hero, as the front.
        lid.Transform.LocalPosition = new Vector3(0, 0.7f, -0.42f);
        StoryModels.Add(engine, lid.Transform, "chest lid", StoryModels.ChestLid());
        var touch = chest.AddComponent<BoxCollider>();
        touch.IsTrigger = true;
        touch.Center = new Vector3(0, 0.6f, 0);
        touch.Size = new Vector3(2f, 1.2f, 1.6f);
        var drop = chest.AddComponent<TreasureChestDrop>();
        drop.index = index;
        // a chest pays like the slot's loot: more in later levels
        drop.coinMin = 50 * (slot + 1);
        // Whole-number slots make chests 0 to 3 pay alike. Chest 6 is in slot 1, so its range is
        // 100 to 200 coins and 2 to 8 parts, against 50 to 100 and 1 to 4 in slot 0.
        drop.coinMax = 100 * (slot + 1);
        drop.partsMin = slot + 1;
        drop.partsMax = 4 * (slot + 1);
        var sparkle = engine.CreateObject("Sparkle", chest.Transform).AddComponent<ParticleEmitter>();
        sparkle.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        // With no start on activation, a rate of zero and no burst configured here, the emitter
        // stays quiet until code holding it asks for particles; ChestLook receives the reference
        // below.
        sparkle.PlayOnActivate = false;
        sparkle.Rate = 0f;
        sparkle.StartLifetime = new FloatRange(0.5f, 0.9f);
        sparkle.StartSpeed = new FloatRange(3f, 6f);
        sparkle.StartSize = new FloatRange(0.12f, 0.25f);
        sparkle.StartColor = Color.FromHex("#FFE27A");
        sparkle.EndColor = Color.FromHex("#FFC93C00");
        sparkle.ConeAngle = 40f;
        sparkle.GravityModifier = 1f;
        sparkle.SimulationSpace = SimulationSpace.World;
        var look = chest.AddComponent<ChestLook>();
        look.chest = drop;
        look.lid = lid.Transform;
        look.sparkle = sparkle;
        trigger.treasure = chest;
        return trigger;
    }

    /// <summary>A bonfire: stones, logs, flickering flames, embers and the healing volume.</summary>
    public static BonefireHeal Bonfire(Engine engine, Transform parent, Vector3 at)
    {
        var fire = engine.CreateObject("Bonfire", parent);
        fire.Transform.LocalPosition = at;
        StoryModels.Add(engine, fire.Transform, "bonfire", StoryModels.Bonfire());
        var flames = engine.CreateObject("Flames", fire.Transform);
        flames.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1.4f);
        var flameParts = StoryModels.Add(engine, flames.Transform, "flames", StoryModels.Flames());
        StoryModels.Glow(flameParts, 1f, unlit: true);
        foreach (var r in flameParts)
        {
            r.CastShadows = false;
        }

        fire.AddComponent<FlameFlicker>().flames = flames.Transform;
        var embers = engine.CreateObject("Embers", fire.Transform).AddComponent<ParticleEmitter>();
        embers.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        embers.Transform.LocalRotation = Quat.Euler(-90, 0, 0);
        // At 12 a second and at most 1.6 seconds of life, about 19 embers are alive at once at the
        // peak.
        embers.Rate = 12f;
        embers.StartLifetime = new FloatRange(0.8f, 1.6f);
        embers.StartSpeed = new FloatRange(1.5f, 3f);
        embers.StartSize = new FloatRange(0.08f, 0.18f);
        embers.StartColor = Color.FromHex("#FFB347");
        embers.EndColor = Color.FromHex("#FF4A1A00");
        embers.ConeAngle = 20f;
        embers.ShapeRadius = 0.4f;
        embers.SimulationSpace = SimulationSpace.World;
        var volume = fire.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0, 1f, 0);
        volume.Size = new Vector3(3.6f, 2f, 3.6f);
        return fire.AddComponent<BonefireHeal>();
    }

    /// <summary>A checkpoint flag with its volume and the burst it plays when reached.</summary>
    public static CheckPoint Checkpoint(Engine engine, Transform parent, Vector3 at, GameObject? statusText)
    {
        var flag = engine.CreateObject("CheckPoint", parent);
        flag.Transform.LocalPosition = at;
        StoryModels.Add(engine, flag.Transform, "flag", StoryModels.Flag());
        var pennant = StoryModels.Add(engine, flag.Transform, "pennant", StoryModels.Pennant());
        var volume = flag.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0, 1.5f, 0);
        volume.Size = new Vector3(6f, 3f, 6f);
        var burst = engine.CreateObject("Burst", flag.Transform).AddComponent<ParticleEmitter>();
        burst.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        burst.Transform.LocalRotation = Quat.Euler(-90, 0, 0);
        burst.PlayOnActivate = false;
        burst.Loop = false;
        burst.Duration = 0.6f;
        // A rate of zero leaves the burst of 40 as the only source, and with looping off it fires
        // once per play.
        burst.Rate = 0f;
        burst.Bursts = [new ParticleBurst(0f, 40)];
        burst.StartLifetime = new FloatRange(0.6f, 1.2f);
        burst.StartSpeed = new FloatRange(4f, 8f);
        burst.StartSize = new FloatRange(0.15f, 0.3f);
        burst.StartColor = Color.FromHex("#9BE870");
        burst.EndColor = Color.FromHex("#FFF3DC00");
        burst.ConeAngle = 50f;
        burst.GravityModifier = 0.8f;
        burst.SimulationSpace = SimulationSpace.World;
        var point = flag.AddComponent<CheckPoint>();
        point.ps = burst;
        point.statusTxt = statusText;
        var look = flag.AddComponent<CheckpointLook>();
        look.point = point;
        look.pennant = [.. pennant];
        return point;
    }
}
