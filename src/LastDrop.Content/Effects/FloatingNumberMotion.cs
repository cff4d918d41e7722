using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Effects;

/// <summary>How a floating number moves on screen: it stays with the point that was hit (the body's fling and
/// gravity would carry it metres away), rises about 0.8 m with a small pop, then fades; bigger hits read bigger,
/// and a number landing where others still rise takes the first place in the fan none of them holds, so a steady
/// stream of hits on one body never prints two numbers over each other.</summary>
public sealed class FloatingNumberMotion : Behaviour
{
    public const float Rise = 0.8f;
    public const float RiseSeconds = 0.7f;
    public const float FadeStart = 0.6f;
    public const float FadeEnd = 0.95f;

    /// <summary>Height above the struck body's feet where the number first shows.</summary>
    public const float HitHeight = 1.7f;

    /// <summary>Numbers this close in space share one fan.</summary>
    public const float ClusterMetres = 1.5f;

    /// <summary>A number holds its place in the fan while it rises; once it fades the place is free again.</summary>
    public const float HoldSeconds = RiseSeconds;

    // room for a crowd's worth of numbers at once, so the first hits of a level do not grow it
    private static readonly List<FloatingNumberMotion> Live = new(128);

    public WorldText? text;
    public Rigidbody? body;

    private Vector3 anchor;
    private Vector3 spread;
    private int slot;
    private float born;
    private float baseSize;
    private Color baseColor;
    private bool started;

    protected override void OnCreate()
    {
        text ??= GameObject.GetComponentInChildren<WorldText>(includeInactive: true);
        body ??= GameObject.GetComponent<Rigidbody>();
        baseSize = text?.Size ?? 44f;
    }

    protected override void OnActivate()
    {
        // placed before it is shown; the fling is set after, and physics may move it before our first late frame
        anchor = Transform.Position + new Vector3(0, HitHeight, 0);
        started = false;
        Live.Add(this);
    }

    protected override void OnDeactivate() => Live.Remove(this);

    protected override void OnLateFrame()
    {
        if (text is null)
        {
            return;
        }

        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
        }

        if (!started)
        {
            // the shower set text and colour after showing us: take them as they are
            started = true;
            born = Time.Now;
            baseColor = text.Color;
            slot = FreeSlot(out int digits);
            spread = Spread(slot, Step(digits));
        }

        float age = Time.Now - born;
        float k = Mathx.Clamp01(age / RiseSeconds);
        float rise = Rise * (1f - (1f - k) * (1f - k));
        Transform.Position = anchor + spread + new Vector3(0, rise, 0);

        float pop = age < 0.08f ? 1f + 0.35f * (age / 0.08f) : age < 0.18f ? 1.35f - 0.35f * ((age - 0.08f) / 0.1f) : 1f;
        text.Size = baseSize * SizeFor(Amount(text.Text)) * pop;
        float fade = 1f - Mathx.Clamp01((age - FadeStart) / (FadeEnd - FadeStart));
        text.Color = baseColor with { A = baseColor.A * fade };
    }

    /// <summary>The first place in the fan that no number still rising close by holds, and the most digits
    /// among them and this one (a long number needs a wider step).</summary>
    private int FreeSlot(out int digits)
    {
        uint taken = 0;
        digits = Digits(text!.Text);
        for (int i = 0; i < Live.Count; i++)
        {
            var other = Live[i];
            if (other == this || other.Engine != Engine || !other.started || born - other.born >= HoldSeconds)
            {
                continue;
            }

            var d = other.anchor - anchor;
            if (d.X * d.X + d.Z * d.Z < ClusterMetres * ClusterMetres && other.slot < 32)
            {
                taken |= 1u << other.slot;
                digits = Math.Max(digits, Digits(other.text?.Text ?? ""));
            }
        }

        int n = 0;
        while (n < 31 && (taken & (1u << n)) != 0)
        {
            n++;
        }

        return n;
    }

    /// <summary>The n-th number of a fan: alternately right and left by <paramref name="step"/>, each a little higher.</summary>
    public static Vector3 Spread(int n, float step = 0.7f)
    {
        if (n == 0)
        {
            return Vector3.Zero;
        }

        float side = (n % 2 == 1 ? 1f : -1f) * step * ((n + 1) / 2);
        return new Vector3(side, 0.35f * n, 0);
    }

    /// <summary>The fan's side step: 0.7 m holds numbers of up to three digits apart, longer ones take 0.3 m a digit.</summary>
    public static float Step(int digits) => MathF.Max(0.7f, 0.3f * digits);

    private static int Digits(string s)
    {
        int n = 0;
        for (int i = 0; i < s.Length; i++)
        {
            n += s[i] is >= '0' and <= '9' ? 1 : 0;
        }

        return n;
    }

    /// <summary>Bigger hits read bigger: 1 up to 10, then a step per digit, at most half as big again.</summary>
    public static float SizeFor(int amount) => amount < 10 ? 1f : MathF.Min(1.5f, 1f + 0.12f * MathF.Log10(amount));

    private static int Amount(string s)
    {
        int v = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c is >= '0' and <= '9')
            {
                v = v < 100_000_000 ? v * 10 + (c - '0') : v;
            }
        }

        return v;
    }
}
