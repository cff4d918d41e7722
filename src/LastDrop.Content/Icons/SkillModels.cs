using LastDrop.Content.Models;
using static LastDrop.Content.Icons.IconBook;

namespace LastDrop.Content.Icons;

/// <summary>Small models of what each skill does, by gun and avatar number, for the skills' pictures.</summary>
public static class SkillModels
{
    private static readonly ModelPart[][] GunSkills =
    [
        // TNT: three red sticks tied with a band, a fuse and its spark
        [
            P(PartShape.Cylinder, -0.28f, 0, 0, 0.26f, 1f, 0.26f, "#D9472B"), P(PartShape.Cylinder, 0, 0, 0.05f, 0.26f, 1f, 0.26f, "#E5533A"),
            P(PartShape.Cylinder, 0.28f, 0, 0, 0.26f, 1f, 0.26f, "#D9472B"), P(PartShape.Cube, 0, 0.1f, 0, 0.9f, 0.12f, 0.34f, "#3A2A22"),
            P(PartShape.Capsule, 0.05f, 0.62f, 0, 0.05f, 0.35f, 0.05f, "#6B5A48", 0, 0, -25), P(PartShape.Sphere, 0.15f, 0.82f, 0, 0.2f, 0.2f, 0.2f, "#FFD23F"),
        ],
        // spray: a can and its jet
        [
            P(PartShape.Cylinder, 0, 0, 0, 0.5f, 0.9f, 0.5f, "#3F8FD8"), P(PartShape.Cylinder, 0, 0.5f, 0, 0.2f, 0.14f, 0.2f, "#EDEDED"),
            P(PartShape.Cone, 0.45f, 0.55f, 0, 0.3f, 0.6f, 0.3f, "#FFE27A", 0, 0, -90),
        ],
        // swarm: three bees
        [
            P(PartShape.Sphere, 0, 0.2f, 0, 0.5f, 0.4f, 0.6f, "#F7C71E"), P(PartShape.Cube, 0, 0.2f, 0, 0.52f, 0.12f, 0.3f, "#2A2118"),
            P(PartShape.Sphere, -0.5f, -0.3f, 0, 0.36f, 0.3f, 0.44f, "#F7C71E"), P(PartShape.Sphere, 0.5f, -0.3f, 0, 0.36f, 0.3f, 0.44f, "#F7C71E"),
            P(PartShape.Sphere, 0.15f, 0.5f, 0, 0.3f, 0.08f, 0.2f, "#DDF4FF"), P(PartShape.Sphere, -0.15f, 0.5f, 0, 0.3f, 0.08f, 0.2f, "#DDF4FF"),
        ],
        // missile
        [
            P(PartShape.Capsule, 0, 0, 0, 0.34f, 1.2f, 0.34f, "#DADDE2", 0, 0, -45), P(PartShape.Cone, 0.42f, 0.42f, 0, 0.34f, 0.4f, 0.34f, "#D9472B", 0, 0, -45),
            P(PartShape.Cube, -0.35f, -0.35f, 0, 0.5f, 0.1f, 0.5f, "#D9472B", 0, 0, -45), P(PartShape.Cone, -0.6f, -0.6f, 0, 0.3f, 0.5f, 0.3f, "#FF9F1C", 0, 0, 135),
        ],
        // blaze: a tongue of fire
        [
            P(PartShape.Cone, 0, 0.1f, 0, 0.9f, 1.3f, 0.9f, "#FF5A12"), P(PartShape.Cone, 0, 0, 0.1f, 0.5f, 0.8f, 0.5f, "#FFE066"),
            P(PartShape.Sphere, 0, -0.45f, 0, 0.9f, 0.5f, 0.9f, "#FF7A1A"),
        ],
        // turret: a squat base and a barrel
        [
            P(PartShape.Cylinder, 0, -0.3f, 0, 0.9f, 0.4f, 0.9f, "#5E6E80"), P(PartShape.Sphere, 0, 0.05f, 0, 0.6f, 0.5f, 0.6f, "#9FB3C8"),
            P(PartShape.Cylinder, 0.45f, 0.1f, 0, 0.18f, 0.7f, 0.18f, "#3A3F47", 0, 0, -90),
        ],
        // goose: a white bird with an orange beak
        [
            P(PartShape.Sphere, 0, -0.1f, 0, 0.9f, 0.6f, 0.6f, "#F5F5F5"), P(PartShape.Capsule, 0.3f, 0.35f, 0, 0.18f, 0.6f, 0.18f, "#F5F5F5", 0, 0, -20),
            P(PartShape.Sphere, 0.4f, 0.65f, 0, 0.3f, 0.26f, 0.26f, "#F5F5F5"), P(PartShape.Cone, 0.62f, 0.62f, 0, 0.14f, 0.26f, 0.14f, "#FF9F1C", 0, 0, -90),
        ],
        // boulder
        [
            P(PartShape.Sphere, 0, 0, 0, 1f, 0.9f, 0.95f, "#8C7B6B"), P(PartShape.Cube, 0.22f, 0.2f, -0.2f, 0.4f, 0.35f, 0.4f, "#A08C78", 20, 30, 10),
        ],
        // cows: a cow
        [
            P(PartShape.Cube, 0, 0, 0, 1f, 0.6f, 0.55f, "#F4F1EA"), P(PartShape.Cube, 0.15f, 0.15f, -0.2f, 0.3f, 0.3f, 0.2f, "#2B2522"),
            P(PartShape.Cube, 0.6f, 0.25f, 0, 0.4f, 0.4f, 0.4f, "#F4F1EA"), P(PartShape.Cube, 0.82f, 0.15f, 0, 0.1f, 0.22f, 0.3f, "#F2A6B3"),
            P(PartShape.Cube, -0.35f, -0.45f, 0, 0.14f, 0.35f, 0.14f, "#F4F1EA"), P(PartShape.Cube, 0.35f, -0.45f, 0, 0.14f, 0.35f, 0.14f, "#F4F1EA"),
        ],
        // warp: a portal ring
        Ring("#C77DFF", "#F0D8FF"),
    ];

