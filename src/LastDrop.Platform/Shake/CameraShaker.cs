using System.Numerics;

namespace LastDrop.Platform;

/// <summary>
/// Camera shake: noise-driven offsets that the renderer adds to the main camera's pose when drawing, so shakes
/// never fight the behaviours that place the camera. Several shakes add up. Each follows a continuous noise
/// curve over scaled time, so the result does not depend on the frame rate. The live shaker is
/// <see cref="For(Engine)"/>.
/// </summary>
public sealed class CameraShaker : Behaviour
{
    private readonly List<CameraShakeInstance> shakes = new(8);
    private readonly Stack<CameraShakeInstance> spare = new(8);
    private int seed;

    /// <summary>Metres of position offset per unit of magnitude, per axis (camera axes).</summary>
    public Vector3 DefaultPositionInfluence { get; set; } = new(0.15f, 0.15f, 0.15f);

    /// <summary>Degrees of rotation offset per unit of magnitude, per axis (pitch, yaw, roll).</summary>
    public Vector3 DefaultRotationInfluence { get; set; } = new(1f, 1f, 1f);

    /// <summary>Current position offset in the camera's own axes, metres.</summary>
    public Vector3 PositionOffset { get; private set; }

    /// <summary>Current rotation offset, Euler degrees applied after the camera's rotation.</summary>
    public Vector3 RotationOffset { get; private set; }

    /// <summary>Shakes still running.</summary>
    public int ActiveShakes => shakes.Count;

    public IReadOnlyList<CameraShakeInstance> Shakes => shakes;

    /// <summary>The live shaker of <paramref name="engine"/>, or null when there is none.</summary>
    public static CameraShaker? For(Engine engine) => engine.CameraShaker;

    /// <summary>One shake: rises over <paramref name="fadeInTime"/>, then fades out over
    /// <paramref name="fadeOutTime"/>. Magnitude scales the offsets, roughness the speed of the noise.</summary>
    public CameraShakeInstance ShakeOnce(float magnitude, float roughness, float fadeInTime, float fadeOutTime) =>
        Start(magnitude, roughness, fadeInTime, fadeOutTime, false);

    /// <summary>A shake that rises over <paramref name="fadeInTime"/> and holds until <see cref="CameraShakeInstance.StartFadeOut"/>.</summary>
    public CameraShakeInstance StartShake(float magnitude, float roughness, float fadeInTime) =>
        Start(magnitude, roughness, fadeInTime, 0f, true);

    /// <summary>Ends every shake at once.</summary>
    public void StopAll()
    {
        for (int i = shakes.Count - 1; i >= 0; i--)
        {
            Recycle(i);
        }

        PositionOffset = Vector3.Zero;
        RotationOffset = Vector3.Zero;
    }

    private CameraShakeInstance Start(float magnitude, float roughness, float fadeIn, float fadeOut, bool sustain)
    {
        var s = spare.Count > 0 ? spare.Pop() : new CameraShakeInstance();
        s.Begin(magnitude, roughness, fadeIn, fadeOut, sustain, DefaultPositionInfluence, DefaultRotationInfluence, seed++ * 37.17f);
        shakes.Add(s);
        return s;
    }

    /// <summary>Advances every shake by <paramref name="dt"/> seconds and sums the offsets.</summary>
    public void Advance(float dt)
    {
        var pos = Vector3.Zero;
        var rot = Vector3.Zero;
        for (int i = 0; i < shakes.Count; i++)
        {
            var s = shakes[i];
            s.Advance(dt);
            if (s.IsFinished)
            {
                Recycle(i);
                i--;
                continue;
            }

            var amount = s.Sample();
            pos += amount * s.PositionInfluence;
            rot += amount * s.RotationInfluence;
        }

        // the player's shake setting scales every shake alike
        float strength = Engine?.Options.ShakeStrength ?? 1f;
        PositionOffset = pos * strength;
        RotationOffset = rot * strength;
    }

    private void Recycle(int i)
    {
        var s = shakes[i];
        shakes.RemoveAt(i);
        s.Finish();
        spare.Push(s);
    }

    protected internal override void OnLateFrame() => Advance(Time.DeltaTime);

    protected internal override void OnActivate() => Engine.CameraShaker ??= this;

    protected internal override void OnDeactivate()
    {
        if (Engine.CameraShaker == this)
        {
            Engine.CameraShaker = null;
        }

        StopAll();
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        var s = (CameraShaker)source;
        DefaultPositionInfluence = s.DefaultPositionInfluence;
        DefaultRotationInfluence = s.DefaultRotationInfluence;
    }
}

/// <summary>One running shake. The shaker reuses instances once they end: keep a reference only while it runs.</summary>
public sealed class CameraShakeInstance
{
    private float fadeInTime;
    private float fadeOutTime;
    private float tick;
    private bool sustain;
    private bool fadingOut;

    public float Magnitude { get; set; }

    /// <summary>Noise speed: higher is a faster, harsher shake.</summary>
    public float Roughness { get; set; }

    public Vector3 PositionInfluence { get; set; }

    public Vector3 RotationInfluence { get; set; }

    /// <summary>0 to 1: how far in (or out) the shake is.</summary>
    public float Fade { get; private set; }

    public bool IsFinished { get; private set; } = true;

    public bool IsFadingOut => fadingOut;

    /// <summary>Fades a held shake out over <paramref name="fadeOut"/> seconds.</summary>
    public void StartFadeOut(float fadeOut)
    {
        fadeOutTime = fadeOut;
        fadingOut = true;
        sustain = false;
        if (fadeOut <= 0f)
        {
            Fade = 0f;
        }
    }

    internal void Begin(float magnitude, float roughness, float fadeIn, float fadeOut, bool hold, Vector3 posInfluence, Vector3 rotInfluence, float noiseStart)
    {
        Magnitude = magnitude;
        Roughness = roughness;
        fadeInTime = MathF.Max(0f, fadeIn);
        fadeOutTime = MathF.Max(0f, fadeOut);
        sustain = hold;
        fadingOut = false;
        PositionInfluence = posInfluence;
        RotationInfluence = rotInfluence;
        tick = noiseStart;
        Fade = fadeInTime > 0f ? 0f : 1f;
        IsFinished = false;
    }

    internal void Advance(float dt)
    {
        if (IsFinished)
        {
            return;
        }

        if (!fadingOut)
        {
            if (Fade < 1f)
            {
                Fade = fadeInTime > 0f ? MathF.Min(1f, Fade + dt / fadeInTime) : 1f;
            }
            else if (!sustain)
            {
                fadingOut = true;
            }
        }

        if (fadingOut)
        {
            Fade = fadeOutTime > 0f ? Fade - dt / fadeOutTime : 0f;
            if (Fade <= 0f)
            {
                Fade = 0f;
                IsFinished = true;
                return;
            }
        }

        tick += dt * Roughness;
    }

    /// <summary>Noise in [-1, 1] per axis, scaled by magnitude and fade.</summary>
    internal Vector3 Sample()
    {
        var n = new Vector3(
            Mathx.PerlinNoise(tick, 0.37f) - 0.5f,
            Mathx.PerlinNoise(7.31f, tick) - 0.5f,
            Mathx.PerlinNoise(tick + 13.7f, tick * 0.61f + 3.3f) - 0.5f) * 2f;
        return n * (Magnitude * Fade);
    }

    internal void Finish()
    {
        IsFinished = true;
        Fade = 0f;
    }
}
