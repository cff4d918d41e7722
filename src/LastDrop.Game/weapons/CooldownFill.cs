using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The skill buttons' radial overlay: each frame the fill moves by −0.25 ÷ (time left) × frame time, held in
/// [0, 1]. While a skill cools down the overlay shrinks, faster as the end nears; once the time left is
/// negative the same rule grows it back towards full while it is hidden, ready for the next use.
/// </summary>
public static class CooldownFill
{
    public static void Step(Image overlay, float timeLeft, float dt)
    {
        if (timeLeft == 0 || dt <= 0)
        {
            // the exact end: the overlay is hidden this frame anyway, and 1/0 would poison the fill
            return;
        }

        float fill = overlay.FillAmount + (-0.25f / timeLeft) * dt;
        overlay.FillAmount = Math.Clamp(fill, 0f, 1f);
    }
}
