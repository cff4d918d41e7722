using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>
/// The loot panel's life: a burst of sparks from a counter's icon when that kind of loot comes in, and a
/// short pop of the whole panel each time the counts change (the inventory fires "go" on its animator).
/// </summary>
public static class LootFx
{
    public const int Sparks = 8;

    /// <summary>Gives <paramref name="inventory"/> its three bursts and the panel's animator.</summary>
    public static void Wire(Engine engine, UiRect panel, InventoryManager inventory)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(inventory);
        inventory.coinPS = Burst(engine, inventory.coins, UiKit.Gold);
        inventory.gunPS = Burst(engine, inventory.gun, Color.FromHex("#B8C7D9"));
        inventory.armorPS = Burst(engine, inventory.armor, UiKit.Leaf);
        var anim = panel.GameObject.AddComponent<Animator>();
        var pop = panel.GameObject.AddComponent<PanelPop>();
        pop.anim = anim;
        // the counters' icons pop, not the panel: the panel keeps its place beside the boss bar
        pop.targets = [Icon(inventory.coins), Icon(inventory.gun), Icon(inventory.armor)];
        inventory.inventoryPanel = anim;
    }

    private static Transform Icon(GameObject counter) => counter.Transform.Find("Icon") ?? counter.Transform;

    private static GameObject Burst(Engine engine, GameObject counter, Color colour)
    {
        var icon = counter.Transform.Find("Icon") ?? counter.Transform;
        var root = engine.CreateUiObject("Burst", icon, UiKit.Center, Vector2.Zero, new Vector2(36, 36));
        var ring = engine.CreateUiObject("Ring", root.Transform, UiKit.Center, Vector2.Zero, new Vector2(36, 36));
        ring.AddImage(Image.Ring, colour);
        var burst = root.GameObject.AddComponent<UiBurst>();
        burst.ring = ring;
        burst.sparks = new UiRect[Sparks];
        for (int i = 0; i < Sparks; i++)
        {
            var spark = engine.CreateUiObject("Spark", root.Transform, UiKit.Center, Vector2.Zero, new Vector2(12, 12));
            spark.AddImage(Image.Circle, Color.Lerp(colour, Color.White, i % 2 == 0 ? 0.4f : 0f));
            burst.sparks[i] = spark;
        }

        root.GameObject.SetActive(false);
        return root.GameObject;
    }
}

/// <summary>Sparks fly out of a loot icon and a ring swells and fades, then the burst puts itself away.</summary>
public sealed class UiBurst : Behaviour
{
    public const float Seconds = 0.6f;

    public UiRect? ring;
    public UiRect[] sparks = [];
    public float reach = 70f;

    private float age;

    protected override void OnActivate()
    {
        age = 0f;
        Show(0f);
    }

    protected override void OnFrame()
    {
        // menus may pause the game: the burst runs on real time
        age += Time.UnscaledDeltaTime;
        if (age >= Seconds)
        {
            GameObject.SetActive(false);
            return;
        }

        Show(age / Seconds);
    }

    private void Show(float t)
    {
        float ease = 1f - (1f - t) * (1f - t);
        float fade = 1f - t;
        if (ring is not null)
        {
            float size = 36f + 60f * ease;
            ring.SizeDelta = new Vector2(size, size);
            SetAlpha(ring, fade);
        }

        for (int i = 0; i < sparks.Length; i++)
        {
            float a = i * MathF.Tau / sparks.Length + 0.4f;
            float r = reach * ease * (i % 2 == 0 ? 1f : 0.7f);
            sparks[i].AnchoredPosition = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            float s = 14f * (1f - 0.6f * t);
            sparks[i].SizeDelta = new Vector2(s, s);
            SetAlpha(sparks[i], fade);
        }
    }

    private static void SetAlpha(UiRect rect, float alpha)
    {
        var image = rect.GameObject.GetComponent<Image>();
        if (image is not null)
        {
            image.Color = image.Color.WithAlpha(alpha);
        }
    }
}

/// <summary>The panel's icons swell and settle each time its animator hears "go".</summary>
public sealed class PanelPop : Behaviour
{
    public const float Seconds = 0.3f;

    public Animator? anim;
    public Transform[] targets = [];

    private float left;

    protected override void OnFrame()
    {
        if (anim is not null && anim.ConsumeTrigger("go"))
        {
            left = Seconds;
        }

        if (left <= 0f)
        {
            return;
        }

        left = MathF.Max(left - Time.UnscaledDeltaTime, 0f);
        float t = 1f - left / Seconds;
        float k = 1f + 0.3f * MathF.Sin(t * MathF.PI);
        foreach (var target in targets)
        {
            target.LocalScale = new Vector3(k, k, 1f);
        }
    }
}
