using System.Numerics;
using LastDrop.Content.Models;

namespace LastDrop.Content.Story;

/// <summary>
/// What sets each story character apart at a glance from the play camera: the tool or load of their trade,
/// carried on the back or in hand, and for some a cloak, an apron or a helmet. Keyed by the character's role
/// (story.json); a role without an outfit keeps the plain villager. Parts high on the centre line ride the head.
/// </summary>
internal static class CharacterOutfits
{
    private const string Wood = "#8B5A2B", DarkWood = "#5C3A1E", Iron = "#6A6E76", Straw = "#E2C46A", Cloth = "#C9B89A";

    private static ModelPart P(PartShape s, float x, float y, float z, float sx, float sy, float sz, string c, float tx = 0, float ty = 0, float tz = 0) =>
        new(s, new Vector3(x, y, z), new Vector3(sx, sy, sz), new Vector3(tx, ty, tz), c);

    public static IEnumerable<ModelPart> For(string role, CharacterLook look) => role switch
    {
        "a ferryman" =>
        [
            // a long oar over the shoulder, blade up behind
            P(PartShape.Cylinder, 0.25f, 1.5f, -0.3f, 0.08f, 2.6f, 0.08f, Wood, -30, 0, -20),
            P(PartShape.Cube, 0.72f, 2.55f, -0.95f, 0.28f, 0.6f, 0.06f, Wood, -30, 0, -20),
        ],
        "a quarry foreman" =>
        [
            P(PartShape.Sphere, -0.42f, 1.52f, 0, 0.34f, 0.22f, 0.34f, look.Trim),
            P(PartShape.Sphere, 0.42f, 1.52f, 0, 0.34f, 0.22f, 0.34f, look.Trim),
            P(PartShape.Cylinder, 0, 1.25f, -0.32f, 0.08f, 1.3f, 0.08f, Wood, 0, 0, 35),
            P(PartShape.Cone, -0.38f, 1.72f, -0.32f, 0.14f, 0.7f, 0.1f, Iron, 0, 0, -55),
        ],
        "a mountain hermit" =>
        [
            // a hooded cloak to the ground and a crooked staff
            P(PartShape.Cone, 0, 1.05f, -0.02f, 1.05f, 1.9f, 0.85f, look.Coat),
            P(PartShape.Sphere, 0, 1.9f, -0.12f, 0.62f, 0.6f, 0.6f, look.Coat),
            P(PartShape.Cylinder, 0.62f, 1f, 0.2f, 0.08f, 2.1f, 0.08f, DarkWood, 0, 0, -4),
            P(PartShape.Sphere, 0.66f, 2.08f, 0.2f, 0.18f, 0.18f, 0.18f, "#7FD0FF"),
        ],
        "a scout from the city" =>
        [
            P(PartShape.Cube, 0, 1.2f, -0.36f, 0.5f, 0.6f, 0.3f, "#6B5A3A"),
            P(PartShape.Cylinder, 0, 1.25f, -0.5f, 0.06f, 1.5f, 0.06f, DarkWood, 0, 0, 40),
            P(PartShape.Cone, 0.16f, 2.3f, -0.1f, 0.06f, 0.5f, 0.14f, "#D84A3A", -20, 0, 0),
        ],
        "a lost goat herder" =>
        [
            // a shepherd's crook taller than its owner
            P(PartShape.Cylinder, 0.62f, 1.2f, 0.2f, 0.07f, 2.4f, 0.07f, Wood),
            P(PartShape.Capsule, 0.47f, 2.42f, 0.2f, 0.07f, 0.42f, 0.07f, Wood, 0, 0, 90),
            P(PartShape.Capsule, 0.3f, 2.3f, 0.2f, 0.07f, 0.3f, 0.07f, Wood),
        ],
        "a reed weaver" =>
        [
            P(PartShape.Cylinder, 0, 1.25f, -0.42f, 0.6f, 0.6f, 0.45f, Straw),
            P(PartShape.Cylinder, -0.1f, 1.75f, -0.45f, 0.08f, 0.8f, 0.08f, "#7A9A4A", 0, 0, 8),
            P(PartShape.Cylinder, 0.08f, 1.8f, -0.42f, 0.08f, 0.9f, 0.08f, "#7A9A4A", 0, 0, -6),
            P(PartShape.Cylinder, 0.2f, 1.7f, -0.48f, 0.08f, 0.7f, 0.08f, "#7A9A4A", 0, 0, -14),
        ],
        "a mine-cart driver" =>
        [
            // a lamp on the cap and one swinging at the hip
            P(PartShape.Cylinder, 0, 2.05f, 0.22f, 0.16f, 0.12f, 0.08f, "#FFE27A", 90, 0, 0),
            P(PartShape.Cylinder, 0.5f, 0.62f, 0.1f, 0.22f, 0.3f, 0.22f, "#FFC93C"),
            P(PartShape.Cylinder, 0.5f, 0.8f, 0.1f, 0.26f, 0.06f, 0.26f, Iron),
        ],
        "a lava-stone gatherer" =>
        [
            P(PartShape.Sphere, 0, 1.2f, -0.45f, 0.7f, 0.75f, 0.5f, "#5A4A3A"),
            P(PartShape.Sphere, -0.1f, 1.55f, -0.5f, 0.2f, 0.18f, 0.2f, "#FF6A1A"),
            P(PartShape.Sphere, 0.12f, 1.58f, -0.42f, 0.18f, 0.16f, 0.18f, "#FF8A2A"),
            P(PartShape.Cube, 0, 0.95f, 0.28f, 0.5f, 0.45f, 0.04f, "#3A2F28"),
        ],
        "a city gatekeeper" =>
        [
            // a tall spear, a round shield and a crested helmet
            P(PartShape.Cylinder, 0.62f, 1.4f, 0.2f, 0.07f, 2.8f, 0.07f, DarkWood),
            P(PartShape.Cone, 0.62f, 2.95f, 0.2f, 0.18f, 0.4f, 0.18f, Iron),
            P(PartShape.Cylinder, -0.55f, 1.1f, 0.15f, 0.7f, 0.08f, 0.7f, "#3F6FA8", 0, 0, 90),
            P(PartShape.Cube, 0, 2.22f, 0, 0.06f, 0.22f, 0.5f, "#D84A3A"),
        ],
        "a scarecrow maker" =>
        [
            P(PartShape.Cylinder, 0, 2.06f, 0, 1.1f, 0.05f, 1.1f, Straw),
            P(PartShape.Cone, -0.52f, 0.72f, 0.08f, 0.2f, 0.25f, 0.2f, Straw, 180, 0, 0),
            P(PartShape.Cone, 0.52f, 0.72f, 0.08f, 0.2f, 0.25f, 0.2f, Straw, 180, 0, 0),
            P(PartShape.Cylinder, -0.6f, 1.15f, 0.2f, 0.06f, 2.1f, 0.06f, Wood, 0, 0, 6),
            P(PartShape.Cube, -0.72f, 2.2f, 0.2f, 0.4f, 0.06f, 0.06f, Iron, 0, 0, 6),
        ],
        "a quarry cook" =>
        [
            P(PartShape.Cylinder, 0, 1.1f, 0.02f, 0.84f, 0.72f, 0.62f, look.Coat),
            P(PartShape.Cube, 0, 1.0f, 0.32f, 0.52f, 0.8f, 0.04f, "#F4F1E6"),
            P(PartShape.Cylinder, 0, 2.22f, 0, 0.42f, 0.36f, 0.42f, "#F4F1E6"),
            P(PartShape.Cylinder, 0.55f, 1f, 0.25f, 0.05f, 0.8f, 0.05f, Iron),
            P(PartShape.Sphere, 0.55f, 0.58f, 0.25f, 0.2f, 0.1f, 0.2f, Iron),
        ],
        "follower" =>
        [
            // a child: a big head of hair with two bunches, a scarf, and a balloon on a string
            P(PartShape.Sphere, 0, 1.86f, -0.04f, 0.66f, 0.58f, 0.62f, look.Hair),
            P(PartShape.Sphere, -0.36f, 1.78f, -0.1f, 0.24f, 0.24f, 0.24f, look.Hair),
            P(PartShape.Sphere, 0.36f, 1.78f, -0.1f, 0.24f, 0.24f, 0.24f, look.Hair),
            P(PartShape.Cylinder, 0, 1.52f, 0, 0.6f, 0.12f, 0.5f, Cloth),
            P(PartShape.Cylinder, 0.5f, 1.9f, 0.1f, 0.02f, 2.1f, 0.02f, "#FFFFFF"),
            P(PartShape.Sphere, 0.5f, 3.1f, 0.1f, 0.55f, 0.65f, 0.55f, "#E83A5A"),
        ],
        _ => [],
    };
}
