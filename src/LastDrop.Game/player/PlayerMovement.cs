using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Steers the hero with the on-screen joystick through its character controller: it runs at its base speed
/// plus the avatar's, breakout's and the speed skill's bonuses, turns to face where it runs, jumps from the
/// ground and falls under its own gravity. The node is also moved directly by the normalised direction, so on
/// flat ground at full deflection it covers twice its speed per second. Avatar skills push it with
/// <see cref="Dash"/> and <see cref="Escape"/>.
/// </summary>
public class PlayerMovement : Behaviour
{
    public const int RunningLoop = 0;
    public const int JumpSound = 8;
    public const int JumpEffect = 17;
    public static readonly Quaternion JumpEffectTurn = Quat.Euler(90, 90, 90);

    public static PlayerMovement? playerMovement;

    public CharacterController characterController;
    public Animator? avatarLocAnim;
    public ParticleEmitter? ps;
    /// <summary>The avatar skills; their speed burst adds to the run speed.</summary>
    public AvatarSkillHolder? ash;
    public LoadSelectedAvatar lsa;
    public BreakoutManager? bom;
    [NotCopied]
    public Joystick? joystick;
    public string running = "isRunning";
    public string jump = "Jump";
    public string randomJump = "RandomJump";
    public float playerSpeed = 6f;
    public float jumpSpeed = 8f;
    public float gravity = 20f;
    public float timeToJump;
    [NotCopied]
    public float hc;
    [NotCopied]
    public float vc;
    [NotCopied]
    public float h;
    [NotCopied]
    public float v;
    [NotCopied]
    public Vector3 moveDirection;
    [NotCopied]
    public bool isRunning;

    /// <summary>The run speed this frame: base + avatar + breakout + speed skill, in that order.</summary>
    public float Speed => playerSpeed + (lsa?.avatarSpeedBonus ?? 0) + (bom?.bonusMoveSpeed ?? 0f) + HeroLinks.SkillSpeedUp(ash);

    protected override void OnCreate()
    {
        playerMovement = this;
        joystick = Engine.FindObjectOfType<Joystick>() ?? joystick;
    }

    protected override void OnDestroyed()
    {
        if (playerMovement == this)
        {
            playerMovement = null;
        }
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        hc = input.GetAxis("Horizontal");
        vc = input.GetAxis("Vertical");
        h = joystick?.Horizontal ?? 0f;
        v = joystick?.Vertical ?? 0f;
        float speed = Speed;
        float dt = Time.DeltaTime;

        if (characterController.IsGrounded)
        {
            moveDirection = new Vector3(h, 0, v) * speed;
            if (moveDirection != Vector3.Zero)
            {
                Transform.Rotation = Quat.LookRotation(moveDirection, Vector3.UnitY);
                isRunning = true;
                ps?.Play();
                HeroLinks.PlayAmbient(RunningLoop);
            }
            else
            {
                isRunning = false;
                ps?.Stop();
                HeroLinks.StopAmbient();
            }
        }
        else
        {
            moveDirection.X = speed / 1.5f * h;
            moveDirection.Z = speed / 1.5f * v;

            // Once per frame, not scaled by the frame time.
            Transform.Rotate(new Vector3(0, moveDirection.X / 1.5f, 0));
        }

        var direct = moveDirection.LengthSquared() > 0 ? Vector3.Normalize(moveDirection) : Vector3.Zero;
        Transform.Translate(direct * speed * dt, Space.World);
        moveDirection.Y -= gravity * dt;
        characterController.Move(moveDirection * dt);
        avatarLocAnim?.SetBool(running, isRunning);
    }

    /// <summary>The jump button: only from the ground, and only a hero with an animator leaves it.</summary>
    public void Jump()
    {
        if (!characterController.IsGrounded)
        {
            return;
        }

        HeroLinks.StopAmbient();
        if (avatarLocAnim is null)
        {
            return;
        }

        ps?.Stop();
        HeroLinks.PlayEtc(JumpSound);
        int r = Random.Range(0, 2);
        moveDirection.Y = jumpSpeed;
        HeroLinks.PlaceEffect(JumpEffect, Transform.Position, JumpEffectTurn);
        avatarLocAnim.SetTrigger(jump);
        avatarLocAnim.SetInteger(randomJump, r);
        moveDirection.Y -= gravity * Time.DeltaTime;
        characterController.Move(moveDirection * Time.DeltaTime);
    }

    /// <summary>Moves <paramref name="distance"/> metres forward at once, stopped by walls.</summary>
    public void Dash(float distance) => characterController.Move(Transform.Forward * distance);

    /// <summary>Moves <paramref name="distance"/> metres backward at once, stopped by walls.</summary>
    public void Escape(float distance) => characterController.Move(-Transform.Forward * distance);
}
