/*
 * Each activation looks up the agent, animator and hero afresh and returns to Run; each frame in
 * Run then sends the agent to the hero's current position.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A character that keeps following the hero by navigation.</summary>
public class NPCGenericAI : Behaviour
{
    public enum State
    {
        Run = 0,
        Talking = 1,
        EndConvo = 2,
    }

    public NavAgent? ai;
    public Animator? anim;
    public GameObject? player;
    public State state;

    protected override void OnActivate()
    {
        ai = GetComponent<NavAgent>();
        anim = GetComponentInChildren<Animator>();
        player = Engine.FindWithTag("Player");
        state = State.Run;
    }

    protected override void OnFrame()
    {
        // Leaving Run only stops the updates; the agent's last destination and the isRunning flag
        // are not cleared here.
        if (state != State.Run)
        {
            return;
        }

        if (ai is not null && player is not null)
        {
            ai.SetDestination(player.Transform.Position);
        }

        anim?.SetBool("isRunning", true);
    }
}
