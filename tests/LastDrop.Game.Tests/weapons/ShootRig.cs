using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Weapons;

/// <summary>A hero that can shoot: a loadout with the stats set by hand, a breakout manager, two gun ends and
/// the fire button wired to <see cref="PlayerShoot.FireButton"/>. Frames are 1/16 s so rhythms are exact.</summary>
internal sealed class ShootRig : IDisposable
{
    public const float Frame = 1f / 16f;

    public ShootRig(float fireRate = 0.25f, float overHeatMax = 10f, int overHeatDelay = 4, int gun = 0, Action<ShootRig>? more = null)
    {
        LongHoldButtonScript.pointerDown = false;
        DataController.dataCont = null;
        BreakoutManager.breakoutManager = null;
        ComboManager.cm = null;
        StatsManager.statsManager = null;
        InventoryManager.iManager = null;
        // a skill holder left by an earlier test would lend the shots its damage bonus
        SkillHolder.skillHolder = null;
        var e = Host.Engine;
        Host.LoadScene("Survival", _ =>
        {
            Data = e.CreateObject("Data").AddComponent<DataController>();
            Shaker = e.CreateObject("Main Camera").AddComponent<CameraShaker>();
            Player = e.CreateObject("Player");
            Player.Tag = "Player";
            Loadout = Player.AddComponent<LoadSelectedAvatar>();
            Breakout = Player.AddComponent<BreakoutManager>();
            Breakout.killCountToBreak = 20;
            Right = e.CreateObject("RightGunEnd", Player.Transform).Transform;
            Right.GameObject.Tag = "RightGunEnd";
            Right.LocalPosition = new Vector3(0.5f, 1, 0.5f);
            Left = e.CreateObject("LeftGunEnd", Player.Transform).Transform;
            Left.LocalPosition = new Vector3(-0.5f, 1, 0.5f);
            Shoot = Player.AddComponent<PlayerShoot>();
            Shoot.rightGunEnd = Right;
            Shoot.leftGunEnd = Left;
            Shoot.lsa = Loadout;
            Shoot.bom = Breakout;
            Shoot.overHeatSlider = e.CreateObject("Heat").AddComponent<Slider>();
            var canvas = e.CreateCanvas("Canvas");
            FireWidget = e.CreateButton("FireButton", canvas.Transform, new Vector2(1, 1), new Vector2(-150, -150), new Vector2(200, 200));
            FireWidget.Action = InputAction.Fire;
            Button = FireWidget.GameObject.AddComponent<LongHoldButtonScript>();
            Button.onLongClick.Add(Shoot.FireButton);
            Vfx = e.CreateObject("VFX").AddComponent<VFXPooler>();
            for (int i = 0; i < VfxKinds.MinimumKinds; i++)
            {
                Vfx.itemsToPool.Add(new ObjectPoolItem(Marker(e, "Effect" + i), 2, true));
            }

            Bullets = e.CreateObject("Bullets").AddComponent<BulletPooler>();
            for (int i = 0; i < 10; i++)
            {
                Bullets.itemsToPool.Add(new ObjectPoolItem(Marker(e, "Bullet" + i), 2, true));
            }

            more?.Invoke(this);
        });
        Data.selectedGun = gun;
        Loadout.gunMinDamage = 10;
        Loadout.gunMaxDamage = 10;
        Loadout.fireRate = fireRate;
        Loadout.gunRange = 100;
        Loadout.gunOverHeatMax = overHeatMax;
        Loadout.gunOverHeatDelay = overHeatDelay;
        Host.Step();
    }

    public HeadlessHost Host { get; } = new(frameTime: Frame);
    public DataController Data { get; private set; } = null!;
    public GameObject Player { get; private set; } = null!;
    public LoadSelectedAvatar Loadout { get; private set; } = null!;
    public BreakoutManager Breakout { get; private set; } = null!;
    public PlayerShoot Shoot { get; private set; } = null!;
    public LongHoldButtonScript Button { get; private set; } = null!;
    public Button FireWidget { get; private set; } = null!;
    public VFXPooler Vfx { get; private set; } = null!;
    public CameraShaker Shaker { get; private set; } = null!;
    public BulletPooler Bullets { get; private set; } = null!;

    private static GameObject Marker(Engine e, string name)
    {
        var t = e.CreateTemplate(name);
        t.SetActive(false);
        return t;
    }

    /// <summary>Pooled objects of a kind that are out now.</summary>
    public List<GameObject> Out(ObjectPool pool, int kind) => pool.GetAllPooledObjects(kind).Where(o => o.ActiveInHierarchy).ToList();

    /// <summary>An enemy with health at <paramref name="at"/>: a 1 m box.</summary>
    public EnemyHealth Enemy(Vector3 at)
    {
        var go = Host.Engine.CreateObject("Grunt(Clone)");
        go.SetActive(false);
        go.Tag = "Enemy";
        go.Layer = CombatTerms.EnemyLayer;
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        go.AddComponent<EnemyStatus>();
        var h = go.AddComponent<EnemyHealth>();
        h.enemyHealth = 1_000_000;
        go.SetActive(true);
        return h;
    }
    public Transform Right { get; private set; } = null!;
    public Transform Left { get; private set; } = null!;

    /// <summary>A finger goes down on the fire button; it counts from the next frame's pointer pass on.</summary>
    public void Hold() => Host.Engine.Input.Feed.BeginTouch(0, FireWidget.ScreenCenter);

    public void Release() => Host.Engine.Input.Feed.EndTouch(0, FireWidget.ScreenCenter);

    public static int Frames(float seconds) => (int)MathF.Round(seconds / Frame);

    /// <summary>Steps <paramref name="frames"/> frames and tells, per frame, which hand fired a live shot
    /// ('R', 'L'), clicked dry ('r', 'l') or nothing ('.'). A shot sets the hand counter to 2 (right) or 1 (left).</summary>
    public string Record(int frames)
    {
        var chars = new char[frames];
        for (int i = 0; i < frames; i++)
        {
            float heat = Shoot.overHeatValue;
            bool locked = Shoot.overHeat;
            float before = Shoot.timeToFire;
            Host.Step();
            bool fired = Shoot.timeToFire > before;
            char hand = Shoot.timeToShootLeft == 2 ? 'R' : Shoot.timeToShootLeft == 1 ? 'L' : '?';
            bool live = !locked && (Shoot.overHeatValue > heat || Breakout.auraOn);
            chars[i] = !fired ? '.' : live ? hand : char.ToLowerInvariant(hand);
        }

        return new string(chars);
    }

    public void Dispose()
    {
        LongHoldButtonScript.pointerDown = false;
        Host.Dispose();
    }
}
