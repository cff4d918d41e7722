using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;
using static LastDrop.Content.Weapons.BulletLooks;

namespace LastDrop.Content.Weapons;

/// <summary>
/// The templates of everything the guns fire, in gun order for the bullet pool (kinds 0 to 9), plus the spray
/// skill's projectile. Each is built inactive: the pool copies it and hands copies out.
/// </summary>
public static class BulletTemplates
{
    /// <summary>Flight speed of every flying bullet in m/s. A bullet lives range / 100 s, so at 100 m/s it
    /// goes out exactly to its gun's range (the range the aim picks targets in); corn, living range / 75 s,
    /// carries a third further.</summary>
    public const float FlightSpeed = 100f;

    /// <summary>How much larger than its hit volume a flying bullet is drawn.</summary>
    public const float LookScale = 2.2f;

    /// <summary>Every layer but the hero's two (walking and rolling): fire never burns its shooter.</summary>
    public const int NotTheHero = ~((1 << 8) | (1 << 1));

    /// <summary>How long the laser beam reaches, in metres.</summary>
    public const float BeamLength = 30f;

    /// <summary>Copies made per gun kind when the bullet pool is built: a spread shot takes 19 pellets at once.</summary>
    public static readonly int[] Copies = [16, 60, 16, 16, 8, 8, 16, 16, 12, 4];

    /// <summary>The pool entries of the ten gun kinds, in gun order, for the bullet pool's kinds 0 to 9.</summary>
    public static List<ObjectPoolItem> PoolItems(Engine engine)
    {
        var bullets = PlayerBullets(engine);
        var items = new List<ObjectPoolItem>(bullets.Length);
        for (int i = 0; i < bullets.Length; i++)
        {
            items.Add(new ObjectPoolItem(bullets[i], Copies[i], true));
        }

        return items;
    }

    /// <summary>The bullet of every gun, index = gun number.</summary>
    public static GameObject[] PlayerBullets(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameObject[] bullets =
        [
            Pistol(engine), Pellet(engine), Bee(engine), Egg(engine), FlameJet(engine),
            LaserBeam(engine), Bouncy(engine), Corn(engine), Cow(engine), Blast(engine),
        ];
        // each flying bullet streaks in its own colour and width
        BulletTrail.Add(engine, bullets[0], "#FFB02E", 0.28f, 1.8f);
        BulletTrail.Add(engine, bullets[1], "#FF6A2A", 0.2f, 0.9f);
        BulletTrail.Add(engine, bullets[2], "#F7C71E", 0.16f, 0.8f);
        BulletTrail.Add(engine, bullets[3], "#FFF3DC", 0.35f, 1.2f);
        BulletTrail.Add(engine, bullets[6], "#D63CFF", 0.45f, 1.5f);
        BulletTrail.Add(engine, bullets[7], "#FFD23A", 0.3f, 1.3f);
        return bullets;
    }

    public static GameObject Pistol(Engine engine)
    {
        var go = Flying<PistolBullet>(engine, "PistolBullet", 0.15f, out var look);
        Piece(engine, look, "Tracer", Mesh.Capsule, Tracer, Vector3.Zero, new Vector3(0.14f, 0.6f, 0.14f), AlongZ);
        Piece(engine, look, "Core", Mesh.Capsule, TracerCore, new Vector3(0, 0, 0.12f), new Vector3(0.07f, 0.4f, 0.07f), AlongZ);
        return go;
    }

    public static GameObject Pellet(Engine engine)
    {
        var go = Flying<ShotgunBullet>(engine, "ShotgunBullet", 0.12f, out var look);
        Piece(engine, look, "Pellet", Mesh.Sphere, BulletLooks.Pellet, Vector3.Zero, new Vector3(0.14f, 0.14f, 0.2f));
        return go;
    }

