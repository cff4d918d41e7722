using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Models;

/// <summary>
/// Costume pieces two avatars wear over the shared hero model: Rancho's studded cuffs, which hang themselves
/// on the forearms (<see cref="CharroLeft"/>, <see cref="CharroRight"/>), and Mira's flower crown, which
/// keeps to the head (<see cref="LittleMaryVFX"/>). They are built hidden beside the hero and shown only
/// while their avatar is worn.
/// </summary>
public static class CostumeDecorations
{
    public const string CuffAvatar = "Rancho";
    public const string CrownAvatar = "Mira";

    private static readonly Color Leather = Color.FromHex("#3A2418");
    private static readonly Color Silver = Color.FromHex("#D8DCE2");
    private static readonly Color Petal = Color.FromHex("#FF8FB1");
    private static readonly Color Heart = Color.FromHex("#FFD54F");
    private static readonly Color Leaf = Color.FromHex("#4C9A3A");

    /// <summary>Builds the pieces and the wearer that shows them for the avatar <paramref name="loadout"/> wears.</summary>
    public static CostumeWear Attach(Engine engine, Transform player, LoadSelectedAvatar loadout, HeroRig rig)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(rig);
        var left = Cuff(engine, "CharroCuffLeft");
        left.AddComponent<CharroLeft>();
        var right = Cuff(engine, "CharroCuffRight");
        right.AddComponent<CharroRight>();
        var crown = Crown(engine);
        crown.AddComponent<LittleMaryVFX>();

        var wear = player.GameObject.AddComponent<CostumeWear>();
        wear.loadout = loadout;
        wear.avatars = [CuffAvatar, CuffAvatar, CrownAvatar];
        wear.pieces = [left, right, crown];
        wear.anchors = [rig.LowerLeftArmRenderer.Transform, rig.RightLowerArm.Transform, rig.Head];
        // a cuff sits at the wrist, six tenths of the way along the forearm to the grip
        var wrist = HeroModel.GunOffset * 0.6f;
        wear.offsets = [new Vector3(-wrist.X, wrist.Y, wrist.Z), wrist, Vector3.Zero];
        return wear;
    }

    private static GameObject Cuff(Engine engine, string name)
    {
        var cuff = engine.CreateObject(name);
        cuff.SetActive(false);
        Hazards.Shapes.Part(engine, "Band", cuff.Transform, Mesh.Cylinder, Vector3.Zero, new Vector3(0.2f, 0.1f, 0.2f), Leather);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4;
            Hazards.Shapes.Part(engine, "Stud", cuff.Transform, Mesh.Sphere, new Vector3(MathF.Cos(a) * 0.1f, 0, MathF.Sin(a) * 0.1f), new Vector3(0.05f), Silver, 0.3f);
        }

        return cuff;
    }

    private static GameObject Crown(Engine engine)
    {
        var crown = engine.CreateObject("FlowerCrown");
        crown.SetActive(false);
        Hazards.Shapes.Part(engine, "Wreath", crown.Transform, Mesh.Cylinder, new Vector3(0, 0.27f, 0), new Vector3(0.6f, 0.06f, 0.6f), Leaf);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            var at = new Vector3(MathF.Cos(a) * 0.29f, 0.3f, MathF.Sin(a) * 0.29f);
            Hazards.Shapes.Part(engine, "Petals", crown.Transform, Mesh.Sphere, at, new Vector3(0.13f), Petal, 0.2f);
            Hazards.Shapes.Part(engine, "Heart", crown.Transform, Mesh.Sphere, at + new Vector3(0, 0.05f, 0), new Vector3(0.05f), Heart, 0.4f);
        }

        return crown;
    }
}

/// <summary>Shows the costume pieces of the avatar being worn and hides the others. A piece is posed on its
/// arm or head just before it shows, since it keeps its place in the world when it hangs itself on.</summary>
public sealed class CostumeWear : Behaviour
{
    public LoadSelectedAvatar? loadout;
    public string[] avatars = [];
    public GameObject[] pieces = [];
    public Transform[] anchors = [];

    /// <summary>Where each piece sits in its anchor's own units.</summary>
    public Vector3[] offsets = [];

    protected override void OnLateFrame()
    {
        if (loadout?.costume is null)
        {
            return;
        }

        // the avatar worn is the one whose body the model has on (the shops switch it in the hub)
        string? worn = null;
        var avatarList = loadout.avatars;
        for (int i = 0; i < avatarList.Count; i++)
        {
            if (ReferenceEquals(avatarList[i].costume, loadout.costume.Mesh))
            {
                worn = avatarList[i].avatarName;
                break;
            }
        }

        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            bool wanted = avatars[i] == worn;
            if (wanted == piece.ActiveSelf)
            {
                continue;
            }

            if (wanted)
            {
                piece.Transform.SetPositionAndRotation(anchors[i].TransformPoint(offsets[i]), anchors[i].Rotation);
            }

            piece.SetActive(wanted);
        }
    }
}
