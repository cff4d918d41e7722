using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A chest dropping from the sky: its own pull replaces the engine's gravity, heavier chests fall faster.</summary>
public class FallingChest : Behaviour
{
    public Rigidbody? rb;
    public bool useGravity = true;

    protected override void OnPhysicsStep()
    {
        if (rb is null)
        {
            return;
        }

        rb.UseGravity = false;
        if (useGravity)
        {
            rb.AddForce(Engine.Physics.Gravity * rb.Mass * rb.Mass);
        }
    }
}
