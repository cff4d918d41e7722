using System.Numerics;

namespace LastDrop.Platform;

/// <summary>A perspective camera looking along its forward axis.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color Background { get; set; } = new(0.45f, 0.62f, 0.8f);

    /// <summary>The camera the renderer draws the world through.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Asked for by effects that read depth or normals; the renderer honours what it can.</summary>
    public bool WantsDepthTexture { get; set; }

    public bool WantsNormalsTexture { get; set; }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        var s = (Camera)source;
        FieldOfView = s.FieldOfView;
        NearClip = s.NearClip;
        FarClip = s.FarClip;
        Background = s.Background;
        IsMain = s.IsMain;
        WantsDepthTexture = s.WantsDepthTexture;
        WantsNormalsTexture = s.WantsNormalsTexture;
    }

    protected internal override void OnActivate() => Engine.Rendering.Cameras.Add(this);

    protected internal override void OnDeactivate() => Engine.Rendering.Cameras.Remove(this);

    /// <summary>The ray from the camera through a screen point (pixels, origin top left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var size = Engine.ScreenSize;
        float aspect = size.Y > 0 ? size.X / size.Y : 16f / 9f;
        float ndcX = size.X > 0 ? screenPoint.X / size.X * 2f - 1f : 0f;
        float ndcY = size.Y > 0 ? 1f - screenPoint.Y / size.Y * 2f : 0f;
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        var local = new Vector3(ndcX * tan * aspect, ndcY * tan, 1f);
        var dir = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position, dir);
    }

    /// <summary>Screen pixels of a world point; Z is the distance along the view axis (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = Engine.ScreenSize;
        var local = Transform.InverseTransformPoint(world);
        var s = Transform.LossyScale;
        local *= s;
        float aspect = size.Y > 0 ? size.X / size.Y : 16f / 9f;
        float tan = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        if (MathF.Abs(local.Z) < 1e-6f)
        {
            return new Vector3(size.X / 2, size.Y / 2, 0);
        }

        float ndcX = local.X / (local.Z * tan * aspect);
        float ndcY = local.Y / (local.Z * tan);
        return new Vector3((ndcX + 1f) * 0.5f * size.X, (1f - ndcY) * 0.5f * size.Y, local.Z);
    }
}

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
