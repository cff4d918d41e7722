using System.Numerics;

namespace LastDrop.Platform;

/// <summary>
/// Emits and simulates simple particles in the per-frame phase (scaled time). With <see cref="CollisionEnabled"/>
/// particles collide with colliders on <see cref="CollisionLayers"/>; each frame, every object hit is reported
/// once through <c>OnParticleCollision</c>, to the behaviours on the emitter's object (with the object hit) and
/// to those on the object hit (with the emitter's object), and <see cref="GetCollisionEvents"/> lists that
/// frame's hits on one object, one per particle. Particles live in a fixed buffer: nothing is allocated per particle.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[] particles = [];
    private int count;
    private float time;
    private float emitCarry;
    private bool emitting;
    private bool playing;
    private RandomSource? random;
    private Vector3 lastPosition;
    private Quaternion lastRotation = Quaternion.Identity;
    private bool hasLastPose;
    private readonly List<ParticleCollisionEvent> events = new(16);
    private readonly List<GameObject> hitObjects = new(8);

    // ---- authored ----

    [field: Authored] public bool Loop { get; set; } = true;

    /// <summary>Seconds of one emission cycle.</summary>
    [field: Authored] public float Duration { get; set; } = 5f;

    [field: Authored] public bool PlayOnActivate { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    [field: Authored] public float Rate { get; set; } = 10f;

    [field: Authored] public ParticleBurst[] Bursts { get; set; } = [];

    [field: Authored] public int MaxParticles { get; set; } = 1000;

    [field: Authored] public FloatRange StartLifetime { get; set; } = 5f;

    [field: Authored] public FloatRange StartSpeed { get; set; } = 5f;

    [field: Authored] public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    [field: Authored] public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    [field: Authored] public FloatRange RotationSpeed { get; set; } = 0f;

    /// <summary>Size multiplier at birth and at death, linear in between.</summary>
    [field: Authored] public float SizeAtStart { get; set; } = 1f;

    [field: Authored] public float SizeAtEnd { get; set; } = 1f;

    /// <summary>Colour at birth and at death, linear in between.</summary>
    [field: Authored] public Color StartColor { get; set; } = Color.White;

    [field: Authored] public Color EndColor { get; set; } = Color.White;

    [field: Authored] public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    [field: Authored] public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    [field: Authored] public float ConeAngle { get; set; } = 25f;

    [field: Authored] public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Multiplier of the world's gravity.</summary>
    [field: Authored] public float GravityModifier { get; set; }

    [field: Authored] public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    [field: Authored] public bool CollisionEnabled { get; set; }

    [field: Authored] public int CollisionLayers { get; set; } = LayerMask.AllLayers;

    [field: Authored] public bool CollideWithTriggers { get; set; }

    /// <summary>A particle that hits something dies (else it bounces by <see cref="Bounce"/>).</summary>
    [field: Authored] public bool KillOnCollision { get; set; }

    /// <summary>0 slides along the surface, 1 bounces back at full speed.</summary>
    [field: Authored] public float Bounce { get; set; } = 0.3f;

    // ---- state ----

    /// <summary>True from <see cref="Play"/> until emission has stopped and the last particle died.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while new particles are being made.</summary>
    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => time;

    /// <summary>The live particles, world space, for the renderer.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>This frame's hits of every particle.</summary>
    public IReadOnlyList<ParticleCollisionEvent> CollisionEvents => events;

    /// <summary>Makes the particle store and the emitter's own random source now (both are otherwise made by
    /// the first play), so an emitter made at load plays for the first time without garbage.</summary>
    public void Reserve()
    {
        EnsureBuffer();
        random ??= new RandomSource(unchecked((int)(Id * 2654435761L) ^ 0x5EED));
    }

    /// <summary>Starts emitting from the start of a cycle. Already emitting: nothing changes.</summary>
    public void Play()
    {
        if (emitting)
        {
            return;
        }

        emitting = true;
        playing = true;
        time = 0f;
        emitCarry = 0f;
        EmitBursts(-1f, 0f);
    }

    /// <summary>Stops emitting; particles in flight live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
        {
            Clear();
        }

        if (count == 0)
        {
            playing = false;
        }
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear()
    {
        count = 0;
        if (!emitting)
        {
            playing = false;
        }
    }

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0 || owner is null)
        {
            return;
        }

        EnsureBuffer();
        var t = Transform;
        FollowEmitter(t);
        for (int i = 0; i < n && count < EffectiveMax; i++)
        {
            Spawn(t);
        }

        if (count > 0)
        {
            playing = true;
        }
    }

    /// <summary>This frame's hits on <paramref name="other"/>, one per particle, into <paramref name="into"/> (cleared first).</summary>
    public int GetCollisionEvents(GameObject other, List<ParticleCollisionEvent> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].Collider.GameObject == other)
            {
                into.Add(events[i]);
            }
        }

        return into.Count;
    }

    /// <summary>The particle cap after the quality scale (colliding emitters keep theirs).</summary>
    public int EffectiveMax
    {
        get
        {
            float scale = CollisionEnabled || owner is null ? 1f : Math.Clamp(Engine.Rendering.MaxParticlesScale, 0f, 1f);
            return Math.Max(0, (int)MathF.Ceiling(Math.Max(0, MaxParticles) * scale));
        }
    }

    // ---- lifecycle ----

    protected internal override void OnActivate()
    {
        Engine.Rendering.Particles.Add(this);
        hasLastPose = false;
        if (PlayOnActivate)
        {
            emitting = false;
            Play();
        }
    }

    protected internal override void OnDeactivate()
    {
        Engine.Rendering.Particles.Remove(this);
        emitting = false;
        playing = false;
        count = 0;
        events.Clear();
    }

    protected internal override void OnFrame() => Simulate(Time.DeltaTime);

    /// <summary>Advances emission and every particle by <paramref name="dt"/> scaled seconds.</summary>
    internal void Simulate(float dt)
    {
        events.Clear();
        var t = Transform;
        FollowEmitter(t);
        if (dt <= 0f)
        {
            return;
        }

        Age(dt);
        if (emitting)
        {
            EmitOverTime(t, dt);
        }

        if (!emitting && count == 0)
        {
            playing = false;
        }

        ReportHits();
    }

    /// <summary>Carries local particles along with the emitter's move since the last call; particles born since
    /// then are already in the new pose, so this runs before every spawn.</summary>
    private void FollowEmitter(Transform t)
    {
        var pos = t.Position;
        var rot = t.Rotation;
        if (SimulationSpace == SimulationSpace.Local && hasLastPose && count > 0 && (pos != lastPosition || rot != lastRotation))
        {
            var delta = rot * Quaternion.Conjugate(lastRotation);
            for (int i = 0; i < count; i++)
            {
                ref var p = ref particles[i];
                p.Position = pos + Vector3.Transform(p.Position - lastPosition, delta);
                p.Velocity = Vector3.Transform(p.Velocity, delta);
            }
        }

        lastPosition = pos;
        lastRotation = rot;
        hasLastPose = true;
    }

    private void EmitOverTime(Transform t, float dt)
    {
        float before = time;
        time += dt;
        float rate = Rate * QualityScale;
        emitCarry += rate * dt;
        int n = (int)emitCarry;
        emitCarry -= n;
        EnsureBuffer();
        for (int i = 0; i < n && count < EffectiveMax; i++)
        {
            Spawn(t);
        }

        float duration = MathF.Max(1e-3f, Duration);
        EmitBursts(before, MathF.Min(time, duration));
        if (time >= duration)
        {
            if (Loop)
            {
                // A new cycle: bursts at its start fire again.
                time -= duration;
                EmitBursts(-1f, time);
            }
            else
            {
                time = duration;
                emitting = false;
            }
        }
    }

    /// <summary>Bursts whose time lies in (from, to].</summary>
    private void EmitBursts(float from, float to)
    {
        var bursts = Bursts;
        if (bursts is null || owner is null)
        {
            return;
        }

        var t = Transform;
        FollowEmitter(t);
        for (int b = 0; b < bursts.Length; b++)
        {
            if (bursts[b].Time > from && bursts[b].Time <= to)
            {
                int n = (int)MathF.Ceiling(bursts[b].Count * QualityScale);
                EnsureBuffer();
                for (int i = 0; i < n && count < EffectiveMax; i++)
                {
                    Spawn(t);
                }
            }
        }
    }

    private float QualityScale => CollisionEnabled ? 1f : Math.Clamp(Engine.Rendering.MaxParticlesScale, 0f, 1f);

    private void EnsureBuffer()
    {
        int want = Math.Max(0, MaxParticles);
        if (particles.Length != want)
        {
            Array.Resize(ref particles, want);
            count = Math.Min(count, want);
        }
    }

    private void Spawn(Transform t)
    {
        random ??= new RandomSource(unchecked((int)(Id * 2654435761L) ^ 0x5EED));
        var r = random;
        Vector3 localPos, localDir;
        switch (Shape)
        {
            case EmitterShape.Sphere:
            {
                localDir = Vec.Normalized(r.InsideUnitSphere());
                if (localDir == Vector3.Zero)
                {
                    localDir = Vector3.UnitY;
                }

                localPos = localDir * (ShapeRadius * MathF.Cbrt(r.Value));
                break;
            }

            case EmitterShape.Box:
                localPos = new Vector3(r.Range(-0.5f, 0.5f) * BoxSize.X, r.Range(-0.5f, 0.5f) * BoxSize.Y, r.Range(-0.5f, 0.5f) * BoxSize.Z);
                localDir = Vector3.UnitZ;
                break;
            default:
            {
                var disc = r.InsideUnitCircle() * ShapeRadius;
                localPos = new Vector3(disc.X, disc.Y, 0f);

                // Uniform over the cone's cap: cos of the angle from the axis between cos(angle) and 1.
                float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Mathx.Deg2Rad);
                float z = Mathx.LerpUnclamped(cosMax, 1f, r.Value);
                float phi = r.Range(0f, MathF.PI * 2f);
                float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
                localDir = new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
                break;
            }
        }

        float size = StartSize.Lerp(r.Value);
        float life = MathF.Max(1e-3f, StartLifetime.Lerp(r.Value));
        ref var p = ref particles[count++];
        p.Position = t.TransformPoint(localPos);
        p.Velocity = Vector3.Normalize(t.TransformDirection(localDir)) * StartSpeed.Lerp(r.Value);
        p.StartSize = size;
        p.Size = size * SizeAtStart;
        p.Color = StartColor;
        p.Rotation = StartRotation.Lerp(r.Value);
        p.RotationSpeed = RotationSpeed.Lerp(r.Value);
        p.Age = 0f;
        p.Lifetime = life;
    }

    private void Age(float dt)
    {
        var gravity = Engine.Physics.Gravity * GravityModifier;
        var world = Engine.Physics;
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var p = particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Velocity += gravity * dt;
            var from = p.Position;
            var step = p.Velocity * dt;
            p.Position = from + step;
            if (CollisionEnabled && step.LengthSquared() > 1e-12f)
            {
                float len = step.Length();
                if (world.Raycast(from, step / len, len, CollisionLayers, out var hit, CollideWithTriggers) && !IsOwn(hit.Collider))
                {
                    events.Add(new ParticleCollisionEvent(hit.Point, hit.Normal, p.Velocity, hit.Collider));
                    if (KillOnCollision)
                    {
                        continue;
                    }

                    float vn = Vector3.Dot(p.Velocity, hit.Normal);
                    if (vn < 0f)
                    {
                        p.Velocity -= hit.Normal * (vn * (1f + Math.Clamp(Bounce, 0f, 1f)));
                    }

                    p.Position = hit.Point + hit.Normal * 0.01f;
                }
            }

            float k = p.Age / p.Lifetime;
            p.Size = p.StartSize * Mathx.LerpUnclamped(SizeAtStart, SizeAtEnd, k);
            p.Color = Color.Lerp(StartColor, EndColor, k);
            p.Rotation += p.RotationSpeed * dt;
            particles[w++] = p;
        }

        count = w;
    }

    private bool IsOwn(Collider c) => c.Transform.IsChildOf(Transform);

    /// <summary>Each object hit this frame is told once, in order of its first hit.</summary>
    private void ReportHits()
    {
        if (events.Count == 0)
        {
            return;
        }

        hitObjects.Clear();
        for (int i = 0; i < events.Count; i++)
        {
            var go = events[i].Collider.GameObject;
            if (!hitObjects.Contains(go))
            {
                hitObjects.Add(go);
            }
        }

        var self = GameObject;
        for (int i = 0; i < hitObjects.Count; i++)
        {
            var other = hitObjects[i];
            Tell(self, other);
            if (other != self)
            {
                Tell(other, self);
            }
        }

        hitObjects.Clear();
    }

    private void Tell(GameObject receiver, GameObject other)
    {
        var comps = receiver.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour { live: true } b || (b.calls & CallMask.ParticleCollision) == 0)
            {
                continue;
            }

            try
            {
                b.OnParticleCollision(other);
            }
            catch (Exception e) when (Engine.Log.CatchExceptions)
            {
                Engine.Log.Exception(b, e);
            }
        }
    }
}
