/*
 * Builds the scene that the skill tests share and gives them the means to place targets and read
 * results. The constructor clears the static singletons, connects the call log, creates the
 * objects inside the scene load, and then sets fixed figures and steps three frames before handing
 * over an empty log. Tests advance time through Host, add targets with Enemy, and read results
 * with Taken, Count and Showing. The singletons and SkillLinks.Witness are static, so two rigs
 * alive at once would disturb each other, and each rig must be disposed.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Weapons;

/// <summary>
/// A play scene for the skills: a record (player level 1), a loadout rolling exactly 10, the skill holder with
/// M = 100 and every cooldown 5 s, an effect pool of plain markers (the spray kind has a body to push), a
/// ground slab on the scenery layer, and the hero ("Player", layer 8) with its controller, health, gun end,
/// model ("Kid"), aim marker and both skill dispatchers. Sounds and shakes are written to <see cref="Calls"/>.
/// </summary>
internal sealed class SkillRig : IDisposable
{
    public const float Frame = 1f / 50f;
    public const float Multiplier = 100f;

    public SkillRig(int gun = 0, int avatar = 0, int level = 1)
    {
        // These statics outlive a rig. Clearing them before the scene is built keeps the new
        // components from finding objects that belong to an earlier test.
        DataController.dataCont = null;
        BreakoutManager.breakoutManager = null;
        AvatarSkillHolder.avatarSkillHolder = null;
        PlayerMovement.playerMovement = null;
        SkillLinks.Witness = Calls.Add;
        var e = Host.Engine;
        // The callback has run by the time LoadScene returns, which is why Data, Loadout and
        // Skills can be used straight after it.
        Host.LoadScene("Survival", _ =>
        {
            Data = e.CreateObject("Data").AddComponent<DataController>();
            var managers = e.CreateObject("Managers");
            Loadout = managers.AddComponent<LoadSelectedAvatar>();
            Skills = managers.AddComponent<SkillHolder>();
            var pool = e.CreateObject("VFXPooler");
            pool.Tag = "VFXPooler";
            Vfx = pool.AddComponent<VFXPooler>();
            // Effects are asked for by number, so the markers are added in order and each one's
            // place in the list is its kind.
            for (int i = 0; i < VfxKinds.MinimumKinds; i++)
            {
                var marker = e.CreateTemplate("Effect" + i);
                marker.SetActive(false);
                if (i == VfxKinds.Spray)
                {
                    var rb = marker.AddComponent<Rigidbody>();
                    rb.UseGravity = false;
                    rb.Mass = 0.2f;
                }

                Vfx.itemsToPool.Add(new ObjectPoolItem(marker, 2, true));
            }

            var ground = e.CreateObject("Ground");
            ground.Tag = "Ground";
            ground.Layer = CombatTerms.SceneryLayer;
            // The slab is 1 m thick and centred at -0.5, which puts its top at y = 0. Test heights
            // are measured from there.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);

            Player = e.CreateObject("Player");
            Player.Tag = "Player";
            Player.Layer = 8;
            var cc = Player.AddComponent<CharacterController>();
            cc.Radius = 0.4f;
            cc.Height = 1.9f;
            // Half the height of 1.9, so the bottom of the capsule is at the player's origin, on
            // the ground.
            cc.Center = new Vector3(0, 0.95f, 0);
            Health = Player.AddComponent<PlayerHealth>();
            var muzzle = e.CreateObject("RightGunEnd", Player.Transform);
            muzzle.Tag = "RightGunEnd";
            muzzle.Transform.LocalPosition = new Vector3(0.3f, 1.2f, 0.6f);
            muzzle.AddComponent<GunEnd>();
            GunEnd = muzzle.Transform;
            Model = e.CreateObject("Visible", Player.Transform);
            Model.Tag = "Kid";
            Model.AddComponent<Animator>();
            Aim = e.CreateObject("AimMarker", Player.Transform);
            Shoot = Player.AddComponent<PlayerShoot>();
            Shoot.Enabled = true;
            PlayerSkill = Player.AddComponent<PlayerSkill>();
            // From here the components are linked by hand, each reference being set once the
            // component it points to exists.
            PlayerSkill.sh = Skills;
            PlayerSkill.rightGunEnd = GunEnd;
            Ash = Player.AddComponent<AvatarSkillHolder>();
            AvatarSkill = Player.AddComponent<AvatarSkill>();
            AvatarSkill.ash = Ash;
            Ash.aim = Aim;
            Ash.playerShoot = Shoot;
            Ash.playerSkill = PlayerSkill;
            Ash.avatarSkill = AvatarSkill;
            Ash.cc = cc;
            Movement = Player.AddComponent<PlayerMovement>();
            Movement.characterController = cc;
            Movement.ash = Ash;
        });
        Data.selectedGun = gun;
        Data.selectedCharacter = avatar;
        Data.playerLevel = level;
        // Equal bounds leave the damage roll one possible result, 10, so tests can expect exact
        // totals.
        Loadout.gunMinDamage = 10;
        Loadout.gunMaxDamage = 10;
        Loadout.gunRange = 20;
        Skills.lsa = Loadout;
        Skills.projectileCount = 3;
        // Reflection reaches each public field whose name ends in "Timer", so a cooldown added
        // later under such a name also gets 5 s. A field of that name which cannot hold a float
        // would make SetValue throw.
        foreach (var f in typeof(SkillHolder).GetFields())
        {
            if (f.Name.EndsWith("Timer", StringComparison.Ordinal))
            {
                f.SetValue(Skills, 5f);
            }
        }

        // These frames let the scene's start-up work finish before a test begins.
        Host.Step(3);
        // Set after the steps, so nothing that runs during them can replace it.
        Skills.damageMultiplier = Multiplier;
        // Tests compare the whole log, so anything start-up wrote to it has to go.
        Calls.Clear();
    }

    /// <summary>
    /// Property initialisers run before the constructor body, so Host and Calls already exist when
    /// it uses them. The properties marked null! are filled by the scene callback.
    /// </summary>
    public HeadlessHost Host { get; } = new(frameTime: Frame);
    public Engine Engine => Host.Engine;
    public List<string> Calls { get; } = new();
    public DataController Data { get; private set; } = null!;
    public LoadSelectedAvatar Loadout { get; private set; } = null!;
    public SkillHolder Skills { get; private set; } = null!;
    public VFXPooler Vfx { get; private set; } = null!;
    public GameObject Player { get; private set; } = null!;
    public PlayerHealth Health { get; private set; } = null!;
    public Transform GunEnd { get; private set; } = null!;
    public GameObject Model { get; private set; } = null!;
    public GameObject Aim { get; private set; } = null!;
    public PlayerShoot Shoot { get; private set; } = null!;
    public PlayerSkill PlayerSkill { get; private set; } = null!;
    public AvatarSkillHolder Ash { get; private set; } = null!;
    public AvatarSkill AvatarSkill { get; private set; } = null!;
    public PlayerMovement Movement { get; private set; } = null!;

    /// <summary>Effects of a kind that are showing now.</summary>
    public List<GameObject> Showing(int kind) => Vfx.GetAllPooledObjects(kind).Where(o => o.ActiveInHierarchy).ToList();

    /// <summary>An enemy at <paramref name="at"/>: a 1 m box tagged "Enemy" on the enemy layer, with health
    /// (a million points) unless told otherwise, and the common enemy behaviour when asked.</summary>
    public GameObject Enemy(Vector3 at, bool health = true, bool ai = false, string tag = "Enemy", int colliders = 1, bool body = false)
    {
        var go = Engine.CreateObject("Grunt(Clone)");
        // Kept inactive until the tag, layer, colliders and health are in place, so the enemy
        // enters play complete.
        go.SetActive(false);
        go.Tag = tag;
        go.Layer = CombatTerms.EnemyLayer;
        go.Transform.Position = at;
        for (int i = 0; i < colliders; i++)
        {
            // Extra colliders are equal boxes in the same spot, so one overlap test can meet the
            // same enemy more than once.
            go.AddComponent<BoxCollider>().Size = Vector3.One;
        }

        if (body)
        {
            // Without gravity the body stays where the test put it until something pushes it.
            go.AddComponent<Rigidbody>().UseGravity = false;
        }

        if (health)
        {
            go.AddComponent<EnemyStatus>();
            go.AddComponent<EnemyHealth>().enemyHealth = 1_000_000;
        }

        if (ai)
        {
            go.AddComponent<EnemyAI>();
        }

        go.SetActive(true);
        return go;
    }

    /// <summary>Damage an enemy has taken so far (slot 0 adds 1000 to its health).</summary>
    public static float Taken(GameObject enemy)
    {
        // A fresh enemy has 1,000,000 + 1000 health; after a hit of 710 it has 1,000,290, and the
        // sum gives back 710. An enemy made with health: false has no EnemyHealth, so this would
        // throw.
        var h = enemy.GetComponent<EnemyHealth>()!;
        return h.enemyHealth + 1000 - h.currentHealth;
    }

    /// <summary>
    /// Matches the whole text, so "etc 1" would not count an "etc 13".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public void Dispose()
    {
        // The hook is static: left in place, it would go on writing into this rig's list. It goes
        // first, so the teardown of the host logs nothing.
        SkillLinks.Witness = null;
        Host.Dispose();
    }
}
