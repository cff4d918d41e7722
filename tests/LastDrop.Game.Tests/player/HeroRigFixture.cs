/*
 * Sets up a hero in a headless scene for other tests to extend. The constructor clears the static
 * links, fills the gun and avatar lists, then loads a scene in which it creates the record, the
 * skill holder, an optional effect pool and the model with its arms. Callers adjust the record
 * through one callback and add their own components through the other, which runs once the hero is
 * complete. No frame is run here, so tests call Host.Step themselves when they need first-frame
 * work done. Dispose clears the static links again.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Player;

/// <summary>A bare hero for the player tests: record, skill holder, a model with arms and a loadout of
/// plain guns and avatars (each gun template carries a marker naming its number).</summary>
internal sealed class HeroRigFixture : IDisposable
{
    /// <summary>
    /// Kinds run from 0 to 59. A test that looks up an effect needs its number to be below this.
    /// </summary>
    public const int EffectKinds = 60;

    public HeroRigFixture(int guns = 10, int avatars = 10, Action<DataController>? record = null, Action<HeroRigFixture>? more = null, bool effects = false)
    {
        // These links are shared by the whole process, so leftovers of an earlier test must go
        // before the new scene's components are created.
        ResetStatics();
        Host.Engine.Storage.EnsureDirectory();
        var e = Host.Engine;
        for (int i = 0; i < guns; i++)
        {
            // The values follow from the index, so a wrong pick shows in the numbers: gun 3 has
            // damage 30 to 35, a fire rate of 3.1 and a range of 13. Gun 0 has a minimum damage of
            // 0.
            Guns.Add(new Guns
            {
                gunName = "gun " + i,
                gunMinDamage = 10 * i,
                gunMaxDamage = 10 * i + 5,
                fireRate = 0.1f + i,
                range = 10 + i,
                speed = 100 + i,
                gunOverHeatMax = 5 + i,
                gunOverHeatDelay = 2 + i,
                rightGunSkin = GunTemplate(e, $"Right{i}"),
                leftGunSkin = GunTemplate(e, $"Left{i}"),
            });
        }

        for (int i = 0; i < avatars; i++)
        {
            var skin = e.CreateTemplate("Avatar" + i);
            // Avatar 4, for example, has defence 4, bonus health 400 and speed bonus 4, while
            // avatar 0 adds nothing. Meshes and materials are separate objects for each avatar, so
            // tests can compare them by identity.
            Avatars.Add(new Avatars
            {
                avatarName = "avatar " + i,
                avatarDefense = i,
                avatarBonusHealth = 100 * i,
                avatarSpeedBonus = i,
                avatarSkin = skin,
                costume = Mesh.Custom("costume " + i, [], [], []),
                costumeMat = new Material(Color.White, "costume " + i),
                kid = Mesh.Custom("kid " + i, [], [], []),
                kidMat = new Material(Color.White, "kid " + i),
                arm = Renderer(e, skin, "arm " + i),
                lowerRight = Renderer(e, skin, "lower right " + i),
                lowerLeft = Renderer(e, skin, "lower left " + i),
            });
        }

        Host.LoadScene("Play", _ =>
        {
            Data = e.CreateObject("Data").AddComponent<DataController>();
            // Level 1 is only the default. The record callback comes after it and may overwrite
            // it, even with 0, and before the skill holder and the hero exist.
            Data.playerLevel = 1;
            record?.Invoke(Data);
            Skills = e.CreateObject("Skills").AddComponent<SkillHolder>();
            // Without the pool, Effects stays null and ActiveEffect returns null for whatever kind
            // is asked.
            if (effects)
            {
                Effects = EffectPool(e);
            }

            Player = e.CreateObject("Player");
            Player.Tag = "Player";
            var model = e.CreateObject("Avatar", Player.Transform);
            Costume = e.CreateObject("Body", model.Transform).AddComponent<SkinnedMeshRenderer>();
            Kid = e.CreateObject("Kid", model.Transform).AddComponent<SkinnedMeshRenderer>();
            var rightUpper = e.CreateObject("UpperRightArm", model.Transform).AddComponent<MeshRenderer>();
            var leftUpper = e.CreateObject("UpperLeftArm", model.Transform).AddComponent<MeshRenderer>();
            var rightLower = e.CreateObject("LowerRightArm", rightUpper.Transform).AddComponent<MeshRenderer>();
            var leftLower = e.CreateObject("LowerLeftArm", leftUpper.Transform).AddComponent<MeshRenderer>();
            rightUpper.Transform.LocalPosition = new Vector3(0.3f, 1.1f, 0);
            leftUpper.Transform.LocalPosition = new Vector3(-0.3f, 1.1f, 0);
            // The lower arms are scaled to a tenth, so a gun held at 3.5 in the arm's own units
            // sits 0.35 away in the world.
            rightLower.Transform.LocalScale = new Vector3(0.1f);
            leftLower.Transform.LocalScale = new Vector3(0.1f);
            Loadout = model.AddComponent<LoadSelectedAvatar>();
            Loadout.avatars = Avatars;
            Loadout.guns = Guns;
            Loadout.costume = Costume;
            Loadout.kid = Kid;
            Loadout.right = rightUpper;
            Loadout.left = leftUpper;
            Loadout.lowerRightArm = rightLower.Transform;
            Loadout.lowerLeftArm = leftLower.Transform;
            // This comes last so that the callback can use Player, Skills and Loadout, all set by
            // now.
            more?.Invoke(this);
        });
    }

    /// <summary>
    /// Property initializers run before the constructor's body, so the host and the lists exist
    /// when the body first uses them.
    /// </summary>
    public HeadlessHost Host { get; } = new();

    public List<Guns> Guns { get; } = new();

    public List<Avatars> Avatars { get; } = new();

    public DataController Data { get; private set; } = null!;

    public SkillHolder Skills { get; private set; } = null!;

    /// <summary>An effect pool of plain markers; the floating number carries a text and a body like the real one.</summary>
    public VFXPooler? Effects { get; private set; }

    public GameObject Player { get; private set; } = null!;

    public LoadSelectedAvatar Loadout { get; private set; } = null!;

    public SkinnedMeshRenderer Costume { get; private set; } = null!;

    public SkinnedMeshRenderer Kid { get; private set; } = null!;

    /// <summary>
    /// Clears the links at both ends of a fixture's life. A component with a static link not listed
    /// here, such as LevelUpManager, has to be cleared by the test that adds it.
    /// </summary>
    public static void ResetStatics()
    {
        DataController.dataCont = null;
        SkillHolder.skillHolder = null;
        LoadSelectedAvatar.loadSelectedAvatar = null;
        VFXPooler.vfxPooler = null!;
    }

    /// <summary>The copy of effect <paramref name="kind"/> in use now, if any.</summary>
    public GameObject? ActiveEffect(int kind) => Effects?.pooledObjectsList[kind].Find(o => o.ActiveInHierarchy);

    private static VFXPooler EffectPool(Engine e)
    {
        var go = e.CreateObject("VFX");
        // The object is inactive until the list is complete, so the pooler doesn't start on an
        // empty one.
        go.SetActive(false);
        var pool = go.AddComponent<VFXPooler>();
        // Entries are added in the order of their kind, which lets ActiveEffect use the kind as an
        // index into the pooled lists.
        for (int k = 0; k < EffectKinds; k++)
        {
            var t = e.CreateTemplate("fx " + k);
            t.SetActive(false);
            if (k == PlayerHealth.NumberEffect)
            {
                e.CreateObject("Text", t.Transform).AddComponent<WorldText>();
                t.AddComponent<Rigidbody>().UseGravity = false;
            }

            pool.itemsToPool.Add(new ObjectPoolItem(t, 2, true));
        }

        go.SetActive(true);
        return pool;
    }

    public void Dispose()
    {
        ResetStatics();
        Host.Dispose();
    }

    /// <summary>
    /// The template's name is what identifies a gun later: a copy of "Right3" is called
    /// "Right3(Clone)". The child with GunEnd gives the model a barrel end.
    /// </summary>
    private static GameObject GunTemplate(Engine e, string name)
    {
        var t = e.CreateTemplate(name);
        e.CreateObject("Barrel", t.Transform).AddComponent<GunEnd>();
        return t;
    }

    /// <summary>
    /// Creates a material of its own for each part, so a test can tell by identity which part a
    /// material came from.
    /// </summary>
    private static MeshRenderer Renderer(Engine e, GameObject skin, string name)
    {
        var r = e.CreateObject(name, skin.Transform).AddComponent<MeshRenderer>();
        r.Material = new Material(Color.Gray, name);
        return r;
    }
}
