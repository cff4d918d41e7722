using LastDrop.Game;

namespace LastDrop.Content.Skills;

/// <summary>Gives a skill effect back to its pool after <see cref="seconds"/>; a fallback end for objects
/// that normally end themselves (a missile that never finds the ground).</summary>
public sealed class SkillLife : TimedDeactivator
{
    public float seconds = 1.5f;

    protected override float Delay => seconds;
}
