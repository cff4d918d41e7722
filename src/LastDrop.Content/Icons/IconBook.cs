using System.Numerics;
using LastDrop.Content.Assets;
using LastDrop.Content.Models;
using LastDrop.Platform;

namespace LastDrop.Content.Icons;

/// <summary>What a picture shows: the parts, how they are turned toward the viewer, and the disc behind them (if any).</summary>
public sealed record IconView(IReadOnlyList<ModelPart> Parts, Quaternion Turn, Color? Backdrop);

/// <summary>
/// The game's pictures by sprite name: every gun and avatar painted from its own model, every gun and avatar
/// skill from a small model of what it does, and the three pick-ups. The shops, the unlock and success
/// panels and the skill buttons name them; the program paints a picture the first time it is drawn.
/// </summary>
public static class IconBook
{
    public const int Size = 128;

    public static string Gun(int i) => "icon-gun-" + i;

    public static string GunSkill(int i) => "icon-gunskill-" + i;

    public static string GunSkillButton(int i) => "icon-gunskillbutton-" + i;

    public static string Avatar(int i) => "icon-avatar-" + i;

    public static string AvatarSkill(int i) => "icon-avatarskill-" + i;

    public static string AvatarSkillButton(int i) => "icon-avatarskillbutton-" + i;

    public const string Coin = "icon-coin";
    public const string GunPart = "icon-gunpart";
    public const string ArmorPart = "icon-armorpart";

    private static readonly Color GunButton = Color.FromHex("#FFC93C");
    private static readonly Color AvatarButton = Color.FromHex("#6FAE3F");

    /// <summary>What the picture of <paramref name="name"/> shows, or false when it is not one of the book's.</summary>
    public static bool TryDescribe(string name, out IconView view)
    {
        view = null!;
        if (!name.StartsWith("icon-", StringComparison.Ordinal))
        {
            return false;
        }

        var guns = GameDataFiles.Guns;
        var avatars = GameDataFiles.Avatars;
        var side = Quat.Euler(-8, 90, 0);
        var face = Quat.Euler(8, 200, 0);
        var tilt = Quat.Euler(25, 30, 0);
        IconView? found = name switch
        {
            Coin => new IconView(CoinParts, tilt, null),
            GunPart => new IconView(GearParts, Quat.Euler(60, 0, 0), null),
            ArmorPart => new IconView(ShieldParts, Quat.Euler(0, 200, 0), null),
            _ => null,
        };
        if (found is null && Index(name, "icon-gun-") is int g && g < guns.Count)
        {
            found = new IconView(guns[g].Parts, side, null);
        }
        else if (found is null && Index(name, "icon-gunskill-") is int gs)
        {
            found = new IconView(SkillModels.Gun(gs), tilt, null);
        }
        else if (found is null && Index(name, "icon-gunskillbutton-") is int gb)
        {
            found = new IconView(SkillModels.Gun(gb), tilt, GunButton);
        }
        else if (found is null && Index(name, "icon-avatar-") is int a && a < avatars.Count)
        {
            found = new IconView(Bust(avatars[a]), face, null);
        }
        else if (found is null && Index(name, "icon-avatarskill-") is int s)
        {
            found = new IconView(SkillModels.Avatar(s), tilt, null);
        }
        else if (found is null && Index(name, "icon-avatarskillbutton-") is int b)
        {
            found = new IconView(SkillModels.Avatar(b), tilt, AvatarButton);
        }

        if (found is null || found.Parts.Count == 0)
        {
            return false;
        }

        view = found;
        return true;
    }

    /// <summary>The picture's pixels (RGBA, <see cref="Size"/> square), or null for a name the book does not hold.</summary>
    public static byte[]? Paint(string name) =>
        TryDescribe(name, out var view) ? ModelPainter.Paint(view.Parts, Size, view.Turn, view.Backdrop, view.Backdrop is null ? 0.06f : 0.32f) : null;

    private static int? Index(string name, string prefix) =>
        name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(prefix.Length), out int i) && i >= 0 ? i : null;

    /// <summary>Head and shoulders of the dressed hero, as the avatar's model builds it.</summary>
    public static List<ModelPart> Bust(AvatarData avatar)
    {
        ArgumentNullException.ThrowIfNull(avatar);
        const string skin = "#F2C9A0";
        var list = new List<ModelPart>
        {
            new(PartShape.Sphere, new Vector3(0, 1.55f, 0), new Vector3(0.62f), Vector3.Zero, skin),
            new(PartShape.Sphere, new Vector3(0.11f, 1.6f, 0.27f), new Vector3(0.09f, 0.11f, 0.06f), Vector3.Zero, "#2A2630"),
            new(PartShape.Sphere, new Vector3(-0.11f, 1.6f, 0.27f), new Vector3(0.09f, 0.11f, 0.06f), Vector3.Zero, "#2A2630"),
            new(PartShape.Capsule, new Vector3(0.36f, 1.0f, 0), new Vector3(0.17f, 0.4f, 0.17f), new Vector3(0, 0, 15), avatar.Arm),
            new(PartShape.Capsule, new Vector3(-0.36f, 1.0f, 0), new Vector3(0.17f, 0.4f, 0.17f), new Vector3(0, 0, -15), avatar.Arm),
        };
        foreach (var p in avatar.Costume.Parts)
        {
            list.Add(p with { Color = avatar.Costume.Color });
        }

        foreach (var p in avatar.Kid.Parts)
        {
            list.Add(p with { Color = avatar.Kid.Color });
        }

        return list;
    }

    private static readonly ModelPart[] CoinParts =
    [
        P(PartShape.Cylinder, 0, 0, 0, 1f, 0.16f, 1f, "#C98A16", 90),
        P(PartShape.Cylinder, 0, 0, -0.05f, 0.78f, 0.1f, 0.78f, "#FFC93C", 90),
        P(PartShape.Cube, 0, 0, -0.1f, 0.14f, 0.46f, 0.06f, "#E0A526"),
    ];

    private static readonly ModelPart[] GearParts = Gear();

    private static ModelPart[] Gear()
    {
        var list = new List<ModelPart> { P(PartShape.Cylinder, 0, 0, 0, 0.8f, 0.22f, 0.8f, "#9FB3C8"), P(PartShape.Cylinder, 0, 0.02f, 0, 0.3f, 0.24f, 0.3f, "#5E6E80") };
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            list.Add(P(PartShape.Cube, MathF.Sin(a) * 0.45f, 0, MathF.Cos(a) * 0.45f, 0.2f, 0.22f, 0.2f, "#9FB3C8", 0, i * 45f));
        }

        return [.. list];
    }

    private static readonly ModelPart[] ShieldParts =
    [
        P(PartShape.Sphere, 0, 0, 0, 0.9f, 1.1f, 0.25f, "#7BC0E6"),
        P(PartShape.Cube, 0, 0, 0.1f, 0.14f, 0.9f, 0.1f, "#FFF3DC"),
        P(PartShape.Cube, 0, 0.15f, 0.1f, 0.7f, 0.14f, 0.1f, "#FFF3DC"),
    ];

    internal static ModelPart P(PartShape shape, float x, float y, float z, float sx, float sy, float sz, string colour, float tx = 0, float ty = 0, float tz = 0) =>
        new(shape, new Vector3(x, y, z), new Vector3(sx, sy, sz), new Vector3(tx, ty, tz), colour);
}
