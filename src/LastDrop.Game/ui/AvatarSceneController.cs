using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The carousel's arrows: each press slides the row of avatars one place; the avatar in front
/// becomes the record's selected character.</summary>
public class AvatarSceneController : Behaviour
{
    public Button left;
    public Button right;
    public Transform playerHolder;
    public int step = 10;

    [NotCopied]
    public int currentPos;
    public float minX;
    [NotCopied]
    public float maxX;

    protected override void OnFirstFrame()
    {
        SetArrow(left, false);
        SetArrow(right, false);
        maxX = (playerHolder.ChildCount - 1) * 10;
    }

    protected override void OnFrame()
    {
        currentPos = (int)MathF.Abs(playerHolder.Position.X);

        // Later tests win: at the far end both arrows go off, then the way back comes on.
        if (currentPos == minX)
        {
            SetArrow(left, true);
            SetArrow(right, false);
        }

        if (currentPos == maxX)
        {
            SetArrow(left, false);
            SetArrow(right, false);
        }

        if (currentPos > minX)
        {
            SetArrow(right, true);
        }

        if (currentPos < maxX)
        {
            SetArrow(left, true);
        }

        var data = DataController.dataCont;
        if (data is not null)
        {
            data.selectedCharacter = currentPos / 10;
        }
    }

    public void Left()
    {
        SoundManager.soundManager?.PlayETC(9);
        playerHolder.Translate(new Vector3(-step, 0, 0));
    }

    public void Right()
    {
        SoundManager.soundManager?.PlayETC(9);
        playerHolder.Translate(new Vector3(step, 0, 0));
    }

    private static void SetArrow(Button? arrow, bool on)
    {
        if (arrow is not null)
        {
            arrow.Interactable = on;
        }
    }
}
