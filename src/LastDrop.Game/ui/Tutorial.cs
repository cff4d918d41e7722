using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A sequence of tutorial pages shown when the hero first walks into its area, before the opening talk.</summary>
public class Tutorial : Behaviour
{
    public GameObject tutorialWindow;
    public List<GameObject> windows = new();
    public int currentWindow;

    private readonly List<Collider> inside = new();

    protected override void OnFirstFrame()
    {
        tutorialWindow?.SetActive(false);
        if (currentWindow >= 0 && currentWindow < windows.Count)
        {
            windows[currentWindow].SetActive(true);
        }

        // the hero is made standing in the zone when the level opens on it: no entry will come for that
        if (GetComponent<Collider>() is { } zone)
        {
            var box = zone.Bounds;
            Engine.Physics.OverlapBox(box.Center, box.Size * 0.5f, Quaternion.Identity, LayerMask.AllLayers, inside);
            foreach (var other in inside)
            {
                Entered(other);
            }

            inside.Clear();
        }
    }

    protected override void OnTriggerEnter(Collider other) => Entered(other);

    private void Entered(Collider other)
    {
        var talked = DataController.dataCont?.npcTalked;
        if (other.CompareTag("Player") && (talked is null || talked.Length == 0 || !talked[0]))
        {
            tutorialWindow?.SetActive(true);
        }
    }

    public void Next()
    {
        if (currentWindow >= windows.Count - 1)
        {
            tutorialWindow?.SetActive(false);
            return;
        }

        if (currentWindow >= 0)
        {
            windows[currentWindow].SetActive(false);
        }

        currentWindow++;
        windows[currentWindow].SetActive(true);
    }
}