    public static GameObject Bee(Engine engine)
    {
        var go = Flying<BeeBullet>(engine, "BeeBullet", 0.25f, out var look);
        var body = Piece(engine, look, "Body", Mesh.Sphere, BeeBody, Vector3.Zero, new Vector3(0.26f, 0.24f, 0.4f));
        Piece(engine, body, "Stripe", Mesh.Cylinder, BeeStripe, new Vector3(0, 0, -0.1f), new Vector3(1.02f, 0.12f, 1.02f), AlongZ);
        Piece(engine, body, "Sting", Mesh.Cone, BeeStripe, new Vector3(0, 0, -0.55f), new Vector3(0.25f, 0.3f, 0.25f), new Vector3(-90, 0, 0));
        Wing(engine, look, "WingL", -1);
        Wing(engine, look, "WingR", 1);
        // The bee weaves a little as it flies.
        var weave = body.AddComponent<Spin>();
        weave.axis = Vector3.UnitZ;
        weave.speed = 900f;
        weave.swing = 18f;
        return go;
    }

    private static void Wing(Engine engine, GameObject bee, string name, float side)
    {
        var wing = Piece(engine, bee, name, Mesh.Sphere, BeeWing, new Vector3(side * 0.17f, 0.14f, 0.02f), new Vector3(0.26f, 0.03f, 0.16f));
        var flap = wing.AddComponent<Spin>();
        flap.axis = Vector3.UnitZ;
        flap.speed = 2400f * side;
        flap.swing = 35f;
    }

    public static GameObject Egg(Engine engine)
    {
        var go = Flying<EggBullet>(engine, "EggBullet", 0.22f, out var look);
        var shell = Piece(engine, look, "Shell", Mesh.Sphere, EggShell, Vector3.Zero, new Vector3(0.3f, 0.3f, 0.4f));
        Piece(engine, shell, "Spot", Mesh.Sphere, EggSpot, new Vector3(0.3f, 0.25f, 0.1f), new Vector3(0.3f, 0.3f, 0.3f));
        var tumble = shell.AddComponent<Spin>();
        tumble.axis = Vector3.UnitX;
        tumble.speed = 540f;
        return go;
    }

    /// <summary>The flame jet rides the muzzle; its particles do the burning.</summary>
    public static GameObject FlameJet(Engine engine)
    {
        var go = Root(engine, "Flame");
        var flame = go.AddComponent<Flame>();
        var outer = Piece(engine, go, "Outer", Mesh.Cone, FlameOuter, new Vector3(0, 0, 2.2f), new Vector3(1.4f, 4.4f, 1.4f), new Vector3(-90, 0, 0));
        Piece(engine, go, "Inner", Mesh.Cone, FlameInner, new Vector3(0, 0, 1.4f), new Vector3(0.7f, 2.8f, 0.7f), new Vector3(-90, 0, 0));
        var flicker = outer.AddComponent<Spin>();
        flicker.axis = Vector3.UnitY;
        flicker.speed = 1300f;
        flicker.swing = 12f;
        // The burning is done by the particles, so they live on the flame's own object where their hits arrive.
        // A flame lives range / 100 s, so its sparks fly at 100 m/s to reach the gun's range before it goes out.
        var ps = go.AddComponent<ParticleEmitter>();
        ps.Rate = 120f;
        ps.StartLifetime = new FloatRange(0.1f, 0.14f);
        ps.StartSpeed = new FloatRange(90f, 110f);
        ps.StartSize = new FloatRange(0.3f, 0.5f);
        ps.SizeAtEnd = 3f;
        ps.StartColor = Color.FromHex("#FFD45A");
        ps.EndColor = Color.FromHex("#C2260F").WithAlpha(0f);
        ps.Shape = EmitterShape.Cone;
        ps.ShapeRadius = 0.1f;
        ps.ConeAngle = 12f;
        ps.SimulationSpace = SimulationSpace.World;
        ps.CollisionEnabled = true;
        ps.KillOnCollision = true;
        ps.CollisionLayers = NotTheHero;
        ps.MaxParticles = 60;
        ps.Bursts = [new ParticleBurst(0f, 4)];
        flame.ps = ps;
        return go;
    }

