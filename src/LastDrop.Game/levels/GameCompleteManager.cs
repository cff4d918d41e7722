using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Shows the survival-mode entry once the story has been finished.</summary>
public class GameCompleteManager : Behaviour
{
    public GameObject survivalMode;

    protected override void OnCreate() => survivalMode?.SetActive(DataController.dataCont?.gameCompleted ?? false);
}
