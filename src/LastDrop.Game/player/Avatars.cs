using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>One avatar: shop data, the statistics it lends the hero and the parts that dress the hero model.</summary>
public sealed class Avatars
{
    public string avatarName = "";

    /// <summary>Skill description shown in the avatar shop.</summary>
    public string avatarSkill = "";

    public int avatarCost;
    public int avatarArmorCost;

    /// <summary>Taken off every hit the hero takes.</summary>
    public int avatarDefense;

    public int avatarBonusHealth;
    public int avatarSpeedBonus;

    /// <summary>Model template for the shop's line-up.</summary>
    public GameObject? avatarSkin;

    /// <summary>Picture (sprite name) of the avatar-skill button.</summary>
    public string? avatarSkillButtonImage;

    /// <summary>Picture shown when the avatar is unlocked.</summary>
    public string? avatarImage;

    /// <summary>Skill picture shown in the avatar shop.</summary>
    public string? avatarSkillImage;

    /// <summary>Body mesh and material of the hero model.</summary>
    public Mesh costume = Mesh.Capsule;

    public Material costumeMat = new(Color.White);

    /// <summary>Second dressed part of the hero model.</summary>
    public Mesh kid = Mesh.Sphere;

    public Material kidMat = new(Color.White);

    /// <summary>Its material goes to both upper arms.</summary>
    public MeshRenderer? arm;

    /// <summary>Its material goes to the right lower arm.</summary>
    public MeshRenderer? lowerRight;

    /// <summary>Its material goes to the left lower arm.</summary>
    public MeshRenderer? lowerLeft;
}
