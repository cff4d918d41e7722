/*
 * Turns the text of the enemy file into an EnemyCatalog. Read takes the projectiles first, because
 * each enemy names one and is linked to it as it is read, then checks the enemies against one
 * another. The first broken rule throws, so a caller gets a complete catalog or none. Catalog runs
 * Read on the shipped file the first time it is asked for and keeps the result.
 */
using LastDrop.Content.Assets;
using LastDrop.Content.Models;

namespace LastDrop.Content.Enemies;

/// <summary>Reads enemies.json. Unknown or missing keys, ranges upside down, a projectile nobody defined,
/// two kinds of one name or a projectile kind that clashes with the guns' bullets are errors naming the
/// file and the key.</summary>
public static class EnemyKindsFile
{
    public const string FileName = "enemies.json";

    /// <summary>Bullet-pool kinds below this are the guns' own bullets.</summary>
    public const int FirstProjectileKind = 10;

    /// <summary>
    /// Lazy runs the read once, even with several threads asking. It also keeps a failure: if the
    /// file is missing or invalid, each later use of Catalog throws the same exception without
    /// reading again.
    /// </summary>
    private static readonly Lazy<EnemyCatalog> Shipped = new(() => Read(File.ReadAllText(GameDataFiles.PathOf(FileName)), FileName));

    /// <summary>The enemy kinds shipped with the game.</summary>
    public static EnemyCatalog Catalog => Shipped.Value;

    /// <summary>
    /// Works on text alone and leaves the shared Catalog untouched, so it can be given any JSON
    /// with a name to report it under.
    /// </summary>
    public static EnemyCatalog Read(string json, string file)
    {
        var root = StrictJson.Parse(json, file);
        var projectiles = new List<EnemyProjectileKind>();
        foreach (var p in root.List("projectiles", 1))
        {
            var damage = RangeOf(p, "damage", 0f);
            var shot = new EnemyProjectileKind(
                p.Str("name"),
                p.Int("kind", FirstProjectileKind, 99),
                (int)damage.Min,
                (int)damage.Max,
                p.Num("speed", 0.5f, 100f),
                p.Num("life", 0.05f, 30f),
                ReadParts(p, "parts"));
            // The casts above have already dropped any fraction, so the check uses the original
            // floats. The upper end is exclusive: 5 and 8 roll 5, 6 or 7, while 5 and 5 passes
            // RangeOf but is refused here because it leaves nothing to roll.
            if (damage.Min != MathF.Floor(damage.Min) || damage.Max != MathF.Floor(damage.Max) || damage.Max <= damage.Min)
            {
                throw p.Error("damage", "must be two whole numbers, the second above the first (it is never rolled)");
            }

            foreach (var other in projectiles)
            {
                if (other.Name == shot.Name || other.Kind == shot.Kind)
                {
                    throw p.Error("name", $"'{shot.Name}' (kind {shot.Kind}) repeats the name or kind of '{other.Name}'");
                }
            }

            // Closes the object once its keys have been read, so a newly added key has to be read
            // above this call.
            p.Done();
            projectiles.Add(shot);
        }

        var kinds = new List<EnemyKind>();
        foreach (var e in root.List("enemies", 1))
        {
            string name = e.Str("name");
            string shotName = e.Str("projectile");
            // The name must match exactly, including case. Enemies naming the same projectile
            // share one EnemyProjectileKind object.
            var shot = projectiles.Find(x => x.Name == shotName) ?? throw e.Error("projectile", $"'{shotName}' is not in the projectiles list");
            var body = e.Obj("body");
            var look = e.Obj("look");
            var kind = new EnemyKind(
                name,
                e.Enum<EnemyRole>("role"),
                e.Enum<EnemyTemper>("temper"),
                e.Num("enemyHealth", 0f),
                e.Int("expGained", 0),
                e.Int("dropChance", 0),
                RangeOf(e, "speed", 0f),
                RangeOf(e, "lookRange", 0f),
                RangeOf(e, "attackRange", 0f),
                RangeOf(e, "attackRate", 0.05f),
                e.Num("delayTime", 0f, 5f),
                shot,
                body.Num("radius", 0.1f, 10f),
                body.Num("height", 0.2f, 20f),
                e.Vec("weapon"),
                new EnemyLookTuning(look.Num("bob", 0f, 2f), look.Num("bobRate", 0f, 40f), look.Num("lunge", 0f, 3f), look.Num("bar", 0.5f, 20f)),
                ReadParts(e, "parts"));
            body.Done();
            look.Done();
            e.Done();
            // Compares the longest attack range with the shortest look range, since an activation
            // may draw both. A look range of 6 to 9 with an attack range up to 7 is refused,
            // although a look draw of 8 would cover it; equal ends are accepted.
            if (kind.AttackRange.Max > kind.LookRange.Min)
            {
                throw e.Error("attackRange", "reaches past the look range: the enemy would attack what it has not noticed");
            }

            if (kinds.Exists(k => k.Name == name))
            {
                throw e.Error("name", $"'{name}' is defined twice");
            }

            kinds.Add(kind);
        }

        root.Done();
        return new EnemyCatalog(kinds, projectiles);
    }

    /// <summary>
    /// Reads a pair of keys made from one stem: "speed" becomes speedMin and speedMax, both held to
    /// the same lower limit. Equal ends are allowed and give a fixed value.
    /// </summary>
    private static Span RangeOf(StrictJson owner, string key, float min)
    {
        float lo = owner.Num(key + "Min", min);
        float hi = owner.Num(key + "Max", min);
        if (hi < lo)
        {
            throw owner.Error(key + "Max", $"is below {key}Min");
        }

        return new Span(lo, hi);
    }

    private static List<ModelPart> ReadParts(StrictJson owner, string key)
    {
        var parts = new List<ModelPart>();
        foreach (var p in owner.List(key, 1))
        {
            var size = p.Vec("size");
            // One flat side is enough to refuse a part: 0.2, 0, 0.2 fails on Y. Position and turn
            // have no such limit here.
            if (size.X <= 0 || size.Y <= 0 || size.Z <= 0)
            {
                throw p.Error("size", "every side must be above 0");
            }

            parts.Add(new ModelPart(p.Enum<PartShape>("shape"), p.Vec("at"), size, p.Vec("turn"), p.Colour("color")));
            p.Done();
        }

        return parts;
    }
}
