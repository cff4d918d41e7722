/*
 * Pins down which lifecycle calls a behaviour receives, in what order and how often, as objects
 * are created, switched on and off, reparented and destroyed. Most tests attach a `Recorder` to
 * each object; it appends "name:call" to one shared list, which is then compared with the expected
 * sequence. Scenes are built in a callback, and the host is stepped frame by frame to run the
 * first-frame, frame and late phases. Tests often clear the list after a warm-up step, so that
 * only the calls caused by the action under test remain. Two small behaviours, `Spawner` and
 * `Killer`, act from inside a frame.
 */
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void SceneLoadRunsEveryCreationBeforeAnyFirstFrame()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        host.LoadScene("S", s =>
        {
            var a = host.Engine.CreateObject("A");
            a.Record(calls);
            // B is a child of A, so the expected list also shows a parent waking before its child.
            var b = host.Engine.CreateObject("B", a.Transform);
            b.Record(calls);
            host.Engine.CreateObject("C").Record(calls);
            Assert.Empty(calls); // build, then wake
        });
        host.Step();
        // Waking goes object by object, with create and activate paired for each. The frame phases
        // go the other way: one phase finishes for every object before the next begins.
        Assert.Equal(
            ["A:create", "A:activate", "B:create", "B:activate", "C:create", "C:activate", "A:first", "B:first", "C:first", "A:frame", "B:frame", "C:frame", "A:late", "B:late", "C:late"],
            calls);
    }

    /// <summary>
    /// Expected transitions for a parent P with a child C, both recorded. Going down, the child is
    /// told before the parent; coming up, the parent is told first. Each name has to match a `case`
    /// in the test below, otherwise no action runs and the recorded list stays empty.
    /// </summary>
    public static TheoryData<string, string[]> Paths => new()
    {
        { "deactivate parent", ["C:deactivate", "P:deactivate"] },
        { "deactivate parent twice", ["C:deactivate", "P:deactivate"] },
        { "deactivate then activate parent", ["C:deactivate", "P:deactivate", "P:activate", "C:activate"] },
        { "disable child while parent inactive", ["C:deactivate", "P:deactivate", "P:activate"] },
        { "deactivate child while parent inactive", ["C:deactivate", "P:deactivate", "P:activate"] },
        { "destroy parent while inactive", ["C:deactivate", "P:deactivate", "C:destroyed", "P:destroyed"] },
        { "destroy active parent", ["C:deactivate", "P:deactivate", "C:destroyed", "P:destroyed"] },
        { "disable twice, enable once", ["C:deactivate", "C:activate"] },
        { "reparent under inactive", ["C:deactivate"] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void ActivationPathsFireEachTransitionOnce(string path, string[] expected)
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        GameObject p = null!, c = null!;
        Recorder cr = null!;
        host.LoadScene("S", _ =>
        {
            p = host.Engine.CreateObject("P");
            p.Record(calls);
            c = host.Engine.CreateObject("C", p.Transform);
            cr = c.Record(calls);
        });
        // This step gets the create, activate and first-frame calls out of the way, so the list
        // cleared next holds only what the path causes.
        host.Step();
        calls.Clear();
        var e = host.Engine;
        switch (path)
        {
            case "deactivate parent": p.SetActive(false); break;
            case "deactivate parent twice": p.SetActive(false); p.SetActive(false); break;
            case "deactivate then activate parent": p.SetActive(false); p.SetActive(true); break;
            // C was already told to deactivate along with its parent, so disabling it now adds no
            // call. It does keep C out when P comes back, which is why only "P:activate" follows.
            case "disable child while parent inactive": p.SetActive(false); cr.Enabled = false; p.SetActive(true); break;
            case "deactivate child while parent inactive": p.SetActive(false); c.SetActive(false); p.SetActive(true); break;
            // P and C are already inactive, so destruction must not deactivate them a second time.
            // The step is needed because destruction happens at the end of a frame.
            case "destroy parent while inactive": p.SetActive(false); e.Destroy(p); host.Step(); break;
            case "destroy active parent": e.Destroy(p); host.Step(); break;
            case "disable twice, enable once": cr.Enabled = false; cr.Enabled = false; cr.Enabled = true; break;
            case "reparent under inactive":
                // H carries no recorder, so the only call that appears is C losing its activation
                // through its new parent.
                var holder = e.CreateObject("H");
                holder.SetActive(false);
                c.Transform.SetParent(holder.Transform);
                break;
        }

        // Paths that step the host also record frame and late calls; those are dropped, as only
        // transitions are compared.
        calls.RemoveAll(x => x.EndsWith(":frame", StringComparison.Ordinal) || x.EndsWith(":late", StringComparison.Ordinal));
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void CreationIsDeferredForAnObjectBuiltInactive()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        GameObject a = null!;
        host.LoadScene("S", _ =>
        {
            a = host.Engine.CreateObject("A");
            // Switched off before the recorder is added and before the scene wakes, so even the
            // create call has to wait for activation.
            a.SetActive(false);
            a.Record(calls);
        });
        host.Step(3);
        Assert.Empty(calls);
        a.SetActive(true);
        host.Step();
        Assert.Equal(["A:create", "A:activate", "A:first", "A:frame", "A:late"], calls);
    }

    [Fact]
    public void DisabledBehaviourIsCreatedButNotActivated()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        host.LoadScene("S", _ =>
        {
            var r = host.Engine.CreateObject("A").Record(calls);
            // A disabled behaviour on an active object differs from an inactive object: create
            // still runs, while activate and the frame calls do not.
            r.Enabled = false;
        });
        host.Step(2);
        Assert.Equal(["A:create"], calls);
    }

    [Fact]
    public void ObjectMadeDuringAFrameStartsNextPhaseAndDestroyWaitsForEndOfFrame()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var spawner = new Spawner { Calls = calls };
        host.LoadScene("S", _ => host.Engine.CreateObject("Spawner").AddComponent(spawner));
        host.Step();
        // Made in the per-frame phase: created and activated at once; its first-frame call and every per-frame call wait for the next frame.
        Assert.Equal(["New:create", "New:activate"], calls.Where(x => x.StartsWith("New", StringComparison.Ordinal)));
        calls.Clear();
        host.Step();
        Assert.Equal(["New:first", "New:frame", "New:late"], calls);
        calls.Clear();
        // Destroying only marks the object. It still gets one whole frame, and its deactivate and
        // destroyed calls come after that frame's late phase.
        host.Engine.Destroy(spawner.Made!);
        Assert.False(spawner.Made!.IsDestroyed);
        host.Step();
        Assert.Equal(["New:frame", "New:late", "New:deactivate", "New:destroyed"], calls);
        Assert.True(spawner.Made.IsDestroyed);
    }

    /// <summary>
    /// Makes one recorded object from inside the frame phase. `Made` is never reset, so later
    /// frames make no second object, even after the first is destroyed.
    /// </summary>
    private sealed class Spawner : Behaviour
    {
        public List<string> Calls = new();
        public GameObject? Made;

        protected internal override void OnFrame()
        {
            if (Made is null)
            {
                Made = Engine.CreateObject("New");
                Made.Record(Calls);
            }
        }
    }

    [Fact]
    public void DeactivatingAnotherBehaviourDuringTheFrameSkipsItAtOnce()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        GameObject b = null!;
        host.LoadScene("S", _ =>
        {
            // `b` is still null here, so the target is passed as a function and looked up only
            // when `OnFrame` runs. A is created before B because frames run in creation order: A
            // has to act while B's turn is still to come.
            host.Engine.CreateObject("A").AddComponent(new Killer { Target = () => b });
            b = host.Engine.CreateObject("B");
            b.Record(calls);
        });
        host.Step();
        Assert.DoesNotContain("B:frame", calls);
        Assert.Contains("B:deactivate", calls);
    }

    /// <summary>
    /// Each row lists switches made between frames and the objects expected to run afterwards, in
    /// order. In "off on off" B ends up off, so it is missing; in the other two-way cases it must
    /// return to its place between A and C and not go to the end.
    /// </summary>
    [Theory]
    [InlineData("off on", new[] { "A", "B", "C", "D" })]
    [InlineData("off on off", new[] { "A", "C", "D" })]
    [InlineData("off", new[] { "A", "C", "D" })]
    [InlineData("off off-late on-late", new[] { "A", "B", "C", "D" })]
    public void ObjectsLeavingAndComingBackBetweenWalksAreWalkedOnceInCreationOrder(string path, string[] walked)
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var objects = new Dictionary<string, GameObject>();
        host.LoadScene("S", _ =>
        {
            foreach (var name in new[] { "A", "B", "C", "D" })
            {
                objects[name] = host.Engine.CreateObject(name);
                objects[name].Record(calls);
            }
        });
        host.Step();

        // B (and, for the late steps, C too) go off and on between two frames, however often
        foreach (var step in path.Split(' '))
        {
            // Steps ending in "-late" act on C, the others on B. "off off-late on-late" therefore
            // turns B off, then C off and on again.
            var who = step.EndsWith("-late", StringComparison.Ordinal) ? objects["C"] : objects["B"];
            who.SetActive(step.StartsWith("on", StringComparison.Ordinal));
        }

        if (path.Contains("-late", StringComparison.Ordinal))
        {
            // Here a frame runs while B is still off, so B rejoins after a walk that left it out,
            // not merely before the next one.
            host.Step();
            objects["B"].SetActive(true);
        }

        calls.Clear();
        // Two frames are run so that an object listed twice, or lost after one walk, shows up
        // against the doubled expected list.
        host.Step();
        host.Step();
        var frames = calls.Where(c => c.EndsWith(":frame", StringComparison.Ordinal)).Select(c => c[..c.IndexOf(':')]).ToList();
        Assert.Equal(walked.Concat(walked), frames);
    }

    private sealed class Killer : Behaviour
    {
        public Func<GameObject> Target = null!;

        protected internal override void OnFrame() => Target().SetActive(false);
    }
}
