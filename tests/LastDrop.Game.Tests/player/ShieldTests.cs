/*
 * Fires a tagged ball at a kinematic shield sphere and checks that an EnemyBullet is switched off
 * with one impact effect, while an Enemy stays active and causes none.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Player;

public sealed class ShieldTests : IDisposable
{
    private readonly List<string> calls = new();

    public ShieldTests() => HeroLinks.Witness = calls.Add;

    public void Dispose() => HeroLinks.Witness = null;

    [Theory]
    [InlineData("EnemyBullet", true)]
    [InlineData("Enemy", false)]
    public void The_shield_stops_enemy_bullets_with_an_impact_and_lets_everything_else_be(string tag, bool stopped)
    {
        using var host = new HeadlessHost();
        GameObject bullet = null!;
        host.LoadScene("Play", _ =>
        {
            var e = host.Engine;
            var shield = e.CreateObject("Shield");
            shield.AddComponent<SphereCollider>().Radius = 1.5f;
            shield.AddComponent<Rigidbody>().IsKinematic = true;
            shield.AddComponent<Shield>();
            bullet = e.CreateObject("Shot");
            bullet.Tag = tag;
            bullet.Transform.Position = new Vector3(0, 0, 4);
            bullet.AddComponent<SphereCollider>().Radius = 0.2f;
            var body = bullet.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0, 0, -10);
        });
        // The spheres touch when their centres are 1.5 + 0.2 = 1.7 apart. From z = 4 that is 2.3
        // units, or 0.23 s at speed 10, so half a second is enough.
        host.Run(0.5f);
        Assert.Equal(!stopped, bullet.ActiveSelf);
        Assert.Equal(stopped ? 1 : 0, calls.Count(c => c == "effect 11"));
    }
}
