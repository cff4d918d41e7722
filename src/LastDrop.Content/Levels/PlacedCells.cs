using System.Numerics;
using LastDrop.Content.Enemies;
using LastDrop.Content.Story;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Levels;

/// <summary>
/// Loot and company placed by their own map characters: hidden chests that fall from the sky ('D'), big
/// chests that drop when the hero comes near and burst into coins ('Q'), coin pick-ups ('q'), a
/// villager who follows the hero ('N') and tomato patches that keep tomatoes coming ('z').
/// </summary>
public static class PlacedCells
{
    /// <summary>How far above its spot a falling chest waits to be revealed.</summary>
    public const float DropHeight = 14f;

    /// <summary>A falling chest's mass: it falls at gravity times its mass, so a little faster than a stone.</summary>
    public const float ChestMass = 1.5f;

    /// <summary>Coin pick-ups a burst big chest leaves.</summary>
    public const int BigChestCoins = 8;

    /// <summary>Cells around a big chest whose volume makes it drop.</summary>
    public const int BigChestReachCells = 1;

    private const float BigScale = 1.8f;

    public sealed class Built
    {
        /// <summary>The big chests, each inactive until the hero comes near.</summary>
        public List<GameObject> BigChests { get; } = new();

        /// <summary>What each big chest leaves (same order): the open shell and its coins.</summary>
        public List<GameObject> Burst { get; } = new();

        public List<FreeCoins> Coins { get; } = new();

        public List<NPCGenericAI> Followers { get; } = new();

        /// <summary>The level's tomato spawner, when it has patches.</summary>
        public SpawnTomatoes? Tomatoes { get; set; }
    }

    /// <summary>What one placed coin pick-up pays: the file's <c>freeCoins</c>, else 25 per level step.</summary>
    public static int CoinAmount(LevelFile file) => file.FreeCoins ?? 25 * (file.Slot + 1);

    /// <summary>Lifts a hidden chest's chest into the sky above its spot; revealed, it falls onto the spot.</summary>
    public static void MakeFalling(TreasureChestTrigger spot)
    {
        ArgumentNullException.ThrowIfNull(spot);
        var chest = spot.treasure ?? throw new ArgumentException("the spot has no chest", nameof(spot));
        // built hidden, so it does not fall before its spot first hides it
        chest.SetActive(false);
        chest.Transform.LocalPosition += new Vector3(0, DropHeight, 0);
        Fall(chest, ChestMass, new Vector3(1.3f, 0.7f, 0.85f));
    }

    public static Built Build(Engine engine, LevelMap map, Transform holder, GameObject? statusText)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(map);
        var built = new Built();
        var group = engine.CreateObject("Placed", holder).Transform;
        int amount = CoinAmount(map.File);
        GameObject? coin = null;
        GameObject Coin() => coin ??= LootTemplates.FreeCoins(engine, amount);

        foreach (var (r, c) in map.Find(CellKind.BigChest))
        {
            BigChest(engine, map, group, r, c, statusText, Coin(), built);
        }

        foreach (var (r, c) in map.Find(CellKind.Coins))
        {
            var pick = engine.Instantiate(Coin(), group);
            pick.Transform.Position = map.CellCenter(r, c) + new Vector3(0, 0.3f, 0);
            pick.SetActive(true);
            built.Coins.Add(pick.GetComponent<FreeCoins>()!);
        }

        foreach (var (r, c) in map.Find(CellKind.Follower))
        {
            built.Followers.Add(Follower(engine, group, map.CellCenter(r, c)));
        }

