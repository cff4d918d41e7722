using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>Shows its targets exactly while any of its sources is shown: a caption and a bar that belong to icons
/// another behaviour switches.</summary>
public sealed class ShowWhileAny : Behaviour
{
    public readonly List<GameObject> sources = [];
    public GameObject[] targets = [];

    protected override void OnLateFrame()
    {
        bool any = false;
        for (int i = 0; i < sources.Count; i++)
        {
            any |= sources[i].ActiveSelf;
        }

        for (int i = 0; i < targets.Length; i++)
        {
            if (targets[i].ActiveSelf != any)
            {
                targets[i].SetActive(any);
            }
        }
    }
}
