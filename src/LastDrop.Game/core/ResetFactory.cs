using System.Collections;
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Lets a physics object fall or be pushed for a while, then puts it back where it was, still and without
/// collision, until it is activated again. Its pose is kept in the preferences under seven keys that every
/// such object shares, so the one activated last decides where all of them return.
/// </summary>
public class ResetFactory : Behaviour
{
    public Collider col;
    public Rigidbody rb;

    private const float ReturnDelay = 3.95f;
    private readonly WaitSeconds returnWait = new(ReturnDelay);

    protected override void OnActivate()
    {
        col = GetComponent<Collider>()!;
        rb = GetComponent<Rigidbody>()!;
        if (rb is not null)
        {
            rb.IsKinematic = false;
        }

        if (col is not null)
        {
            col.Enabled = true;
        }

        var prefs = Engine.Preferences;
        var p = Transform.LocalPosition;
        var r = Transform.LocalRotation;
        prefs.SetFloat("PosX", p.X);
        prefs.SetFloat("PosY", p.Y);
        prefs.SetFloat("PosZ", p.Z);
        prefs.SetFloat("RotX", r.X);
        prefs.SetFloat("RotY", r.Y);
        prefs.SetFloat("RotZ", r.Z);
        prefs.SetFloat("RotW", r.W);
        StartSequence(ReturnAfterDelay());
    }

    private IEnumerator ReturnAfterDelay()
    {
        yield return returnWait;
        if (col is not null)
        {
            col.Enabled = false;
        }

        var prefs = Engine.Preferences;
        Transform.SetLocalPositionAndRotation(
            new Vector3(prefs.GetFloat("PosX"), prefs.GetFloat("PosY"), prefs.GetFloat("PosZ")),
            new Quaternion(prefs.GetFloat("RotX"), prefs.GetFloat("RotY"), prefs.GetFloat("RotZ"), prefs.GetFloat("RotW")));
        if (rb is not null)
        {
            rb.IsKinematic = true;
        }
    }
}
