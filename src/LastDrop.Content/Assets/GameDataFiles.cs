/*
 * Turns the JSON text of the gun and avatar files into typed records, checking each value on the
 * way. The shared lists are read from disk on first access and then kept for the life of the
 * process, while the two public readers accept any text and use the file name only in error
 * messages. Both wrap the text in a StrictJson, take every field by key, and hand nested shapes to
 * the private helpers. At each level Done has to follow the last read, because it rejects whatever
 * has not been asked for by then.
 */
using LastDrop.Content.Models;

namespace LastDrop.Content.Assets;

/// <summary>Reads the gun and avatar data files. Unknown keys, missing keys and values out of range are
/// errors naming the file and the key, so a broken file never starts a half-tuned game.</summary>
public static class GameDataFiles
{
    /// <summary>The most guns or avatars the player record has flags for.</summary>
    public const int MaxEntries = 10;

    public const string GunsFile = "guns.json";
    public const string AvatarsFile = "avatars.json";

    /// <summary>
    /// Lazy also keeps an exception thrown by its factory, so after a failed read each later access
    /// throws the same error without opening the file again.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<GunData>> ShippedGuns = new(() => ReadGuns(File.ReadAllText(PathOf(GunsFile)), GunsFile));
    private static readonly Lazy<IReadOnlyList<AvatarData>> ShippedAvatars = new(() => ReadAvatars(File.ReadAllText(PathOf(AvatarsFile)), AvatarsFile));

    /// <summary>The guns shipped with the game, in gun order.</summary>
    public static IReadOnlyList<GunData> Guns => ShippedGuns.Value;

    /// <summary>The avatars shipped with the game, in avatar order.</summary>
    public static IReadOnlyList<AvatarData> Avatars => ShippedAvatars.Value;

    public static string PathOf(string file) => Path.Combine(AppContext.BaseDirectory, "Data", file);

    /// <summary>
    /// Constructor arguments are evaluated left to right, so when several fields of a gun are bad,
    /// the first one in this order is reported.
    /// </summary>
    public static IReadOnlyList<GunData> ReadGuns(string json, string file)
    {
        var root = StrictJson.Parse(json, file);
        var list = new List<GunData>();
        foreach (var g in root.List("guns", 1, MaxEntries))
        {
            float min = g.Num("gunMinDamage", 0f);
            float max = g.Num("gunMaxDamage", 0f);
            // Equal bounds pass, giving a fixed damage: 5 and 5 is accepted, 5 and 4 is an error.
            if (max < min)
            {
                throw g.Error("gunMaxDamage", "is below gunMinDamage");
            }

            var model = g.Obj("model");
            var gun = new GunData(
                g.Str("gunName"),
                g.Str("description"),
                min,
                max,
                g.Num("fireRate", 0.01f, 10f),
                g.Num("range", 1f, 200f),
                g.Num("speed", 0f),
                g.Num("gunOverHeatMax", 1f),
                g.Int("gunOverHeatDelay", 0),
                g.Int("costToUnlock", 0),
                g.Int("gunPartsRequired", 0),
                model.Vec("muzzle"),
                ReadParts(model, "parts", null));
            // The nested object tracks its own keys. The gun's Done only sees that "model" was
            // asked for, so a stray key inside it is caught here.
            model.Done();
            g.Done();
            list.Add(gun);
        }

        root.Done();
        return list;
    }

    public static IReadOnlyList<AvatarData> ReadAvatars(string json, string file)
    {
        var root = StrictJson.Parse(json, file);
        var list = new List<AvatarData>();
        foreach (var a in root.List("avatars", 1, MaxEntries))
        {
            var look = a.Obj("look");
            var avatar = new AvatarData(
                a.Str("avatarName"),
                a.Str("avatarSkill"),
                a.Int("avatarCost", 0),
                a.Int("avatarArmorCost", 0),
                a.Int("avatarDefense", 0),
                a.Int("avatarBonusHealth", 0),
                a.Int("avatarSpeedBonus", 0),
                ReadDress(look, "costume"),
                ReadDress(look, "kid"),
                look.Colour("arm"),
                look.Colour("lowerRight"),
                look.Colour("lowerLeft"));
            look.Done();
            a.Done();
            list.Add(avatar);
        }

        root.Done();
        return list;
    }

    private static DressPart ReadDress(StrictJson look, string key)
    {
        var d = look.Obj(key);
        string colour = d.Colour("color");
        var dress = new DressPart(colour, ReadParts(d, "parts", colour));
        d.Done();
        return dress;
    }

    // Pieces of a dressed part share its one colour; a gun's pieces each carry their own.
    private static List<ModelPart> ReadParts(StrictJson owner, string key, string? sharedColour)
    {
        var parts = new List<ModelPart>();
        foreach (var p in owner.List(key, 1))
        {
            var size = p.Vec("size");
            // One flat side is enough to fail: a size of 1, 0, 2 is rejected.
            if (size.X <= 0 || size.Y <= 0 || size.Z <= 0)
            {
                throw p.Error("size", "every side must be above 0");
            }

            // "color" is asked for only when no shared colour was passed. A dress piece that
            // carries its own "color" therefore fails in the Done below as an unknown key.
            parts.Add(new ModelPart(p.Enum<PartShape>("shape"), p.Vec("at"), size, p.Vec("turn"), sharedColour ?? p.Colour("color")));
            p.Done();
        }

        return parts;
    }
}
