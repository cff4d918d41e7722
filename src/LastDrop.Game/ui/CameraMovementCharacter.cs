using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The playing camera: follows "PlayerHolder" smoothly; the hero's ground point it follows is held
/// inside the current level slot's box grown by <see cref="CameraFraming.Reach"/>.</summary>
public class CameraMovementCharacter : Behaviour
{
    public Transform target;
    public Vector3 offset;
    public float smoothSpeed = 5f;

    private Vector3 previewPoint;
    private float previewLeft;
    private bool placed;

    /// <summary>Looks at <paramref name="point"/> for <paramref name="seconds"/> before following the hero again
    /// (a boss that starts away from the hero is shown first).</summary>
    public void Preview(Vector3 point, float seconds)
    {
        previewPoint = point;
        previewLeft = seconds;
    }

    public bool Previewing => previewLeft > 0f;

    /// <summary>The ground point the camera framed last: the hero's, or the point a preview shows.</summary>
    public Vector3 Looking { get; private set; }

    protected override void OnFirstFrame() => target = Engine.Find("PlayerHolder")?.Transform!;

    protected override void OnLateFrame()
    {
        if (target is null)
        {
            return;
        }

        int slot = DataController.dataCont?.levelIndex ?? 0;
        var look = target.Position;
        if (previewLeft > 0f)
        {
            // real time, so a paused opening still hands back to the hero; clamped, so the long first frame of a
            // freshly built level does not use it all up
            previewLeft -= MathF.Min(Time.UnscaledDeltaTime, Time.MaxDeltaTime);
            look = previewPoint;
        }

        Looking = look;
        var desired = CameraFraming.Focus(look, slot) + offset;
        if (!placed)
        {
            // the first frame frames the hero at once instead of sliding in from wherever the camera was built
            placed = true;
            Transform.Position = desired;
            return;
        }

        Transform.Position = Vector3.Lerp(Transform.Position, desired, Mathx.Clamp01(smoothSpeed * Time.DeltaTime));
    }

    /// <summary>The x and z ranges of a level slot's camera box.</summary>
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
