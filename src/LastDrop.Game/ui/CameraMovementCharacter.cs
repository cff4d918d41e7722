using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The playing camera: follows "PlayerHolder" smoothly, held inside the current level slot's box.</summary>
public class CameraMovementCharacter : Behaviour
{
    public Transform target;
    public Vector3 offset;
    public float smoothSpeed = 5f;

    protected override void OnFirstFrame() => target = Engine.Find("PlayerHolder")?.Transform!;

    protected override void OnLateFrame()
    {
        if (target is null)
        {
            return;
        }

        var desired = target.Position + offset;
        var pos = Vector3.Lerp(Transform.Position, desired, Mathx.Clamp01(smoothSpeed * Time.DeltaTime));
        var (minX, maxX, minZ, maxZ) = Box(DataController.dataCont?.levelIndex ?? 0);
        pos.X = Math.Clamp(pos.X, minX, maxX);
        pos.Z = Math.Clamp(pos.Z, minZ, maxZ);
        Transform.Position = pos;
    }

    /// <summary>The x and z ranges the camera stays in for a level slot.</summary>
    public static (float MinX, float MaxX, float MinZ, float MaxZ) Box(int levelIndex) => levelIndex switch
    {
        2 => (-375, -70, -275, -135),
        11 => (-200, 200, -650, -250),
        13 => (-400, -70, -250, 150),
        14 => (-265, -80, -300, -140),
        25 => (350, 650, 350, 620),
        _ => (-200, 200, -250, 180),
    };
}
