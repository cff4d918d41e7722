using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Hit points of every hostile character and the one door all damage comes through. Shows the hit (number,
/// red flash, blood, sound) and, when the points run out, runs the kill chain in its fixed order: statistic,
/// breakout gauge, experience, combo, death sound; then the enemy is parked inactive under the enemy holder,
/// which runs its loot roll.
/// </summary>
public sealed class EnemyHealth : Behaviour, IPooledCopy
{
    /// <summary>The health activated most recently.</summary>
    public static EnemyHealth? eHealth;

    /// <summary>Flash length, red to white.</summary>
    public const float FlashSeconds = 0.025f;

    private static readonly Vector3 NumberFling = new(-5, 10, 0);

    public float enemyHealth;
    public int expGained;
    public int indexAddStat;
    public MeshRenderer? rend;
    public EnemyAI? ai;
    public bool aggressive;
    public float bloodTimer = 0.25f;
    public float resetRBTimer = 3f;

    [NotCopied] public float currentHealth;
    [NotCopied] public Rigidbody? rb;
    [NotCopied] public GameObject? parent;
    [NotCopied] public float timeToBleed;
    [NotCopied] public float timeToResetRB;

    private readonly DueTimes flashEnds = new();
    private Sequence? ticker;
    private FrameLoop? tick;
    private bool killed;

    /// <summary>True from the kill until the next activation: later hits of the same life are ignored.</summary>
    public bool IsDead => killed;

    private bool ownMaterial;

    protected override void OnCreate() => OwnMaterial();

    // The flash recolours the material, and materials are shared between copies like assets.
    private void OwnMaterial()
    {
        if (rend is not null && !ownMaterial)
        {
            rend.Material = rend.Material.Copy();
            ownMaterial = true;
        }
    }

    public void PoolCopyMade()
    {
        OwnMaterial();
        tick ??= new FrameLoop(Tick);
        ticker ??= ReserveSequence();
        ReserveRunningRoom(0, 1);
    }

    protected override void OnActivate()
    {
        parent = Engine.FindWithTag("EnemyHolder");
        rb = GetComponent<Rigidbody>();
        timeToBleed = bloodTimer;
        eHealth = this;
        killed = false;
        currentHealth = enemyHealth + (EnemyLinks.LevelIndex * 1000 + 1000);
        if (ai is not null)
        {
            ai.Enabled = aggressive;
        }

        flashEnds.Clear();
        if (ticker is not { IsRunning: true })
        {
            tick ??= new FrameLoop(Tick);
            ticker = RestartSequence(ticker, tick);
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        timeToBleed -= dt;
        timeToResetRB -= dt;

        // Enemies move by their behaviour, not by their body: a push (a cow, a blast) lasts until the next clearing.
        if (rb is not null && rb.Velocity != Vector3.Zero && timeToResetRB <= 0)
        {
            rb.Velocity = Vector3.Zero;
            timeToResetRB = resetRBTimer;
        }
    }

    /// <summary>Deals <paramref name="amount"/> hit points and shows the number in <paramref name="color"/>.</summary>
    public void TakeDamage(float amount, Color color)
    {
        // Several sources can reach an enemy in the frame it dies; the kill is counted once.
        if (killed)
        {
            return;
        }

        currentHealth -= amount;
        EnemyLinks.PlayEnemySound(1);
        ShowNumber(amount, color);
        if (ai is not null && !ai.Enabled)
        {
            ai.Enabled = true;
        }

        if (currentHealth > 10)
        {
            Flash();
        }

        if (timeToBleed <= 0)
        {
            var p = Transform.Position;
            EnemyLinks.PlaceEffect(12, p, EnemyLinks.AwayFromOrigin(p));
            timeToBleed = bloodTimer;
        }

        if (currentHealth <= 0)
        {
            GetComponent<EnemyStatus>()?.InitializeStatus();
            Death();
        }
    }

    private void Death()
    {
        killed = true;
        EnemyLinks.AddStat(indexAddStat);
        EnemyLinks.AddBreakoutKill();
        EnemyLinks.GainExp(expGained + EnemyLinks.LevelIndex * 2);
        EnemyLinks.AddComboKill();
        EnemyLinks.PlayEnemySound(2);
        if (parent is not null)
        {
            Transform.SetParent(parent.Transform);
        }

        GameObject.SetActive(false);
    }

    private void ShowNumber(float amount, Color color)
    {
        var fx = EnemyLinks.Effect(34);
        if (fx is null)
        {
            return;
        }

        fx.Transform.LocalPosition = Transform.Position;
        fx.SetActive(true);
        var text = fx.GetComponentInChildren<WorldText>();
        if (text is not null)
        {
            text.Text = DamageTexts.Of(amount);
            text.Color = To8Bit(color);
        }

        var body = fx.GetComponentInChildren<Rigidbody>();
        if (body is not null)
        {
            body.Velocity = NumberFling;
        }
    }

    private void Flash()
    {
        if (rend is null)
        {
            return;
        }

        rend.Material.Color = Color.Red;
        flashEnds.Add(Time.TimeSinceStart + FlashSeconds, Time.FrameCount);
    }

    // One long-lived sequence per life ends the flashes in the sequence phase, as a sequence per flash would.
    private void Tick()
    {
        if (flashEnds.TakeDue(Time.TimeSinceStart, Time.FrameCount) > 0 && rend is not null)
        {
            rend.Material.Color = Color.White;
        }
    }

    private static Color To8Bit(Color c) => Color.FromBytes(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