    private static readonly ModelPart[][] AvatarSkills =
    [
        // roll: a ball with a motion streak
        [P(PartShape.Sphere, 0.15f, 0, 0, 0.8f, 0.8f, 0.8f, "#D9472B"), P(PartShape.Capsule, -0.45f, 0.1f, 0, 0.12f, 0.6f, 0.12f, "#FFF3DC", 0, 0, 90), P(PartShape.Capsule, -0.45f, -0.15f, 0, 0.12f, 0.5f, 0.12f, "#FFF3DC", 0, 0, 90)],
        // escape: a spring
        [P(PartShape.Cylinder, 0, -0.5f, 0, 0.8f, 0.12f, 0.8f, "#5E6E80"), P(PartShape.Cylinder, 0, -0.2f, 0, 0.6f, 0.1f, 0.6f, "#9FB3C8"), P(PartShape.Cylinder, 0, 0.05f, 0, 0.6f, 0.1f, 0.6f, "#9FB3C8"), P(PartShape.Cylinder, 0, 0.3f, 0, 0.8f, 0.12f, 0.8f, "#D9472B"), P(PartShape.Cone, 0, 0.7f, 0, 0.5f, 0.4f, 0.5f, "#FFC93C")],
        // dash: an arrowhead and streaks
        [P(PartShape.Cone, 0.35f, 0, 0, 0.6f, 0.6f, 0.3f, "#B8E1FF", 0, 0, -90), P(PartShape.Capsule, -0.25f, 0.2f, 0, 0.1f, 0.7f, 0.1f, "#7FD1FF", 0, 0, 90), P(PartShape.Capsule, -0.25f, -0.2f, 0, 0.1f, 0.7f, 0.1f, "#7FD1FF", 0, 0, 90)],
        // speed up: a lightning bolt
        Bolt("#FFE066"),
        // shield: a bubble
        [P(PartShape.Sphere, 0, 0, 0, 1f, 1f, 1f, "#8FD3FF"), P(PartShape.Sphere, -0.2f, 0.25f, -0.3f, 0.25f, 0.2f, 0.1f, "#FFFFFF")],
        // invisible: a fading figure
        [P(PartShape.Capsule, 0, -0.2f, 0, 0.5f, 0.8f, 0.4f, "#9AA3B0"), P(PartShape.Sphere, 0, 0.4f, 0, 0.45f, 0.45f, 0.45f, "#C4CBD6"), P(PartShape.Sphere, 0.1f, 0.43f, -0.2f, 0.08f, 0.1f, 0.05f, "#2A2630"), P(PartShape.Sphere, -0.1f, 0.43f, -0.2f, 0.08f, 0.1f, 0.05f, "#2A2630")],
        // heal: a cross
        [P(PartShape.Cube, 0, 0, 0, 0.34f, 1f, 0.3f, "#7CFF8A"), P(PartShape.Cube, 0, 0, 0, 1f, 0.34f, 0.3f, "#7CFF8A"), P(PartShape.Sphere, 0, 0, 0, 0.2f, 0.2f, 0.35f, "#FFFFFF")],
        // confuse: circling stars
        [P(PartShape.Cylinder, 0, 0, 0, 1f, 0.06f, 1f, "#C77DFF", 70), P(PartShape.Sphere, 0.5f, 0.1f, 0, 0.3f, 0.3f, 0.3f, "#FFE066"), P(PartShape.Sphere, -0.5f, -0.1f, 0, 0.3f, 0.3f, 0.3f, "#FFE066"), P(PartShape.Sphere, 0, 0.2f, 0, 0.22f, 0.22f, 0.22f, "#FFE066")],
        // knock-back: a fist and a blast
        [P(PartShape.Sphere, 0.1f, 0, 0, 0.6f, 0.5f, 0.5f, "#F2C9A0"), P(PartShape.Cube, -0.35f, 0, 0, 0.4f, 0.3f, 0.3f, "#D9472B"), P(PartShape.Cone, 0.55f, 0.3f, 0, 0.2f, 0.4f, 0.2f, "#FFFFFF", 0, 0, -60), P(PartShape.Cone, 0.6f, -0.3f, 0, 0.2f, 0.4f, 0.2f, "#FFFFFF", 0, 0, -120)],
        // stun: a bolt on a ring
        [.. Bolt("#B8F0FF"), P(PartShape.Cylinder, 0, -0.5f, 0, 1f, 0.06f, 1f, "#7FD1FF", 20)],
    ];

