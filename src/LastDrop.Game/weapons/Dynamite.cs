using System.Collections;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Gun 0's skill object: lights its fuse on activation, and when the fuse has burnt down shows the explosion,
/// then half a second later shakes the camera and blasts every enemy within the skill holder's radius for
/// 5 × M plus a roll in [<see cref="minDamage"/>, <see cref="maxDamage"/>), and gives itself back.
/// </summary>
public class Dynamite : Behaviour, IPooledCopy
{
    public const float BlastDelay = 0.5f;

    /// <summary>Fuse time in seconds.</summary>
    public float delay = 2f;

    public int minDamage;
    public int maxDamage;
    public float force;

    [NotCopied] public float delayTimer;
    [NotCopied] public bool hasExploded;
    [NotCopied] public bool sound;
    [NotCopied] public VFXPooler? vfxPooler;

    private readonly List<Collider> blastHits = new();
    private readonly WaitSeconds blastWait = new(BlastDelay);
    private Func<float>? roll;

    protected override void OnActivate()
    {
        vfxPooler = VFXPooler.vfxPooler;
        hasExploded = false;
        delayTimer = delay;
        sound = true;
    }

    protected override void OnFrame()
    {
        if (sound)
        {
            SkillLinks.PlayEtc(Engine, 13);
            sound = false;
        }

        delayTimer -= Time.DeltaTime;
        if (delayTimer <= 0 && !hasExploded)
        {
            explode ??= new Explosion(this);
            explode.Rewind();
            exploding = RestartSequence(exploding, explode);
        }
    }

    private void Light()
    {
        hasExploded = true;
        SkillLinks.Effect(Engine, VfxKinds.DynamiteExplosion, Transform.Position, Transform.Rotation);
    }

    private void Blast()
    {
        SkillLinks.Shake(Engine, 6, 6, 0.1f, 1);
        SkillLinks.PlaySkill(Engine, 0);
        roll ??= () => 5 * CombatTerms.Multiplier() + Random.Range(minDamage, maxDamage);
        SkillLinks.Blast(Engine, Transform.Position, SkillHolder.skillHolder?.dynamiteRadius ?? 0f, blastHits, enemyTagOnly: true, roll);
        delayTimer = delay;
        GameObject.SetActive(false);
    }

    private Explosion? explode;
    private Sequence? exploding;

    // a pooled stick makes its explosion, its sequence and its damage roll with the pool, not at its first throw
    public void PoolCopyMade()
    {
        explode ??= new Explosion(this);
        exploding ??= ReserveSequence();
        roll ??= () => 5 * CombatTerms.Multiplier() + Random.Range(minDamage, maxDamage);
        ReserveRunningRoom(0, 1);
        // a blast gathers everything in its reach, ground and walls too
        blastHits.EnsureCapacity(BlastRoom);
    }

    private const int BlastRoom = 64;

    /// <summary>The fireball, the wait, then the blast, as an object every throw of this copy runs again.</summary>
    private sealed class Explosion(Dynamite owner) : IEnumerator
    {
        private int step;

        public object? Current { get; private set; }

        public void Rewind()
        {
            step = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    owner.Light();
                    Current = owner.blastWait;
                    return true;
                case 1:
                    step = 2;
                    Current = null;
                    owner.Blast();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => Rewind();
    }
}
