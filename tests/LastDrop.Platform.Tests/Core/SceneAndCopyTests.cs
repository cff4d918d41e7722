/*
 * Covers looking up objects by name and tag, replacing scenes, and copying object trees. Each test
 * builds a small scene on a headless host, changes activity, tags or ownership, and checks what
 * the engine then finds or copies. Scene replacement and destruction take effect at the end of a
 * frame, so those tests step the host before checking the result. `Linked` is the behaviour used
 * for copying: its fields hold the kinds of reference a copy has to treat differently.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Core;

public class SceneAndCopyTests
{
    /// <summary>
    /// Holds a reference to a child object, one to a behaviour, one to an object outside the tree,
    /// and an array. The counter shows whether `OnCreate` ran on this particular instance.
    /// </summary>
    private sealed class Linked : Behaviour
    {
        public GameObject? Child;
        public Linked? Other;
        public GameObject? Outside;
        public int[] Numbers = [1, 2];
        public int CreatedCount;

        protected internal override void OnCreate() => CreatedCount++;
    }

    [Fact]
    public void FindTakesTheFirstActiveObjectOfTheNameDepthFirstAndSkipsWhatIsSwitchedOff()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        GameObject hiddenParent = null!, nested = null!, later = null!, kept = null!;
        host.LoadScene("A", _ =>
        {
            hiddenParent = e.CreateObject("Holder");
            // The first "Target" sits under a holder that is switched off later. It would win the
            // search if only the object's own switch were checked and not its parent's.
            e.CreateObject("Target").Transform.SetParent(hiddenParent.Transform);
            var open = e.CreateObject("Open");
            nested = e.CreateObject("Target");
            nested.Transform.SetParent(open.Transform);
            later = e.CreateObject("Target");
            kept = e.CreateObject("Kept");
            e.KeepAcrossLoads(kept);
        });
        host.Step();
        hiddenParent.SetActive(false);
        Assert.Same(nested, e.Find("Target"));
        // With the nested one off as well, the search moves on to the root object created last
        // under that name.
        nested.SetActive(false);
        Assert.Same(later, e.Find("Target"));
        Assert.Same(kept, e.Find("Kept"));
        Assert.Null(e.Find("Nobody"));
    }

    [Fact]
    public void SceneLoadKeepsSurvivorsAndDropsTheRest()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var e = host.Engine;
        // Scene B is registered before A loads, but its build callback, and so "FromB", runs only
        // when B is loaded.
        e.Scenes.Register("B", _ => e.CreateObject("FromB").Record(calls));
        host.LoadScene("A", _ =>
        {
            var keep = e.CreateObject("Keeper");
            keep.Record(calls);
            e.KeepAcrossLoads(keep);
            e.CreateObject("Local").Record(calls);
        });
        host.Step();
        calls.Clear();
        e.Scenes.Load("B");
        Assert.NotNull(e.Find("Local")); // replaced only at the end of the frame
        host.Step();
        Assert.Null(e.Find("Local"));
        Assert.NotNull(e.Find("Keeper"));
        Assert.NotNull(e.Find("FromB"));
        Assert.Equal("B", e.Scenes.ActiveSceneName);
        Assert.Contains("Local:destroyed", calls);
        // The kept object stays active right through the change; it is not switched off and on
        // again.
        Assert.DoesNotContain("Keeper:deactivate", calls);
    }

    [Fact]
    public void CopiesAreNamedCloneAndReferencesPointIntoTheCopy()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        host.LoadScene("S", _ => { });
        var outside = e.CreateObject("Outside");
        var template = e.CreateTemplate("Bull");
        var child = e.CreateObject("Horn", template.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        var a = template.AddComponent<Linked>();
        var b = child.AddComponent<Linked>();
        // The fields point into the template's own tree, except `Outside`, so the copy must
        // redirect two of them and leave the third alone.
        a.Child = child;
        a.Other = b;
        a.Outside = outside;
        Assert.Equal(0, a.CreatedCount); // templates never wake

        var copy = e.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var ca = copy.GetComponent<Linked>()!;
        Assert.Equal("Bull(Clone)", copy.Name);
        Assert.Equal("Horn", ca.Child!.Name);
        Assert.NotSame(child, ca.Child);
        Assert.Same(ca.Child.GetComponent<Linked>(), ca.Other);
        Assert.Same(outside, ca.Outside);
        // The array is a new one with equal contents, so changing the copy's numbers cannot alter
        // the template's.
        Assert.NotSame(a.Numbers, ca.Numbers);
        Assert.Equal(a.Numbers, ca.Numbers);
        // The copy wakes during `Instantiate`, with no step needed, and its count goes from the
        // template's 0 to 1.
        Assert.Equal(1, ca.CreatedCount);
        // The child keeps its local offset: (5, 0, 0) + (0, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), ca.Child.Transform.Position);
        Assert.Equal(0, a.CreatedCount);
    }

    [Fact]
    public void CopyOfAnInactiveTemplateWaitsForActivation()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        host.LoadScene("S", _ => { });
        var template = e.CreateTemplate("Bullet");
        // The copy takes over the template's inactive state, so its create call waits for
        // `SetActive(true)` and then runs within that call.
        template.SetActive(false);
        template.AddComponent<Linked>();
        var copy = e.Instantiate(template);
        Assert.Equal(0, copy.GetComponent<Linked>()!.CreatedCount);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Linked>()!.CreatedCount);
    }

    [Fact]
    public void FindByTagSeesOnlyActiveObjects()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        host.LoadScene("S", _ =>
        {
            // The inactive object is created first, so a lookup that ignored activity would return
            // A.
            var a = e.CreateObject("A");
            a.Tag = "Enemy";
            a.SetActive(false);
            e.CreateObject("B").Tag = "Enemy";
        });
        Assert.Equal("B", e.FindWithTag("Enemy")!.Name);
        Assert.Single(e.FindAllWithTag("Enemy"));
        Assert.Null(e.FindWithTag("Player"));
    }

    [Fact]
    public void TagLookupsFollowRetaggingDeactivationAndDestruction()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        GameObject first = null!, second = null!;
        host.LoadScene("S", _ =>
        {
            first = e.CreateObject("First");
            first.Tag = "Sound";
            second = e.CreateObject("Second");
            second.Tag = "Sound";
        });
        Assert.Same(first, e.FindWithTag("Sound"));
        first.SetActive(false);
        Assert.Same(second, e.FindWithTag("Sound"));
        first.SetActive(true);
        // Retagging has to remove the object from the old tag as well as add it to the new one;
        // both sides are checked.
        first.Tag = "Other";
        Assert.Same(second, e.FindWithTag("Sound"));
        Assert.Same(first, e.FindWithTag("Other"));
        e.Destroy(second);
        // The destroyed object leaves the lookup once the frame has ended.
        host.Step();
        Assert.Null(e.FindWithTag("Sound"));
        // The copy carries the tag too, so two objects now match, and the older one is still
        // returned first.
        var copy = e.Instantiate(first);
        Assert.Equal(2, e.FindAllWithTag("Other").Length);
        Assert.Same(first, e.FindWithTag("Other"));
        Assert.Equal("Other", copy.Tag);
    }
}