    /// <summary>The laser rifle's beam: it rides the right muzzle, the ray does the damage.</summary>
    public static GameObject LaserBeam(Engine engine)
    {
        var go = Root(engine, "Laser");
        go.AddComponent<Laser>();
        Piece(engine, go, "Beam", Mesh.Cylinder, BulletLooks.LaserBeam, new Vector3(0, 0, BeamLength / 2), new Vector3(0.16f, BeamLength, 0.16f), AlongZ);
        Piece(engine, go, "Core", Mesh.Cylinder, LaserCore, new Vector3(0, 0, BeamLength / 2), new Vector3(0.05f, BeamLength, 0.05f), AlongZ);
        Piece(engine, go, "Glow", Mesh.Sphere, LaserCore, Vector3.Zero, new Vector3(0.3f));
        return go;
    }

    public static GameObject Bouncy(Engine engine)
    {
        var go = Flying<BouncyBullet>(engine, "BouncyBullet", 0.3f, out var look);
        var ball = Piece(engine, look, "Ball", Mesh.Sphere, BouncyBall, Vector3.Zero, new Vector3(0.45f));
        Piece(engine, ball, "Band", Mesh.Cylinder, BouncyBand, Vector3.Zero, new Vector3(1.03f, 0.18f, 1.03f));
        var roll = ball.AddComponent<Spin>();
        roll.axis = Vector3.UnitX;
        roll.speed = 720f;
        return go;
    }

    public static GameObject Corn(Engine engine)
    {
        var go = Flying<CornBullet>(engine, "CornBullet", 0.2f, out var look);
        var cob = Piece(engine, look, "Cob", Mesh.Capsule, CornKernel, Vector3.Zero, new Vector3(0.22f, 0.3f, 0.22f), AlongZ);
        Piece(engine, look, "Husk", Mesh.Cone, CornHusk, new Vector3(0, 0, -0.32f), new Vector3(0.26f, 0.3f, 0.26f), new Vector3(-90, 0, 0));
        var twist = cob.AddComponent<Spin>();
        twist.axis = Vector3.UnitY;
        twist.speed = 900f;
        return go;
    }

    public static GameObject Cow(Engine engine)
    {
        var go = Flying<CowBullet>(engine, "CowBullet", 0.5f, out var look);
        var cow = engine.CreateObject("Cow", look.Transform);
        cow.Transform.LocalScale = new Vector3(0.6f);
        Piece(engine, cow, "Body", Mesh.Cube, CowHide, Vector3.Zero, new Vector3(0.7f, 0.6f, 1.1f));
        Piece(engine, cow, "SpotA", Mesh.Cube, CowSpot, new Vector3(0.36f, 0.1f, 0.15f), new Vector3(0.02f, 0.3f, 0.4f));
        Piece(engine, cow, "SpotB", Mesh.Cube, CowSpot, new Vector3(-0.2f, 0.31f, -0.2f), new Vector3(0.3f, 0.02f, 0.35f));
        Piece(engine, cow, "Head", Mesh.Cube, CowHide, new Vector3(0, 0.25f, 0.7f), new Vector3(0.45f, 0.45f, 0.4f));
        Piece(engine, cow, "Snout", Mesh.Cube, CowSnout, new Vector3(0, 0.15f, 0.93f), new Vector3(0.36f, 0.22f, 0.1f));
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.22f : 0.22f;
            float z = i < 2 ? 0.35f : -0.35f;
            Piece(engine, cow, "Leg" + i, Mesh.Cube, CowHide, new Vector3(x, -0.45f, z), new Vector3(0.14f, 0.35f, 0.14f));
        }

