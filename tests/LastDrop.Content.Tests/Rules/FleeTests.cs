using System.Numerics;
using LastDrop.Game;

namespace LastDrop.Content.Tests.Rules;

/// <summary>An enemy sent fleeing by an avatar skill in a level with no escape point runs from the hero.</summary>
public sealed class FleeTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(19)] // a boss arena: the survival ring has escape poles
    public void With_no_escape_point_a_fleeing_enemy_runs_away_from_the_hero(int slot)
    {
        using var play = new PlayLevel(slot);
        play.Host.Step(2);
        // the levels place escape points for their thieves; take them away, as in a level that has none
        if (ThiefEscape.thiefEscape is { } escape)
        {
            play.Engine.Destroy(escape.GameObject);
            play.Host.Step();
        }

        Assert.Null(ThiefEscape.thiefEscape);
        var hero = play.Hero.Transform.Position;
        var enemy = EnemyPooler.enemyPooler.GetPooledObject(0)!;
        enemy.Transform.Position = hero + OpenestWay(play, hero) * 11f;
        enemy.SetActive(true);
        var ai = enemy.GetComponent<EnemyAI>()!;
        ai.Enabled = true;
        // it has seen the hero and turned to come at it
        Assert.True(play.Host.StepUntil(() => ai.state == EnemyAI.State.Moving, 120));
        play.Host.Step();

        EnemyReactions.Flee(enemy);
        float before = Horizontal(enemy.Transform.Position, play.Hero.Transform.Position);
        play.Host.Run(1f);
        Assert.Equal(EnemyAI.State.Flee, ai.state);
        float after = Horizontal(enemy.Transform.Position, play.Hero.Transform.Position);
        Assert.True(after > before + 1f, $"the fleeing enemy went from {before:F1} m to {after:F1} m");
    }

    /// <summary>The way out from the hero with the most open floor, so the flight is not cut short by a wall.</summary>
    private static Vector3 OpenestWay(PlayLevel play, Vector3 from)
    {
        var best = Vector3.UnitX;
        float farthest = -1f;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var way = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            float clear = play.Engine.Physics.Raycast(from + new Vector3(0, 1f, 0) + way, way, out var hit, 40f, LastDrop.Platform.LayerMask.AllLayers) ? hit.Distance : 40f;
            if (clear > farthest)
            {
                farthest = clear;
                best = way;
            }
        }

        return best;
    }

    private static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
