/*
 * Gives the skill templates their common parts, so that a builder reads as a short list of shapes
 * and behaviours. A builder starts with Root, adds Group and Piece children to it, then attaches
 * motion, particles or a lifetime with the other helpers. Several helpers return the component
 * they add, so the caller can adjust it afterwards. The one shared state is the material cache
 * behind Mat, which is guarded by a lock.
 */
using System.Numerics;
using LastDrop.Content.Weapons;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Skills;

/// <summary>Small builders the skill templates share: inactive roots, coloured pieces, bodies, lives.</summary>
internal static class SkillKit
{
    /// <summary>Skill objects that touch enemies, scenery and enemy shots, but never the hero or each other.</summary>
    public const int SkillLayer = 11;

    /// <summary>Solid skill bodies (the dynamite, the boulder) that meet the scenery only.</summary>
    public const int RollerLayer = 12;

    /// <summary>
    /// Entries stay for the life of the process, and effects with the same look share one Material,
    /// so changing a returned material changes it for all of them.
    /// </summary>
    private static readonly Dictionary<string, Material> Materials = new();

    /// <summary>
    /// The root is switched off before the caller adds anything and is returned that way, so
    /// whoever uses the effect must activate it. The layer is set on this object only.
    /// </summary>
    public static GameObject Root(Engine engine, string name, int layer = 0)
    {
        var go = engine.CreateTemplate(name);
        go.SetActive(false);
        go.Layer = layer;
        return go;
    }

    public static Material Mat(string hex, float emission = 0f, bool unlit = false, float alpha = 1f)
    {
        // Every input that shapes the material must be in the key, or two looks would share one
        // entry. "#FFE066" with emission 2.5 and unlit gives "#FFE066/2.5/True/1". The hex text is
        // compared as written, so a change of letter case makes a second entry.
        string key = FormattableString.Invariant($"{hex}/{emission}/{unlit}/{alpha}");
        // Lookup and insertion share one lock, so two threads cannot both create the material for
        // a key or disturb the dictionary.
        lock (Materials)
        {
            if (!Materials.TryGetValue(key, out var m))
            {
                m = new Material(Color.FromHex(hex).WithAlpha(alpha), "skill " + hex) { Emission = emission, Unlit = unlit };
                Materials[key] = m;
            }

            return m;
        }
    }

    public static GameObject Piece(Engine engine, GameObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 size, Vector3 turn = default, bool shadows = true) =>
        BulletLooks.Piece(engine, parent, name, mesh, material, at, size, turn, shadows);

    /// <summary>
    /// An empty child that lets several pieces be spun or pulsed as one, without touching the root.
    /// </summary>
    public static GameObject Group(Engine engine, GameObject parent, string name, Vector3 at = default)
    {
        var go = engine.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = at;
        return go;
    }

    public static Spin Spin(GameObject go, Vector3 axis, float speed, float swing = 0f)
    {
        var s = go.AddComponent<Spin>();
        s.axis = axis;
        s.speed = speed;
        s.swing = swing;
        return s;
    }

    /// <summary>A trigger sphere on a body moved by code: contacts are found along the way.</summary>
    public static SphereCollider KinematicTrigger(GameObject go, float radius)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = true;
        return s;
    }

    public static void Life(GameObject go, float seconds) => go.AddComponent<SkillLife>().seconds = seconds;

    public static SkillPulse Pulse(GameObject root, GameObject core, float from, float to, float grow)
    {
        var p = root.AddComponent<SkillPulse>();
        p.core = core.Transform;
        // The core's scale is read at this moment, so give the core its size before calling Pulse.
        p.rest = core.Transform.LocalScale;
        p.from = from;
        p.to = to;
        p.grow = grow;
        return p;
    }

    /// <summary>A burst of particles that only shows (no collisions).</summary>
    public static ParticleEmitter Sparks(GameObject go, string start, string end, int count, float speed, float size, float life, float gravity = 0f)
    {
        var ps = go.AddComponent<ParticleEmitter>();
        ps.Loop = false;
        ps.Duration = 0.2f;
        ps.Rate = 0f;
        ps.Bursts = [new ParticleBurst(0f, count)];
        // The given life, speed and size are upper limits: a life of 1 gives particles lasting 0.6
        // to 1 second, and a speed of 4 gives 2 to 4.
        ps.StartLifetime = new FloatRange(life * 0.6f, life);
        ps.StartSpeed = new FloatRange(speed * 0.5f, speed);
        ps.StartSize = new FloatRange(size * 0.6f, size);
        ps.SizeAtEnd = 0.2f;
        ps.StartColor = Color.FromHex(start);
        ps.EndColor = Color.FromHex(end);
        ps.Shape = EmitterShape.Sphere;
        ps.ShapeRadius = 0.3f;
        ps.GravityModifier = gravity;
        ps.SimulationSpace = SimulationSpace.World;
        // The cap equals the burst, so the whole burst fits; raise both if a caller adds more
        // particles.
        ps.MaxParticles = count;
        return ps;
    }
}
