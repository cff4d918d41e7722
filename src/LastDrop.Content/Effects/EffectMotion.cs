using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Effects;

/// <summary>Animates a pooled effect from its activation: the core grows then shrinks away, shards fly out
/// and fall. Only transforms change, so effects share their materials.</summary>
internal sealed class EffectMotion : Behaviour
{
    public float life = 0.6f;
    public float growTo = 1f;
    public float shardSpeed = 6f;
    public float gravity = 12f;
    public Transform core;
    public Transform[] shards = [];
    public Vector3[] directions = [];
    public Vector3 shardScale = new(0.2f);

    [NotCopied]
    public float age;

    // Once faded the pieces are specks until the effect goes back to its pool (blood lies 4 s after its
    // 0.6 s burst): moving them further shows nothing, so the motion stops there.
    private bool faded;

    protected override void OnActivate()
    {
        age = 0f;
        faded = false;
        Apply();
    }

    protected override void OnFrame()
    {
        age += Time.DeltaTime;
        if (!faded)
        {
            Apply();
        }
    }

    private void Apply()
    {
        float t = life > 0f ? Mathx.Clamp01(age / life) : 1f;
        faded = t >= 1f;
        // quick swell, slower fade-out
        float s = t < 0.25f ? t / 0.25f : 1f - (t - 0.25f) / 0.75f;
        if (core is not null)
        {
            core.LocalScale = new Vector3(Math.Max(0.001f, s * growTo));
        }

        // the same for every shard: worked out once
        var shardsNow = shards;
        var dirs = directions;
        float speed = shardSpeed;
        float time = age;
        var drop = new Vector3(0, -0.5f * gravity * time * time, 0);
        var scale = shardScale * Math.Max(0.001f, 1f - t);
        for (int i = 0; i < shardsNow.Length; i++)
        {
            shardsNow[i].SetLocalPositionAndScale(dirs[i] * speed * time + drop, scale);
        }
    }
}
