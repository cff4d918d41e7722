using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The depth images a camera can be asked for.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
}

/// <summary>Gives the camera on this object an authored depth-texture mode when created and whenever the
/// mode is changed (call <see cref="OnValidate"/> after changing it).</summary>
public class CameraDepthTextureMode : Behaviour
{
    public DepthTextureMode depthTextureMode;

    protected override void OnCreate() => OnValidate();

    public void OnValidate()
    {
        var cam = GetComponent<Camera>();
        if (cam is null)
        {
            return;
        }

        // depth-and-normals implies a depth image too
        cam.WantsDepthTexture = depthTextureMode != DepthTextureMode.None;
        cam.WantsNormalsTexture = (depthTextureMode & DepthTextureMode.DepthNormals) != 0;
    }
}
