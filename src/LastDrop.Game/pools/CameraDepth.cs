using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Asks the camera on this object for a depth image (depth only) for the shaders that read it.</summary>
public class CameraDepth : Behaviour
{
    public Camera? cam;

    protected override void OnFirstFrame()
    {
        cam = GetComponent<Camera>();
        if (cam is not null)
        {
            cam.WantsDepthTexture = true;
        }
    }
}
