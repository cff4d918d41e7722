using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The title camera: glides from its start to its end position at a fixed speed, then stays.</summary>
public class CameraMovementMain : Behaviour
{
    public Vector3 camStartingPos;
    public Vector3 camEndPos;
    public float speed;
    public float startTime;
    public float journeyLenght;

    protected override void OnFirstFrame()
    {
        startTime = Time.Now;
        journeyLenght = Vector3.Distance(camStartingPos, camEndPos);
    }

    protected override void OnFrame()
    {
        float t = journeyLenght > 0f ? (Time.Now - startTime) * speed / journeyLenght : 1f;
        Transform.Position = Vector3.Lerp(camStartingPos, camEndPos, Mathx.Clamp01(t));
    }
}
