/*
 * Supplies the story's models as lists of primitive parts and turns such a list into renderers.
 * Each model method goes through Cached, which makes the list on the first request for its key and
 * hands out that same instance from then on. Add relies on that identity: Villager records its
 * list in a set, and Add looks the list up there to choose between a rig with moving limbs and
 * plain static parts. Callers must therefore pass on the list they were given, since a copy of a
 * villager would be built without limbs. The lock on Cache guards both the dictionary and the set.
 */
using System.Numerics;
using LastDrop.Content.Enemies;
using LastDrop.Content.Models;
using LastDrop.Platform;

namespace LastDrop.Content.Story;

/// <summary>The story's models from primitive parts: the villagers, the water barrel and its pack, a crate,
/// the treasure chest, the bonfire and the checkpoint flag. Part lists are built once and shared.</summary>
internal static class StoryModels
{
    private const string Wood = "#8B5A2B";
    private const string DarkWood = "#5C3A1E";
    private const string Band = "#3F8FD8";
    private const string Brim = "#7FD0FF";
    private const string Iron = "#4A4A52";
    private const string Gold = "#FFC93C";
    private const string Stone = "#8C8378";

    /// <summary>
    /// The lists are shared by every model built from them, so nothing may change one after it has
    /// been returned.
    /// </summary>
    private static readonly Dictionary<string, IReadOnlyList<ModelPart>> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Takes the colour before the tilt, the reverse of ModelPart's constructor, so that upright
    /// parts can leave the three angles out.
    /// </summary>
    private static ModelPart P(PartShape s, float x, float y, float z, float sx, float sy, float sz, string c, float tx = 0, float ty = 0, float tz = 0) =>
        new(s, new Vector3(x, y, z), new Vector3(sx, sy, sz), new Vector3(tx, ty, tz), c);

