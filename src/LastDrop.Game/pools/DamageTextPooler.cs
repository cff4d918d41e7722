using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Keeps an authored reference to the damage-number asset; the numbers themselves come from
/// <see cref="VFXPooler"/> kind <see cref="VfxKinds.DamageNumber"/>.</summary>
public class DamageTextPooler : Behaviour
{
    public GameObject damageText;
}
