using System.Collections;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A story character: runs to the hero, faces them while talking, then steps off and is gone after 2 s.
/// Henrik sets the water down as he leaves; Lucas lets go of what he carries where he stands.</summary>
public class NPCAI : Behaviour
{
    public const float RunSpeed = 30f;
    public const string WaterBearer = "Henrik(Clone)";
    public const string Ferryman = "Lucas(Clone)";

    public enum State
    {
        Run = 0,
        Talking = 1,
        EndConvo = 2,
    }

    public static NPCAI? npcAI;

    public Animator? anim;
    public Transform? player;
    public State state;
    public Transform? dest;
    public GameObject? water;

    private readonly WaitSeconds leaving = new(2f);

    protected override void OnFirstFrame()
    {
        npcAI = this;
        anim = GetComponentInChildren<Animator>();
        player = Engine.FindWithTag("Player")?.Transform;
        water?.SetActive(true);
        state = State.Run;
        dest = player;
    }

    protected override void OnDestroyed()
    {
        if (npcAI == this)
        {
            npcAI = null;
        }
    }

    protected override void OnFrame()
    {
        switch (state)
        {
            case State.Run:
                if (dest is not null)
                {
                    Face(dest);
                    Transform.Translate(System.Numerics.Vector3.UnitZ * (Time.DeltaTime * RunSpeed));
                }

                anim?.SetBool("isRunning", true);
                break;
            case State.Talking:
                if (player is not null)
                {
                    Face(player);
                }

                break;
            case State.EndConvo:
                anim?.SetTrigger("idle");
                break;
        }
    }

    // turns about the vertical only, so a character never tips over towards a jumping hero
    private void Face(Transform target)
    {
        var p = target.Position;
        p.Y = Transform.Position.Y;
        if ((p - Transform.Position).LengthSquared() > 1e-6f)
        {
            Transform.LookAt(p);
        }
    }

    /// <summary>The leaving sequence, run by the dialogue manager at the end of a conversation.</summary>
    public IEnumerator Disapper()
    {
        if (Name == WaterBearer)
        {
            water?.SetActive(false);
            GoalManager.goalManager?.MoveGoal(Transform);
        }
        else if (Name == Ferryman)
        {
            water?.Transform.SetParent(null);
        }

        if (dest is not null)
        {
            Face(dest);
        }

        Transform.Translate(System.Numerics.Vector3.UnitZ * (Time.DeltaTime * RunSpeed));
        anim?.SetBool("isRunning", true);
        yield return leaving;
        GameObject.SetActive(false);
    }
}
