namespace LastDrop.Platform;

/// <summary>
/// The behaviours on one object that take trigger or collision calls, with their places on the object, found
/// once and kept until the object's components change. Contact reports walk this short list instead of every
/// component of the object for every pair, and skip an object at once when nothing on it takes the call.
/// </summary>
internal sealed class ContactReceivers
{
    private const CallMask ContactCalls = CallMask.Triggers | CallMask.Collisions;

    private GameObject? owner;
    private int componentsVersion;
    private Behaviour[] behaviours = new Behaviour[2];
    private int[] places = new int[2];
    private int count;

    /// <summary>Every contact call some behaviour on the object overrides, live or not.</summary>
    public CallMask Calls { get; private set; }

    public int Count => count;

    public Behaviour this[int i] => behaviours[i];

    /// <summary>Where receiver <paramref name="i"/> stood among the object's components when the list was made.</summary>
    public int PlaceOf(int i) => places[i];

    /// <summary>The receivers of <paramref name="go"/>, from <paramref name="slot"/> while its components are unchanged.</summary>
    public static ContactReceivers Of(ref ContactReceivers? slot, GameObject go)
    {
        var r = slot ??= new ContactReceivers();
        if (r.owner != go || r.componentsVersion != go.componentsVersion)
        {
            r.Fill(go);
        }

        return r;
    }

    /// <summary>True while the list still matches the object's components.</summary>
    public bool Current(GameObject go) => owner == go && componentsVersion == go.componentsVersion;

    private void Fill(GameObject go)
    {
        owner = go;
        componentsVersion = go.componentsVersion;
        Array.Clear(behaviours, 0, count);
        count = 0;
        var calls = CallMask.None;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || (b.calls & ContactCalls) == 0)
            {
                continue;
            }

            if (count == behaviours.Length)
            {
                Array.Resize(ref behaviours, count * 2);
                Array.Resize(ref places, count * 2);
            }

            behaviours[count] = b;
            places[count] = i;
            count++;
            calls |= b.calls & ContactCalls;
        }

        Calls = calls;
    }
}