    private static IReadOnlyList<ModelPart> Cached(string key, Func<IReadOnlyList<ModelPart>> make)
    {
        // The lock is held while make runs, so two threads cannot build the same key twice, and
        // Villager's addition to the set is covered too. If make throws, nothing is stored and the
        // next call tries again.
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var parts))
            {
                parts = make();
                Cache[key] = parts;
            }

            return parts;
        }
    }

    /// <summary>
    /// Compares by instance, not by content: membership means "this very list came from Villager".
    /// </summary>
    private static readonly HashSet<IReadOnlyList<ModelPart>> Villagers = new(ReferenceEqualityComparer.Instance);

    /// <summary>Adds the model's renderers under <paramref name="parent"/>; a villager gets moving limbs and
    /// a look that walks and breathes with them.</summary>
    public static List<MeshRenderer> Add(Engine engine, Transform parent, string name, IReadOnlyList<ModelPart> parts)
    {
        bool villager;
        lock (Cache)
        {
            // Only the lookup needs the lock; the renderers are built after it is released.
            villager = Villagers.Contains(parts);
        }

        if (!villager)
        {
            return EnemyTemplates.AddParts(engine, parent, name, parts);
        }

        var (renderers, rig) = CreatureRigs.Build(engine, parent, name, parts, CreatureRigs.VillagerLimbs(parts));
        // The motion component goes on the parent's own object and drives the rig just built, so
        // it belongs to this one villager although the part list is shared.
        parent.GameObject.AddComponent<VillagerMotion>().rig = rig;
        return renderers;
    }

    /// <summary>A villager about as tall as the hero's grown-ups: legs, coat with trim, arms, head, hair and a hat
    /// whose shape varies by index. The elder leans on a stick.</summary>
    public static IReadOnlyList<ModelPart> Villager(CharacterData c) => Cached("villager " + c.Name, () =>
    {
        // The key holds the name alone, so look, index and role are read only on the first
        // request. Characters need distinct names, or the second would get the first one's model.
        var l = c.Look;
        // The body stands on y = 0 and faces +z, where the eyes and nose sit; limbs come in pairs
        // mirrored in x. CreatureRigs.VillagerLimbs is given this list to find the limbs, so check
        // it before moving or reordering parts.
        var parts = new List<ModelPart>
        {
            P(PartShape.Capsule, -0.16f, 0.45f, 0, 0.22f, 0.9f, 0.22f, DarkWood),
            P(PartShape.Capsule, 0.16f, 0.45f, 0, 0.22f, 0.9f, 0.22f, DarkWood),
            P(PartShape.Cylinder, 0, 1.15f, 0, 0.7f, 0.8f, 0.5f, l.Coat),
            P(PartShape.Cylinder, 0, 0.82f, 0, 0.74f, 0.12f, 0.54f, l.Trim),
            P(PartShape.Cube, 0, 1.2f, 0.24f, 0.12f, 0.55f, 0.04f, l.Trim),
            P(PartShape.Capsule, -0.44f, 1.15f, 0.05f, 0.18f, 0.7f, 0.18f, l.Coat, 0, 0, -12),
            P(PartShape.Capsule, 0.44f, 1.15f, 0.05f, 0.18f, 0.7f, 0.18f, l.Coat, 0, 0, 12),
            P(PartShape.Sphere, -0.5f, 0.8f, 0.08f, 0.16f, 0.16f, 0.16f, l.Skin),
            P(PartShape.Sphere, 0.5f, 0.8f, 0.08f, 0.16f, 0.16f, 0.16f, l.Skin),
            P(PartShape.Sphere, 0, 1.8f, 0, 0.5f, 0.52f, 0.48f, l.Skin),
            P(PartShape.Sphere, 0, 1.88f, -0.06f, 0.54f, 0.42f, 0.5f, l.Hair),
            P(PartShape.Sphere, -0.1f, 1.84f, 0.23f, 0.07f, 0.08f, 0.05f, "#2B1A12"),
            P(PartShape.Sphere, 0.1f, 1.84f, 0.23f, 0.07f, 0.08f, 0.05f, "#2B1A12"),
            P(PartShape.Sphere, 0, 1.76f, 0.26f, 0.09f, 0.08f, 0.08f, "#D98A6A"),
        };
        // StoryData makes the index equal the character's position, so it is not negative and
        // default means remainder 2. Indices 0, 3 and 6 get a brimmed hat, 1 and 4 a pointed one,
        // 2 and 5 a cap.
        switch (c.Index % 3)
        {
            case 0:
                parts.Add(P(PartShape.Cylinder, 0, 2.08f, 0, 0.9f, 0.05f, 0.9f, l.Hat));
                parts.Add(P(PartShape.Cylinder, 0, 2.2f, 0, 0.46f, 0.25f, 0.46f, l.Hat));
                break;
            case 1:
                parts.Add(P(PartShape.Cone, 0, 2.3f, 0, 0.5f, 0.55f, 0.5f, l.Hat));
                break;
            default:
                parts.Add(P(PartShape.Sphere, 0, 2.03f, 0, 0.52f, 0.26f, 0.5f, l.Hat));
                // The cap's peak, pushed to z 0.28 so that it juts out over the eyes.
                parts.Add(P(PartShape.Cube, 0, 1.98f, 0.28f, 0.4f, 0.05f, 0.22f, l.Hat));
                break;
        }

        if (c.Index == 0)
        {
            // the elder's beard and walking stick
            parts.Add(P(PartShape.Sphere, 0, 1.62f, 0.2f, 0.34f, 0.34f, 0.2f, l.Hair));
            // At 1.5 tall and centred at 0.75, the stick reaches exactly down to the ground.
            parts.Add(P(PartShape.Cylinder, 0.62f, 0.75f, 0.2f, 0.07f, 1.5f, 0.07f, DarkWood));
        }

        // Chosen by the exact role text; a role that CharacterOutfits does not know adds nothing.
        parts.AddRange(CharacterOutfits.For(c.Role, l));
        // Must record the same object that is returned, and does so before Cached stores it, so
        // Add cannot meet a villager's list that is not yet in the set.
        Villagers.Add(parts);
        return parts;
    });

    /// <summary>The barrel of clean water, about 1 m tall, with blue bands and a brimming top.</summary>
    public static IReadOnlyList<ModelPart> Barrel() => Cached("barrel", () => new List<ModelPart>
    {
        P(PartShape.Cylinder, 0, 0.5f, 0, 0.72f, 1f, 0.72f, Wood),
        P(PartShape.Cylinder, 0, 0.5f, 0, 0.8f, 0.3f, 0.8f, Wood),
        P(PartShape.Cylinder, 0, 0.15f, 0, 0.76f, 0.07f, 0.76f, Band),
        P(PartShape.Cylinder, 0, 0.85f, 0, 0.76f, 0.07f, 0.76f, Band),
        P(PartShape.Cylinder, 0, 1.0f, 0, 0.6f, 0.03f, 0.6f, Brim),
    });

    /// <summary>A wooden crate with iron corners.</summary>
    public static IReadOnlyList<ModelPart> Crate() => Cached("crate", () => new List<ModelPart>
    {
        P(PartShape.Cube, 0, 0.35f, 0, 0.7f, 0.7f, 0.7f, Wood),
        P(PartShape.Cube, 0, 0.35f, 0, 0.74f, 0.1f, 0.74f, DarkWood),
        P(PartShape.Cube, 0, 0.35f, 0, 0.1f, 0.74f, 0.74f, DarkWood),
    });

    /// <summary>The chest's base (the lid is a separate node so it can swing open).</summary>
    public static IReadOnlyList<ModelPart> ChestBase() => Cached("chest base", () => new List<ModelPart>
    {
        P(PartShape.Cube, 0, 0.35f, 0, 1.3f, 0.7f, 0.85f, Wood),
        P(PartShape.Cube, -0.55f, 0.35f, 0, 0.1f, 0.74f, 0.89f, Iron),
        P(PartShape.Cube, 0.55f, 0.35f, 0, 0.1f, 0.74f, 0.89f, Iron),
        P(PartShape.Cube, 0, 0.68f, 0, 1.2f, 0.06f, 0.75f, Gold),
    });

    /// <summary>
    /// The parts are shifted to z 0.42, about half the base's depth of 0.85, which puts the node's
    /// origin at the back edge. ChestLook turns the node about x, so the lid swings on that edge as
    /// on a hinge; centred parts would spin in place. The 90 degree tilt lays the cylinder's length
    /// of 1.3 along the chest's width.
    /// </summary>
    public static IReadOnlyList<ModelPart> ChestLid() => Cached("chest lid", () => new List<ModelPart>
    {
        P(PartShape.Cylinder, 0, 0.05f, 0.42f, 0.85f, 1.3f, 0.5f, Wood, 0, 0, 90),
        P(PartShape.Cube, -0.55f, 0.1f, 0.42f, 0.1f, 0.3f, 0.89f, Iron),
        P(PartShape.Cube, 0.55f, 0.1f, 0.42f, 0.1f, 0.3f, 0.89f, Iron),
        P(PartShape.Cube, 0, 0.05f, 0.86f, 0.22f, 0.26f, 0.06f, Gold),
    });

    /// <summary>A ring of stones with crossed logs.</summary>
    public static IReadOnlyList<ModelPart> Bonfire() => Cached("bonfire", () =>
    {
        var parts = new List<ModelPart>();
        for (int i = 0; i < 9; i++)
        {
            // Nine stones stand 40 degrees apart on a circle of radius 1.1: i = 0 gives (1.1, 0)
            // and i = 3, at 120 degrees, about (-0.55, 0.95). The 9f matters, as integer division
            // would put every stone at angle 0.
            float a = i / 9f * MathF.Tau;
            parts.Add(P(PartShape.Sphere, MathF.Cos(a) * 1.1f, 0.15f, MathF.Sin(a) * 1.1f, 0.5f, 0.35f, 0.45f, Stone));
        }

        // Three logs tilted nearly flat and turned by 0, 60 and 120 cross at the centre like a
        // six-armed star; each lies 0.05 higher than the one before, so they do not share one
        // height.
        parts.Add(P(PartShape.Cylinder, 0, 0.25f, 0, 0.22f, 1.5f, 0.22f, DarkWood, 80, 0, 0));
        parts.Add(P(PartShape.Cylinder, 0, 0.3f, 0, 0.22f, 1.5f, 0.22f, DarkWood, 80, 60, 0));
        parts.Add(P(PartShape.Cylinder, 0, 0.35f, 0, 0.22f, 1.5f, 0.22f, DarkWood, 80, 120, 0));
        return parts;
    });

    /// <summary>The flames: three cones, drawn glowing.</summary>
    public static IReadOnlyList<ModelPart> Flames() => Cached("flames", () => new List<ModelPart>
    {
        P(PartShape.Cone, 0, 0.9f, 0, 0.8f, 1.2f, 0.8f, "#FF7A1A"),
        P(PartShape.Cone, 0.2f, 0.75f, 0.1f, 0.45f, 0.8f, 0.45f, "#FFC93C"),
        P(PartShape.Cone, -0.2f, 0.7f, -0.1f, 0.4f, 0.7f, 0.4f, "#FFC93C"),
    });

    /// <summary>A pole with a pennant on a stone foot.</summary>
    public static IReadOnlyList<ModelPart> Flag() => Cached("flag", () => new List<ModelPart>
    {
        P(PartShape.Cylinder, 0, 0.15f, 0, 1.2f, 0.3f, 1.2f, Stone),
        P(PartShape.Cylinder, 0, 1.7f, 0, 0.12f, 3f, 0.12f, "#DDDDDD"),
        P(PartShape.Sphere, 0, 3.25f, 0, 0.22f, 0.22f, 0.22f, Gold),
    });

    /// <summary>
    /// Kept apart from the pole because CheckpointLook recolours the pennant when the checkpoint is
    /// reached. It changes only the first renderer it holds, so keep the cloth ahead of the pale
    /// emblem. The cloth starts at x 0.05, just inside the pole's radius of 0.06, and the emblem is
    /// 0.02 thicker, so it shows on both faces.
    /// </summary>
    public static IReadOnlyList<ModelPart> Pennant() => Cached("pennant", () => new List<ModelPart>
    {
        P(PartShape.Cube, 0.55f, 2.75f, 0, 1f, 0.6f, 0.05f, "#3F8FD8"),
        P(PartShape.Cube, 0.5f, 2.75f, 0, 0.4f, 0.2f, 0.07f, "#FFF3DC"),
    });

    /// <summary>Marks every renderer of a node glowing (flames, the water's brim).</summary>
    public static void Glow(List<MeshRenderer> renderers, float emission, bool unlit = false)
    {
        foreach (var r in renderers)
        {
            // Gives each renderer a new material instead of editing the old one, which other
            // models may share. Only colour and name are carried over, so set anything else after
            // this call.
            r.Material = new Material(r.Material.Color, r.Material.Name) { Emission = emission, Unlit = unlit };
        }
    }
}