    /// <summary>The model of gun skill <paramref name="i"/>; empty when there is none.</summary>
    public static IReadOnlyList<ModelPart> Gun(int i) => i >= 0 && i < GunSkills.Length ? GunSkills[i] : [];

    /// <summary>The model of avatar skill <paramref name="i"/>; empty when there is none.</summary>
    public static IReadOnlyList<ModelPart> Avatar(int i) => i >= 0 && i < AvatarSkills.Length ? AvatarSkills[i] : [];

    public static int GunCount => GunSkills.Length;

    public static int AvatarCount => AvatarSkills.Length;

    private static ModelPart[] Bolt(string colour) =>
    [
        P(PartShape.Cube, 0.1f, 0.3f, 0, 0.25f, 0.7f, 0.2f, colour, 0, 0, -25), P(PartShape.Cube, 0, 0, 0, 0.5f, 0.18f, 0.2f, colour),
        P(PartShape.Cube, -0.1f, -0.3f, 0, 0.25f, 0.7f, 0.2f, colour, 0, 0, -25),
    ];

    private static ModelPart[] Ring(string colour, string core)
    {
        var list = new List<ModelPart> { P(PartShape.Sphere, 0, 0, 0, 0.6f, 0.6f, 0.2f, core) };
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            list.Add(P(PartShape.Sphere, MathF.Sin(a) * 0.5f, MathF.Cos(a) * 0.5f, 0, 0.26f, 0.26f, 0.26f, colour));
        }

        return [.. list];
    }
}
