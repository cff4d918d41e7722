using System.Numerics;
using LastDrop.Content.Hazards;
using LastDrop.Content.Levels;
using LastDrop.Game;

namespace LastDrop.Content.Tests.Rules;

/// <summary>Thief camps in a shipped level: a camp sends thieves only while the hero is near it.</summary>
public sealed class ThiefCampTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(23)]
    public void A_camp_stays_quiet_until_the_hero_comes_near_and_then_sends_its_thief(int slot)
    {
        using var play = new PlayLevel(slot);
        play.Host.Step(2);
        play.ReadThrough();
        var spawner = play.Find<ThiefSpawner>();
        // "near" is a thief's look range: a thief further off would stand still anyway
        float range = ThiefTemplates.LookRange;
        var camps = spawner.thiefSpawnPoints.Select(p => p.Position).ToList();

        // the level may sit anywhere: the start cell lies under the hero
        var map = LevelCatalog.Load(slot)!;
        var start = map.Find(CellKind.Start)[0];
        var offset = play.Hero.Transform.Position - map.CellCenter(start.Row, start.Col);
        offset.Y = 0;
        var ground = new List<Vector3>();
        for (int r = 0; r < map.Rows; r++)
        {
            for (int c = 0; c < map.Columns; c++)
            {
                if (map[r, c].Kind is CellKind.Ground or CellKind.Grass)
                {
                    ground.Add(map.CellCenter(r, c) + offset);
                }
            }
        }

        float Nearest(Vector3 p) => camps.Min(c => Flat(c - p));
        var far = ground.OrderByDescending(Nearest).First();
        Assert.True(Nearest(far) > range + 5, "no ground in the level lies away from every camp");

        // far from every camp: several spawn delays pass and no thief comes
        play.Teleport(far);
        play.Host.Run(spawner.spawnDelay * 2.5f);
        Assert.Equal(0, spawner.LiveThieves());

        // beside one camp: the thief that was due comes from it at once, none from the camps out of range
        var camp = camps[0];
        var near = ground.Where(g => Flat(g - camp) is > 6 and < 14).OrderBy(g => Flat(g - camp)).First();
        play.Teleport(near);
        play.Host.Step(3);
        Assert.Equal(1, spawner.LiveThieves());
        var thief = play.Engine.FindObjectsOfType<EnemyThiefAI>().Single(t => t.GameObject.ActiveInHierarchy);
        Assert.True(Flat(thief.Transform.Position - near) <= range, $"the thief came from {thief.Transform.Position}, the hero is at {near}");
        Assert.Contains(camps, c => Flat(c - thief.Transform.Position) < 0.5f);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
