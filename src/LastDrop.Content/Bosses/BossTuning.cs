namespace LastDrop.Content.Bosses;

/// <summary>
/// Boss numbers against the hero expected in a slot. A hero of that slot deals roughly 800 to 2,000 damage
/// a second early on and 3,000 to 5,000 in the last chapter, and has 1,000 + 10 × (50 × level + 70 × gun)
/// health, so a fight of about a minute and a half and hits worth a tenth of the hero's health.
/// </summary>
public static class BossTuning
{
    /// <summary>Authored hit points: the base plus a growth per slot (the health adds 1000 × (slot + 1) itself).</summary>
    public static float Health(int slot, float baseHealth) => baseHealth + slot * 9000f;

    /// <summary>One boss hit (a thrown body, a tentacle, a flame tick scaled by the caller).</summary>
    public static float Hit(int slot) => 250f + 80f * slot;
}
