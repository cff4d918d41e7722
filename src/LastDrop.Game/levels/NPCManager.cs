using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// At a level's start: reloads the record and keeps only this level's talked flag, sizing the flags to the
/// character pool, and takes one character of every kind from the pool.
/// </summary>
public class NPCManager : Behaviour
{
    public NPCTrigger? npcTrig;
    public List<GameObject> npcs = new();
    public bool savedBool;

    protected override void OnFirstFrame()
    {
        npcTrig = Engine.FindObjectOfType<NPCTrigger>();
        var data = DataController.dataCont;
        if (data is null)
        {
            return;
        }

        int index = npcTrig?.index ?? -1;
        savedBool = (uint)index < (uint)data.npcTalked.Length && data.npcTalked[index];
        data.Load();
        var pool = NPCPooler.npcPooler;
        int kinds = pool?.pooledObjectsList.Count ?? 0;
        data.npcTalked = new bool[kinds];
        npcs.Clear();
        for (int k = 0; k < kinds; k++)
        {
            var npc = pool!.GetPooledObject(k);
            if (npc is not null)
            {
                npcs.Add(npc);
            }
        }

        if ((uint)index < (uint)kinds)
        {
            data.npcTalked[index] = savedBool;
        }
    }
}
