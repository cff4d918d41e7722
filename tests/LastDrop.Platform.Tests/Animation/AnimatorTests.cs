/*
 * Checks the Animator's parameter store, its triggers and its state clock on a headless host.
 * Parameters are set and read back by name, triggers are followed over frame steps, and a copied
 * template is compared with its source. The last test measures memory: SetEach builds a scene,
 * sets a dozen new parameters and returns the bytes that this took.
 */
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void ParametersKeepTheirKindAndDefaultToZero()
    {
        using var host = new HeadlessHost();
        Animator anim = null!;
        // The load callback assigns the variable before LoadScene returns, so it can be used on
        // the next line.
        host.LoadScene("S", _ => anim = host.Engine.CreateObject("Hero").AddComponent<Animator>());
        anim.SetBool("isRunning", true);
        anim.SetInteger("gun", 3);
        anim.SetFloat("blend", 0.25f);
        Assert.True(anim.GetBool("isRunning"));
        Assert.Equal(3, anim.GetInteger("gun"));
        Assert.Equal(0.25f, anim.GetFloat("blend"));
        // Reading an unknown name gives the default and adds nothing; the count of 9 further down
        // depends on that.
        Assert.False(anim.GetBool("missing"));
        Assert.Equal(0, anim.GetInteger("missing"));
        anim.SetBool("isRunning", false);
        Assert.False(anim.GetBool("isRunning"));
        Assert.True(anim.HasParameter("gun"));

        // a name made at run time finds the parameter a literal made, and sets the same one
        string built = string.Concat("g", "un".AsSpan());
        Assert.Equal(3, anim.GetInteger(built));
        anim.SetInteger(built, 5);
        Assert.Equal(5, anim.GetInteger("gun"));
        for (int i = 0; i < 6; i++)
        {
            anim.SetFloat("extra" + i, i);
        }

        // The three set first, isRunning, gun and blend, plus the six from the loop. The reads
        // after this show that earlier values survived the additions.
        Assert.Equal(9, anim.ParameterCount);
        Assert.Equal(4f, anim.GetFloat("extra4"));
        Assert.Equal(0.25f, anim.GetFloat("blend"));
    }

    [Fact]
    public void TriggerStaysSetUntilConsumedOrResetAndFiresForOneFrame()
    {
        using var host = new HeadlessHost();
        Animator anim = null!;
        host.LoadScene("S", _ => anim = host.Engine.CreateObject("Croc").AddComponent<Animator>());
        host.Step();
        anim.SetTrigger("bite");
        Assert.True(anim.GetTrigger("bite"));
        // GetTrigger tells whether the trigger is still set, WasTriggered whether it was set in
        // this frame. After one step only the first still holds.
        Assert.True(anim.WasTriggered("bite"));
        host.Step();
        Assert.True(anim.GetTrigger("bite"));
        Assert.False(anim.WasTriggered("bite"));
        // Consuming returns true once and clears the trigger, so the second call returns false.
        Assert.True(anim.ConsumeTrigger("bite"));
        Assert.False(anim.GetTrigger("bite"));
        Assert.False(anim.ConsumeTrigger("bite"));

        anim.SetTrigger("go");
        anim.ResetTrigger("go");
        Assert.False(anim.GetTrigger("go"));
        // A reset within the same frame also takes back the record that the trigger fired.
        Assert.False(anim.WasTriggered("go"));
    }

    [Fact]
    public void PlayRecordsTheStateAndTemplateCopiesKeepParameters()
    {
        using var host = new HeadlessHost();
        var template = host.Engine.CreateTemplate("Enemy");
        var a = template.AddComponent<Animator>();
        a.SetBool("aggressive", true);
        a.Speed = 2f;
        a.Play("Idle");
        Animator copy = null!;
        host.LoadScene("S", _ => copy = host.Engine.Instantiate(template).GetComponent<Animator>()!);
        Assert.True(copy.GetBool("aggressive"));
        Assert.Equal("Idle", copy.CurrentState);
        host.Run(0.5f);
        // Half a second at the copied speed of 2 advances the state by about 1 s; the margin
        // allows for a frame or so of difference.
        Assert.InRange(copy.StateTime, 0.95f, 1.1f);
        copy.Play("Attack");
        Assert.True(copy.IsInState("Attack"));
        // Play starts the clock again at zero, whatever time the previous state had reached.
        Assert.Equal(0f, copy.StateTime);
        Assert.True(a.GetBool("aggressive"));
    }

    private static readonly string[] RigParameters =
        ["isRunning", "isDead", "Attack", "Hit", "Jump", "randomJump", "Roll", "Grab", "Throw", "Speed", "Stun", "Charge"];

    /// <summary>A rig's dozen parameters, each set for the first time in play, find room already made.</summary>
    [Fact]
    public void FirstSetsOfARigsParametersAllocateNothing()
    {
        // This first run gets one-time allocations out of the way, so that the measured run sees
        // only what the sets themselves cost.
        SetEach();
        long bytes = LastDrop.Tests.Shared.AllocationCount.Of(SetEach);
        Assert.Equal(0, bytes);
    }

    private static long SetEach()
    {
        using var host = new HeadlessHost();
        Animator anim = null!;
        host.LoadScene("S", _ => anim = host.Engine.CreateObject("Hero").AddComponent<Animator>());
        host.Step(3);
        // The counter is read after the scene has settled and covers this thread only, so building
        // the host and the scene is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < RigParameters.Length; i++)
        {
            // The four kinds take turns, three parameters each. Index 5, "randomJump", gives 5 % 4
            // = 1 and becomes an integer of value 5, which is checked at the end.
            switch (i % 4)
            {
                case 0: anim.SetBool(RigParameters[i], true); break;
                case 1: anim.SetInteger(RigParameters[i], i); break;
                case 2: anim.SetFloat(RigParameters[i], i * 0.5f); break;
                default: anim.SetTrigger(RigParameters[i]); break;
            }
        }

        // The step is inside the measured span, so a frame that handles freshly set triggers must
        // not allocate either.
        host.Step();
        // Taken before the assertions so that anything they allocate is left out. They then
        // confirm that the sets really took effect.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(anim.GetBool("isRunning"));
        Assert.Equal(5, anim.GetInteger("randomJump"));
        return bytes;
    }
}
