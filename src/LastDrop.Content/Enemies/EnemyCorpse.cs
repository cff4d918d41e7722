using System.Numerics;
using LastDrop.Content.Models;
using LastDrop.Platform;

namespace LastDrop.Content.Enemies;

/// <summary>
/// The body a killed enemy leaves: a copy of its model, made at its first death and reused after, that flashes
/// white, topples away from the hero, sinks and shrinks into the ground and throws a puff of its colour.
/// The enemy itself goes back to its pool at once, as the game wants.
/// </summary>
public sealed class EnemyCorpse : Behaviour
{
    private const float FallSeconds = 0.32f;
    private const float SinkSeconds = 0.55f;
    private const float HoldSeconds = 0.25f;
    private const float WhiteSeconds = 0.08f;

    public MeshRenderer[] parts = [];
    public Color[] colours = [];
    public ParticleEmitter? puff;

    private float age;
    private Quaternion standing;
    private Quaternion fallen;
    private Vector3 start;

    /// <summary>Makes the corpse for one pooled enemy from its model (colours as the kind authored them).</summary>
    public static EnemyCorpse? For(Engine engine, Transform model, MeshRenderer[] owners, Color[] colours)
    {
        // the copy lists its renderers in hierarchy order; find each one's authored colour by its original
        var originals = model.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var copy = engine.Instantiate(model.GameObject);
        copy.Name = "Corpse";
        copy.SetActive(false);
        var corpse = copy.AddComponent<EnemyCorpse>();
        corpse.parts = copy.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        corpse.colours = new Color[corpse.parts.Length];
        for (int i = 0; i < corpse.parts.Length; i++)
        {
            var m = corpse.parts[i].Material.Copy();
            corpse.parts[i].Material = m;
            int owner = i < originals.Length ? Array.IndexOf(owners, originals[i]) : -1;
            corpse.colours[i] = owner >= 0 && owner < colours.Length ? colours[owner] : m.Color;
            corpse.parts[i].CastShadows = false;
        }

        var puffObject = engine.CreateObject("Puff", copy.Transform);
        puffObject.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var p = puffObject.AddComponent<ParticleEmitter>();
        p.Loop = false;
        p.PlayOnActivate = false;
        p.Rate = 0;
        p.Duration = 0.2f;
        p.Bursts = [new ParticleBurst(0f, 10)];
        p.MaxParticles = 16;
        p.StartLifetime = new FloatRange(0.35f, 0.7f);
        p.StartSpeed = new FloatRange(2f, 5f);
        p.StartSize = new FloatRange(0.35f, 0.8f);
        p.SizeAtEnd = 0.2f;
        var main = corpse.colours.Length > 0 ? corpse.colours[0] : Color.White;
        p.StartColor = Color.Lerp(main, Color.White, 0.35f);
        p.EndColor = main.WithAlpha(0f);
        p.Shape = EmitterShape.Sphere;
        p.ShapeRadius = 0.6f;
        p.GravityModifier = 0.6f;
        p.SimulationSpace = SimulationSpace.World;
        p.Reserve();
        corpse.puff = p;
        return corpse;
    }

    /// <summary>Shows the corpse where <paramref name="model"/> stands, falling along <paramref name="away"/>.</summary>
    public void Fall(Transform model, Vector3 away)
    {
        Transform.SetPositionAndRotation(model.Position, model.Rotation);
        Transform.LocalScale = Vector3.One;
        start = model.Position;
        standing = model.Rotation;
        // tip over about the horizontal axis square to the way it falls
        var axis = Vector3.Cross(Vector3.UnitY, away);
        fallen = axis.LengthSquared() > 1e-4f
            ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), 80f * Mathx.Deg2Rad) * standing
            : standing;
        age = 0f;
        GameObject.SetActive(true);
        for (int i = 0; i < parts.Length; i++)
        {
            parts[i].Material.Color = Color.White;
            parts[i].Material.Emission = 1.1f;
        }

        puff?.Play();
    }

    protected override void OnLateFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        float before = age;
        age += dt;
        if (before < WhiteSeconds && age >= WhiteSeconds)
        {
            for (int i = 0; i < parts.Length; i++)
            {
                // the body dims as it goes
                parts[i].Material.Color = Color.Lerp(colours[i], new Color(0.15f, 0.12f, 0.12f), 0.3f);
                parts[i].Material.Emission = 0f;
            }
        }

        float f = MathF.Min(age / FallSeconds, 1f);
        Transform.Rotation = Quaternion.Slerp(standing, fallen, f * f);
        float sinkStart = FallSeconds + HoldSeconds;
        if (age > sinkStart)
        {
            float s = MathF.Min((age - sinkStart) / SinkSeconds, 1f);
            Transform.Position = start - new Vector3(0, s * 0.8f, 0);
            float k = 1f - 0.85f * s;
            Transform.LocalScale = new Vector3(k, k, k);
            if (s >= 1f)
            {
                GameObject.SetActive(false);
            }
        }
    }
}