        Piece(engine, look, "Trail", Mesh.Cone, CowTrail, new Vector3(0, 0, -0.9f), new Vector3(0.4f, 0.9f, 0.4f), new Vector3(-90, 0, 0));
        var tumble = cow.AddComponent<Spin>();
        tumble.axis = Vector3.UnitZ;
        tumble.speed = 400f;
        return go;
    }

    /// <summary>The blast gun's burst, placed where its ray lands; sized to the blast's 10 m reach.</summary>
    public static GameObject Blast(Engine engine)
    {
        var go = Root(engine, "Blast");
        go.AddComponent<BlastLook>();
        float r = PlayerShoot.BlastRadius;
        Piece(engine, go, "Shell", Mesh.Sphere, BlastShell, new Vector3(0, 1f, 0), new Vector3(2 * r, 0.5f * r, 2 * r));
        Piece(engine, go, "Core", Mesh.Sphere, BlastCore, new Vector3(0, 1.5f, 0), new Vector3(0.5f * r, 0.5f * r, 0.5f * r));
        Piece(engine, go, "Ring", Mesh.Cylinder, BlastRing, new Vector3(0, 0.1f, 0), new Vector3(2.2f * r, 0.05f, 2.2f * r));
        return go;
    }

    /// <summary>The charged attack's swarm (effect-pool kind 2): a burst of bees that sting once each, with the
    /// emitter on the same object as <see cref="BeeDamage"/> so that its hits arrive there.</summary>
    public static GameObject BeeSwarm(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var go = Root(engine, "BeeSwarm");
        var bees = go.AddComponent<BeeDamage>();
        var ps = go.AddComponent<ParticleEmitter>();
        ps.Loop = false;
        ps.Duration = 1.2f;
        ps.Rate = 0f;
        ps.Bursts = [new ParticleBurst(0f, 24), new ParticleBurst(0.3f, 16)];
        ps.StartLifetime = new FloatRange(0.8f, 1.2f);
        ps.StartSpeed = new FloatRange(14f, 22f);
        ps.StartSize = new FloatRange(0.18f, 0.26f);
        ps.StartColor = Color.FromHex("#F7C71E");
        ps.EndColor = Color.FromHex("#2A2118").WithAlpha(0.6f);
        ps.Shape = EmitterShape.Cone;
        ps.ConeAngle = 35f;
        ps.ShapeRadius = 0.3f;
        ps.SimulationSpace = SimulationSpace.World;
        ps.CollisionEnabled = true;
        ps.KillOnCollision = true;
        ps.CollisionLayers = NotTheHero;
        bees.ps = ps;
        // Back to the pool once its bees are spent.
        go.AddComponent<VFXDisabler>();
        Piece(engine, go, "Hive", Mesh.Sphere, BeeBody, Vector3.Zero, new Vector3(0.5f, 0.4f, 0.5f));
        return go;
    }

    /// <summary>The spray skill's projectile: a hot blob pushed by its rigid body.</summary>
    public static GameObject SprayProjectile(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var go = Root(engine, "SprayProjectile");
        go.AddComponent<ShotgunBulletScript>();
        // A real body: the spray skill pushes it, gravity arcs it.
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 0.2f;
        go.AddComponent<SphereCollider>().Radius = 0.2f;
        go.GetComponent<SphereCollider>()!.IsTrigger = true;
        Piece(engine, go, "Blob", Mesh.Sphere, Spray, Vector3.Zero, new Vector3(0.3f));
        return go;
    }

    private static GameObject Flying<T>(Engine engine, string name, float radius, out GameObject look) where T : PlayerBullet, new()
    {
        var go = Root(engine, name);
        // Seen from the play camera's height bullets must read at a glance: the look is drawn larger than the
        // hit volume, which stays the size of the bullet.
        look = engine.CreateObject("Look", go.Transform);
        look.Transform.LocalScale = new Vector3(LookScale);
        go.AddComponent<T>();
        go.AddComponent<MoveBulletECS>().speed = FlightSpeed;
        Trigger(go, radius);
        return go;
    }

    /// <summary>A trigger sphere on a kinematic body: the bullet is moved by its mover, and the body makes the
    /// physics sweep its path for contacts with scenery and enemies alike.</summary>
    private static void Trigger(GameObject go, float radius)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
    }

    private static GameObject Root(Engine engine, string name)
    {
        var go = engine.CreateTemplate(name);
        go.SetActive(false);
        return go;
    }
}
