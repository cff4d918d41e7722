using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Dresses the hero model as the selected avatar, shows the selected gun in both hands and copies the gun's
/// and avatar's statistics into the fields movement, aiming, shooting, health, bullets and skills read.
/// The same behaviour serves the hub's preview model, where the shops switch what it shows.
/// </summary>
public class LoadSelectedAvatar : Behaviour
{
    /// <summary>Where a gun sits in a lower arm's own units (right hand; the left hand mirrors X).</summary>
    public static readonly Vector3 RightGunOffset = new(3.5f, 0f, 3.1f);

    public static readonly Vector3 LeftGunOffset = new(-3.5f, 0f, 3.1f);

    public static LoadSelectedAvatar? loadSelectedAvatar;

    public List<Avatars> avatars = new();
    public List<Guns> guns = new();
    public SkinnedMeshRenderer costume;
    public SkinnedMeshRenderer kid;
    public MeshRenderer right;
    public MeshRenderer left;
    [NotCopied]
    public GameObject? rightGun;
    [NotCopied]
    public GameObject? leftGun;
    [NotCopied]
    public List<GameObject> equipRightGuns = new();
    [NotCopied]
    public List<GameObject> equipLeftGuns = new();
    public Transform lowerRightArm;
    public Transform lowerLeftArm;
    public GameObject? avatar;
    public int selectedAvatarIndex;
    public int selectedGunIndex;
    [NotCopied]
    public float gunMinDamage;
    [NotCopied]
    public float gunMaxDamage;
    [NotCopied]
    public float fireRate;
    [NotCopied]
    public float gunRange;
    public float impactForce;
    [NotCopied]
    public float bulletSpeed;
    [NotCopied]
    public float gunOverHeatMax;
    [NotCopied]
    public int gunOverHeatDelay;
    [NotCopied]
    public int avatarDefense;
    [NotCopied]
    public int avatarBonusHealth;
    [NotCopied]
    public int avatarSpeedBonus;

    protected override void OnCreate()
    {
        loadSelectedAvatar = this;
        var data = DataController.dataCont;
        data?.Load();
        ShowAvatar(data?.selectedCharacter ?? 0);
        SetGunStats();
    }

    protected override void OnDestroyed()
    {
        if (loadSelectedAvatar == this)
        {
            loadSelectedAvatar = null;
        }
    }

    protected override void OnFirstFrame()
    {
        // The gun models are made once per scene and only switched on and off afterwards.
        for (int i = 0; i < guns.Count; i++)
        {
            rightGun = MakeGun(guns[i].rightGunSkin, lowerRightArm, RightGunOffset);
            equipRightGuns.Add(rightGun);
        }

        for (int i = 0; i < guns.Count; i++)
        {
            leftGun = MakeGun(guns[i].leftGunSkin, lowerLeftArm, LeftGunOffset);
            equipLeftGuns.Add(leftGun);
        }

        EquipGuns(DataController.dataCont?.selectedGun ?? 0);
    }

    /// <summary>Dresses the model as avatar <paramref name="index"/>.</summary>
    public void ShowAvatar(int index)
    {
        if (!InRange(index, avatars.Count, "avatar"))
        {
            return;
        }

        var a = avatars[index];
        costume.Mesh = a.costume;
        costume.Material = a.costumeMat;
        kid.Mesh = a.kid;
        kid.Material = a.kidMat;
        if (a.arm is not null)
        {
            right.Material = a.arm.Material;
            left.Material = a.arm.Material;
        }

        var lowerRight = lowerRightArm.GetComponent<MeshRenderer>();
        if (lowerRight is not null && a.lowerRight is not null)
        {
            lowerRight.Material = a.lowerRight.Material;
        }

        var lowerLeft = lowerLeftArm.GetComponent<MeshRenderer>();
        if (lowerLeft is not null && a.lowerLeft is not null)
        {
            lowerLeft.Material = a.lowerLeft.Material;
        }
    }

    /// <summary>Hides every gun model, then shows both hands' models of gun <paramref name="index"/>.</summary>
    public void EquipGuns(int index)
    {
        for (int i = 0; i < equipRightGuns.Count; i++)
        {
            if (equipRightGuns[i].ActiveSelf)
            {
                equipRightGuns[i].SetActive(false);
            }
        }

        for (int i = 0; i < equipLeftGuns.Count; i++)
        {
            if (equipLeftGuns[i].ActiveSelf)
            {
                equipLeftGuns[i].SetActive(false);
            }
        }

        if (index >= 0 && index < equipRightGuns.Count && index < equipLeftGuns.Count)
        {
            equipRightGuns[index].SetActive(true);
            equipLeftGuns[index].SetActive(true);
        }
        else if (equipRightGuns.Count > 0)
        {
            InRange(index, equipRightGuns.Count, "gun");
        }
    }

    /// <summary>Copies the statistics of the record's selected gun and avatar, unscaled.</summary>
    public void SetGunStats()
    {
        var data = DataController.dataCont;
        int g = data?.selectedGun ?? 0;
        int a = data?.selectedCharacter ?? 0;
        if (InRange(g, guns.Count, "gun"))
        {
            var gun = guns[g];
            gunMinDamage = gun.gunMinDamage;
            gunMaxDamage = gun.gunMaxDamage;
            fireRate = gun.fireRate;
            gunRange = gun.range;
            bulletSpeed = gun.speed;
            gunOverHeatMax = gun.gunOverHeatMax;
            gunOverHeatDelay = gun.gunOverHeatDelay;
        }

        if (InRange(a, avatars.Count, "avatar"))
        {
            var avatarRecord = avatars[a];
            avatarDefense = avatarRecord.avatarDefense;
            avatarBonusHealth = avatarRecord.avatarBonusHealth;
            avatarSpeedBonus = avatarRecord.avatarSpeedBonus;
        }
    }

    private GameObject MakeGun(GameObject? template, Transform arm, Vector3 localPosition)
    {
        if (template is null)
        {
            throw new InvalidOperationException($"{this}: a gun has no model template.");
        }

        var copy = Engine.Instantiate(template, arm.Position, Quaternion.Identity, arm);
        copy.Transform.LocalPosition = localPosition;
        copy.Transform.Rotation = Quaternion.Identity;
        copy.SetActive(false);
        return copy;
    }

    // A save from a newer or damaged build may name a gun or avatar this build lacks: keep the current look.
    private bool InRange(int index, int count, string what)
    {
        if (index >= 0 && index < count)
        {
            return true;
        }

        Log.Warning($"{this}: no {what} {index} among {count}.");
        return false;
    }
}