        built.Tomatoes = TomatoPatches(engine, map, group);
        return built;
    }

    /// <summary>A chest that is pulled down by its own <see cref="FallingChest"/> and lands on the ground.</summary>
    private static void Fall(GameObject chest, float mass, Vector3 size)
    {
        var body = chest.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.FreezeRotation = true;
        var solid = chest.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0, size.Y * 0.5f, 0);
        solid.Size = size;
        chest.AddComponent<FallingChest>().rb = body;
    }

    /// <summary>The big chest waits hidden above its cell; the hero coming near makes it drop, and touching it
    /// bursts it: it goes, and what it leaves (the open shell and a ring of coins) shows in its place.</summary>
    private static void BigChest(Engine engine, LevelMap map, Transform group, int r, int c, GameObject? statusText, GameObject coin, Built built)
    {
        var at = map.CellCenter(r, c);
        var chest = engine.CreateObject("BigChest", group);
        chest.SetActive(false);
        chest.Transform.LocalPosition = at + new Vector3(0, DropHeight, 0);
        var model = engine.CreateObject("Model", chest.Transform);
        model.Transform.LocalScale = new Vector3(BigScale);
        StoryModels.Add(engine, model.Transform, "chest", StoryModels.ChestBase());
        var lid = engine.CreateObject("Lid", model.Transform);
        lid.Transform.LocalPosition = new Vector3(0, 0.7f, -0.42f);
        StoryModels.Add(engine, lid.Transform, "chest lid", StoryModels.ChestLid());
        var anim = model.AddComponent<Animator>();
        Fall(chest, ChestMass, new Vector3(1.3f, 0.7f, 0.85f) * BigScale);
        var touch = chest.AddComponent<BoxCollider>();
        touch.IsTrigger = true;
        touch.Center = new Vector3(0, 0.7f * BigScale * 0.5f, 0);
        touch.Size = new Vector3(1.3f * BigScale + 1f, 0.7f * BigScale + 0.5f, 0.85f * BigScale + 1f);
        chest.AddComponent<BigChestDrop>();

        var burst = engine.CreateObject("DroppedChest", group);
        burst.SetActive(false);
        burst.Transform.LocalPosition = at;
        burst.AddComponent<DroppedChest>();
        var shell = engine.CreateObject("Shell", burst.Transform);
        shell.Transform.LocalScale = new Vector3(BigScale);
        StoryModels.Add(engine, shell.Transform, "chest", StoryModels.ChestBase());
        for (int i = 0; i < BigChestCoins; i++)
        {
            float a = i * MathF.Tau / BigChestCoins;
            var pick = engine.Instantiate(coin, burst.Transform);
            pick.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 2.6f, 0.3f, MathF.Sin(a) * 2.6f);
            pick.SetActive(true);
        }

        chest.AddComponent<ShowPortal>().portal = burst;

        float reach = (2 * BigChestReachCells + 1) * map.File.Cell;
        var call = engine.CreateObject("BigChestCall", group);
        call.Transform.LocalPosition = at + new Vector3(0, 2.5f, 0);
        var volume = call.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(reach, 5f, reach);
        var reveal = call.AddComponent<PortalLevelManager>();
        reveal.portal = chest;
        reveal.statusTxt = statusText!;
        reveal.anim = anim;

        built.BigChests.Add(chest);
        built.Burst.Add(burst);
    }

    private static readonly Color Vine = Color.FromHex("#3F7A2E");
    private static readonly Color Ripe = Color.FromHex("#E53935");

    /// <summary>One spawner for all the level's patches; its tomatoes (pool kinds 0 and 1) live under a holder of their own.</summary>
    private static SpawnTomatoes? TomatoPatches(Engine engine, LevelMap map, Transform group)
    {
        var cells = map.Find(CellKind.TomatoPatch);
        if (cells.Count == 0)
        {
            return null;
        }

        var spawner = engine.CreateObject("TomatoPatches", group).AddComponent<SpawnTomatoes>();
        spawner.activeEnemies = engine.CreateObject("Tomatoes", group).Transform;
        foreach (var (r, c) in cells)
        {
            var patch = engine.CreateObject("TomatoPatch", spawner.Transform);
            patch.Transform.LocalPosition = map.CellCenter(r, c);
            Hazards.Shapes.Part(engine, "Vines", patch.Transform, Mesh.Cylinder, new Vector3(0, 0.15f, 0), new Vector3(map.File.Cell * 0.7f, 0.3f, map.File.Cell * 0.7f), Vine);
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.Tau / 5;
                Hazards.Shapes.Part(engine, "Ripe", patch.Transform, Mesh.Sphere, new Vector3(MathF.Cos(a) * 1.3f, 0.4f, MathF.Sin(a) * 1.3f), new Vector3(0.45f), Ripe);
            }

            spawner.spawnPoints.Add(patch.Transform);
        }

        return spawner;
    }

    /// <summary>A village child who tags along behind the hero for the whole level.</summary>
    private static NPCGenericAI Follower(Engine engine, Transform group, Vector3 at)
    {
        var root = engine.CreateObject("Follower", group);
        root.Transform.LocalPosition = at;
        var model = engine.CreateObject("Model", root.Transform);
        model.Transform.LocalScale = new Vector3(0.7f);
        StoryModels.Add(engine, model.Transform, "follower", StoryModels.Villager(FollowerLook));
        model.AddComponent<Animator>();
        root.AddComponent<VillagerPose>().model = model.Transform;
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = 6.5f;
        agent.Acceleration = 20f;
        // keeps a step behind rather than walking into the hero
        agent.StoppingDistance = 2.5f;
        return root.AddComponent<NPCGenericAI>();
    }

    internal static readonly CharacterData FollowerLook = new(
        2, "follower", -1, "follower", "none", new CharacterLook("#E8B48A", "#5B8C4A", "#F2D16B", "#6B3E1E", "#C8553D"), ["..."]);
}
